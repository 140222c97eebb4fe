using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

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

    private readonly List<LanguageInfo> available = [];
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> tables = new(StringComparer.OrdinalIgnoreCase);
    private readonly HashSet<string> missingWarned = new(StringComparer.Ordinal);
    private readonly List<string> errors = [];
    private IReadOnlyDictionary<string, string> selectedTable;
    private readonly IReadOnlyDictionary<string, string> englishTable;

    private StringTables(IEnumerable<(LanguageInfo Info, IReadOnlyDictionary<string, string> Strings)> languages, IEnumerable<string> faults)
    {
        errors.AddRange(faults);
        foreach (var (info, strings) in languages)
        {
            if (tables.TryAdd(info.Code, strings))
                available.Add(info);
        }
        if (!tables.ContainsKey(English))
        {
            available.Add(new LanguageInfo(English, "English"));
            tables[English] = new Dictionary<string, string>();
        }
        // English first, the others by code.
        available.Sort(static (a, b) =>
            a.Code == English ? -1 : b.Code == English ? 1 : string.CompareOrdinal(a.Code, b.Code));
        englishTable = tables[English];
        Selected = available[0];
        selectedTable = englishTable;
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
            files = Directory.Exists(folder) ? Directory.GetFiles(folder, "*.json") : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            files = [];
            faults.Add($"{folder}: cannot be listed: {e.Message}");
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            if (ReadTable(file, faults) is { } table)
                languages.Add(table);
        }
        if (!languages.Exists(l => l.Item1.Code == English))
            faults.Add($"{Path.Combine(folder, "en.json")}: missing: English strings fall back to their keys");
        foreach (var f in faults)
            Log.Error($"String tables: {f}");
        return new StringTables(languages, faults);
    }

    /// <summary>Tables made in code; for tests and tools.</summary>
    public static StringTables FromTables(params (LanguageInfo Language, IReadOnlyDictionary<string, string> Strings)[] languages) =>
        new(languages, []);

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

    private void Select(LanguageInfo language, bool raise)
    {
        var changed = language != Selected;
        Selected = language;
        selectedTable = tables[language.Code];
        if (!changed || !raise)
            return;
        try
        {
            SelectedChanged?.Invoke(language);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static (LanguageInfo, IReadOnlyDictionary<string, string>)? ReadTable(string file, List<string> faults)
    {
        var code = Path.GetFileNameWithoutExtension(file);
        if (!CodePattern().IsMatch(code))
        {
            faults.Add($"{file}: name: '{code}' is not a language code like 'en' or 'pt-BR'");
            return null;
        }
        JsonNode? doc;
        try
        {
            doc = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions { MaxDepth = 8, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            faults.Add($"{file}: cannot be read: {e.Message}");
            return null;
        }
        if (doc is not JsonObject root)
        {
            faults.Add($"{file}: (file): expected an object with \"language\" and \"strings\"");
            return null;
        }
        var ok = true;
        var name = code;
        if (root["language"] is JsonValue n && n.GetValueKind() == JsonValueKind.String && n.GetValue<string>().Trim().Length > 0)
            name = n.GetValue<string>().Trim();
        else
        {
            faults.Add($"{file}: language: expected the language's own name as text");
            ok = false;
        }
        var strings = new Dictionary<string, string>(StringComparer.Ordinal);
        if (root["strings"] is JsonObject entries)
        {
            foreach (var (key, value) in entries)
            {
                if (value is JsonValue v && v.GetValueKind() == JsonValueKind.String)
                    strings[key] = v.GetValue<string>();
                else
                {
                    faults.Add($"{file}: strings.{key}: expected text");
                    ok = false;
                }
            }
        }
        else
        {
            faults.Add($"{file}: strings: expected an object of key to text");
            ok = false;
        }
        foreach (var (key, _) in root)
        {
            if (key is not ("language" or "strings" or "comment"))
            {
                faults.Add($"{file}: {key}: unknown member");
                ok = false;
            }
        }
        return ok ? (new LanguageInfo(code, name), strings) : null;
    }

    private static string? SystemLanguage()
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(variable);
            if (string.IsNullOrWhiteSpace(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal))
                continue;
            var cut = value.IndexOfAny(['.', '@']);
            return cut > 0 ? value[..cut] : value;
        }
        var culture = CultureInfo.CurrentUICulture;
        return culture.Equals(CultureInfo.InvariantCulture) ? null : culture.Name;
    }

    [GeneratedRegex("^[a-z]{2,3}(-[A-Za-z0-9]{2,8})?$")]
    private static partial Regex CodePattern();
}
