using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Audio;

/// <summary>
/// The world's sound: the mixer, the listeners, every playing source and the voices they
/// sound on. Late in each frame (<see cref="LoopStage.AfterFrame"/>, after whatever moves the
/// listener) it advances every playing source by the frame's real time, computes each one's
/// gain and pan, and hands the voices to the output, if there is one. Without an output the
/// same model runs silently. The output is closed with the world.
/// </summary>
public sealed class AudioSystem : ILoopSystem, IDisposable
{
    private readonly List<AudioSource> playing = [];
    private readonly List<AudioListener> listeners = [];
    private readonly AudioVoicePool voices = new();
    private readonly Func<AudioSource, float> gainOf;
    private bool warnedListeners;

    public AudioSystem()
    {
        gainOf = GainOf;
    }

    public LoopStage Stage => LoopStage.AfterFrame;

    /// <summary>After the other after-frame systems, so the listener and sources have moved.</summary>
    public int Order => 1000;

    public AudioMixer Mixer { get; set; } = AudioMixer.CreateDefault();

    /// <summary>The sound device, or null to run silent.</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>The listener heard: the one enabled last, or null.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Voices sounding at once, across all clips.</summary>
    public int MaxVoices
    {
        get => voices.MaxVoices;
        set => voices.MaxVoices = Math.Max(1, value);
    }

    /// <summary>Voices of one clip sounding at once.</summary>
    public int MaxVoicesPerClip
    {
        get => voices.MaxVoicesPerClip;
        set => voices.MaxVoicesPerClip = Math.Max(1, value);
    }

    /// <summary>Voices sounding a source now.</summary>
    public int ActiveVoiceCount => voices.ActiveCount;

    /// <summary>Sources playing, waiting out a delay or paused.</summary>
    public int TrackedSourceCount => playing.Count;

    public IReadOnlyList<AudioVoice> Voices => voices.All;

    /// <summary>The current world's audio system, added to the world if it has none.</summary>
    public static AudioSystem Current => For(World.Current);

    /// <summary>The audio system of <paramref name="world"/>, added if it has none.</summary>
    public static AudioSystem For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddSystem(static _ => new AudioSystem());
    }

    public void Run(World world) => Update(world.Time.UnscaledDelta);

    /// <summary>Advances every source by <paramref name="seconds"/> of real time, mixes, and renders.</summary>
    public void Update(float seconds)
    {
        var listener = Listener;
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            var s = playing[i];
            if (s.State == AudioSource.PlayState.Stopped || s.IsDestroyed)
            {
                if (s.Voice is { } v)
                    voices.Release(v);
                playing.RemoveAt(i);
                continue;
            }
            s.Advance(seconds);
            s.Mix(listener, Mixer);
            if (s.Voice is { } voice)
            {
                voice.Gain = s.EffectiveGain;
                voice.Pan = s.EffectivePan;
                voice.Pitch = s.Pitch;
                voice.Paused = s.IsPaused;
                voice.Loop = s.Loop;
                voice.Time = s.Time;
            }
            if (s.State == AudioSource.PlayState.Stopped)
                playing.RemoveAt(i);
        }
        if (Output is { } output)
        {
            try
            {
                output.Render(voices.All);
            }
            catch (Exception e)
            {
                // A broken device must not take the game down with it: log once, then run silent.
                Log.Exception(e);
                Log.Warning("Audio output failed; the game goes on silent.");
                Output = null;
                try
                {
                    output.Dispose();
                }
                catch (Exception inner)
                {
                    Log.Exception(inner);
                }
            }
        }
    }

    /// <summary>Closes the output (the sound device and every clip loaded on it); the world calls it as it ends.</summary>
    public void Dispose()
    {
        var output = Output;
        Output = null;
        output?.Dispose();
    }

    internal void Track(AudioSource source)
    {
        if (!playing.Contains(source))
            playing.Add(source);
    }

    internal void AcquireVoice(AudioSource source)
    {
        source.Mix(Listener, Mixer);
        var voice = voices.Acquire(source, source.EffectiveGain, gainOf);
        if (voice is not null)
        {
            voice.Gain = source.EffectiveGain;
            voice.Pan = source.EffectivePan;
            voice.Pitch = source.Pitch;
            voice.Loop = source.Loop;
            voice.Time = source.Time;
        }
    }

    internal void ReleaseVoice(AudioVoice voice) => voices.Release(voice);

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
        if (listeners.Count > 1 && !warnedListeners)
        {
            warnedListeners = true;
            Log.Warning($"{listeners.Count} audio listeners are enabled; only the one enabled last ({listener}) is heard.", listener);
        }
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    private static float GainOf(AudioSource source) => source.EffectiveGain;
}
