using Quillmoor.Engine.Audio;

namespace Quillmoor.Korvale.Game.States.Narrator;

/// <summary>The narrator's voice: short sung syllables at a few pitches and lengths, made at start.</summary>
public static class BabbleClips
{
    public const int SampleRate = 22050;

    /// <summary>(pitch in Hz, length in seconds) of each syllable.</summary>
    private static readonly (float Pitch, float Seconds)[] Syllables =
    [
        (196f, 0.11f), (220f, 0.14f), (247f, 0.1f), (262f, 0.16f), (294f, 0.12f), (330f, 0.09f),
    ];

    public static AudioClip[] Create()
    {
        var clips = new AudioClip[Syllables.Length];
        for (var i = 0; i < clips.Length; i++)
            clips[i] = Syllable("babble-" + i, Syllables[i].Pitch, Syllables[i].Seconds);
        return clips;
    }

    // A voiced vowel: a tone with two overtones, a quick rise and a falling tail, and a slight glide down.
    private static AudioClip Syllable(string name, float pitch, float seconds)
    {
        var n = (int)(seconds * SampleRate);
        var samples = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)n;
            var f = pitch * (1.08f - 0.16f * t);
            phase += MathF.Tau * f / SampleRate;
            var envelope = MathF.Min(1f, t * 12f) * (1f - t) * (1f - t);
            samples[i] = 0.35f * envelope * (MathF.Sin(phase) + 0.45f * MathF.Sin(2f * phase) + 0.2f * MathF.Sin(3f * phase));
        }
        return new AudioClip(name, samples, 1, SampleRate);
    }
}
