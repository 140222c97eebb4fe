/*
 * Loads per-language string tables into memory and answers text lookups from the selected table,
 * with English behind it. Load reads and checks each file through the two ReadTable methods, then
 * hands the accepted tables and collected faults to the private constructor, which adds an empty
 * English table if none was given and makes the first selection. SetLocale later swaps the
 * selection through Find and Select. Get and Format both go through TryGet, so they share one
 * fallback order: selected table, English, then the key itself.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quillmoor.Engine.Json;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Storage;

namespace Quillmoor.Engine.Services;

/// <summary>
/// Languages read from string tables, one file per language in content/strings named by its
/// code ("en.json", "de.json"):
/// <code>{ "language": "English", "strings": { "menu.continue": "Continue", "ui.version": "Version " } }</code>
/// Every fault is collected in <see cref="Errors"/> as "file: field: message" and logged; a
/// broken file is left out. The first selection follows the system language (LC_ALL,
/// LC_MESSAGES, LANG, then the UI culture) when a table exists for it, else English.
/// </summary>
public sealed partial class StringTables : ILanguages
{
    public const string English = "en";

    // The base codes a table may have: the languages the game could ship. A file named for any
    // other code is a misspelling, not a new language.
    private static readonly HashSet<string> KnownLanguages = new(StringComparer.Ordinal)
    {
        "af", "ar", "az", "be", "bg", "bn", "bs", "ca", "cs", "cy", "da", "de", "el", "en", "eo", "es", "et", "eu",
        "fa", "fi", "fil", "fr", "ga", "gl", "gu", "he", "hi", "hr", "hu", "hy", "id", "is", "it", "ja", "ka", "kk",
        "km", "kn", "ko", "ky", "lo", "lt", "lv", "mk", "ml", "mn", "mr", "ms", "my", "nb", "ne", "nl", "nn", "no",
        "pa", "pl", "pt", "ro", "ru", "si", "sk", "sl", "sq", "sr", "sv", "sw", "ta", "te", "th", "tl", "tr", "uk",
        "ur", "uz", "vi", "zh", "zu",
    };

    private readonly List<LanguageInfo> available = [];
    /// <summary>
    /// Keyed by language code, ignoring case. Each entry in available has a table here under its
    /// code, and Select relies on that.
    /// </summary>
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> tables = new(StringComparer.OrdinalIgnoreCase);
    /// <summary>
    /// Keys already warned about, so a text drawn again and again logs once. It is not cleared when
    /// the language changes. Format stores its own entries here under a "format:" prefix, so a
    /// missing key and a bad format are counted apart.
    /// </summary>
    private readonly HashSet<string> missingWarned = new(StringComparer.Ordinal);
    private readonly List<string> errors = [];
    private IReadOnlyDictionary<string, string> selectedTable;
    private readonly IReadOnlyDictionary<string, string> englishTable;

    private StringTables(IEnumerable<(LanguageInfo Info, IReadOnlyDictionary<string, string> Strings)> languages, IEnumerable<string> faults)
    {
        errors.AddRange(faults);
        foreach (var (info, strings) in languages)
        {
            // The first table for a code wins, and a later one differing only in case is dropped
            // from both collections, which keeps them in step.
            if (tables.TryAdd(info.Code, strings))
                available.Add(info);
        }
        if (!tables.ContainsKey(English))
        {
            // An empty English table makes the fallback lookup and the first selection valid even
            // when nothing was loaded; each English lookup then ends in the key.
            available.Add(new LanguageInfo(English, "English"));
            tables[English] = new Dictionary<string, string>();
        }
        // English first, the others by code.
        available.Sort(static (a, b) =>
            a.Code == English ? -1 : b.Code == English ? 1 : string.CompareOrdinal(a.Code, b.Code));
        englishTable = tables[English];
        Selected = available[0];
        // A selection must stand before Select runs, because Select compares the new language with
        // the current one.
        selectedTable = englishTable;
        // With LANG set to "de_DE.UTF-8", SystemLanguage gives "de_DE", and Find tries "de-DE" and
        // then "de". Without a match the selection made above stays.
        var system = SystemLanguage();
        if (system is not null && Find(system) is { } match)
            Select(match, raise: false);
    }

    public IReadOnlyList<LanguageInfo> Available => available;

    public LanguageInfo Selected { get; private set; }

    /// <summary>Faults found while loading, as "file: field: message".</summary>
    public IReadOnlyList<string> Errors => errors;

    public event Action<LanguageInfo>? SelectedChanged;

    /// <summary>Reads every table in <paramref name="folder"/> (default: content/strings), logging each fault.</summary>
    public static StringTables Load(string? folder = null)
    {
        folder ??= Path.Combine(AppPaths.ContentDir, "strings");
        var faults = new List<string>();
        var languages = new List<(LanguageInfo, IReadOnlyDictionary<string, string>)>();
        string[] files;
        try
        {
            // A folder that does not exist gives no files and no listing fault; the missing
            // English table is still reported below.
            files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            files = [];
            faults.Add($"{folder}: cannot be listed: {e.Message}");
        }
        // The file system promises no listing order. Sorting keeps the order of faults stable, as
        // well as which table wins when two codes differ only in case.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (ReadTable(file, faults) is { } table)
                languages.Add(table);
        }
        // A refused en.json also lands here, so its own faults are followed by this one.
        if (!languages.Exists(l => l.Item1.Code == English))
            faults.Add($"{Path.Combine(folder, "en.json")}: missing: English strings fall back to their keys");
        foreach (var f in faults)
            Log.Error($"String tables: {f}");
        return new StringTables(languages, faults);
    }

    /// <summary>Tables made in code; for tests and tools.</summary>
    public static StringTables FromTables(params (LanguageInfo Language, IReadOnlyDictionary<string, string> Strings)[] languages) =>
        new(languages, []);

    /// <summary>
    /// Matches the whole code first, ignoring case and taking "_" as "-", then only the part before
    /// the first dash: "pt_PT" tries "pt-PT", then "pt". It never widens the other way, so "pt"
    /// does not find a table named "pt-BR". Blank or unmatched codes give null.
    /// </summary>
    public LanguageInfo? Find(string code)
    {
        if (string.IsNullOrWhiteSpace(code))
            return null;
        var normal = code.Trim().Replace('_', '-');
        foreach (var l in available)
        {
            if (string.Equals(l.Code, normal, StringComparison.OrdinalIgnoreCase))
                return l;
        }
        var dash = normal.IndexOf('-', StringComparison.Ordinal);
        if (dash > 0)
            return Find(normal[..dash]);
        return null;
    }

    /// <summary>
    /// False means no table matched, yet the selection still moves to the first available language
    /// and SelectedChanged is raised if that is a change.
    /// </summary>
    public bool SetLocale(string code)
    {
        var match = Find(code);
        if (match is null)
        {
            Log.Warning($"No strings for the language '{code}'; English is used.");
            Select(available[0], raise: true);
            return false;
        }
        Select(match, raise: true);
        return true;
    }

    public string Get(string key) => TryGet(key, out var text) ? text : Missing(key);

    /// <summary>
    /// Logs nothing on a miss, unlike Get. On false, text holds the key, or an empty text for a
    /// null key, so it can still be shown.
    /// </summary>
    public bool TryGet(string key, out string text)
    {
        if (key is not null && (selectedTable.TryGetValue(key, out var found) || englishTable.TryGetValue(key, out found)))
        {
            text = found;
            return true;
        }
        text = key ?? "";
        return false;
    }

    public string Format(string key, params object?[] args)
    {
        var text = Get(key);
        try
        {
            // The invariant culture keeps numbers alike in all languages: 1.5 is written "1.5" in
            // German too. A text asking for "{1}" when one argument was given throws
            // FormatException and is returned unformatted.
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            if (missingWarned.Add("format:" + key))
                Log.Warning($"The string '{key}' is not a valid format: {text}");
            return text;
        }
    }

    private string Missing(string key)
    {
        if (key is not null && missingWarned.Add(key))
            Log.Warning($"No string for the key '{key}' in {Selected.Code} or English.");
        return key ?? "";
    }

    /// <summary>
    /// The language must come from available, or the table lookup throws. Both fields are set
    /// before the event, so handlers that call Get already read the new language.
    /// </summary>
    private void Select(LanguageInfo language, bool raise)
    {
        var changed = language != Selected;
        Selected = language;
        selectedTable = tables[language.Code];
        if (!changed || !raise)
            return;
        try
        {
            // A throwing handler is logged and does not reach the caller of SetLocale, but
            // handlers subscribed after it are not called for this change.
            SelectedChanged?.Invoke(language);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static (LanguageInfo, IReadOnlyDictionary<string, string>)? ReadTable(string file, List<string> faults)
    {
        var found = new List<JsonFault>();
        var bytes = StrictJson.ReadFile(file, found);
        var table = bytes is null ? null : ReadTable(bytes, Path.GetFileName(file), found);
        foreach (var f in found)
            faults.Add($"{file}: {f.Field}: {f.Message}");
        return table is null ? null : (table.Language, table.Strings);
    }

    /// <summary>
    /// Reads one table file's bytes; <paramref name="fileName"/> ("de.json") names the language.
    /// Every fault is added to <paramref name="faults"/> with its JSON path; a table with any
    /// fault is refused (null). Never throws for bad input.
    /// </summary>
    public static StringTable? ReadTable(byte[] bytes, string fileName, List<JsonFault> faults)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(faults);
        // The list may already hold the caller's faults, so success is judged by growth: with 2 on
        // entry, the table is accepted only if there are still 2 at the end.
        var before = faults.Count;
        var code = Path.GetFileNameWithoutExtension(fileName);
        if (!CodePattern().IsMatch(code))
        {
            faults.Add(new JsonFault("name", $"'{code}' is not a language code like 'en' or 'pt-BR'"));
            return null;
        }
        var dash = code.IndexOf('-', StringComparison.Ordinal);
        // Only the base code is looked up: "pt-BR" is checked as "pt". The region is held to the
        // pattern's shape alone.
        if (!KnownLanguages.Contains(dash > 0 ? code[..dash] : code))
        {
            faults.Add(new JsonFault("name", $"'{code}' is not a language the game knows"));
            return null;
        }
        using var document = StrictJson.Parse(bytes, faults);
        if (document is null)
            return null;
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            faults.Add(new JsonFault(JsonPath.Root, "expected an object with \"language\" and \"strings\""));
            return null;
        }
        // The code only fills in so that reading can go on and gather further faults; the fault
        // added below refuses the table.
        var name = code;
        if (root.TryGetProperty("language", out var n) && n.ValueKind == JsonValueKind.String && n.GetString()!.Trim().Length > 0)
            name = n.GetString()!.Trim();
        else
            faults.Add(new JsonFault("$.language", "expected the language's own name as text"));
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        if (root.TryGetProperty("strings", out var entries) && entries.ValueKind == JsonValueKind.Object)
        {
            foreach (var entry in entries.EnumerateObject())
            {
                // Values are copied out as strings, so the table outlives the document, which is
                // disposed on return.
                if (entry.Value.ValueKind == JsonValueKind.String)
                    strings[entry.Name] = entry.Value.GetString()!;
                else
                    faults.Add(new JsonFault(JsonPath.Member("$.strings", entry.Name), "expected text"));
            }
        }
        else
        {
            faults.Add(new JsonFault("$.strings", "expected an object of key to text"));
        }
        foreach (var member in root.EnumerateObject())
        {
            // Unknown members are faults, so a misspelt name is reported. A "comment" must be
            // text, and is then dropped.
            if (member.Name is not ("language" or "strings" or "comment"))
                faults.Add(new JsonFault(JsonPath.Member(JsonPath.Root, member.Name), "unknown member (known: language, strings, comment)"));
            else if (member.Name == "comment" && member.Value.ValueKind != JsonValueKind.String)
                faults.Add(new JsonFault("$.comment", "expected text"));
        }
        return faults.Count == before ? new StringTable(new LanguageInfo(code, name), strings) : null;
    }

    private static string? SystemLanguage()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            // A variable that is blank or names the C or POSIX locale states no language, so the
            // next one is asked.
            if (string.IsNullOrWhiteSpace(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal))
                continue;
            // Cuts off the encoding or modifier, whichever comes first: "sr_RS@latin" becomes
            // "sr_RS".
            var cut = value.IndexOfAny(['.', '@']);
            return cut > 0 ? value[..cut] : value;
        }
        var culture = CultureInfo.CurrentUICulture;
        // The invariant culture names no language; null leaves the constructor's first selection
        // as it is.
        return culture.Equals(CultureInfo.InvariantCulture) ? null : culture.Name;
    }

    /// <summary>
    /// A lowercase base of two or three letters with at most one subtag: "fil", "pt-BR" and
    /// "zh-Hant" pass, while "EN", "pt_BR" and "zh-Hant-TW" do not.
    /// </summary>
    [GeneratedRegex("^[a-z]{2,3}(-[A-Za-z0-9]{2,8})?$")]
    private static partial Regex CodePattern();
}
