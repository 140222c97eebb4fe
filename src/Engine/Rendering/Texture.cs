using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering.Backend;

namespace Quillmoor.Engine.Rendering;

/// <summary>
/// A 2D image for drawing: pixels on the CPU side (an <see cref="Image"/>, coordinates from the
/// bottom-left corner) and a GPU copy made on first use and refreshed after <see cref="Apply"/>.
/// </summary>
public sealed class Texture : IGpuResident, ITexturePixels
{
    private Image pixels;

    public Texture(int width, int height, TextureFormat format = TextureFormat.RGBA32, bool mipmaps = false)
    {
        pixels = new Image(width, height);
        Format = format;
        MipMaps = mipmaps;
    }

    /// <summary>A texture over a copy of <paramref name="image"/>.</summary>
    public Texture(Image image, TextureFormat format = TextureFormat.RGBA32, bool mipmaps = false)
    {
        ArgumentNullException.ThrowIfNull(image);
        pixels = image.Clone();
        Format = format;
        MipMaps = mipmaps;
    }

    public string Name { get; set; } = "Texture";

    public int Width => pixels.Width;

    public int Height => pixels.Height;

    public TextureFormat Format { get; }

    public bool MipMaps { get; }

    public TextureWrapMode WrapMode { get; set; } = TextureWrapMode.Repeat;

    /// <summary>Sample without smoothing (blocky pixels).</summary>
    public bool PointFilter { get; set; }

    public bool IsReleased { get; private set; }

    /// <summary>Bumped by <see cref="Apply"/>; the GPU copy follows.</summary>
    public int Version { get; private set; }

    /// <summary>GPU-side state kept by the drawing backend.</summary>
    internal object? GpuState { get; set; }

    internal Image Pixels => pixels;

    object? IGpuResident.GpuState { get => GpuState; set => GpuState = value; }

    Image ITexturePixels.Pixels => pixels;

    /// <summary>Decodes a PNG into a new texture; null, with one warning, when the bytes are not a readable PNG.</summary>
    public static Texture? FromPng(byte[] png, string? source = null) =>
        Png.TryDecode(png, out var image, source) ? new Texture(image) { Name = source ?? "Texture" } : null;

    public Color GetPixel(int x, int y) => pixels.GetPixel(Math.Clamp(x, 0, Width - 1), Math.Clamp(y, 0, Height - 1));

    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
            pixels.SetPixel(x, y, color);
    }

    /// <summary>Every pixel, rows from the bottom, left to right.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                result[y * Width + x] = pixels.GetPixel(x, y);
        }
        return result;
    }

    /// <summary>Sets every pixel from an array in <see cref="GetPixels"/> order.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != Width * Height)
            throw new ArgumentException($"A {Width} x {Height} texture needs {Width * Height} colours, not {colors.Length}.", nameof(colors));
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                pixels.SetPixel(x, y, colors[y * Width + x]);
        }
    }

    /// <summary>
    /// Copies the block of <see cref="RenderTarget.Active"/> (the screen when null) with its
    /// bottom-left pixel at (<paramref name="x"/>, <paramref name="y"/>) into this texture at
    /// (<paramref name="destX"/>, <paramref name="destY"/>). Call <see cref="Apply"/> to upload.
    /// </summary>
    public bool ReadPixels(int x, int y, int width, int height, int destX = 0, int destY = 0)
    {
        width = Math.Min(width, Width - destX);
        height = Math.Min(height, Height - destY);
        if (width <= 0 || height <= 0 || destX < 0 || destY < 0)
            return false;
        return Graphics.Device.ReadPixels(RenderTarget.Active, x, y, width, height, this, destX, destY);
    }

    /// <summary>Marks the pixels changed so the GPU copy is refreshed before it is next drawn.</summary>
    public void Apply() => Version++;

    /// <summary>A copy of the pixels, upright.</summary>
    public Image ToImage() => pixels.Clone();

    /// <summary>The pixels as PNG file bytes, upright.</summary>
    public byte[] EncodeToPng() => Png.Encode(pixels);

    /// <summary>Replaces the pixels (and size) with a copy of <paramref name="image"/>.</summary>
    public void LoadImage(Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        pixels = image.Clone();
        Version++;
    }

    /// <summary>Frees the GPU copy; the pixels stay. Safe to call twice.</summary>
    public void Release()
    {
        IsReleased = true;
        if (GpuState is { } state)
        {
            GpuState = null;
            Graphics.Device.Release(state);
        }
    }

    public override string ToString() => $"Texture '{Name}' {Width}x{Height}";

    /// <summary>Paints a block one colour (the null device's reads).</summary>
    internal void FillRect(int x, int y, int width, int height, Color32 color)
    {
        for (var py = Math.Max(0, y); py < Math.Min(Height, y + height); py++)
        {
            for (var px = Math.Max(0, x); px < Math.Min(Width, x + width); px++)
                pixels.SetPixel(px, py, color);
        }
    }
}
