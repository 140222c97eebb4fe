using System.Numerics;
using Quillmoor.Engine.Rendering;

namespace Quillmoor.Engine.UI.Rendering;

/// <summary>
/// A picture for UI images: a texture, the part of it to show (pixels, origin lower-left) and
/// the nine-slice border (pixels in from the left, bottom, right and top edges).
/// </summary>
public sealed class Sprite
{
    /// <summary>A sprite of the part <paramref name="rect"/> of <paramref name="texture"/>; null shows all of it.</summary>
    public Sprite(Texture texture, Rect? rect = null, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        var full = new Rect(0, 0, texture.Width, texture.Height);
        var r = rect ?? full;
        Rect = r.Intersect(full);
        Border = Vector4.Max(Vector4.Zero, border);
        PixelsPerUnit = pixelsPerUnit > 0f && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 100f;
    }

    public string Name { get; set; } = "Sprite";

    public Texture Texture { get; }

    /// <summary>The part of the texture shown, in pixels from its lower-left corner.</summary>
    public Rect Rect { get; }

    /// <summary>The nine-slice border in pixels: left (x), bottom (y), right (z), top (w).</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public Vector2 TextureSize => new(Math.Max(1, Texture.Width), Math.Max(1, Texture.Height));

    /// <summary><see cref="Rect"/> as fractions of the texture.</summary>
    public Rect UvRect
    {
        get
        {
            var size = TextureSize;
            return new Rect(Rect.X / size.X, Rect.Y / size.Y, Rect.Width / size.X, Rect.Height / size.Y);
        }
    }

    public override string ToString() => $"Sprite '{Name}' {Rect}";
}
