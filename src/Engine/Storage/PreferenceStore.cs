using System.Buffers;
using System.Globalization;
using System.Text.Json;
using System.Text.Unicode;
using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Storage;

/// <summary>
/// Typed player preferences (int, float and string values by key), kept in memory and written to
/// one JSON file only on <see cref="Save"/>, atomically. Each entry remembers its kind, and
/// reading a key as another kind gives the caller's default. Loading is lenient: a file that
/// cannot be decoded or parsed (invalid UTF-8, a lone surrogate escape, broken JSON, too big) is
/// set aside as <c>&lt;name&gt;.bad</c> with one warning and the store starts empty; a file that
/// cannot be opened, a FIFO or a device is left in place unread. A single entry that cannot be
/// read is warned about and kept as it stands at the next save. A symbolic link or a read-only
/// file is never replaced: the save fails with a warning. Numbers are written in the invariant
/// culture and floats round-trip exactly. Safe to use from any thread.
/// </summary>
/// <remarks>
/// The file is an object of entries, each an object naming its kind:
/// <code>{ "settings/music-volume": { "float": 0.8 }, "Root:IsFirstLaunch": { "int": 0 }, "settings/language": { "string": "en" } }</code>
/// Non-finite floats are written as the strings "NaN", "Infinity" and "-Infinity".
/// </remarks>
public sealed class PreferenceStore
{
    /// <summary>A preference file bigger than this is not ours: it is set aside unread.</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    // Entries the file held that could not be read: written back untouched until the game sets
    // or deletes the key, so a newer build (or the player) still has them.
    private readonly Dictionary<string, JsonElement> unreadable = new(StringComparer.Ordinal);
    private readonly object gate = new();
    // Held from taking a snapshot to its rename, so a save can't land after a newer one.
    private readonly object saveGate = new();
    private bool dirty;
    // A damaged file that could not be set aside: never written over.
    private bool keepDamagedFile;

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

    /// <summary>The number of readable entries.</summary>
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
            if (entries.Remove(key) | unreadable.Remove(key))
                dirty = true;
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        lock (gate)
        {
            if (entries.Count > 0 || unreadable.Count > 0)
                dirty = true;
            entries.Clear();
            unreadable.Clear();
        }
    }

    /// <summary>
    /// Writes every entry to the file, atomically, when anything changed since the last load or
    /// save (or the file is missing). False, with an error logged, when it could not be written,
    /// or with a warning when the file is one not to replace (a symbolic link, a read-only file,
    /// a FIFO or a device); the values stay in memory and the next save tries again. A store in
    /// memory only returns true.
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
            if ((keepDamagedFile ? "a damaged file that could not be kept aside" : Refusal(path)) is { } refusal)
            {
                lock (gate)
                    dirty = true;
                Log.Warning($"Preferences not saved: '{path}' is {refusal}, which the game does not replace; the settings of this run are kept in memory only.");
                return false;
            }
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

    // What the rename would replace and must not; null when it may go ahead (a folder in the
    // way is left to fail the write, as any other write failure).
    private static string? Refusal(string path)
    {
        var found = FileProbe.Of(path);
        return found.Kind switch
        {
            FileProbeKind.Missing or FileProbeKind.Directory => null,
            FileProbeKind.Regular => found.IsReadOnly ? "read-only" : null,
            _ => found.Describe(),
        };
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            entries[key] = entry;
            unreadable.Remove(key);
            dirty = true;
        }
    }

    private byte[] Serialize()
    {
        var keys = new string[entries.Count + unreadable.Count];
        entries.Keys.CopyTo(keys, 0);
        unreadable.Keys.CopyTo(keys, entries.Count);
        Array.Sort(keys, StringComparer.Ordinal);
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var key in keys)
            {
                if (unreadable.TryGetValue(key, out var kept))
                {
                    w.WritePropertyName(key);
                    kept.WriteTo(w);
                    continue;
                }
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
        var leftovers = AtomicFile.RemoveLeftovers(path);
        if (leftovers > 0)
            Log.Info($"Removed {leftovers} temporary file(s) left by an interrupted save of '{path}'.");

        byte[] bytes;
        try
        {
            var found = FileProbe.Of(path, followLinks: true);
            switch (found.Kind)
            {
                case FileProbeKind.Missing:
                    return;
                case FileProbeKind.Regular:
                    break;
                default:
                    // Opening a FIFO waits for a writer and a device never ends: not read, left alone.
                    Log.Warning($"The preferences file '{path}' is {found.Describe()}, not a file; it was not read and is left in place; starting with empty preferences.");
                    return;
            }
            if (found.Length > MaxFileBytes)
            {
                SetAside(path, $"it is {found.Length} bytes, far too big");
                return;
            }
            bytes = ReadCapped(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: leave the file where it is for the player to fix.
            Log.Warning($"Could not read the preferences file '{path}' ({e.Message}); starting with empty preferences.");
            return;
        }
        if (bytes.Length > MaxFileBytes)
        {
            SetAside(path, "it grew far too big while being read");
            return;
        }

        var text = bytes.AsSpan();
        if (text.StartsWith(Utf8Bom))
            text = text[Utf8Bom.Length..];
        if (InvalidUtf8At(text) is { } at)
        {
            SetAside(path, $"not valid UTF-8: a bad byte sequence at byte {at + (bytes.Length - text.Length)}");
            return;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text.ToArray(), ReadOptions);
        }
        catch (JsonException e)
        {
            SetAside(path, text.Length == 0 ? "it is empty" : $"not valid JSON: {e.Message}");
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
            if (FirstUndecodableText(root) is { } where)
            {
                SetAside(path, $"a text {where} holds a lone surrogate escape, which is no character");
                return;
            }
            var duplicates = 0;
            lock (gate)
            {
                foreach (var property in root.EnumerateObject())
                {
                    var key = property.Name;
                    if (entries.Remove(key) | unreadable.Remove(key))
                    {
                        duplicates++;
                        Log.Warning($"Preferences file '{path}': the key '{Shorten(key)}' appears more than once; the last one is used.");
                    }
                    if (TryReadEntry(property.Value, out var entry, out var problem))
                    {
                        entries[key] = entry;
                    }
                    else
                    {
                        unreadable[key] = property.Value.Clone();
                        Log.Warning($"Preferences file '{path}': the entry '{Shorten(key)}' cannot be read ({problem}); it is not used and is kept as it stands.");
                    }
                }
                dirty = false;
            }
            // Only a duplicate loses anything at the next save, so keep the file as it was.
            if (duplicates > 0)
                CopyAside(path);
        }
    }

    private static byte[] ReadCapped(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (buffer.Length > MaxFileBytes)
                break;
        }
        return buffer.ToArray();
    }

    private static int? InvalidUtf8At(ReadOnlySpan<byte> bytes)
    {
        if (Utf8.IsValid(bytes))
            return null;
        var chars = new char[Math.Min(bytes.Length, 4096)];
        var offset = 0;
        while (true)
        {
            var status = Utf8.ToUtf16(bytes[offset..], chars, out var read, out _, replaceInvalidSequences: false);
            offset += read;
            if (status != OperationStatus.DestinationTooSmall)
                return offset;
        }
    }

    // JSON lets "\ud800" stand alone; .NET refuses to make a string of it. Finds the first such
    // text (a key or a value) and says where, or null.
    private static string? FirstUndecodableText(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                try
                {
                    element.GetString();
                    return null;
                }
                catch (InvalidOperationException)
                {
                    return "value";
                }
            case JsonValueKind.Array:
                foreach (var item in element.EnumerateArray())
                {
                    if (FirstUndecodableText(item) is { } inItem)
                        return inItem;
                }
                return null;
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = property.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        return "key";
                    }
                    if (FirstUndecodableText(property.Value) is { } inValue)
                        return $"{inValue} under '{Shorten(name)}'";
                }
                return null;
            default:
                return null;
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
            // Without a copy kept, replacing the file would lose what it holds: leave it for the player.
            kept = $"it could not be moved aside ({e.Message}), so it stays as it is and this run's settings are not saved";
            keepDamagedFile = true;
        }
        lock (gate)
        {
            entries.Clear();
            // The file is gone or unusable: make sure the next save writes a good one.
            dirty = true;
        }
        Log.Warning($"Preferences file '{path}' is damaged ({reason}); starting with empty preferences, and {kept}.");
    }

    private static void CopyAside(string path)
    {
        var bad = path + ".bad";
        try
        {
            File.Copy(path, bad, overwrite: true);
            Log.Warning($"Preferences file '{path}': a copy of it as it was is kept as '{bad}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences file '{path}': could not keep a copy as '{bad}' ({e.Message}).");
        }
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
