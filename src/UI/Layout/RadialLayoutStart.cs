namespace Quillmoor.UI;

/// <summary>The direction of a radial layout's first child.</summary>
public enum RadialLayoutStart
{
    Top = 0,
    Left = 1,
    Right = 2,
    Bottom = 3,
}
