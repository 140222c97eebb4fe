/*
 * Builds short effects and two music loops sample by sample, so the game has sounds without any
 * recorded files. Create picks a recipe by name; the recipe allocates a silent buffer, sums
 * decaying layers of noise and sine into it and passes it to Finish, which sets the level and
 * wraps it in an AudioClip. Since Finish rescales to a fixed peak, the weights inside a recipe set
 * only the balance between its layers, not the loudness. Recipes share no mutable state: each one
 * that needs noise creates its own generator.
 */
namespace Quillmoor.Engine.Audio;

/// <summary>
/// The game's stand-in sounds, made from noise, sweeps and simple chords when content has no
/// recording: shots, hits, an explosion, clicks, a UI blip, and a calm and a tense music loop.
/// Each is generated from a fixed seed, so it comes out the same on every start. Mono, 22,050 Hz.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Every sound the synthesiser makes, by the name the game asks for.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "shot-pistol", "shot-rifle", "shot-shotgun", "hit-flesh", "hit-structure", "explosion", "click", "ui-blip",
        "music-calm", "music-tense",
    ];

    private const float Tau = MathF.PI * 2f;

    /// <summary>The sound named <paramref name="name"/>, or null when the synthesiser has no such sound.</summary>
    public static AudioClip? Create(string name) => name switch
    {
        "shot-pistol" => Shot(name, 0.3f, 1, crack: 0.035f, thumpFrom: 180f, thumpTo: 60f, body: 0.06f, tail: 0f),
        "shot-rifle" => Shot(name, 0.45f, 2, crack: 0.02f, thumpFrom: 130f, thumpTo: 45f, body: 0.07f, tail: 0.15f),
        "shot-shotgun" => Shot(name, 0.6f, 3, crack: 0.06f, thumpFrom: 95f, thumpTo: 35f, body: 0.12f, tail: 0.2f),
        "hit-flesh" => HitFlesh(name),
        "hit-structure" => HitStructure(name),
        "explosion" => Explosion(name),
        "click" => Click(name),
        "ui-blip" => Blip(name),
        "music-calm" => MusicCalm(name),
        "music-tense" => MusicTense(name),
        _ => null,
    };

    /// <summary>
    /// The crack, body and tail arguments are decay times in seconds: a layer drops to about 37% of
    /// its level after that long. The thump arguments are frequencies in hertz.
    /// </summary>
    private static AudioClip Shot(string name, float length, uint seed, float crack, float thumpFrom, float thumpTo, float body, float tail)
    {
        var s = Buffer(length);
        var noise = new Noise(seed);
        var low = 0f;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var n = noise.Next();
            // A one-pole low-pass: low moves a quarter of the way to the new noise value each
            // sample, which leaves a duller rumble for the tail.
            low += (n - low) * 0.25f;
            // The pitch glides down with a 50 ms time constant. For the pistol it is 180 Hz at the
            // start, about 104 Hz after 0.05 s, and then nears 60 Hz.
            var hz = thumpTo + (thumpFrom - thumpTo) * MathF.Exp(-t / 0.05f);
            // Phase is accumulated because the frequency changes; multiplying the current hz by t
            // would bend the sweep away from the intended pitch.
            phase += Tau * hz / SampleRate;
            // A tail of zero has to skip its exponential: at t = 0 it would compute 0/0, and that
            // NaN would reach the peak in Finish and silence the whole shot.
            s[i] = n * MathF.Exp(-t / crack) * 0.9f
                + MathF.Sin(phase) * MathF.Exp(-t / body) * 0.8f
                + low * (tail > 0f ? MathF.Exp(-t / tail) * 0.5f : 0f);
        }
        return Finish(name, s, streamed: false);
    }

    private static AudioClip HitFlesh(string name)
    {
        var s = Buffer(0.15f);
        var noise = new Noise(11);
        var low = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            low += (noise.Next() - low) * 0.12f;
            // The 90 Hz tone has a fixed pitch, so its phase can come straight from t without an
            // accumulator.
            s[i] = low * MathF.Exp(-t / 0.03f) * 1.5f + MathF.Sin(Tau * 90f * t) * MathF.Exp(-t / 0.05f) * 0.7f;
        }
        return Finish(name, s, streamed: false);
    }

    private static AudioClip HitStructure(string name)
    {
        var s = Buffer(0.2f);
        var noise = new Noise(12);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            // 320 and 510 Hz are not in a simple harmonic ratio, so the pair sounds like a struck
            // object rather than a note; the 8 ms noise burst supplies the impact.
            s[i] = (MathF.Sin(Tau * 320f * t) + MathF.Sin(Tau * 510f * t) * 0.6f) * MathF.Exp(-t / 0.05f) * 0.6f
                + noise.Next() * MathF.Exp(-t / 0.008f) * 0.7f;
        }
        return Finish(name, s, streamed: false);
    }

    private static AudioClip Explosion(string name)
    {
        var s = Buffer(1.8f);
        var noise = new Noise(13);
        var brown = 0f;
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            var n = noise.Next();
            // Summing noise favours low frequencies, and the 0.995 leak pulls the sum back towards
            // zero so that it cannot wander off.
            brown = (brown + n * 0.05f) * 0.995f;
            phase += Tau * (30f + 15f * MathF.Exp(-t / 0.3f)) / SampleRate;
            s[i] = brown * 6f * MathF.Exp(-t / 0.5f)
                + MathF.Sin(phase) * MathF.Exp(-t / 0.7f) * 0.7f
                + n * MathF.Exp(-t / 0.03f) * 0.8f;
        }
        return Finish(name, s, streamed: false);
    }

    private static AudioClip Click(string name)
    {
        var s = Buffer(0.04f);
        var noise = new Noise(14);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            // The sign of a sine gives a square wave, whose harmonics make the click harder than a
            // plain tone.
            var square = MathF.Sin(Tau * 1500f * t) >= 0f ? 1f : -1f;
            s[i] = (square * 0.7f + noise.Next() * 0.3f) * MathF.Exp(-t / 0.006f);
        }
        return Finish(name, s, streamed: false);
    }

    private static AudioClip Blip(string name)
    {
        var s = Buffer(0.1f);
        var phase = 0f;
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            // The pitch climbs in a straight line from 880 to 1320 Hz over 50 ms, then holds.
            phase += Tau * (880f + 440f * MathF.Min(1f, t / 0.05f)) / SampleRate;
            var attack = MathF.Min(1f, t / 0.005f);
            s[i] = MathF.Sin(phase) * attack * MathF.Exp(-t / 0.03f);
        }
        return Finish(name, s, streamed: false);
    }

    /// <summary>Four chords of two seconds (C, Am, F, G) as soft pads with a gentle arpeggio: an 8 s loop.</summary>
    private static AudioClip MusicCalm(string name)
    {
        // Chords are MIDI note numbers, where 60 is middle C, lowest note first.
        int[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        const float chord = 2f;
        var s = Buffer(chord * chords.Length);
        for (var c = 0; c < chords.Length; c++)
        {
            // Each chord fills 44,100 samples, so four of them exactly fill the buffer and start +
            // i stays inside it.
            var start = (int)(c * chord * SampleRate);
            var n = (int)(chord * SampleRate);
            for (var i = 0; i < n; i++)
            {
                var t = i / (float)SampleRate;
                // The pad swells and fades within its chord, so the loop joins without a click.
                var envelope = MathF.Sin(MathF.PI * t / chord);
                var pad = 0f;
                foreach (var note in chords[c])
                {
                    var f = Frequency(note);
                    pad += MathF.Sin(Tau * f * t) + 0.2f * MathF.Sin(Tau * 2f * f * t);
                }
                // Eight steps of 0.25 s cycle through the three notes, an octave up. At t = 0.6
                // the step is 2 and stepT is 0.1, so the third note is 0.1 s into its pluck.
                var step = (int)(t / 0.25f);
                var stepT = t - step * 0.25f;
                var arp = Frequency(chords[c][step % 3] + 12);
                // Using stepT rather than t starts every pluck at phase zero, and the 4 ms ramp
                // softens its attack.
                var pluck = MathF.Sin(Tau * arp * stepT) * MathF.Exp(-stepT / 0.12f) * MathF.Min(1f, stepT / 0.004f);
                s[start + i] += pad * envelope * 0.25f + pluck * 0.35f;
            }
        }
        return Finish(name, s, streamed: true);
    }

    /// <summary>Dm, Bb, Gm, A at 120 beats a minute with kick, hats and a pulsing bass: an 8 s loop.</summary>
    private static AudioClip MusicTense(string name)
    {
        int[][] chords = [[50, 53, 57], [46, 50, 53], [43, 46, 50], [45, 49, 52]];
        const float beat = 0.5f;
        const float chord = 2f;
        var s = Buffer(chord * chords.Length);
        var noise = new Noise(21);
        for (var i = 0; i < s.Length; i++)
        {
            var t = i / (float)SampleRate;
            // The clamp keeps the index on the last chord if a changed length ever rounds the
            // buffer up past it.
            var c = Math.Min(chords.Length - 1, (int)(t / chord));
            var tc = t - c * chord;
            var tb = t % beat;
            var te = t % (beat / 2f);
            // The kick starts again at phase zero on each beat, its pitch term falling from 120
            // towards 50 Hz.
            var kick = MathF.Sin(Tau * (50f + 70f * MathF.Exp(-tb / 0.03f)) * tb) * MathF.Exp(-tb / 0.08f);
            // Half beats are counted from zero and the odd ones carry the hat, so it falls midway
            // between kicks.
            var offBeat = (int)(t / (beat / 2f)) % 2 == 1;
            // Noise is drawn even while the hat is silent, so the value at a given sample depends
            // only on its index.
            var n = noise.Next();
            var hat = offBeat ? n * MathF.Exp(-te / 0.02f) : 0f;
            var root = Frequency(chords[c][0] - 12);
            var bass = (MathF.Sin(Tau * root * t) + 0.5f * MathF.Sin(Tau * 2f * root * t) + 0.3f * MathF.Sin(Tau * 3f * root * t))
                * MathF.Exp(-te / 0.09f);
            var pad = 0f;
            foreach (var note in chords[c])
                pad += MathF.Sin(Tau * Frequency(note) * t);
            s[i] = kick * 0.8f + hat * 0.25f + bass * 0.35f + pad * MathF.Sin(MathF.PI * tc / chord) * 0.12f;
        }
        return Finish(name, s, streamed: true);
    }

    /// <summary>
    /// Equal temperament around A = note 69 = 440 Hz: 81 gives 880 and 60 about 261.6. The divisor
    /// must stay a float, or notes would snap to whole octaves.
    /// </summary>
    private static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>
    /// Rounds up, so 0.15 s (3307.5 samples) gives 3308.
    /// </summary>
    private static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * SampleRate)];

    /// <summary>Scales to a peak of 0.85 and fades the last few milliseconds out, so no sound ends on a click.</summary>
    private static AudioClip Finish(string name, float[] s, bool streamed)
    {
        var peak = 0f;
        foreach (var v in s)
            peak = MathF.Max(peak, MathF.Abs(v));
        // A silent buffer has no peak to divide by and simply stays silent.
        var scale = peak > 0f ? 0.85f / peak : 0f;
        // 110 samples, about 5 ms, or the whole sound if it is shorter.
        var fade = Math.Min(s.Length, SampleRate / 200);
        for (var i = 0; i < s.Length; i++)
        {
            // Counts the samples left, including this one, so the last is scaled by 1/110.
            // Streamed clips skip the fade because they loop, and it would leave a dip at the
            // seam.
            var tail = s.Length - i;
            s[i] *= scale * (!streamed && tail < fade ? tail / (float)fade : 1f);
        }
        return new AudioClip(name, s, 1, SampleRate, streamed);
    }

    /// <summary>A small seeded noise source (xorshift), the same on every run.</summary>
    private struct Noise(uint seed)
    {
        /// <summary>
        /// Setting the lowest bit keeps the state from being zero, a value xorshift can never
        /// leave.
        /// </summary>
        private uint state = seed * 2654435761u | 1u;

        /// <summary>
        /// Advances the state and maps it to -1 to 1. The struct is mutable, so a copy would repeat
        /// the same values; keep it in one non-readonly variable.
        /// </summary>
        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
