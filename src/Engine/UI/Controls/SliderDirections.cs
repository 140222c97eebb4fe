namespace Quillmoor.Engine.UI.Controls;

/// <summary>What a <see cref="SliderDirection"/> means for the sliders and scrollbars that share it.</summary>
internal static class SliderDirections
{
    /// <summary>0 for horizontal, 1 for vertical.</summary>
    internal static int Axis(this SliderDirection direction) =>
        direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    /// <summary>True when the value grows leftwards or downwards.</summary>
    internal static bool IsReversed(this SliderDirection direction) =>
        direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
}
