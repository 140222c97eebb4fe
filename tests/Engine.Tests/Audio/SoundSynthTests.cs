/*
 * Checks the sounds made by code, the reading and writing of wav data, and the library that joins
 * files with generated sounds. The synthesiser tests run once for each entry of SoundSynth.Names.
 * The library test writes one good and one broken wav to a temporary folder and looks at where
 * each sound came from.
 */
using Quillmoor.Engine.Audio;
using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Tests.Audio;

/// <summary>Synthesised stand-ins, WAV reading and writing, and the library that fills gaps in content.</summary>
public sealed class SoundSynthTests
{
    /// <summary>
    /// Two calls must give equal samples, so anything random in a sound has to be repeatable. The
    /// peak range is loud enough to hear and stays below 1, where clipping starts. Names that begin
    /// with music must be streamed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Every_synthesised_sound_is_the_same_each_time_audible_and_not_clipped(string name)
    {
        var a = SoundSynth.Create(name)!;
        var b = SoundSynth.Create(name)!;

        Assert.True(a.Samples.SequenceEqual(b.Samples));
        var peak = 0f;
        foreach (var s in a.Samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        Assert.InRange(peak, 0.8f, 0.851f);
        Assert.Equal(name.StartsWith("music", StringComparison.Ordinal), a.Streamed);
        if (a.Streamed)
            Assert.InRange(a.Length, 4f, 12f);
        else
            Assert.InRange(a.Length, 0.02f, 2f);
    }

    public static TheoryData<string> Names() => new(SoundSynth.Names);

    [Fact]
    public void A_clip_survives_a_trip_through_wav()
    {
        var clip = SoundSynth.Create("ui-blip")!;
        var back = AudioClip.FromWav("copy", clip.ToWav());

        Assert.Equal((clip.Channels, clip.SampleRate, clip.FrameCount), (back.Channels, back.SampleRate, back.FrameCount));
        // The tolerance of 1/16000 is about two steps of a 16-bit sample (1/32768 each), which
        // leaves room for rounding.
        for (var i = 0; i < clip.FrameCount; i++)
            Assert.Equal(clip.Samples[i], back.Samples[i], 1f / 16000f);
    }

    /// <summary>
    /// The first row is too short for a header. The second has the RIFF and WAVE marks, but its
    /// size of 4 covers only the word WAVE, so neither a format nor samples follow.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'R', (byte)'I', (byte)'F', (byte)'F', 4, 0, 0, 0, (byte)'W', (byte)'A', (byte)'V', (byte)'E' })]
    public void Bytes_that_are_not_a_usable_wav_are_refused(byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() => AudioClip.FromWav("bad", bytes));
    }

    [Fact]
    public void The_library_loads_content_sounds_and_synthesises_the_rest()
    {
        var dir = Directory.CreateTempSubdirectory("korvale-audio-");
        try
        {
            var click = new AudioClip("click", [0f, 0.5f, -0.5f, 0f], 1, 8000);
            File.WriteAllBytes(Path.Combine(dir.FullName, "click.wav"), click.ToWav());
            File.WriteAllBytes(Path.Combine(dir.FullName, "explosion.wav"), [1, 2, 3, 4]);
            // Log.Echo is static, so the inner finally puts it back even if Load throws.
            var echo = Log.Echo;
            Log.Echo = null;
            AudioClipLibrary library;
            try
            {
                library = AudioClipLibrary.Load(dir.FullName);
            }
            finally
            {
                Log.Echo = echo;
            }

            Assert.Equal(8000, library["click"].SampleRate);
            Assert.Equal(SoundSynth.SampleRate, library["explosion"].SampleRate);
            // Only click.wav is usable. The four bytes in explosion.wav are not a wav, so that
            // sound is synthesised as if it had no file, and the count is one less than the number
            // of names.
            Assert.Equal(SoundSynth.Names.Count - 1, library.SynthesisedCount);
            Assert.True(library["music-calm"].Streamed);
            Assert.Null(library.Get("trumpet"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
