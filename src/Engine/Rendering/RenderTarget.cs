using Quillmoor.Engine.Rendering.Backend;

namespace Quillmoor.Engine.Rendering;

/// <summary>
/// An off-screen image a camera can draw into (<see cref="Camera.TargetTexture"/>), with a depth
/// buffer of <see cref="DepthBits"/> bits (0 for none). The GPU side is made on first use and
/// freed by <see cref="Release"/>.
/// </summary>
public sealed class RenderTarget : IGpuResident
{
    public RenderTarget(int width, int height, int depthBits = 24, TextureFormat format = TextureFormat.ARGB32)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A render target needs a positive size, not {width} x {height}.");
        if (depthBits is not (0 or 16 or 24 or 32))
            throw new ArgumentOutOfRangeException(nameof(depthBits), depthBits, "Depth is 0, 16, 24 or 32 bits.");
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Format = format;
    }

    /// <summary>The target that <see cref="Texture.ReadPixels"/> reads from; null for the screen.</summary>
    public static RenderTarget? Active { get; set; }

    public string Name { get; set; } = "RenderTarget";

    public int Width { get; }

    public int Height { get; }

    public int DepthBits { get; }

    public TextureFormat Format { get; }

    /// <summary>True once released; a camera pointing at it draws nothing.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>GPU-side state kept by the drawing backend.</summary>
    internal object? GpuState { get; set; }

    object? IGpuResident.GpuState { get => GpuState; set => GpuState = value; }

    /// <summary>Frees the GPU side. Safe to call twice.</summary>
    public void Release()
    {
        if (IsReleased)
            return;
        IsReleased = true;
        if (Active == this)
            Active = null;
        if (GpuState is { } state)
        {
            GpuState = null;
            Graphics.Device.Release(state);
        }
    }

    public override string ToString() => $"RenderTarget '{Name}' {Width}x{Height}";
}
