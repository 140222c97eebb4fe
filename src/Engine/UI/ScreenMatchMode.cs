namespace Quillmoor.Engine.UI;

/// <summary>How a canvas scaled with the screen size reconciles width and height.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blends between matching the width (0) and the height (1), on a log scale.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference resolution stays visible (the smaller factor).</summary>
    Expand,

    /// <summary>The reference resolution fills the screen, cropping (the larger factor).</summary>
    Shrink,
}
