namespace Quillmoor.Engine.Audio;

/// <summary>
/// A sound: float samples in [-1, 1], interleaved by channel, at a sample rate. Short effects
/// are played on pooled voices; <see cref="Streamed"/> clips (music) are streamed, which lets
/// them loop without a gap and start from any time.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    /// <exception cref="ArgumentException">No samples, a channel count other than 1 or 2, or a rate outside 1 kHz to 192 kHz.</exception>
    public AudioClip(string name, float[] samples, int channels, int sampleRate, bool streamed = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
            throw new ArgumentException($"Clip '{name}': {channels} channels; only mono and stereo are played.", nameof(channels));
        if (sampleRate is < 1000 or > 192000)
            throw new ArgumentException($"Clip '{name}': sample rate {sampleRate} Hz is out of range.", nameof(sampleRate));
        if (samples.Length < channels || samples.Length % channels != 0)
            throw new ArgumentException($"Clip '{name}': {samples.Length} samples do not make whole frames of {channels}.", nameof(samples));
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Streamed = streamed;
    }

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => samples.Length / Channels;

    /// <summary>Seconds.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>True for clips played as streams (music).</summary>
    public bool Streamed { get; }

    /// <summary>The samples, interleaved by channel.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Whatever the audio output keeps for this clip (its loaded sound); null until first played.</summary>
    public object? OutputData { get; set; }

    /// <summary>Decodes a WAV file's bytes (PCM 8, 16, 24 or 32 bit, or 32-bit float; mono or stereo).</summary>
    /// <exception cref="InvalidDataException">The bytes are not such a WAV file.</exception>
    public static AudioClip FromWav(string name, byte[] bytes, bool streamed = false)
    {
        var (data, channels, rate) = WavCodec.Decode(bytes);
        return new AudioClip(name, data, channels, rate, streamed);
    }

    /// <summary>The clip as a 16-bit PCM WAV file.</summary>
    public byte[] ToWav() => WavCodec.Encode(samples, Channels, SampleRate);

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
