namespace Quillmoor.Engine.UI.Text;

/// <summary>What text does below the bottom of its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit are dropped (the first line always shows).</summary>
    Truncate,

    /// <summary>Lines run on past the edge.</summary>
    Overflow,
}
