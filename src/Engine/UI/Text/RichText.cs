/*
 * Turns label markup into a list of visible characters, a parallel list of span numbers and a
 * palette that those numbers index. TextGenerator passes Parse its own reusable lists, while Strip
 * supplies temporary ones and keeps just the characters. Parse asks TryParseColor whether an
 * opening tag holds a colour; if not, the tag becomes ordinary text. Parsing state lives in the
 * caller's lists, and the table of names is only read.
 */
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.UI.Text;

/// <summary>
/// Reads the colour markup of labels: <c>&lt;color=name&gt;</c>, <c>&lt;color=#rrggbb&gt;</c> or
/// <c>#rrggbbaa</c> (quotes allowed) up to <c>&lt;/color&gt;</c>, nesting. A tag that does not
/// parse, or is never closed, is shown as it stands.
/// </summary>
public static class RichText
{
    /// <summary>
    /// The comparer ignores case and must also accept character spans, because TryParseColor
    /// queries the table without making a string.
    /// </summary>
    private static readonly Dictionary<string, Color> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF),
        ["black"] = Hex(0x000000),
        ["blue"] = Hex(0x0000FF),
        ["brown"] = Hex(0xA52A2A),
        ["cyan"] = Hex(0x00FFFF),
        ["darkblue"] = Hex(0x0000A0),
        ["fuchsia"] = Hex(0xFF00FF),
        ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080),
        ["gray"] = Hex(0x808080),
        ["lightblue"] = Hex(0xADD8E6),
        ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF),
        ["maroon"] = Hex(0x800000),
        ["navy"] = Hex(0x000080),
        ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500),
        ["purple"] = Hex(0x800080),
        ["red"] = Hex(0xFF0000),
        ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080),
        ["white"] = Hex(0xFFFFFF),
        ["yellow"] = Hex(0xFFFF00),
    };

    /// <summary>A colour by markup name or hex; false when neither.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        value = value.Trim();
        // Quotes come off when the same mark stands at both ends; the length test keeps a lone
        // quote from matching itself.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
            value = value[1..^1];
        // The # is passed on with the digits, and a value starting with it is not looked up as a
        // name.
        if (value.Length > 0 && value[0] == '#')
            return Color.TryParseHtml(value.ToString(), out color);
        var lookup = Names.GetAlternateLookup<ReadOnlySpan<char>>();
        return lookup.TryGetValue(value, out color);
    }

    /// <summary>The text with its markup removed (for measuring and tests).</summary>
    public static string Strip(string text)
    {
        var chars = new List<char>();
        var spans = new List<int>();
        var palette = new List<Color>();
        var stack = new List<int>();
        Parse(text, true, chars, spans, palette, stack);
        return new string(chars.ToArray());
    }

    /// <summary>Splits <paramref name="text"/> into characters and their colour span (-1 for none).</summary>
    internal static void Parse(string text, bool rich, List<char> chars, List<int> spans, List<Color> palette, List<int> stack)
    {
        chars.Clear();
        spans.Clear();
        palette.Clear();
        stack.Clear();
        // The span of the text being read. A red word between two plain ones gives spans -1, 0,
        // -1.
        var current = -1;
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (rich && c == '<')
            {
                var close = text.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                    {
                        if (stack.Count > 0)
                        {
                            // Returns to the enclosing span. With nothing open, the closing tag
                            // falls through and is shown as text.
                            current = stack[^1];
                            stack.RemoveAt(stack.Count - 1);
                            i = close + 1;
                            continue;
                        }
                    }
                    else if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryParseColor(tag[6..], out var color)
                        && text.IndexOf("</color>", close, StringComparison.OrdinalIgnoreCase) >= 0)
                    {
                        // Saves the outer span for the closing tag. A repeated colour still gets
                        // its own palette entry, so span numbers follow tag order.
                        stack.Add(current);
                        palette.Add(color);
                        current = palette.Count - 1;
                        i = close + 1;
                        continue;
                    }
                }
            }
            // A rejected tag yields one character, its opening bracket, and scanning resumes right
            // after it, so a valid tag that starts before the same closing bracket is still found.
            chars.Add(c);
            spans.Add(current);
            i++;
        }
    }

    /// <summary>
    /// Unpacks 0xRRGGBB with full alpha: 0xFFA500 gives 1, about 0.647 (165/255) and 0.
    /// </summary>
    private static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);
}
