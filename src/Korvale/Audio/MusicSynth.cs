using Quillmoor.Core;
using Quillmoor.Engine.Audio;

namespace Quillmoor.Korvale.Audio;

/// <summary>
/// Renders a screen's loop from its notes: a soft pad on each chord, a plucked bass on the root,
/// an arpeggio over the chord and a light kit. Notes that ring past the loop's end are folded
/// back onto its start, so the loop joins without a click. Mono at the synthesiser's rate; the
/// same data always gives the same samples.
/// </summary>
public static class MusicSynth
{
    public const int SampleRate = SoundSynth.SampleRate;

    private const float Tau = MathF.PI * 2f;
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>The loop's length in seconds.</summary>
    public static float LengthOf(MusicTrackData track) => track.chords.Length * track.beatsPerChord * 60f / track.bpm;

    public static AudioClip Render(MusicTrackData track)
    {
        ArgumentNullException.ThrowIfNull(track);
        var beat = 60f / track.bpm;
        var n = Math.Max(1, (int)(LengthOf(track) * SampleRate));
        var s = new float[n];
        var scale = track.mode == "major" ? Major : Minor;
        var random = new SeededRandom(track.seed);
        var chordLength = beat * track.beatsPerChord;
        Span<int> notes = stackalloc int[3];
        for (var c = 0; c < track.chords.Length; c++)
        {
            var degree = Math.Clamp(track.chords[c], 1, 7) - 1;
            for (var k = 0; k < 3; k++)
                notes[k] = track.root + Note(scale, degree + 2 * k);
            var start = c * chordLength;
            if (track.pad > 0f)
                Pad(s, start, chordLength, notes, track.pad);
            for (var b = 0; b < track.beatsPerChord; b++)
            {
                var at = start + b * beat;
                if (track.bass > 0f)
                {
                    // Root on the beat, the fifth on the off-beat of the last beat for a little motion.
                    Pluck(s, at, notes[0] - 12, beat * 0.9f, 0.35f, track.bass, bright: 0.5f);
                    if (b == track.beatsPerChord - 1)
                        Pluck(s, at + beat * 0.5f, notes[2] - 12, beat * 0.45f, 0.2f, track.bass * 0.7f, bright: 0.5f);
                }
                if (track.arp > 0f)
                {
                    var step = beat / track.arpRate;
                    for (var a = 0; a < track.arpRate; a++)
                    {
                        var pick = random.Next(0, 3);
                        var octave = random.Next(0, 4) == 0 ? 24 : 12;
                        Pluck(s, at + a * step, notes[pick] + octave, step * 1.5f, 0.12f, track.arp * 0.6f, bright: 1f);
                    }
                }
                if (track.drums > 0f)
                    Drums(s, at, beat, b, track.drums, random);
            }
        }
        var peak = 0f;
        foreach (var v in s)
            peak = MathF.Max(peak, MathF.Abs(v));
        var gain = peak > 0f ? 0.8f / peak : 0f;
        for (var i = 0; i < n; i++)
            s[i] *= gain;
        return new AudioClip("music-" + track.screen, s, 1, SampleRate, streamed: true);
    }

    private static int Note(int[] scale, int step) => scale[step % 7] + 12 * (step / 7);

    private static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    private static void Add(float[] s, int index, float value) => s[index % s.Length] += value;

    // A chord of slightly detuned triangles, swelling in and out over its length.
    private static void Pad(float[] s, float start, float length, ReadOnlySpan<int> notes, float level)
    {
        var from = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var attack = Math.Min(count / 4, SampleRate / 2);
        for (var k = 0; k < notes.Length; k++)
        {
            var f = Frequency(notes[k]);
            for (var i = 0; i < count; i++)
            {
                var t = i / (float)SampleRate;
                var env = MathF.Min(1f, i / (float)attack) * MathF.Min(1f, (count - i) / (float)attack);
                var v = Triangle(f * t) + Triangle(f * 1.004f * t) * 0.6f;
                Add(s, from + i, v * env * level * 0.12f);
            }
        }
    }

    // A plucked note: a decaying blend of sine and a brighter partial.
    private static void Pluck(float[] s, float start, int midi, float length, float decay, float level, float bright)
    {
        var from = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var f = Frequency(midi);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var env = MathF.Exp(-t / decay) * MathF.Min(1f, t / 0.004f) * MathF.Min(1f, (count - i) / 200f);
            var v = MathF.Sin(Tau * f * t) + bright * 0.35f * MathF.Sin(Tau * 2f * f * t) + bright * 0.15f * MathF.Sin(Tau * 3f * f * t);
            Add(s, from + i, v * env * level * 0.3f);
        }
    }

    private static void Drums(float[] s, float at, float beat, int index, float level, SeededRandom random)
    {
        var everyBeat = level > 0.6f;
        if (everyBeat || index % 2 == 0)
            Kick(s, at, level);
        if (index % 2 == 1)
            Noise(s, at, 0.12f, 0.05f, level * 0.5f, random);
        var accent = random.Next(0, 3) == 0 ? 1f : 0.6f;
        Noise(s, at + beat * 0.5f, 0.04f, 0.012f, level * 0.25f * accent, random);
    }

    private static void Kick(float[] s, float at, float level)
    {
        var from = (int)(at * SampleRate);
        var count = SampleRate / 4;
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            phase += Tau * (45f + 90f * MathF.Exp(-t / 0.03f)) / SampleRate;
            Add(s, from + i, MathF.Sin(phase) * MathF.Exp(-t / 0.09f) * level * 0.7f);
        }
    }

    private static void Noise(float[] s, float at, float length, float decay, float level, SeededRandom random)
    {
        var from = (int)(at * SampleRate);
        var count = (int)(length * SampleRate);
        var last = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var n = (float)(random.NextDouble() * 2.0 - 1.0);
            // A first difference takes the rumble out, so it reads as a hat or a snare, not a roar.
            Add(s, from + i, (n - last) * 0.5f * MathF.Exp(-t / decay) * level);
            last = n;
        }
    }

    private static float Triangle(float cycles)
    {
        var x = cycles - MathF.Floor(cycles);
        return 4f * MathF.Abs(x - 0.5f) - 1f;
    }
}
