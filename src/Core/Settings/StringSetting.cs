using Quillmoor.Engine.Storage;

namespace Quillmoor.Core.Settings;

/// <summary>A string setting, stored as text. Loading always assigns, so the first load raises the change event.</summary>
public class StringSetting(string key, string defaultValue, Setting<string>.SettingChangedDelegate? onValueChanged = null)
    : Setting<string>(key, defaultValue, onValueChanged)
{
    public override void Load() => Value = Prefs.GetString(PreferenceKey, Value);

    public override void Save() => Prefs.SetString(PreferenceKey, Value);
}
