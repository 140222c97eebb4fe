using System.Globalization;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Storage;

namespace Quillmoor.Core.Settings;

/// <summary>
/// A double setting, stored as invariant text so it reads back the same under any culture. Only a
/// stored text that parses assigns; a missing one leaves the setting as it was.
/// </summary>
public class DoubleSetting(string key, double defaultValue, Setting<double>.SettingChangedDelegate? onValueChanged = null)
    : Setting<double>(key, defaultValue, onValueChanged)
{
    public override void Load()
    {
        var text = Prefs.GetString(PreferenceKey, "");
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed))
            Value = parsed;
        else if (text.Length > 0)
            Log.Warning($"The setting '{Key}' holds '{text}', which is not a number; it keeps {Value.ToString(CultureInfo.InvariantCulture)}.");
    }

    public override void Save() => Prefs.SetString(PreferenceKey, Value.ToString("R", CultureInfo.InvariantCulture));
}
