using System.Drawing;
using Quillmoor.Engine.Rendering;
using Color = Quillmoor.Engine.Maths.Color;

namespace Quillmoor.Core;

/// <summary>Alpha blending one texture onto another and cropping; every result is a new texture the caller owns.</summary>
public static class TextureUtils
{
    /// <summary>
    /// The base with the overlay blended over it by the overlay's alpha, the overlay's
    /// bottom-left corner at (<paramref name="x"/>, <paramref name="y"/>).
    /// </summary>
    public static Texture Overlay(Texture baseTexture, Texture overlayTexture, int x = 0, int y = 0)
    {
        ArgumentNullException.ThrowIfNull(baseTexture);
        ArgumentNullException.ThrowIfNull(overlayTexture);
        int w = baseTexture.Width, h = baseTexture.Height;
        int ow = overlayTexture.Width, oh = overlayTexture.Height;
        var pixels = baseTexture.GetPixels();
        var overlay = overlayTexture.GetPixels();
        for (var py = 0; py < h; py++)
        {
            var oy = py - y;
            if ((uint)oy >= (uint)oh)
                continue;
            for (var px = 0; px < w; px++)
            {
                var ox = px - x;
                if ((uint)ox >= (uint)ow)
                    continue;
                var c = pixels[py * w + px];
                var o = overlay[oy * ow + ox];
                var a = Math.Clamp(o.A, 0f, 1f);
                pixels[py * w + px] = new Color(
                    c.R + (o.R - c.R) * a,
                    c.G + (o.G - c.G) * a,
                    c.B + (o.B - c.B) * a,
                    c.A + (o.A - c.A) * a);
            }
        }
        var result = new Texture(w, h, TextureFormat.RGBA32, mipmaps: true);
        result.SetPixels(pixels);
        result.Apply();
        return result;
    }

    /// <summary>The block of <paramref name="rect"/> (x and y from the bottom-left corner); see the other overload.</summary>
    public static Texture Crop(Texture texture, Rectangle rect) => Crop(texture, rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>
    /// The block from (<paramref name="x"/>, <paramref name="y"/>), cut back to the texture's
    /// edges. A block starting outside is moved onto the last row or column; a width or height
    /// below 1 gives a 1-pixel result rather than an empty texture.
    /// </summary>
    public static Texture Crop(Texture texture, int x, int y, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(texture);
        x = Math.Clamp(x, 0, texture.Width - 1);
        y = Math.Clamp(y, 0, texture.Height - 1);
        var w = Math.Clamp(width, 1, texture.Width - x);
        var h = Math.Clamp(height, 1, texture.Height - y);
        var source = texture.GetPixels();
        var pixels = new Color[w * h];
        for (var row = 0; row < h; row++)
            Array.Copy(source, (y + row) * texture.Width + x, pixels, row * w, w);
        var result = new Texture(w, h, texture.Format, mipmaps: false);
        result.SetPixels(pixels);
        result.Apply();
        return result;
    }
}
