using Quillmoor.Engine.Json;
using Quillmoor.Engine.Services;

namespace Quillmoor.Korvale.Content;

/// <summary>
/// The string tables (content/strings/CODE.json), read by the engine's own reader. English must
/// exist, since every other table falls back to it; a key another table has and English lacks is
/// a slip. English keys are declared as "string" keys, so other families can name them.
/// </summary>
public sealed class StringTablesFamily : ContentFamily
{
    public const string EnglishFile = "strings/en.json";

    /// <summary>The kind under which string keys are declared.</summary>
    public const string KeyKind = "string";

    public StringTablesFamily()
        : base("strings", "strings/*.json")
    {
    }

    public override IReadOnlyList<string> RequiredFiles => [EnglishFile];

    public override void Read(ContentLoad load, string file, byte[] bytes)
    {
        var faults = new List<JsonFault>();
        var table = StringTables.ReadTable(bytes, Path.GetFileName(file), faults);
        load.AddFaults(file, faults);
        if (table is not null)
            load.Add(file, table);
    }

    public override void Finish(ContentLoad load)
    {
        var english = load.Find<StringTable>(EnglishFile);
        if (english is null)
            return;
        foreach (var key in english.Strings.Keys)
            load.DeclareKey(KeyKind, key, EnglishFile, JsonPath.Member("$.strings", key));
        foreach (var item in load.All<StringTable>())
        {
            if (item.File == EnglishFile)
                continue;
            foreach (var key in item.Value.Strings.Keys)
            {
                if (!english.Strings.ContainsKey(key))
                    load.Fault(item.File, JsonPath.Member("$.strings", key), "English has no such key; every key starts in en.json");
            }
        }
    }
}
