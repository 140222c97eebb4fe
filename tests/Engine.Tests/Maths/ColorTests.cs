/*
 * Checks how Color converts to and from hex text and Color32 bytes, and how its lerps and
 * operators treat channels. Parsing has a Try form that returns false and a FromHex form that
 * throws, and both are run on the same texts. Channels may leave the range 0 to 1 during
 * arithmetic; they are clamped and rounded when turned into hex.
 */
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Tests.Maths;

public sealed class ColorTests
{
    /// <summary>
    /// The # is optional, case does not matter and outer spaces are ignored. Short forms double
    /// each digit, so #1234 gives 0x11, 0x22, 0x33, 0x44, and a missing alpha means 255.
    /// </summary>
    public static TheoryData<string, Color32> GoodHex => new()
    {
        { "#FF0000", new Color32(255, 0, 0, 255) },
        { "#00ff0080", new Color32(0, 255, 0, 128) },
        { "0000FF", new Color32(0, 0, 255, 255) },
        { "#fff", new Color32(255, 255, 255, 255) },
        { "#1234", new Color32(0x11, 0x22, 0x33, 0x44) },
        { "  #A1B2C3  ", new Color32(0xA1, 0xB2, 0xC3, 255) },
    };

    [Theory]
    [MemberData(nameof(GoodHex))]
    public void Hex_text_parses_to_its_bytes(string text, Color32 expected)
    {
        Assert.True(Color.TryParseHtml(text, out var c));
        Assert.Equal(expected, (Color32)c);
        Assert.Equal(expected, (Color32)Color.FromHex(text));
    }

    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    [InlineData("red")]
    [InlineData(null)]
    public void Bad_hex_text_is_refused(string? text)
    {
        Assert.False(Color.TryParseHtml(text, out var c));
        // A refused text leaves Clear in the out value, not a half-parsed colour.
        Assert.Equal(Color.Clear, c);
        if (text is not null)
            Assert.Throws<FormatException>(() => Color.FromHex(text));
    }

    /// <summary>
    /// 0.5 × 255 = 127.5 rounds up to 128, which is 80 in hex, and 0.25 × 255 = 63.75 becomes 40.
    /// In the last row 2 clamps to FF, while -1 and NaN become 00; with alpha off, the last two
    /// digits are left out.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, true, "#FF0000FF")]
    [InlineData(0.5f, 0.25f, 1f, 0f, true, "#8040FF00")]
    [InlineData(2f, -1f, float.NaN, 1f, false, "#FF0000")]
    public void Colours_format_as_upper_case_hex_with_clamped_rounded_channels(float r, float g, float b, float a, bool alpha, string expected)
    {
        var text = new Color(r, g, b, a).ToHex(alpha);
        Assert.Equal(expected, text);
    }

    [Fact]
    public void Every_byte_colour_survives_hex_and_float_round_trips()
    {
        for (var v = 0; v < 256; v++)
        {
            // The channels run differently so that swapped ones would show. Alpha varies too, so
            // ToHex without an argument must write it, or the parsed alpha would come back as 255.
            var c32 = new Color32((byte)v, (byte)(255 - v), (byte)(v / 2), (byte)v);
            Assert.Equal(c32, (Color32)Color.FromHex(((Color)c32).ToHex()));
            Assert.Equal(c32, (Color32)(Color)c32);
        }
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Lerp_clamps_and_includes_alpha(float t, float expected)
    {
        var c = Color.Lerp(Color.Clear, Color.White, t);
        Assert.Equal(new Color(expected, expected, expected, expected), c);
    }

    [Fact]
    public void Unclamped_lerp_and_operators_work_channel_by_channel()
    {
        // Black and Red both have alpha 1, so going past the end doubles red but leaves alpha at
        // 1.
        Assert.Equal(new Color(2f, 0f, 0f, 1f), Color.LerpUnclamped(Color.Black, Color.Red, 2f));
        Assert.Equal(new Color(-1f, 0f, 0f, -1f), Color.LerpUnclamped(Color.Clear, Color.Red, -1f));
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.5f), Color.Red * new Color(0.5f, 1f, 1f, 0.5f));
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), Color.White * 0.5f);
        // Red + Green has alpha 2, and subtracting Black, which is (0, 0, 0, 1), brings it back to
        // 1. Clamping the sum midway would give alpha 0.
        Assert.Equal(Color.Yellow, Color.Red + Color.Green - Color.Black + new Color(0, 0, 0, 0));
    }
}
