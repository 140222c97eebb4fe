using Quillmoor.Engine.Storage;

namespace Quillmoor.Core.Settings;

/// <summary>A int setting, stored as integer. Loading always assigns, so the first load raises the change event.</summary>
public class IntSetting(string key, int defaultValue, Setting<int>.SettingChangedDelegate? onValueChanged = null)
    : Setting<int>(key, defaultValue, onValueChanged)
{
    public override void Load() => Value = Prefs.GetInt(PreferenceKey, Value);

    public override void Save() => Prefs.SetInt(PreferenceKey, Value);
}
