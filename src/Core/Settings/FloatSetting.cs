using Quillmoor.Engine.Storage;

namespace Quillmoor.Core.Settings;

/// <summary>A float setting, stored as float. Loading always assigns, so the first load raises the change event.</summary>
public class FloatSetting(string key, float defaultValue, Setting<float>.SettingChangedDelegate? onValueChanged = null)
    : Setting<float>(key, defaultValue, onValueChanged)
{
    public override void Load() => Value = Prefs.GetFloat(PreferenceKey, Value);

    public override void Save() => Prefs.SetFloat(PreferenceKey, Value);
}
