using System.Globalization;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.UI;

/// <summary>A whole number in a range, moved by a step; a step that would leave the range is refused and its button disabled.</summary>
public class IntegerSpinner : Spinner<int>
{
    public Label? valueText;

    public int defaultValue;

    public string prefix = "";

    public string suffix = "";

    public int maxValue = 100;

    public int minValue;

    public int step = 1;

    protected override int GetInitialValue()
    {
        // So that the first assignment counts as a change and fills the label.
        value = -1;
        return defaultValue;
    }

    protected override bool IsValidValue(int candidate) => candidate >= minValue && candidate <= maxValue;

    protected override void OnValueChange(int newValue)
    {
        if (valueText is not null)
            valueText.Text = prefix + newValue.ToString(CultureInfo.InvariantCulture) + suffix;
        if (decrementButton is not null)
            decrementButton.Interactable = IsValidValue(newValue - step);
        if (incrementButton is not null)
            incrementButton.Interactable = IsValidValue(newValue + step);
    }

    protected override void OnIncrement() => Value = value + step;

    protected override void OnDecrement() => Value = value - step;
}
