/*
 * Edits colours without state: the HSB setters and scalers read the parts they keep with GetHue,
 * GetSaturation and GetBrightness, then rebuild through ColorFromHSB, while the RGB setters copy
 * channels directly. Hue is a fraction of a full turn on both sides, so what GetHue returns can go
 * straight back in. Greys and black carry no hue, so it reads as 0 and raising a grey's saturation
 * turns it red.
 */
using Quillmoor.Engine.Maths;

namespace Quillmoor.Core;

/// <summary>Conversions between RGB and hue, saturation and brightness (hue 0..1), and colours with one channel replaced.</summary>
public static class ColorUtils
{
    public static Color ColorFromHSB(float h, float s, float b, float a = 1f)
    {
        // float.Epsilon is the smallest positive float, so this matches only a saturation of zero,
        // where hue has no effect.
        if (MathF.Abs(s) < float.Epsilon)
            return new Color(b, b, b, a);
        if (MathF.Abs(b) < float.Epsilon)
            return new Color(0f, 0f, 0f, a);
        // Splits the hue into six sectors and the fraction f within one. For h 0.25 with s and b
        // 1, h6 is 1.5, sector 1 and f 0.5, so q is 0.5, p is 0 and the result is (0.5, 1, 0).
        var h6 = h * 6f;
        var sector = (int)MathF.Floor(h6);
        var f = h6 - sector;
        var p = b * (1f - s);
        var q = b * (1f - f * s);
        var t = b * (1f - (1f - f) * s);
        // Sector 6 is reached by a hue of exactly 1, which must give the same red as 0; sector -1
        // takes a hue just below 0 as the end of the circle. Hues further out are not wrapped and
        // come out black.
        var (r, g, bl) = sector switch
        {
            0 or 6 => (b, t, p),
            1 => (q, b, p),
            2 => (p, b, t),
            3 => (p, q, b),
            4 => (t, p, b),
            5 or -1 => (b, p, q),
            _ => (0f, 0f, 0f),
        };
        return new Color(NumberUtils.Clamp01(r), NumberUtils.Clamp01(g), NumberUtils.Clamp01(bl), a);
    }

    public static Color SetRGBA(Color color, float r, float g, float b, float a) => new(r, g, b, a);

    public static Color SetRGB(Color color, float r, float g, float b) => new(r, g, b, color.A);

    public static Color SetRed(Color color, float value) => new(value, color.G, color.B, color.A);

    public static Color SetGreen(Color color, float value) => new(color.R, value, color.B, color.A);

    public static Color SetBlue(Color color, float value) => new(color.R, color.G, value, color.A);

    public static Color SetAlpha(Color color, float value) => new(color.R, color.G, color.B, value);

    public static Color SetHSBA(Color color, float h, float s, float b, float a) => ColorFromHSB(h, s, b, a);

    public static Color SetHSB(Color color, float h, float s, float b) => ColorFromHSB(h, s, b, color.A);

    /// <summary>The hue in 0..1; greys and black give 0.</summary>
    public static float GetHue(Color color)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        if (MathF.Abs(max) < float.Epsilon)
            return 0f;
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        // Equal channels would make the range below zero and the division meaningless.
        if (!(max > min))
            return 0f;
        float hue;
        var range = max - min;
        // The largest channel picks the base angle. (0.5, 1, 0) gives -0.5 * 60 + 120 = 90
        // degrees, returned as 0.25.
        if (MathF.Abs(color.G - max) < float.Epsilon)
            hue = (color.B - color.R) / range * 60f + 120f;
        else if (MathF.Abs(color.B - max) < float.Epsilon)
            hue = (color.R - color.G) / range * 60f + 240f;
        else
        {
            // Red's sector straddles 0, so more blue than green gives a negative angle: (1, 0,
            // 0.5) gives -30, turned into 330.
            hue = (color.G - color.B) / range * 60f;
            if (color.G < color.B)
                hue += 360f;
        }
        if (hue < 0f)
            hue += 360f;
        return hue / 360f;
    }

    public static float GetSaturation(Color color)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        if (max == 0f)
            return 0f;
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        return (max - min) / max;
    }

    public static float GetBrightness(Color color) => MathF.Max(color.R, MathF.Max(color.G, color.B));

    public static Color SetHue(Color color, float h) => ColorFromHSB(h, GetSaturation(color), GetBrightness(color), color.A);

    public static Color SetSaturation(Color color, float s) => ColorFromHSB(GetHue(color), s, GetBrightness(color), color.A);

    /// <summary>
    /// Black reads as hue 0 and saturation 0, so brightening it gives a grey.
    /// </summary>
    public static Color SetBrightness(Color color, float b) => ColorFromHSB(GetHue(color), GetSaturation(color), b, color.A);

    /// <summary>The hue scaled and limited to [0, 1]; the result is opaque.</summary>
    public static Color ScaleHue(Color color, float multiplier) =>
        ColorFromHSB(NumberUtils.Clamp01(GetHue(color) * multiplier), GetSaturation(color), GetBrightness(color), 1f);

    /// <summary>The saturation scaled, unlimited; the result is opaque.</summary>
    public static Color ScaleSaturation(Color color, float multiplier) =>
        ColorFromHSB(GetHue(color), GetSaturation(color) * multiplier, GetBrightness(color), 1f);

    /// <summary>The brightness scaled, unlimited; the result is opaque.</summary>
    public static Color ScaleBrightness(Color color, float multiplier) =>
        ColorFromHSB(GetHue(color), GetSaturation(color), GetBrightness(color) * multiplier, 1f);
}
