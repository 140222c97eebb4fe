namespace Quillmoor.Engine.Rendering;

/// <summary>Pixel layouts a texture can be made in. Pixels are always kept as 8-bit RGBA on the CPU side.</summary>
public enum TextureFormat
{
    RGBA32,
    ARGB32,
    RGB24,
    ARGB4444,
    RGBA4444,
    Alpha8,
}
