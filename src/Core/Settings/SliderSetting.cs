using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Core.Settings;

/// <summary>
/// A float setting bound two-way to a slider: moving the slider assigns, and every change of
/// the setting moves the slider before the owner's handler runs. The slider shows nothing of the
/// setting until its first assignment.
/// </summary>
public sealed class SliderSetting : FloatSetting
{
    public SliderSetting(string key, float defaultValue, Slider slider, Setting<float>.SettingChangedDelegate? onValueChanged = null)
        : base(key, defaultValue, value =>
        {
            slider.Value = value;
            onValueChanged?.Invoke(value);
        })
    {
        slider.OnValueChanged.AddListener(value => Value = value);
    }
}
