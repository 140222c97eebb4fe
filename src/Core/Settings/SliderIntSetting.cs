using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Core.Settings;

/// <summary>An int setting bound two-way to a slider; the slider's value is truncated toward zero (2.9 gives 2, −2.9 gives −2).</summary>
public sealed class SliderIntSetting : IntSetting
{
    public SliderIntSetting(string key, int defaultValue, Slider slider, Setting<int>.SettingChangedDelegate? onValueChanged = null)
        : base(key, defaultValue, value =>
        {
            slider.Value = value;
            onValueChanged?.Invoke(value);
        })
    {
        slider.OnValueChanged.AddListener(value => Value = (int)value);
    }
}
