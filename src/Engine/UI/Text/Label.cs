using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI.Layout;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Engine.UI.Text;

/// <summary>
/// Text drawn in the element's rectangle: a font and size, colour, alignment, wrapping or
/// overflow at the right, truncation or overflow at the bottom, optional best fit between two
/// sizes, and rich-text colour spans (<c>&lt;color=lime&gt;…&lt;/color&gt;</c>). As a layout
/// element its preferred width is the unwrapped text's and its preferred height that of the
/// text wrapped at its current width.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    private readonly TextLayout layout = new();
    private readonly TextLayout measure = new();
    private string text = "";
    private TextSettings settings = new()
    {
        Font = UiFont.Default,
        FontSize = 14,
        Alignment = TextAnchor.UpperLeft,
        HorizontalOverflow = HorizontalWrapMode.Wrap,
        VerticalOverflow = VerticalWrapMode.Truncate,
        RichText = true,
        LineSpacing = 1f,
        MinSize = 10,
        MaxSize = 40,
    };

    private int version;
    private int layoutVersion = -1;
    private int layoutMetrics = -1;
    private Vector2 layoutSize;
    private int widthVersion = -1;
    private int widthMetrics = -1;
    private float preferredWidth;
    private int heightVersion = -1;
    private int heightMetrics = -1;
    private float heightAtWidth;
    private float preferredHeight;

    public string Text
    {
        get => text;
        set
        {
            value ??= "";
            if (string.Equals(text, value, StringComparison.Ordinal))
                return;
            text = value;
            version++;
        }
    }

    public UiFont Font
    {
        get => settings.Font;
        set => Change(ref settings.Font, value ?? UiFont.Default);
    }

    /// <summary>Pixels at scale 1.</summary>
    public int FontSize
    {
        get => settings.FontSize;
        set => Change(ref settings.FontSize, Math.Max(1, value));
    }

    public TextAnchor Alignment
    {
        get => settings.Alignment;
        set => Change(ref settings.Alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => settings.HorizontalOverflow;
        set => Change(ref settings.HorizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => settings.VerticalOverflow;
        set => Change(ref settings.VerticalOverflow, value);
    }

    /// <summary>Reads colour markup when set; otherwise the text shows as it stands.</summary>
    public bool RichText
    {
        get => settings.RichText;
        set => Change(ref settings.RichText, value);
    }

    /// <summary>Line distance as a multiple of the font's.</summary>
    public float LineSpacing
    {
        get => settings.LineSpacing;
        set => Change(ref settings.LineSpacing, value > 0f ? value : 1f);
    }

    /// <summary>Shrinks the size (down to <see cref="MinSize"/>, from <see cref="MaxSize"/>) until the text fits.</summary>
    public bool BestFit
    {
        get => settings.BestFit;
        set => Change(ref settings.BestFit, value);
    }

    public int MinSize
    {
        get => settings.MinSize;
        set => Change(ref settings.MinSize, Math.Max(1, value));
    }

    public int MaxSize
    {
        get => settings.MaxSize;
        set => Change(ref settings.MaxSize, Math.Max(1, value));
    }

    public TextSettings Settings => settings;

    /// <summary>The text laid out in the current rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            var size = RectTransform.Rect.Size;
            if (layoutVersion != version || layoutMetrics != UiFonts.Version || layoutSize != size)
            {
                TextGenerator.Generate(layout, text, settings, RectTransform.Rect);
                layoutVersion = version;
                layoutMetrics = UiFonts.Version;
                layoutSize = size;
            }
            return layout;
        }
    }

    public float MinWidth => 0f;

    public float PreferredWidth
    {
        get
        {
            if (widthVersion != version || widthMetrics != UiFonts.Version)
            {
                var s = settings;
                s.HorizontalOverflow = HorizontalWrapMode.Overflow;
                preferredWidth = TextGenerator.Measure(measure, text, s, float.PositiveInfinity).X;
                widthVersion = version;
                widthMetrics = UiFonts.Version;
            }
            return preferredWidth;
        }
    }

    public float FlexibleWidth => -1f;

    public float MinHeight => 0f;

    public float PreferredHeight
    {
        get
        {
            var width = RectTransform.Rect.Width;
            if (heightVersion != version || heightMetrics != UiFonts.Version || heightAtWidth != width)
            {
                preferredHeight = TextGenerator.Measure(measure, text, settings, width).Y;
                heightVersion = version;
                heightMetrics = UiFonts.Version;
                heightAtWidth = width;
            }
            return preferredHeight;
        }
    }

    public float FlexibleHeight => -1f;

    public int LayoutPriority => 0;

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    /// <summary>The colour of a glyph: its span's (alpha times the label's) or the label's own.</summary>
    public Color GlyphColor(in TextGlyph glyph)
    {
        var baseColor = Color;
        if (glyph.Span < 0 || glyph.Span >= layout.PaletteList.Count)
            return baseColor;
        var c = layout.PaletteList[glyph.Span];
        c.A *= baseColor.A;
        return c;
    }

    /// <summary>Labels draw glyphs, not triangles; the backend reads <see cref="Layout"/>.</summary>
    public override void PopulateMesh(UiMesh mesh)
    {
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        version++;
    }
}
