namespace Quillmoor.Engine.UI.Controls;

/// <summary>Which way a slider or scrollbar's value grows.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
