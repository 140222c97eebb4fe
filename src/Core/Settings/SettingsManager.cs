using Quillmoor.Engine.Logging;

namespace Quillmoor.Core.Settings;

/// <summary>
/// The settings of one owner by key, loaded and saved together in registration order. A setting
/// that fails to load or save is logged with its key and the others still run.
/// </summary>
public sealed class SettingsManager
{
    /// <summary>The prefix of every setting's preference key.</summary>
    public const string SettingsPath = "settings/";

    private readonly OrderedDictionary<string, ISetting> settings = new(StringComparer.Ordinal);

    public int Count => settings.Count;

    /// <summary>Adds the setting under its key; a key registered already is a programming error and throws.</summary>
    public void RegisterSetting(ISetting setting)
    {
        ArgumentNullException.ThrowIfNull(setting);
        if (!settings.TryAdd(setting.Key, setting))
            throw new ArgumentException($"A setting with the key '{setting.Key}' is already registered.", nameof(setting));
    }

    /// <summary>The setting under the key, or null.</summary>
    public ISetting? GetSetting(string key) => settings.GetValueOrDefault(key);

    public void Load()
    {
        foreach (var setting in settings.Values)
            Run(setting, "load", static s => s.Load());
    }

    public void Save()
    {
        foreach (var setting in settings.Values)
            Run(setting, "save", static s => s.Save());
    }

    private static void Run(ISetting setting, string what, Action<ISetting> action)
    {
        try
        {
            action(setting);
        }
        catch (Exception e)
        {
            Log.Write(LogKind.Exception, $"The setting '{setting.Key}' failed to {what}: {e.GetType().Name}: {e.Message}", e.ToString(), setting);
        }
    }
}
