/*
 * Turns a string and its settings into positioned glyphs, or just into a size. Generate and
 * Measure both parse the markup into the shared Chars and Spans, from which Place builds lines
 * with x counted from each line's start. Generate then truncates and lets Align move the glyphs
 * into the rectangle. LineStarts describes the latest Place call, so line widths must be read
 * before another layout is placed. Because the buffers are static, calls must not overlap.
 */
using System.Numerics;

namespace Quillmoor.Engine.UI.Text;

/// <summary>
/// Lays text out in a rectangle: word wrap (breaking inside a word only when it alone is
/// longer than the line), explicit line breaks, alignment, vertical truncation and best fit.
/// Scratch buffers are kept, so laying out allocates nothing once they have grown.
/// </summary>
public static class TextGenerator
{
    private static readonly List<char> Chars = [];
    private static readonly List<int> Spans = [];
    private static readonly List<int> TagStack = [];
    private static readonly List<int> LineStarts = [];

    /// <summary>Lays <paramref name="text"/> out in <paramref name="rect"/> (local space) into <paramref name="into"/>.</summary>
    public static void Generate(TextLayout into, string text, in TextSettings settings, Rect rect)
    {
        into.Clear();
        // The palette goes straight into the result, since the glyphs' span numbers index it.
        RichText.Parse(text ?? "", settings.RichText, Chars, Spans, into.PaletteList, TagStack);
        var metrics = UiFonts.Metrics;
        var font = settings.Font ?? UiFont.Default;
        var wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        var size = Math.Max(1, settings.FontSize);
        if (settings.BestFit)
            size = BestFitSize(metrics, font, settings, rect, wrap);
        // Needed even after best fit: the last size tried there may have been rejected, and it
        // left its own line starts behind.
        Place(into, metrics, font, size, settings.LineSpacing, wrap, rect.Width);

        // Drop the lines that do not fit the height; the first always stays.
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate && into.LineCount > 1)
        {
            // The 0.01 absorbs rounding. A height of 40 with lines of 16.8 gives 2.38, so two
            // lines stay.
            var fit = Math.Max(1, (int)MathF.Floor((rect.Height + 0.01f) / into.LineHeight));
            if (fit < into.LineCount)
            {
                var list = into.GlyphList;
                var keep = 0;
                // Glyphs are stored in line order, so the kept ones form a prefix and the
                // remaining line starts stay valid.
                while (keep < list.Count && list[keep].Line < fit)
                    keep++;
                list.RemoveRange(keep, list.Count - keep);
                into.LineCount = fit;
                into.Truncated = true;
            }
        }
        Align(into, settings.Alignment, rect);
    }

    /// <summary>The width and height text would take at <paramref name="settings"/>' size, wrapped at <paramref name="wrapWidth"/> (or not wrapped when it is not finite).</summary>
    public static Vector2 Measure(TextLayout scratch, string text, in TextSettings settings, float wrapWidth)
    {
        scratch.Clear();
        RichText.Parse(text ?? "", settings.RichText, Chars, Spans, scratch.PaletteList, TagStack);
        // Best fit and truncation play no part in measuring, so the height covers all lines at
        // FontSize.
        var wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap && float.IsFinite(wrapWidth);
        Place(scratch, UiFonts.Metrics, settings.Font ?? UiFont.Default, Math.Max(1, settings.FontSize), settings.LineSpacing, wrap, wrapWidth);
        return new Vector2(scratch.Width, scratch.Height);
    }

    /// <summary>
    /// Binary search for the largest size that fits. The lower bound is returned untested when no
    /// larger size fits.
    /// </summary>
    private static int BestFitSize(IFontMetrics metrics, UiFont font, in TextSettings s, Rect rect, bool wrap)
    {
        // If MinSize exceeds MaxSize, both bounds become MaxSize and no search runs.
        var lo = Math.Max(1, Math.Min(s.MinSize, s.MaxSize));
        var hi = Math.Max(lo, s.MaxSize);
        var scratch = Scratch;
        while (lo < hi)
        {
            // Rounds up so that a fit always raises lo; with 10 and 11, rounding down would try 10
            // forever.
            var mid = (lo + hi + 1) / 2;
            Place(scratch, metrics, font, mid, s.LineSpacing, wrap, rect.Width);
            // Wrapping breaks long words, so the width test then catches a single glyph wider than
            // the rectangle.
            var fits = scratch.Height <= rect.Height + 0.01f && (wrap ? !Overlong(scratch, rect.Width) : scratch.Width <= rect.Width + 0.01f);
            if (fits)
                lo = mid;
            else
                hi = mid - 1;
        }
        return lo;
    }

    private static readonly TextLayout Scratch = new();

    private static bool Overlong(TextLayout layout, float width) => layout.Width > width + 0.01f;

    /// <summary>
    /// Breaks Chars into lines in one pass and records the totals. Positions keep y at 0 until
    /// Align runs.
    /// </summary>
    private static void Place(TextLayout into, IFontMetrics metrics, UiFont font, int size, float lineSpacing, bool wrap, float width)
    {
        var list = into.GlyphList;
        list.Clear();
        LineStarts.Clear();
        LineStarts.Add(0);
        var line = 0;
        var x = 0f;
        var lastSpace = -1;
        for (var i = 0; i < Chars.Count; i++)
        {
            var c = Chars[i];
            // Skipped so that a CR LF pair makes one break; Spans is indexed by i, so colours stay
            // in step.
            if (c == '\r')
                continue;
            if (c == '\n')
            {
                line++;
                LineStarts.Add(list.Count);
                x = 0f;
                lastSpace = -1;
                continue;
            }
            var advance = metrics.GetAdvance(font, size, c);
            var lineHasGlyphs = list.Count > LineStarts[line];
            // Spaces may run past the edge, and a line's first glyph is placed however narrow the
            // width.
            if (wrap && c != ' ' && lineHasGlyphs && x + advance > width + 0.001f)
            {
                // With advances of 10 and width 50, "aaa bbb" overflows at the second b: the first
                // b moves from 40 to 0, and x drops from 50 to 10.
                if (lastSpace >= 0 && lastSpace + 1 < list.Count)
                {
                    // Carry the word after the last space down to a new line.
                    var from = lastSpace + 1;
                    var shift = list[from].Position.X;
                    line++;
                    LineStarts.Add(from);
                    for (var k = from; k < list.Count; k++)
                    {
                        var g = list[k];
                        g.Position.X -= shift;
                        g.Line = line;
                        list[k] = g;
                    }
                    x -= shift;
                }
                else
                {
                    line++;
                    LineStarts.Add(list.Count);
                    x = 0f;
                }
                // The remembered index belongs to the line above and would carry the wrong glyphs
                // at the next wrap.
                lastSpace = -1;
                // The glyph count check prevents an empty line when a fresh one was just started.
                if (x + advance > width + 0.001f && list.Count > LineStarts[line])
                {
                    // The carried word alone is too long: break it here.
                    line++;
                    LineStarts.Add(list.Count);
                    x = 0f;
                }
            }
            list.Add(new TextGlyph { Codepoint = c, Position = new Vector2(x, 0f), Advance = advance, Line = line, Span = Spans[i] });
            if (c == ' ')
                lastSpace = list.Count - 1;
            x += advance;
        }
        into.FontSize = size;
        into.LineCount = line + 1;
        into.LineHeight = metrics.GetLineHeight(font, size) * (lineSpacing > 0f ? lineSpacing : 1f);
        into.Height = into.LineCount * into.LineHeight;
        var widest = 0f;
        for (var l = 0; l < into.LineCount; l++)
            widest = MathF.Max(widest, LineWidth(list, l));
        into.Width = widest;
    }

    // A line's width without its trailing spaces.
    private static float LineWidth(List<TextGlyph> list, int line)
    {
        // An empty line's start equals its end, so the loop is skipped and the width is 0.
        var start = LineStarts[line];
        var end = line + 1 < LineStarts.Count ? LineStarts[line + 1] : list.Count;
        for (var k = end - 1; k >= start; k--)
        {
            if (list[k].Codepoint != ' ')
                return list[k].Position.X + list[k].Advance;
        }
        return 0f;
    }

    /// <summary>
    /// Shifts glyphs from line-relative x to the rectangle's space, where y grows upwards. It must
    /// run once per Place, because it adds to the stored x.
    /// </summary>
    private static void Align(TextLayout into, TextAnchor alignment, Rect rect)
    {
        var list = into.GlyphList;
        // Relies on TextAnchor's order: MiddleRight is 5, giving column 2 (factor 1) and row 1
        // (factor 0.5).
        var h = (int)alignment % 3 * 0.5f;
        var v = (int)alignment / 3 * 0.5f;
        into.Height = into.LineCount * into.LineHeight;
        // For a rectangle from 0 to 100 and text 40 high, upper gives 100, middle 70 and lower 40.
        var top = rect.YMax - (rect.Height - into.Height) * v;
        // Centres the font size within the line: size 20 in a line of 24 moves down by 2.
        var cellOffset = (into.LineHeight - into.FontSize) * 0.5f;
        var currentLine = -1;
        var offsetX = 0f;
        for (var k = 0; k < list.Count; k++)
        {
            var g = list[k];
            if (g.Line != currentLine)
            {
                currentLine = g.Line;
                // Measured at the line's first glyph, before any glyph of that line has moved;
                // later the shifted positions would distort the width.
                offsetX = rect.XMin + (rect.Width - LineWidth(list, currentLine)) * h;
            }
            g.Position = new Vector2(g.Position.X + offsetX, top - g.Line * into.LineHeight - cellOffset);
            list[k] = g;
        }
    }
}
