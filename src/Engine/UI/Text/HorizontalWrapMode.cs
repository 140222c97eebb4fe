namespace Quillmoor.Engine.UI.Text;

/// <summary>What text does at the right edge of its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks lines between words (inside a word when it is longer than the line).</summary>
    Wrap,

    /// <summary>Runs on past the edge.</summary>
    Overflow,
}
