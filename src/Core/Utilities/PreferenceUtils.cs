using System.Globalization;
using System.Text.Json;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Storage;

namespace Quillmoor.Core;

/// <summary>
/// The kinds the preference store lacks: bools as the integers 1 and 0, 64-bit integers and
/// doubles as invariant text, whole objects as JSON text. Keys are used as given. Nothing here
/// saves the store.
/// </summary>
public static class PreferenceUtils
{
    private static readonly JsonSerializerOptions JsonOptions = new() { IncludeFields = true, MaxDepth = 64 };

    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>1 is true, 0 and other positive values false; a negative, missing or non-integer value gives the default.</summary>
    public static bool GetBool(string key, bool defaultValue = false)
    {
        var stored = Prefs.GetInt(key, -1);
        return stored < 0 ? defaultValue : stored == 1;
    }

    public static void SetLong(string key, long value) => Prefs.SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public static long GetLong(string key, long defaultValue = 0) =>
        long.TryParse(Prefs.GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public static void SetDouble(string key, double value) => Prefs.SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public static double GetDouble(string key, double defaultValue = 0) =>
        double.TryParse(Prefs.GetString(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    /// <summary>Stores the object's public fields and properties as JSON text.</summary>
    public static void SetObject(string key, object? value) =>
        Prefs.SetString(key, value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), JsonOptions));

    /// <summary>
    /// A new object of <paramref name="kind"/> read from the stored JSON; the default when the key
    /// is missing, and the default with a warning when the text is not that kind's JSON.
    /// </summary>
    public static object? GetObject(Type kind, string key, object? defaultValue = null)
    {
        ArgumentNullException.ThrowIfNull(kind);
        if (Prefs.Store.KindOf(key) != PreferenceKind.String)
            return defaultValue;
        try
        {
            return JsonSerializer.Deserialize(Prefs.GetString(key), kind, JsonOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Warning($"The preference '{key}' does not hold a {kind.Name}; its default is used. ({e.Message})");
            return defaultValue;
        }
    }

    public static T? GetObject<T>(string key, T? defaultValue = default) =>
        GetObject(typeof(T), key, defaultValue) is T value ? value : defaultValue;
}
