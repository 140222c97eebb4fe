using Quillmoor.Core;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Korvale.Game.Common;

/// <summary>A light that drops and comes back in short bursts of one or two flickers, now and then.</summary>
public sealed class LightFlicker : Component
{
    /// <summary>Share of the full intensity a flicker drops to.</summary>
    public float minimumIntensityPercentage = 0.5f;

    /// <summary>The longest wait between bursts, seconds (the least is half of it).</summary>
    public float maximumTimeBetweenFlickers = 10f;

    /// <summary>Bursts have one up to (not including) this many flickers; 1 gives one.</summary>
    public int maximumFlickersInARow = 3;

    public float originalIntensity;

    private Light? light;
    private AnimatedFloat? intensity;

    public float timeSinceLastFlicker;

    public float duration;

    private readonly Queue<(float intensity, float seconds)> flickers = new();

    protected override void OnCreate()
    {
        light = GetComponent<Light>();
        originalIntensity = light?.Intensity ?? 0f;
        intensity = new AnimatedFloat(0f, useUnscaledTime: false, duration: 0f);
        QueueBurst();
    }

    private void QueueBurst()
    {
        var random = Root.Instance?.random;
        var n = maximumFlickersInARow > 1 && random is not null ? random.Next(1, maximumFlickersInARow) : 1;
        for (var i = 0; i < n; i++)
        {
            flickers.Enqueue((minimumIntensityPercentage * originalIntensity, 0.025f));
            flickers.Enqueue((originalIntensity, 0.05f));
        }
        var least = maximumTimeBetweenFlickers / 2f;
        duration = random is null ? least : least + (float)random.NextDouble() * (maximumTimeBetweenFlickers - least);
        timeSinceLastFlicker = 0f;
    }

    protected override void OnFrame()
    {
        timeSinceLastFlicker += Time.Delta;
        if (timeSinceLastFlicker < duration || light is null || intensity is null)
            return;
        light.Intensity = intensity.Value;
        if (intensity.Value != intensity.TargetValue)
            return;
        if (flickers.Count == 0)
            QueueBurst();
        var (target, seconds) = flickers.Dequeue();
        intensity.duration = seconds;
        intensity.TargetValue = target;
    }
}
