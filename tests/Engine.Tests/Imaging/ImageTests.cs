/*
 * Checks pixel addressing, cropping and blending on images small enough to work out by hand. Ramp
 * encodes each pixel's position in its colour, so a wrong coordinate shows up as a wrong red or
 * green value. Coordinates start at the bottom left while the byte array starts with the top row,
 * and the expected values depend on that difference.
 */
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Tests.Imaging;

public sealed class ImageTests
{
    /// <summary>A 3 x 2 image whose pixel (x, y) has red x * 10 and green y * 10.</summary>
    private static Image Ramp()
    {
        var image = new Image(3, 2);
        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 3; x++)
                image.SetPixel(x, y, new Color32((byte)(x * 10), (byte)(y * 10), 0, 255));
        }
        return image;
    }

    [Fact]
    public void Coordinates_count_from_the_bottom_left_while_memory_runs_top_down()
    {
        var image = Ramp();
        // Memory starts with the top row (y = 1).
        Assert.Equal([0, 10, 0, 255], image.Data[..4]);
        Assert.Equal(new Color32(20, 0, 0, 255), image.GetPixel(2, 0));
        // Each pixel takes four bytes, red first, so this is the red of the last pixel in memory,
        // (2, 0): 2 * 10.
        Assert.Equal(20, image.Data[^4]);

        image.FlipVertical();
        // Green changes from 0 to 10 because this place now holds the former (2, 1).
        Assert.Equal(new Color32(20, 10, 0, 255), image.GetPixel(2, 0));
        Assert.Equal(new Color32(0, 0, 0, 255), image.GetPixel(0, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => image.GetPixel(3, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => image.SetPixel(0, -1, Color.Red));
    }

    [Fact]
    public void Crop_takes_a_block_by_its_bottom_left_corner()
    {
        // Takes x 1 to 2 in row y = 1, hence reds 10 and 20 with green 10.
        var part = Ramp().Crop(1, 1, 2, 1);
        Assert.Equal(2, part.Width);
        Assert.Equal(1, part.Height);
        Assert.Equal(new Color32(10, 10, 0, 255), part.GetPixel(0, 0));
        Assert.Equal(new Color32(20, 10, 0, 255), part.GetPixel(1, 0));
        // Columns 2 and 3 are asked for, but the last one is 2. The block is refused, not
        // shortened.
        Assert.Throws<ArgumentOutOfRangeException>(() => Ramp().Crop(2, 0, 2, 1));
    }

    [Fact]
    public void Blend_mixes_by_the_overlay_alpha_and_clips_at_the_edges()
    {
        var canvas = new Image(2, 2);
        canvas.Fill(new Color32(0, 0, 255, 255));
        var overlay = new Image(2, 2);
        overlay.SetPixel(0, 0, new Color32(255, 0, 0, 255));   // opaque: replaces
        overlay.SetPixel(1, 0, new Color32(255, 0, 0, 128));   // half: mixes
        overlay.SetPixel(0, 1, new Color32(255, 255, 255, 0)); // clear: leaves

        // Overlay pixel (0, 0) lands on canvas (1, 0) and (0, 1) on (1, 1). The overlay's right
        // column falls outside, so the half-clear pixel is tested separately below.
        canvas.Blend(overlay, 1, 0);

        Assert.Equal(new Color32(0, 0, 255, 255), canvas.GetPixel(0, 0));
        Assert.Equal(new Color32(255, 0, 0, 255), canvas.GetPixel(1, 0));
        Assert.Equal(new Color32(0, 0, 255, 255), canvas.GetPixel(1, 1));

        var clear = new Image(1, 1);
        clear.Blend(overlay.Crop(1, 0, 1, 1));
        // Over an empty pixel the red stays 255 and is not darkened by the alpha.
        Assert.Equal(new Color32(255, 0, 0, 128), clear.GetPixel(0, 0));

        var blue = new Image(1, 1);
        blue.Fill(new Color32(0, 0, 255, 255));
        blue.Blend(overlay.Crop(1, 0, 1, 1));
        // Red is 255 * 128 / 255 = 128, blue is 255 * 127 / 255 = 127, and the opaque background
        // keeps alpha at 255.
        Assert.Equal(new Color32(128, 0, 127, 255), blue.GetPixel(0, 0));
    }
}
