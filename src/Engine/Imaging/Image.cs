using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Imaging;

/// <summary>
/// An RGBA image with 8 bits per channel. In memory the rows run top to bottom (the order PNG
/// files and <see cref="Data"/> use), but every method that takes coordinates counts them from the
/// bottom-left corner, as textures do: (0, 0) is the bottom-left pixel and y grows upwards.
/// </summary>
public sealed class Image
{
    /// <summary>A transparent black image.</summary>
    public Image(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        Data = new byte[checked(width * height * 4)];
    }

    /// <summary>An image over <paramref name="rgba"/> (rows top to bottom, 4 bytes a pixel); the array is used, not copied.</summary>
    public Image(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        if (rgba.Length != checked(width * height * 4))
            throw new ArgumentException($"A {width} x {height} image needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        Width = width;
        Height = height;
        Data = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The pixels: rows from the top, each pixel red, green, blue, alpha.</summary>
    public byte[] Data { get; }

    /// <summary>The pixel at (<paramref name="x"/>, <paramref name="y"/>), counted from the bottom-left corner.</summary>
    public Color32 GetPixel(int x, int y)
    {
        var i = IndexOf(x, y);
        return new Color32(Data[i], Data[i + 1], Data[i + 2], Data[i + 3]);
    }

    /// <summary>Sets the pixel at (<paramref name="x"/>, <paramref name="y"/>), counted from the bottom-left corner.</summary>
    public void SetPixel(int x, int y, Color32 color)
    {
        var i = IndexOf(x, y);
        Data[i] = color.R;
        Data[i + 1] = color.G;
        Data[i + 2] = color.B;
        Data[i + 3] = color.A;
    }

    /// <summary>Sets a pixel from a float colour (clamped and rounded to bytes).</summary>
    public void SetPixel(int x, int y, Color color) => SetPixel(x, y, (Color32)color);

    /// <summary>Paints every pixel <paramref name="color"/>.</summary>
    public void Fill(Color32 color)
    {
        for (var i = 0; i < Data.Length; i += 4)
        {
            Data[i] = color.R;
            Data[i + 1] = color.G;
            Data[i + 2] = color.B;
            Data[i + 3] = color.A;
        }
    }

    /// <summary>Turns the image upside down in place (for pixels read back bottom row first).</summary>
    public void FlipVertical()
    {
        var stride = Width * 4;
        var row = new byte[stride];
        for (int top = 0, bottom = Height - 1; top < bottom; top++, bottom--)
        {
            var a = Data.AsSpan(top * stride, stride);
            var b = Data.AsSpan(bottom * stride, stride);
            a.CopyTo(row);
            b.CopyTo(a);
            row.CopyTo(b);
        }
    }

    /// <summary>
    /// A new image of the <paramref name="width"/> x <paramref name="height"/> block whose
    /// bottom-left pixel is (<paramref name="x"/>, <paramref name="y"/>).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The block is empty or leaves the image.</exception>
    public Image Crop(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0 || x < 0 || y < 0 || x + width > Width || y + height > Height)
            throw new ArgumentOutOfRangeException(nameof(width), $"The block ({x}, {y}) {width} x {height} does not fit a {Width} x {Height} image.");
        var result = new Image(width, height);
        var stride = width * 4;
        var top = Height - (y + height); // the block's top row in memory
        for (var row = 0; row < height; row++)
            Data.AsSpan(((top + row) * Width + x) * 4, stride).CopyTo(result.Data.AsSpan(row * stride, stride));
        return result;
    }

    /// <summary>
    /// Paints <paramref name="overlay"/> over this image with its bottom-left pixel at
    /// (<paramref name="x"/>, <paramref name="y"/>), mixing by the overlay's alpha (straight alpha,
    /// "over"). Parts that fall outside this image are dropped.
    /// </summary>
    public void Blend(Image overlay, int x = 0, int y = 0)
    {
        ArgumentNullException.ThrowIfNull(overlay);
        int x0 = Math.Max(0, x), y0 = Math.Max(0, y);
        int x1 = Math.Min(Width, x + overlay.Width), y1 = Math.Min(Height, y + overlay.Height);
        for (var py = y0; py < y1; py++)
        {
            for (var px = x0; px < x1; px++)
            {
                var s = overlay.IndexOf(px - x, py - y);
                var d = IndexOf(px, py);
                BlendPixel(overlay.Data, s, Data, d);
            }
        }
    }

    /// <summary>A copy with its own pixels.</summary>
    public Image Clone() => new(Width, Height, (byte[])Data.Clone());

    private static void BlendPixel(byte[] src, int s, byte[] dst, int d)
    {
        int sa = src[s + 3];
        if (sa == 0)
            return;
        if (sa == 255)
        {
            dst[d] = src[s];
            dst[d + 1] = src[s + 1];
            dst[d + 2] = src[s + 2];
            dst[d + 3] = 255;
            return;
        }
        int da = dst[d + 3];
        // Weights scaled by 255 * 255: source sa * 255, destination da * (255 - sa).
        var ws = sa * 255;
        var wd = da * (255 - sa);
        var wo = ws + wd;
        for (var c = 0; c < 3; c++)
            dst[d + c] = (byte)((src[s + c] * ws + dst[d + c] * wd + wo / 2) / wo);
        dst[d + 3] = (byte)((wo + 127) / 255);
    }

    private int IndexOf(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside a {Width} x {Height} image.");
        return ((Height - 1 - y) * Width + x) * 4;
    }
}
