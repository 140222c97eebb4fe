using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.UI;

/// <summary>A spinner over a list of colours, shown as a graphic's colour.</summary>
public class ColorSpinner : FiniteOptionSpinner<Color>
{
    public Graphic? valueGraphic;

    protected override void OnValueChange(Color newValue)
    {
        if (valueGraphic is not null)
            valueGraphic.Color = newValue;
    }
}
