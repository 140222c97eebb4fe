/*
 * Gathers the catalogue's four content files into one CatalogueLists object. Read is called with
 * one file at a time and fills the matching part of the shared lists field, so the files may come
 * in any order. Finish must follow the last Read, because it hands the object to the load and
 * starts a new one. Name files are checked line by line in ReadNames but kept as plain text, while
 * the two JSON files are deserialized through CatalogueListsJson.
 */
using System.Globalization;
using System.Text;
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale;

/// <summary>
/// The data catalogue's lists: names (content/names/*.txt, one "name,weight[,sex]" a line),
/// tips (content/tips/tips.json) and the progression's unlockables
/// (content/progression/unlockables.json). A name line that is not of that form is a fault.
/// </summary>
public sealed class CatalogueListsFamily() : ContentFamily("catalogue", FirstNamesFile, LastNamesFile, TipsFileName, UnlockablesFileName)
{
    public const string FirstNamesFile = "names/first-names.txt";
    public const string LastNamesFile = "names/last-names.txt";
    public const string TipsFileName = "tips/tips.json";
    public const string UnlockablesFileName = "progression/unlockables.json";

    public override IReadOnlyList<string> RequiredFiles => [FirstNamesFile, LastNamesFile, TipsFileName, UnlockablesFileName];

    private CatalogueLists lists = new();

    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
        switch (file)
        {
            case FirstNamesFile:
                lists.firstNames = ReadNames(load, file, bytes, withSex: true);
                break;
            case LastNamesFile:
                lists.lastNames = ReadNames(load, file, bytes, withSex: false);
                break;
            case TipsFileName:
                // A null result leaves the tips as they were, an empty array on a fresh object.
                if (ContentJson.Read(load, file, bytes, CatalogueListsJson.Default.TipsFile) is { } tips)
                    lists.tips = tips.tips;
                break;
            case UnlockablesFileName:
                if (ContentJson.Read(load, file, bytes, CatalogueListsJson.Default.UnlockablesFile) is { } unlockables)
                {
                    lists.alwaysUnlocked = unlockables.alwaysUnlocked;
                    lists.unlockables = unlockables.unlockables;
                }
                break;
        }
    }

    public override void Finish(ContentLoad load)
    {
        load.Add(UnlockablesFileName, lists);
        // A new object keeps the next round of reads from changing the lists already handed over.
        lists = new();
    }

    private static string ReadNames(ContentLoad load, string file, byte[] bytes, bool withSex)
    {
        string text;
        try
        {
            // The second argument makes invalid bytes throw; without it they would silently become
            // replacement characters inside names.
            text = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            load.Fault(file, "$", "is not UTF-8 text");
            return "";
        }
        var lines = text.Split('\n');
        var count = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0)
                continue;
            var fields = line.Split(',');
            // Blank lines are skipped but still counted, so the number matches the one a text
            // editor shows.
            var where = "line " + (i + 1).ToString(CultureInfo.InvariantCulture);
            if (fields.Length != (withSex ? 3 : 2) || fields[0].Trim().Length == 0)
            {
                load.Fault(file, where, withSex ? "must be name,weight,sex" : "must be name,weight");
                continue;
            }
            // The finite check is needed because "NaN" parses as a float and is not below 0.
            if (!float.TryParse(fields[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var weight) || !float.IsFinite(weight) || weight < 0f)
                load.Fault(file, where, "the weight must be a number of 0 or more");
            else if (withSex && !int.TryParse(fields[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
                load.Fault(file, where, "the sex must be 1 (male) or 0 (female)");
            else
                count++;
        }
        // Only lines that passed each check count, so a file of nothing but faulty lines gets this
        // fault as well as its own.
        if (count == 0)
            load.Fault(file, "$", "must hold at least one name");
        return text;
    }
}
