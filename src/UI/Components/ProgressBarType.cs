namespace Quillmoor.UI;

/// <summary>How a <see cref="ProgressBar"/> shows its value.</summary>
public enum ProgressBarType
{
    /// <summary>The fill grows from the left edge.</summary>
    LeftToRight = 0,

    /// <summary>The fill grows from the right edge.</summary>
    RightToLeft = 1,

    /// <summary>The fill grows down from the top edge.</summary>
    TopToBottom = 2,

    /// <summary>The fill grows up from the bottom edge.</summary>
    BottomToTop = 3,

    /// <summary>The image's own fill amount (radial or any fill method it is set to).</summary>
    Radial = 4,
}
