using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Audio;

/// <summary>
/// Plays a clip from its object. 2D sounds (spatial blend 0) are heard flat; 3D ones (blend 1)
/// fade with the distance to the listener and pan by where they are to its right or left.
/// Playback runs on real (unscaled) time, so sounds go on while the game is paused. The whole
/// model runs without a sound device: <see cref="IsPlaying"/>, <see cref="Time"/> and the mix
/// behave the same, only nothing is heard.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private int priority = 128;
    private float time;
    private AudioClip? clip;
    private double delayLeft;
    private bool resumeAsScheduled;
    private bool justStarted;
    private float fadeFrom;
    private float fadeTo;
    private float fadeLength;
    private float fadeElapsed;
    private bool fadeStops;

    internal enum PlayState
    {
        Stopped,
        Scheduled,
        Playing,
        Paused,
    }

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            Stop();
            clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            // Setting the volume by hand takes over from a running fade.
            fadeLength = 0f;
            volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : volume;
        }
    }

    /// <summary>True while <see cref="FadeTo"/> is moving the volume.</summary>
    public bool IsFading => fadeLength > 0f;

    /// <summary>Playback speed, 0.05 to 3; also raises or lowers the tone.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 3f) : pitch;
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Starts playing whenever the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 for a flat 2D sound, 1 for a fully 3D one.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : spatialBlend;
    }

    /// <summary>Within this distance a 3D sound is at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set
        {
            if (float.IsFinite(value))
                minDistance = Math.Max(0f, value);
        }
    }

    /// <summary>Where a linear rolloff reaches silence and a logarithmic one stops fading.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set
        {
            if (float.IsFinite(value))
                maxDistance = Math.Max(0.001f, value);
        }
    }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>0 (most important) to 256 (least); 128 by default. Decides who keeps a voice when voices run out.</summary>
    public int Priority
    {
        get => priority;
        set => priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>The mixer group the sound goes to; null for the master.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>True while playing or waiting out a delay; false when stopped or paused.</summary>
    public bool IsPlaying => State is PlayState.Playing or PlayState.Scheduled;

    public bool IsPaused => State == PlayState.Paused;

    /// <summary>True while playing without a voice: every voice it could take was held by more important sounds.</summary>
    public bool IsVirtual => State == PlayState.Playing && Voice is null;

    /// <summary>The playback position in seconds; setting it while playing jumps there.</summary>
    public float Time
    {
        get => time;
        set
        {
            if (!float.IsFinite(value))
                return;
            time = clip is null ? 0f : Math.Clamp(value, 0f, clip.Length);
            if (Voice is not null)
                Voice.Token++;
        }
    }

    /// <summary>The linear gain of the last mix: volume × attenuation × mixer groups.</summary>
    public float EffectiveGain { get; private set; }

    /// <summary>The pan of the last mix, -1 left to 1 right.</summary>
    public float EffectivePan { get; private set; }

    internal PlayState State { get; private set; }

    internal AudioVoice? Voice { get; set; }

    internal long VoiceOrder { get; set; }

    internal AudioSystem? System { get; private set; }

    /// <summary>
    /// Plays the clip: a paused source goes on from where it paused; a playing one starts
    /// again from the beginning; a stopped one starts at <see cref="Time"/>.
    /// </summary>
    public void Play()
    {
        if (!CanPlay())
            return;
        if (State == PlayState.Paused)
        {
            UnPause();
            return;
        }
        if (State == PlayState.Playing)
            time = 0f;
        Start();
    }

    /// <summary>Plays after <paramref name="seconds"/> of real time; the delay can be paused too.</summary>
    public void PlayDelayed(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds <= 0f)
        {
            Play();
            return;
        }
        if (!CanPlay())
            return;
        ReleaseVoice();
        time = 0f;
        delayLeft = seconds;
        State = PlayState.Scheduled;
        System!.Track(this);
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;
        resumeAsScheduled = State == PlayState.Scheduled;
        State = PlayState.Paused;
    }

    public void UnPause()
    {
        if (State != PlayState.Paused)
            return;
        State = resumeAsScheduled ? PlayState.Scheduled : PlayState.Playing;
    }

    /// <summary>
    /// Moves the volume to <paramref name="target"/> over <paramref name="seconds"/> of real time,
    /// as the music does between screens; with <paramref name="stopAtEnd"/> the source stops once
    /// the fade is over. A fade of 0 seconds or less jumps at once.
    /// </summary>
    public void FadeTo(float target, float seconds, bool stopAtEnd = false)
    {
        target = float.IsFinite(target) ? Math.Clamp(target, 0f, 1f) : volume;
        if (!float.IsFinite(seconds) || seconds <= 0f)
        {
            Volume = target;
            if (stopAtEnd)
                Stop();
            return;
        }
        fadeFrom = volume;
        fadeTo = target;
        fadeLength = seconds;
        fadeElapsed = 0f;
        fadeStops = stopAtEnd;
        if (IsPlaying || State == PlayState.Paused)
            System?.Track(this);
    }

    /// <summary>Stops and rewinds to the beginning.</summary>
    public void Stop()
    {
        fadeLength = 0f;
        State = PlayState.Stopped;
        time = 0f;
        delayLeft = 0;
        ReleaseVoice();
    }

    /// <summary>
    /// How loud a 3D sound is at <paramref name="distance"/>: 1 within <paramref name="min"/>;
    /// beyond, min / distance (logarithmic, held from <paramref name="max"/> on) or a straight
    /// line to 0 at <paramref name="max"/> (linear).
    /// </summary>
    public static float Attenuation(float distance, float min, float max, AudioRolloffMode mode)
    {
        if (!float.IsFinite(distance) || distance <= min)
            return 1f;
        if (mode == AudioRolloffMode.Linear)
            return max <= min ? 0f : Math.Clamp((max - distance) / (max - min), 0f, 1f);
        var d = MathF.Min(distance, MathF.Max(max, min));
        return min <= 0f ? 0f : Math.Clamp(min / d, 0f, 1f);
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake && clip is not null)
            Play();
    }

    protected override void OnDisable() => Stop();

    /// <summary>Computes gain and pan for a listener (null: heard flat, as if at the listener).</summary>
    internal void Mix(AudioListener? listener, AudioMixer mixer)
    {
        var group = OutputGroup ?? mixer.Master;
        var attenuation = 1f;
        var pan = 0f;
        if (listener is not null && spatialBlend > 0f)
        {
            var offset = Transform.Position - listener.Transform.Position;
            var distance = offset.Length();
            attenuation = 1f + (Attenuation(distance, minDistance, maxDistance, RolloffMode) - 1f) * spatialBlend;
            if (distance > 1e-4f)
                pan = Math.Clamp(Vector3.Dot(offset / distance, listener.Transform.Right), -1f, 1f) * spatialBlend;
        }
        EffectiveGain = Mute ? 0f : volume * attenuation * group.EffectiveGain;
        EffectivePan = pan;
    }

    /// <summary>One frame of real time: count down a delay, or move the playback position and end or wrap at the clip's end.</summary>
    internal void Advance(float seconds)
    {
        if (fadeLength > 0f && State != PlayState.Paused)
        {
            fadeElapsed += seconds;
            var t = Math.Clamp(fadeElapsed / fadeLength, 0f, 1f);
            volume = fadeFrom + (fadeTo - fadeFrom) * t;
            if (t >= 1f)
            {
                fadeLength = 0f;
                if (fadeStops)
                {
                    Stop();
                    return;
                }
            }
        }
        switch (State)
        {
            case PlayState.Scheduled:
                delayLeft -= seconds;
                if (delayLeft <= 0)
                    Start();
                break;
            case PlayState.Playing:
                if (justStarted)
                {
                    justStarted = false;
                    break;
                }
                time += seconds * pitch;
                var length = clip!.Length;
                if (time < length)
                    break;
                if (Loop && length > 0f)
                {
                    time %= length;
                    if (Voice is not null)
                        Voice.LoopCount++;
                }
                else
                {
                    Stop();
                }
                break;
        }
    }

    private bool CanPlay()
    {
        if (clip is null)
            return false;
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Cannot play '{clip.Name}' on {this}: the audio source is not active and enabled.", this);
            return false;
        }
        System = AudioSystem.Current;
        return true;
    }

    private void Start()
    {
        State = PlayState.Playing;
        justStarted = true;
        var system = System ?? AudioSystem.Current;
        System = system;
        system.Track(this);
        if (Voice is null)
            system.AcquireVoice(this);
        else
            Voice.Token++;
    }

    private void ReleaseVoice()
    {
        if (Voice is not null)
            System?.ReleaseVoice(Voice);
    }
}
