namespace Quillmoor.Engine.Maths;

/// <summary>
/// A colour ramp over [0, 1]: colour keys give red, green and blue, alpha keys give alpha, each
/// filled between keys by <see cref="Mode"/> and held flat before the first and after the last
/// key. A new gradient is opaque white throughout; with no colour keys the colour is white and
/// with no alpha keys the alpha is 1.
/// </summary>
public sealed class Gradient
{
    private GradientColorKey[] colorKeys = [new(Color.White, 0f), new(Color.White, 1f)];
    private GradientAlphaKey[] alphaKeys = [new(1f, 0f), new(1f, 1f)];

    public Gradient()
    {
    }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys, GradientMode mode = GradientMode.Blend)
    {
        SetKeys(colorKeys, alphaKeys);
        Mode = mode;
    }

    public GradientMode Mode { get; set; }

    /// <summary>The colour keys in time order.</summary>
    public ReadOnlySpan<GradientColorKey> ColorKeys => colorKeys;

    /// <summary>The alpha keys in time order.</summary>
    public ReadOnlySpan<GradientAlphaKey> AlphaKeys => alphaKeys;

    /// <summary>A plain two-colour blend from <paramref name="from"/> at 0 to <paramref name="to"/> at 1, alpha included.</summary>
    public static Gradient Between(Color from, Color to) =>
        new([new(from, 0f), new(to, 1f)], [new(from.A, 0f), new(to.A, 1f)]);

    /// <summary>Replaces the keys (copied, then sorted by time).</summary>
    public void SetKeys(ReadOnlySpan<GradientColorKey> colors, ReadOnlySpan<GradientAlphaKey> alphas)
    {
        colorKeys = colors.ToArray();
        alphaKeys = alphas.ToArray();
        Array.Sort(colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The colour at <paramref name="time"/> (0 to 1).</summary>
    public Color Evaluate(float time)
    {
        var rgb = EvaluateColor(time);
        rgb.A = EvaluateAlpha(time);
        return rgb;
    }

    private Color EvaluateColor(float time)
    {
        var keys = colorKeys;
        if (keys.Length == 0)
            return Color.White;
        if (time <= keys[0].Time)
            return keys[0].Color;
        var last = keys.Length - 1;
        if (time >= keys[last].Time)
            return keys[last].Color;
        var i = 0;
        while (keys[i + 1].Time <= time)
            i++;
        if (Mode == GradientMode.Fixed)
            return keys[i].Color;
        var t = (time - keys[i].Time) / (keys[i + 1].Time - keys[i].Time);
        return Color.LerpUnclamped(keys[i].Color, keys[i + 1].Color, t);
    }

    private float EvaluateAlpha(float time)
    {
        var keys = alphaKeys;
        if (keys.Length == 0)
            return 1f;
        if (time <= keys[0].Time)
            return keys[0].Alpha;
        var last = keys.Length - 1;
        if (time >= keys[last].Time)
            return keys[last].Alpha;
        var i = 0;
        while (keys[i + 1].Time <= time)
            i++;
        if (Mode == GradientMode.Fixed)
            return keys[i].Alpha;
        var t = (time - keys[i].Time) / (keys[i + 1].Time - keys[i].Time);
        return keys[i].Alpha + (keys[i + 1].Alpha - keys[i].Alpha) * t;
    }
}
