namespace Quillmoor.Engine.UI.Text;

/// <summary>Everything that decides how a label's text is laid out.</summary>
public struct TextSettings : IEquatable<TextSettings>
{
    public UiFont Font;
    public int FontSize;
    public TextAnchor Alignment;
    public HorizontalWrapMode HorizontalOverflow;
    public VerticalWrapMode VerticalOverflow;
    public bool RichText;
    public float LineSpacing;
    public bool BestFit;
    public int MinSize;
    public int MaxSize;

    public readonly bool Equals(TextSettings o) =>
        ReferenceEquals(Font, o.Font) && FontSize == o.FontSize && Alignment == o.Alignment && HorizontalOverflow == o.HorizontalOverflow &&
        VerticalOverflow == o.VerticalOverflow && RichText == o.RichText && LineSpacing == o.LineSpacing && BestFit == o.BestFit &&
        MinSize == o.MinSize && MaxSize == o.MaxSize;

    public override readonly bool Equals(object? obj) => obj is TextSettings s && Equals(s);

    public override readonly int GetHashCode() => HashCode.Combine(Font, FontSize, Alignment, HorizontalOverflow, VerticalOverflow, RichText, LineSpacing, BestFit);
}
