namespace Quillmoor.Engine.Storage;

/// <summary>
/// The game's preference store as a static facade over <see cref="Store"/>. Until the app opens
/// the real file (<c>Prefs.Store = PreferenceStore.Open(...)</c>) values live in memory only, so
/// tests and tools work without a file. Nothing reaches the disk until <see cref="Save"/>.
/// </summary>
public static class Prefs
{
    private static PreferenceStore store = new();

    /// <summary>The store the facade reads and writes.</summary>
    public static PreferenceStore Store
    {
        get => Volatile.Read(ref store);
        set => Volatile.Write(ref store, value ?? throw new ArgumentNullException(nameof(value)));
    }

    /// <summary>The int stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or of another kind.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or of another kind.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when missing or of another kind.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>True when <paramref name="key"/> holds a value of any kind.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Writes the store to its file now (atomically); a failure is logged.</summary>
    public static void Save() => Store.Save();
}
