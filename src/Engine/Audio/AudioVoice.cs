namespace Quillmoor.Engine.Audio;

/// <summary>
/// One voice of a clip: a slot an audio output can sound (a Raylib sound alias, a music
/// stream). The audio system hands voices to playing sources and sets their mix every frame;
/// the output makes the device follow. <see cref="Token"/> changes whenever the voice must
/// start again from <see cref="Time"/>: a new owner, a restart, a seek.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice(AudioClip clip, int slot)
    {
        Clip = clip;
        Slot = slot;
    }

    public AudioClip Clip { get; }

    /// <summary>The voice's number among its clip's voices.</summary>
    public int Slot { get; }

    /// <summary>The source sounding on it, or null when the voice is free (the output silences it).</summary>
    public AudioSource? Source { get; internal set; }

    public int Token { get; internal set; }

    /// <summary>Linear gain: volume × distance attenuation × the mixer groups' gains.</summary>
    public float Gain { get; internal set; }

    /// <summary>-1 full left, 0 centre, 1 full right.</summary>
    public float Pan { get; internal set; }

    public float Pitch { get; internal set; } = 1f;

    public bool Paused { get; internal set; }

    public bool Loop { get; internal set; }

    /// <summary>Times a looping voice wrapped; an output without native looping restarts when it grows.</summary>
    public int LoopCount { get; internal set; }

    /// <summary>The source's playback position, in seconds.</summary>
    public float Time { get; internal set; }

    /// <summary>Whatever the output keeps for this voice; null until it first sounds it.</summary>
    public object? OutputData { get; set; }

    public override string ToString() => $"{Clip.Name}#{Slot}" + (Source is null ? " (free)" : $" {Source}");
}
