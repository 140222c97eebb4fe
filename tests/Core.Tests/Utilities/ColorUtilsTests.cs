/*
 * Tests conversion between RGB and hue, saturation and brightness, and the helpers that change one
 * part of a colour. Hue is measured in turns, so 1/3 is green and 2/3 is blue. No world is needed,
 * since the helpers work on plain colour values.
 */
namespace Quillmoor.Core.Tests.Utilities;

public sealed class ColorUtilsTests
{
    /// <summary>
    /// Hue times 6 gives the sector and the position within it. For -0.1 that is -0.6: sector -1,
    /// fraction 0.4, so blue is 1 - 0.4 = 0.6. Saturation 0 gives a grey at the given brightness.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 0f, 0f)]
    [InlineData(1f / 3f, 1f, 1f, 0f, 1f, 0f)]
    [InlineData(2f / 3f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f)]      // sector 6 is red again
    [InlineData(-0.1f, 1f, 1f, 1f, 0f, 0.6f)] // sector -1
    [InlineData(1f / 6f, 1f, 1f, 1f, 1f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0.5f, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(2.5f, 1f, 1f, 0f, 0f, 0f)]    // sector 15: black
    public void Colour_from_hue_saturation_and_brightness(float h, float s, float b, float r, float g, float bl)
    {
        var c = ColorUtils.ColorFromHSB(h, s, b, 0.5f);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(bl, c.B, 4);
        Assert.Equal(0.5f, c.A);
    }

    /// <summary>
    /// A negative hue is wrapped into the turn: (1, 0, 0.5) gives -0.5 / 6 = -1/12, which becomes
    /// 11/12. Greys have no hue and give 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 1f / 6f)]   // yellow: the green test wins the tie with red
    [InlineData(1f, 0f, 1f, 5f / 6f)]   // magenta
    [InlineData(0f, 1f, 1f, 0.5f)]
    [InlineData(1f, 0f, 0.5f, 11f / 12f)]
    [InlineData(0.3f, 0.3f, 0.3f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void Hue_of_a_colour(float r, float g, float b, float hue) =>
        Assert.Equal(hue, ColorUtils.GetHue(new Color(r, g, b)), 4);

    [Fact]
    public void Channel_setters_replace_one_channel_and_scales_make_it_opaque()
    {
        var c = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        Assert.Equal(new Color(0.9f, 0.4f, 0.6f, 0.5f), ColorUtils.SetRed(c, 0.9f));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.1f), ColorUtils.SetAlpha(c, 0.1f));
        // Values above 1 are kept, not clamped.
        Assert.Equal(new Color(1f, 2f, 3f, 0.5f), ColorUtils.SetRGB(c, 1f, 2f, 3f));
        Assert.Equal(0.6f, ColorUtils.GetBrightness(c));
        // Saturation is the channel spread over the largest channel: (0.6 - 0.2) / 0.6 = 2/3.
        Assert.Equal(2f / 3f, ColorUtils.GetSaturation(c), 4);
        Assert.Equal(1f, ColorUtils.ScaleBrightness(c, 0.5f).A);
        Assert.Equal(0.3f, ColorUtils.ScaleBrightness(c, 0.5f).B, 4);
        var round = ColorUtils.SetHue(c, ColorUtils.GetHue(c));
        Assert.Equal(c.R, round.R, 4);
        Assert.Equal(c.G, round.G, 4);
        Assert.Equal(0.5f, round.A);
    }
}
