using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.UI.Text;

/// <summary>A label's text laid out for drawing: glyphs in lines, with the size used and the room taken.</summary>
public sealed class TextLayout
{
    internal readonly List<TextGlyph> GlyphList = [];
    internal readonly List<Color> PaletteList = [];

    public IReadOnlyList<TextGlyph> Glyphs => GlyphList;

    /// <summary>The colours of rich-text spans, indexed by <see cref="TextGlyph.Span"/>.</summary>
    public IReadOnlyList<Color> Palette => PaletteList;

    /// <summary>The font size used (smaller than asked when best fit shrank it).</summary>
    public int FontSize { get; internal set; }

    public int LineCount { get; internal set; }

    public float LineHeight { get; internal set; }

    /// <summary>The widest line's width.</summary>
    public float Width { get; internal set; }

    /// <summary>The height of the lines kept.</summary>
    public float Height { get; internal set; }

    /// <summary>True when lines were dropped to fit the height.</summary>
    public bool Truncated { get; internal set; }

    internal void Clear()
    {
        GlyphList.Clear();
        PaletteList.Clear();
        FontSize = 0;
        LineCount = 0;
        LineHeight = 0;
        Width = Height = 0;
        Truncated = false;
    }
}
