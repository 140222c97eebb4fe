using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Korvale.Game.DayNightCycle;

/// <summary>
/// Turns a time of day (0 midnight, 0.25 sunrise, 0.5 noon, 0.75 sunset) into the sun's and the
/// moon's placement and brightness and the scene's ambient light. Loading sets the afternoon;
/// a wave passes the time to night and the preparation back to day.
/// </summary>
public sealed class DayNightCycle : Component
{
    public Light? sun;

    public Light? moon;

    /// <summary>The lights' intensities when the cycle was created (0 for a missing moon).</summary>
    public float sunIntensity;

    public float moonIntensity;

    /// <summary>Ambient sky, equator and ground colours at noon.</summary>
    public Color[] dayTimeAmbientColors = [new(1f, 1f, 1f, 1f), new(0.5f, 0.5f, 0.5f, 1f), new(0.15f, 0.15f, 0.15f, 1f)];

    /// <summary>Ambient sky, equator and ground colours at midnight.</summary>
    public Color[] nightTimeAmbientColors = [new(1f, 1f, 1f, 1f), new(0.5f, 0.5f, 0.5f, 1f), new(0.15f, 0.15f, 0.15f, 1f)];

    private float normalizedTime;
    private Sequence sequence;
    private bool isInitialized;

    public float NormalizedTime
    {
        get => normalizedTime;
        set => SetNormalizedTime(value);
    }

    private static SettingsController? Settings => Root.Instance?.settings as SettingsController;

    protected override void OnCreate()
    {
        sunIntensity = sun?.Intensity ?? 0f;
        moonIntensity = moon?.Intensity ?? 0f;
        isInitialized = true;
        if (Settings is { } settings)
            settings.refreshLights = () => SetNormalizedTime(normalizedTime);
    }

    protected override void OnDestroy()
    {
        sequence.Kill();
        if (Settings is { } settings)
            settings.refreshLights = null;
    }

    /// <summary>Takes another sun (a level's own), keeping its intensity as the full brightness.</summary>
    public void UseSun(Light? light)
    {
        sun = light;
        sunIntensity = light?.Intensity ?? 0f;
        SetNormalizedTime(normalizedTime);
    }

    public void SetNormalizedTime(float time)
    {
        if (!isInitialized)
            return;
        var t = ((time % 1f) + 1f) % 1f;
        normalizedTime = t;
        var a = Mathx.Clamp01(Remap(t, 0.25f, 0.75f, 0f, 1f));
        var b = Mathx.Clamp01(t >= 0.5f ? Remap(t, 0.75f, 1f, 0f, 0.5f) : Remap(t, 0f, 0.25f, 0.5f, 1f));
        var c = Mathx.Clamp01(MathF.Sin(MathF.PI * t));
        RenderSettings.AmbientSkyColor = Mix(0, c);
        RenderSettings.AmbientEquatorColor = Mix(1, c);
        RenderSettings.AmbientGroundColor = Mix(2, c);
        var sunScale = Settings?.SunIntensity ?? 1f;
        var moonScale = Settings?.MoonIntensity ?? 1f;
        // A level being switched away from takes its sun with it before the next one hands over its own.
        if (sun is { IsDestroyed: false })
        {
            sun.Owner.SetActive(t is >= 0.25f and <= 0.75f);
            Place(sun.Transform, a);
            sun.Intensity = sunScale * sunIntensity * Fade(a);
        }
        if (moon is { IsDestroyed: false })
        {
            // Both lights are up at dawn and dusk themselves (0.25 and 0.75): the moon's range
            // includes its ends, so there is never a moment without a light.
            moon.Owner.SetActive(t >= 0.75f || t <= 0.25f);
            Place(moon.Transform, b);
            moon.Intensity = moonScale * Mathx.Clamp01(moonIntensity * Fade(b));
        }
    }

    /// <summary>Animates the time forward to <paramref name="to"/> over real seconds, through midnight when it lies before now.</summary>
    public void PassTime(float to, float seconds, Ease ease)
    {
        sequence.Kill();
        sequence = Tweens.Sequence().SetUpdate(unscaled: true);
        var e = ((to % 1f) + 1f) % 1f;
        if (e >= 1f)
            e = 0f;
        if (e < normalizedTime)
        {
            var d = e + (1f - normalizedTime);
            var first = d * seconds;
            sequence.Append(Tweens.To(() => normalizedTime, SetNormalizedTime, 1f, first).SetEase(Ease.Linear));
            sequence.AppendCallback(() => SetNormalizedTime(0f));
            seconds -= first;
        }
        sequence.Append(Tweens.To(() => normalizedTime, SetNormalizedTime, e, MathF.Max(0f, seconds)).SetEase(Ease.Linear));
        sequence.SetEase(ease);
        sequence.Play();
    }

    private Color Mix(int i, float c)
    {
        var night = i < nightTimeAmbientColors.Length ? nightTimeAmbientColors[i] : Color.Black;
        var day = i < dayTimeAmbientColors.Length ? dayTimeAmbientColors[i] : Color.Black;
        return new Color(Mathx.Lerp(night.R, day.R, c), Mathx.Lerp(night.G, day.G, c), Mathx.Lerp(night.B, day.B, c), Mathx.Lerp(night.A, day.A, c));
    }

    private static void Place(Transform light, float progress)
    {
        var up = Vector3.Transform(Vector3.UnitY, Rotation3.Euler(0f, 30f, progress * 180f - 90f));
        light.Position = up;
        light.LookAt(Vector3.Zero, Vector3.UnitY);
    }

    /// <summary>A light fades in over the first fifth of its arc and out over the last fifth.</summary>
    public static float Fade(float x) => x <= 0.5f ? Mathx.Clamp01(x / 0.2f) : 1f - Mathx.Clamp01((x - 0.8f) / 0.2f);

    private static float Remap(float v, float a, float b, float c, float d) => c + (v - a) / (b - a) * (d - c);
}
