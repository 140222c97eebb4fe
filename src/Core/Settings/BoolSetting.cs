using Quillmoor.Engine.Storage;

namespace Quillmoor.Core.Settings;

/// <summary>A bool setting, stored as integer 1 or 0; any stored integer above 0 reads as true. Loading always assigns, so the first load raises the change event.</summary>
public class BoolSetting(string key, bool defaultValue, Setting<bool>.SettingChangedDelegate? onValueChanged = null)
    : Setting<bool>(key, defaultValue, onValueChanged)
{
    public override void Load() => Value = Prefs.GetInt(PreferenceKey, Value ? 1 : 0) > 0;

    public override void Save() => Prefs.SetInt(PreferenceKey, Value ? 1 : 0);
}
