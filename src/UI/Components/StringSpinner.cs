using Quillmoor.Engine.UI.Text;

namespace Quillmoor.UI;

/// <summary>A spinner over a list of texts, shown in a label.</summary>
public class StringSpinner : FiniteOptionSpinner<string>
{
    public Label? valueText;

    protected override void OnValueChange(string newValue)
    {
        if (valueText is not null)
            valueText.Text = newValue;
    }
}
