namespace Quillmoor.Core.Settings;

/// <summary>The untyped view of a setting that a <see cref="SettingsManager"/> loads and saves.</summary>
public interface ISetting
{
    string Key { get; }

    /// <summary>Writes the value into the preference store (without saving the store).</summary>
    void Save();

    /// <summary>Reads the value from the preference store and assigns it.</summary>
    void Load();
}
