using System.Globalization;
using System.Text.Json;

namespace Quillmoor.Engine;

/// <summary>
/// Typed player preferences (int, float and string values by key), kept in memory and written to
/// one JSON file only on <see cref="Save"/>, atomically. Each entry remembers its kind, and
/// reading a key as another kind gives the caller's default. Loading is lenient: a damaged file
/// is set aside as <c>&lt;name&gt;.bad</c> with one warning and the store starts empty; a single
/// malformed entry is skipped with a warning and the rest loads. Numbers are written in the
/// invariant culture and floats round-trip exactly. Safe to use from any thread.
/// </summary>
/// <remarks>
/// The file is an object of entries, each an object naming its kind:
/// <code>{ "settings/music-volume": { "float": 0.8 }, "Root:IsFirstLaunch": { "int": 0 }, "settings/language": { "string": "en" } }</code>
/// Non-finite floats are written as the strings "NaN", "Infinity" and "-Infinity".
/// </remarks>
public sealed class PreferenceStore
{
    // A preference file this big is not ours; refuse rather than read it into memory.
    private const long MaxFileBytes = 16L * 1024 * 1024;

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly object gate = new();
    // Held from taking a snapshot to its rename, so a save can't land after a newer one.
    private readonly object saveGate = new();
    private bool dirty;

    /// <summary>An empty store in memory only: <see cref="Save"/> writes nothing.</summary>
    public PreferenceStore()
    {
    }

    private PreferenceStore(string path)
    {
        FilePath = path;
    }

    /// <summary>The backing file, or null for a store in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>The number of entries.</summary>
    public int Count
    {
        get
        {
            lock (gate)
                return entries.Count;
        }
    }

    /// <summary>
    /// A store backed by <paramref name="path"/>, loaded from it when it exists. Never throws for
    /// a bad or unreadable file: it warns and starts empty (see the class remarks).
    /// </summary>
    public static PreferenceStore Open(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var store = new PreferenceStore(Path.GetFullPath(path));
        store.Load();
        return store;
    }

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or stored as another kind.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Int ? e.Int : defaultValue;
    }

    /// <summary>Stores an int under <paramref name="key"/>, replacing a value of any kind.</summary>
    public void SetInt(string key, int value) => Set(key, new Entry(PreferenceKind.Int, value, 0f, null));

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or stored as another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Float ? e.Float : defaultValue;
    }

    /// <summary>Stores a float under <paramref name="key"/>, replacing a value of any kind.</summary>
    public void SetFloat(string key, float value) => Set(key, new Entry(PreferenceKind.Float, 0, value, null));

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or stored as another kind.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.String ? e.String! : defaultValue;
    }

    /// <summary>Stores a string; null is stored as the empty string.</summary>
    public void SetString(string key, string? value) =>
        Set(key, new Entry(PreferenceKind.String, 0, 0f, value ?? ""));

    /// <summary>True when <paramref name="key"/> holds a value of any kind.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return entries.ContainsKey(key);
    }

    /// <summary>The kind <paramref name="key"/> is stored as, or <see cref="PreferenceKind.None"/>.</summary>
    public PreferenceKind KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
            return entries.TryGetValue(key, out var e) ? e.Kind : PreferenceKind.None;
    }

    /// <summary>Removes <paramref name="key"/> and its value, if present.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (entries.Remove(key))
                dirty = true;
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            if (entries.Count > 0)
                dirty = true;
            entries.Clear();
        }
    }

    /// <summary>
    /// Writes every entry to the file, atomically, when anything changed since the last load or
    /// save (or the file is missing). False, with an error logged, when it could not be written;
    /// the values stay in memory and the next save tries again. A store in memory only returns true.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null)
            return true;
        lock (saveGate)
            return SaveLocked(FilePath);
    }

    private bool SaveLocked(string path)
    {
        byte[] bytes;
        lock (gate)
        {
            if (!dirty && File.Exists(path))
                return true;
            bytes = Serialize();
            dirty = false;
        }
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate)
                dirty = true;
            Log.Error($"Could not save preferences to '{path}': {e.Message}");
            return false;
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            entries[key] = entry;
            dirty = true;
        }
    }

    private byte[] Serialize()
    {
        var keys = new string[entries.Count];
        entries.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var key in keys)
            {
                var e = entries[key];
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case PreferenceKind.Int:
                        w.WriteNumber("int", e.Int);
                        break;
                    case PreferenceKind.Float when float.IsFinite(e.Float):
                        w.WriteNumber("float", e.Float);
                        break;
                    case PreferenceKind.Float:
                        w.WriteString("float", e.Float.ToString(CultureInfo.InvariantCulture));
                        break;
                    default:
                        w.WriteString("string", e.String);
                        break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private void Load()
    {
        var path = FilePath!;
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return;
            if (info.Length > MaxFileBytes)
            {
                SetAside(path, $"it is {info.Length} bytes, far too big");
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: leave the file where it is for the player to fix.
            Log.Warning($"Could not read the preferences file '{path}' ({e.Message}); starting with empty preferences.");
            return;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, ReadOptions);
        }
        catch (JsonException e)
        {
            SetAside(path, bytes.Length == 0 ? "it is empty" : $"not valid JSON: {e.Message}");
            return;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                SetAside(path, $"expected an object of entries but found {Describe(root.ValueKind)}");
                return;
            }
            lock (gate)
            {
                foreach (var property in root.EnumerateObject())
                {
                    if (TryReadEntry(property.Value, out var entry, out var problem))
                        entries[property.Name] = entry;
                    else
                        Log.Warning($"Preferences file '{path}': skipped the entry '{property.Name}' ({problem}).");
                }
                dirty = false;
            }
        }
    }

    private static bool TryReadEntry(JsonElement value, out Entry entry, out string problem)
    {
        entry = default;
        if (value.ValueKind != JsonValueKind.Object)
        {
            problem = $"expected an object such as {{\"int\": 1}} but found {Describe(value.ValueKind)}";
            return false;
        }
        JsonProperty? only = null;
        foreach (var p in value.EnumerateObject())
        {
            if (only is not null)
            {
                problem = "more than one value";
                return false;
            }
            only = p;
        }
        if (only is not { } tagged)
        {
            problem = "no value";
            return false;
        }
        var v = tagged.Value;
        switch (tagged.Name)
        {
            case "int":
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i))
                {
                    entry = new Entry(PreferenceKind.Int, i, 0f, null);
                    problem = "";
                    return true;
                }
                problem = $"'int' needs a whole number in the 32-bit range, not {Shorten(v.GetRawText())}";
                return false;
            case "float":
                if (TryReadFloat(v, out var f))
                {
                    entry = new Entry(PreferenceKind.Float, 0, f, null);
                    problem = "";
                    return true;
                }
                problem = $"'float' needs a number, not {Shorten(v.GetRawText())}";
                return false;
            case "string":
                if (v.ValueKind == JsonValueKind.String)
                {
                    entry = new Entry(PreferenceKind.String, 0, 0f, v.GetString()!);
                    problem = "";
                    return true;
                }
                problem = $"'string' needs text, not {Describe(v.ValueKind)}";
                return false;
            default:
                problem = $"unknown kind '{Shorten(tagged.Name)}'";
                return false;
        }
    }

    private static bool TryReadFloat(JsonElement v, out float value)
    {
        value = 0f;
        switch (v.ValueKind)
        {
            case JsonValueKind.Number:
                // Parsed straight to single precision so the shortest text written reads back to the same float.
                return float.TryParse(v.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out value)
                    && float.IsFinite(value);
            case JsonValueKind.String:
                switch (v.GetString())
                {
                    case "NaN": value = float.NaN; return true;
                    case "Infinity": value = float.PositiveInfinity; return true;
                    case "-Infinity": value = float.NegativeInfinity; return true;
                    default: return false;
                }
            default:
                return false;
        }
    }

    private void SetAside(string path, string reason)
    {
        var bad = path + ".bad";
        string kept;
        try
        {
            File.Move(path, bad, overwrite: true);
            kept = $"the damaged file was kept as '{bad}'";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            kept = $"it could not be moved aside ({e.Message}) and will be replaced on the next save";
        }
        lock (gate)
        {
            entries.Clear();
            // The file is gone or unusable: make sure the next save writes a good one.
            dirty = true;
        }
        Log.Warning($"Preferences file '{path}' is damaged ({reason}); starting with empty preferences, and {kept}.");
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private static string Shorten(string text) => text.Length <= 40 ? text : string.Concat(text.AsSpan(0, 40), "...");

    private readonly record struct Entry(PreferenceKind Kind, int Int, float Float, string? String);
}
