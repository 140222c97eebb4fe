using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Core.Settings;

/// <summary>
/// An int setting bound to toggles acting as one choice: switching toggle i on assigns i
/// (switching one off assigns nothing), and every change switches on exactly the toggle whose
/// index is the value, the others off, in order; a value outside the toggles leaves all off.
/// </summary>
public sealed class ToggleGroupSetting : IntSetting
{
    public ToggleGroupSetting(string key, int defaultValue, Toggle[] toggles, Setting<int>.SettingChangedDelegate? onValueChanged = null)
        : base(key, defaultValue, value =>
        {
            for (var i = 0; i < toggles.Length; i++)
                toggles[i].IsOn = i == value;
            onValueChanged?.Invoke(value);
        })
    {
        for (var i = 0; i < toggles.Length; i++)
        {
            var index = i;
            toggles[i].OnValueChanged.AddListener(on =>
            {
                if (on)
                    Value = index;
            });
        }
    }
}
