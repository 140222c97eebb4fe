using Quillmoor.Engine.Audio;

namespace Quillmoor.Korvale.Audio;

/// <summary>
/// One music loop with its own fade level. The manager moves the level; the source, when there
/// is one, plays the loop at the level times <see cref="maxVolume"/>.
/// </summary>
public sealed class AudioTrack(string name, AudioSource? source = null)
{
    public readonly string name = name;

    public readonly AudioSource? source = source;

    /// <summary>The loudest the track plays, linear 0 to 1.</summary>
    public float maxVolume = 1f;

    private float fadeFrom;
    private float fadeTo;
    private float fadeSeconds;
    private float fadeElapsed;
    private bool stopAtEnd;

    /// <summary>The fade level, 0 to 1.</summary>
    public float Volume { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Times the loop was started from its beginning; a fade back in does not count.</summary>
    public int Starts { get; private set; }

    public bool IsFading => fadeSeconds > 0f;

    public float FadeTarget => fadeTo;

    /// <summary>Starts the loop from its beginning, at the current level.</summary>
    public void Restart()
    {
        IsPlaying = true;
        Starts++;
        if (source is { } s)
        {
            s.Stop();
            s.Loop = true;
            s.Volume = Volume * maxVolume;
            s.Play();
        }
    }

    /// <summary>Stops at once, level 0.</summary>
    public void Stop()
    {
        IsPlaying = false;
        fadeSeconds = 0f;
        Volume = 0f;
        source?.Stop();
    }

    /// <summary>
    /// Fades from the current level to <paramref name="target"/>; a track that is not playing
    /// starts from its beginning, one still playing (fading out, say) goes on where it is.
    /// </summary>
    public void FadeTo(float target, float seconds, bool stopWhenDone)
    {
        if (!IsPlaying)
        {
            if (target <= 0f)
                return;
            Volume = 0f;
            Restart();
        }
        stopAtEnd = stopWhenDone;
        fadeFrom = Volume;
        fadeTo = Math.Clamp(target, 0f, 1f);
        fadeElapsed = 0f;
        fadeSeconds = seconds;
        if (seconds <= 0f)
            Step(0f);
    }

    /// <summary>Moves the fade by <paramref name="seconds"/> of real time.</summary>
    public void Step(float seconds)
    {
        if (fadeSeconds > 0f)
        {
            fadeElapsed += seconds;
            var t = Math.Clamp(fadeElapsed / fadeSeconds, 0f, 1f);
            Volume = fadeFrom + (fadeTo - fadeFrom) * t;
            if (t >= 1f)
                fadeSeconds = 0f;
        }
        else if (IsPlaying)
        {
            Volume = fadeTo;
        }
        if (fadeSeconds <= 0f && stopAtEnd && fadeTo <= 0f)
        {
            stopAtEnd = false;
            Stop();
            return;
        }
        if (source is { } s)
            s.Volume = Volume * maxVolume;
    }
}
