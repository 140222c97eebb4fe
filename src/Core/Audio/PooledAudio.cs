using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Core;

/// <summary>
/// A pooled voice: configured from a <see cref="SoundData"/>, started now or after a delay of
/// real time, and returned to its pool at the first silence check (every 0.5 s) after it went quiet.
/// </summary>
public class PooledAudio : Component
{
    /// <summary>Seconds of real time between checks whether a playing voice went silent.</summary>
    public const float SilenceCheckPeriod = 0.5f;

    public bool isPlaying;

    /// <summary>Delay left before a pending start; -1 when nothing is pending.</summary>
    public float timeBeforePlay = -1f;
    public float timeSinceCheck;

    private AudioSource? audioSource;

    public delegate void PlayedDelegate(PooledAudio audio);

    public delegate void StoppedDelegate(PooledAudio audio);

    public event PlayedDelegate? OnStartedPlaying;

    public event StoppedDelegate? OnStoppedPlaying;

    public AudioSource? AudioSource => audioSource ??= GetComponent<AudioSource>();

    /// <summary>The sound the voice was configured with.</summary>
    public SoundData? Sound { get; private set; }

    /// <summary>The distance within which the voice counts as heard: 0.8 × the source's maximum distance.</summary>
    public float EffectiveRange => (AudioSource?.MaxDistance ?? 0f) * 0.8f;

    public bool IsAudiable => AudioSource is { IsPlaying: true };

    public void Configure(SoundData sound, System.Numerics.Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(sound);
        Sound = sound;
        Transform.Position = position;
        var source = AudioSource;
        if (source is null)
            return;
        source.PlayOnAwake = false;
        source.Loop = false;
        source.Pitch = sound.pitch;
        source.Volume = sound.volume;
        source.Clip = sound.clip;
        source.SpatialBlend = sound.is3d ? 1f : 0f;
        source.OutputGroup = sound.mixerGroup;
        source.Priority = sound.priority;
    }

    public void Play()
    {
        isPlaying = true;
        timeBeforePlay = -1f;
        AudioSource?.Play();
        OnStartedPlaying?.Invoke(this);
    }

    /// <summary>Starts after <paramref name="delay"/> seconds of real time.</summary>
    public void Play(float delay) => timeBeforePlay = delay;

    public void Stop()
    {
        isPlaying = false;
        timeBeforePlay = -1f;
        AudioSource?.Stop();
        OnStoppedPlaying?.Invoke(this);
        Recycle();
    }

    public void Recycle() => GetComponent<PoolData>()?.Recycle(false);

    protected override void OnEnable() => timeSinceCheck = 0f;

    protected override void OnDisable()
    {
        // Recycled or destroyed by another path than Stop (a direct recycle, a scene unloading):
        // whoever tracks the voice hears that it stopped, so no list keeps a voice that is gone
        // or that has moved on to another sound.
        if (!isPlaying && timeBeforePlay < 0f)
            return;
        isPlaying = false;
        timeBeforePlay = -1f;
        OnStoppedPlaying?.Invoke(this);
    }

    protected override void OnFrame()
    {
        var dt = Time.UnscaledDelta;
        if (isPlaying)
        {
            timeSinceCheck += dt;
            if (timeSinceCheck > SilenceCheckPeriod)
            {
                timeSinceCheck = 0f;
                if (!IsAudiable)
                    Stop();
            }
        }
        else if (timeBeforePlay >= 0f)
        {
            // Only a pending start counts down; an idle voice never starts by itself.
            timeBeforePlay -= dt;
            if (timeBeforePlay <= 0f)
                Play();
        }
    }
}
