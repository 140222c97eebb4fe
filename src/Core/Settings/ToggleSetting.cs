/*
 * Keeps a bool setting and its toggle in step: assigning the setting writes the toggle before the
 * owner's handler runs, and flipping the toggle assigns the setting.
 */
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Core.Settings;

/// <summary>A bool setting bound two-way to a toggle.</summary>
public sealed class ToggleSetting : BoolSetting
{
    public ToggleSetting(string key, bool defaultValue, Toggle toggle, Setting<bool>.SettingChangedDelegate? onValueChanged = null)
        : base(key, defaultValue, value =>
        {
            toggle.IsOn = value;
            onValueChanged?.Invoke(value);
        })
    {
        toggle.OnValueChanged.AddListener(on => Value = on);
    }
}
