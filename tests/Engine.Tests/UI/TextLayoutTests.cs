using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Engine.Tests.UI;

// Headless metrics: every glyph is half the size wide, lines are 1.2 sizes apart (size 10: 5 wide, 12 apart).
public sealed class TextLayoutTests
{
    private static TextLayout Lay(string text, float width, float height = 1000, TextAnchor align = TextAnchor.UpperLeft,
        HorizontalWrapMode wrap = HorizontalWrapMode.Wrap, VerticalWrapMode vertical = VerticalWrapMode.Truncate, bool rich = true, bool bestFit = false)
    {
        var layout = new TextLayout();
        var settings = new TextSettings
        {
            Font = UiFont.Default,
            FontSize = 10,
            Alignment = align,
            HorizontalOverflow = wrap,
            VerticalOverflow = vertical,
            RichText = rich,
            LineSpacing = 1,
            BestFit = bestFit,
            MinSize = 4,
            MaxSize = 10,
        };
        TextGenerator.Generate(layout, text, settings, new Rect(0, 0, width, height));
        return layout;
    }

    private static string[] Lines(TextLayout layout)
    {
        var lines = new string[layout.LineCount];
        for (var l = 0; l < lines.Length; l++)
            lines[l] = new string(layout.Glyphs.Where(g => g.Line == l).Select(g => (char)g.Codepoint).ToArray()).TrimEnd();
        return lines;
    }

    public static TheoryData<string, float, string[]> Wraps => new()
    {
        { "one two three", 100, ["one two three"] },
        { "one two three", 40, ["one two", "three"] },
        { "one two three", 30, ["one", "two", "three"] },
        { "abcdefghij", 25, ["abcde", "fghij"] },
        { "a\nb c", 100, ["a", "b c"] },
        { "hi  there", 20, ["hi", "ther", "e"] },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void Text_wraps_between_words_and_inside_a_word_only_when_it_alone_is_too_long(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lines(Lay(text, width)));

    public static TheoryData<TextAnchor, float, float> Alignments => new()
    {
        // "abcd" is 20 wide and one 12-high line in a 100 x 60 rectangle; top-left of the first glyph's cell.
        { TextAnchor.UpperLeft, 0, 60 - 1 },
        { TextAnchor.UpperCenter, 40, 60 - 1 },
        { TextAnchor.MiddleRight, 80, 36 - 1 },
        { TextAnchor.LowerCenter, 40, 12 - 1 },
    };

    [Theory]
    [MemberData(nameof(Alignments))]
    public void Lines_are_placed_by_the_alignment(TextAnchor align, float x, float y)
    {
        var layout = Lay("abcd", 100, 60, align);
        Assert.Equal(new Vector2(x, y), layout.Glyphs[0].Position);
    }

    [Fact]
    public void Truncation_drops_lines_below_the_rectangle_but_keeps_the_first()
    {
        var layout = Lay("one two three four", 30, 25);
        Assert.Equal(["one", "two"], Lines(layout));
        Assert.True(layout.Truncated);
        Assert.Equal(["one"], Lines(Lay("one two", 30, 5)));
        Assert.Equal(3, Lay("one two three", 30, 5, vertical: VerticalWrapMode.Overflow).LineCount);
        Assert.Equal(1, Lay("one two three", 30, wrap: HorizontalWrapMode.Overflow).LineCount);
    }

    [Fact]
    public void Colour_tags_colour_their_span_and_are_not_drawn()
    {
        var layout = Lay("a<color=lime>bc<color=#FF000080>d</color></color>e<color=nope>f", 1000);
        Assert.Equal("abcde<color=nope>f", new string(layout.Glyphs.Select(g => (char)g.Codepoint).ToArray()));
        var spans = layout.Glyphs.Take(5).Select(g => g.Span).ToArray();
        Assert.Equal(-1, spans[0]);
        Assert.Equal(new Color(0, 1, 0, 1), layout.Palette[spans[1]]);
        Assert.Equal(spans[1], spans[2]);
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), layout.Palette[spans[3]]);
        Assert.Equal(-1, spans[4]);
        Assert.Equal("plain <color=red>", RichText.Strip("plain <color=red>"));
        Assert.Equal("<color=red>x</color>", new string(Lay("<color=red>x</color>", 1000, rich: false).Glyphs.Select(g => (char)g.Codepoint).ToArray()));
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        // 10 characters; at size s a line is 5s wide: 40 wide fits size 8 on one line, 12 high allows one line.
        var layout = Lay("abcdefghij", 40, 12, bestFit: true);
        Assert.Equal(8, layout.FontSize);
        Assert.Equal(1, layout.LineCount);
    }
}
