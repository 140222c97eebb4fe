/*
 * Checks the screens' music from file to sound. Broken copies of the shipped file are loaded from
 * a temporary folder and must report the right fault, while the shipped file itself is rendered
 * track by track and its samples measured. The last two tests boot a game and wait on the wall
 * clock for MusicLibrary's workers, first with one track asked for by hand and then through a
 * whole new game.
 */
using Quillmoor.Korvale.Audio;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Tests.Content;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Audio;

/// <summary>The screens' music: its file's rules, the loops rendered from it, a track that sounds once its loop is ready, and every loop made as a game is set up.</summary>
[Collection("World")]
public sealed class MusicTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so the random name gives every
    /// case a folder of its own, made in the constructor and removed in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvale-music-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The directory has to exist beforehand, because File.WriteAllText creates none.
    /// </summary>
    public MusicTests() => Directory.CreateDirectory(Path.Combine(folder, "audio"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Each row holds the text to find, its replacement and a part of the expected fault. The find
    /// text must match the shipped file to the letter. Turning "shop" into "play" appears twice
    /// because that one edit causes two faults: a second track for one screen and none for the
    /// other.
    /// </summary>
    public static TheoryData<string, string, string> Broken => new()
    {
        { "\"screen\": \"main-menu\"", "\"screen\": \"lobby\"", "$.tracks[0].screen: \"lobby\" is not a screen with music" },
        { "\"screen\": \"shop\"", "\"screen\": \"play\"", "\"play\" has a second track" },
        { "\"screen\": \"shop\"", "\"screen\": \"play\"", "$.tracks: has no track for \"shop\"" },
        { "\"mode\": \"major\"", "\"mode\": \"dorian\"", "$.tracks[1].mode: \"dorian\" is not a mode" },
        { "[1, 6, 3, 7]", "[1, 6, 3, 8]", "$.tracks[0].chords[3]: 8 is not a scale degree" },
        { "[1, 6, 3, 7]", "[]", "$.tracks[0].chords: must hold at least one chord" },
        { "\"bpm\": 78", "\"bpm\": 400", "$.tracks[0].bpm" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_music_file_names_the_field_at_fault(string find, string replace, string fault)
    {
        var text = File.ReadAllText(Path.Combine(ShippedContent.Folder, MusicFamily.File));
        // If the shipped file no longer holds the text, the case fails here with a clear message;
        // otherwise IndexOf would give -1 and the slice below would throw.
        Assert.Contains(find, text, StringComparison.Ordinal);
        var at = text.IndexOf(find, StringComparison.Ordinal);
        // Only the first occurrence is replaced, so the fault lands at a known index, such as
        // $.tracks[0] for the chords.
        File.WriteAllText(Path.Combine(folder, MusicFamily.File), text[..at] + replace + text[(at + find.Length)..]);
        var load = new ContentCatalogue().Add(new MusicFamily()).Load(folder);
        Assert.Contains(load.Faults, f => f.ToString().Contains(fault, StringComparison.Ordinal));
        // One fault is enough for the whole file to be withheld, not just the track at fault.
        Assert.Null(load.Find<MusicFile>(MusicFamily.File));
    }

    [Fact]
    public void Every_shipped_loop_is_audible_the_same_each_time_and_joins_without_a_click()
    {
        var music = GameContent.Load(ShippedContent.Folder).Find<MusicFile>(MusicFamily.File)!;
        // Both sides are sorted, so the file may list its tracks in any order, but a missing,
        // extra or repeated screen fails.
        Assert.Equal(MusicFile.Screens.Order(), music.tracks.Select(t => t.screen).Order());
        foreach (var track in music.tracks)
        {
            var clip = MusicSynth.Render(track);
            var s = clip.Samples;
            Assert.Equal(MusicSynth.LengthOf(track), clip.Length, 2);
            Assert.InRange(clip.Length, 10f, 40f);
            double sum = 0, peak = 0;
            foreach (var v in s)
            {
                sum += v * v;
                peak = Math.Max(peak, Math.Abs(v));
            }
            // The root mean square measures loudness over the whole loop, which a single loud note
            // cannot carry. A steady sine of amplitude 0.1 gives about 0.071 and passes; one of
            // 0.07 gives about 0.049 and fails.
            Assert.True(Math.Sqrt(sum / s.Length) > 0.05, $"{track.screen} is nearly silent");
            Assert.True(peak <= 0.81, $"{track.screen} peaks at {peak}");
            // Notes ringing past the end are folded onto the start, so the seam is one sample step.
            Assert.True(Math.Abs(s[^1] - s[0]) < 0.15f, $"{track.screen} clicks at its loop point ({s[^1]} to {s[0]})");
            // A second render must match sample for sample, with no tolerance, so nothing random
            // or time-dependent may enter the synthesis.
            Assert.True(s.SequenceEqual(MusicSynth.Render(track).Samples), $"{track.screen} differs between renders");
        }
    }

    [Fact]
    public void A_track_faded_in_before_its_loop_is_ready_starts_sounding_when_it_arrives()
    {
        var music = GameContent.Load(ShippedContent.Folder).Find<MusicFile>(MusicFamily.File)!;
        var library = new MusicLibrary { music = music };
        var manager = new AudioTrackManager();
        using var game = GameHarness.Boot(world =>
        {
            var o = new SceneObject("Root");
            o.AddComponent(manager);
            o.AddComponent(library);
            world.Scenes.Active.Add(o);
        });
        var play = library.Track("play")!;
        Assert.Null(library.Track("lobby"));
        // The fade is asked for before any frame has run since the boot, so the track has to
        // remember that it should play until its clip arrives.
        manager.CrossFadeTo(1f, play);
        // The loops render on workers while the frames run; give them real time.
        game.RunUntil(() =>
        {
            Thread.Sleep(2);
            return library.IsReady;
        }, "every loop rendered");
        game.AdvanceFrames(2);
        Assert.NotNull(play.source!.Clip);
        Assert.True(play.source.IsPlaying);
        // Only the screen that asked renders its loop.
        Assert.Null(library.Track("shop")!.source!.Clip);
        // The other screens' tracks have a source from the start, but it stays silent until a fade
        // asks for it.
        Assert.False(library.Track("game-over")!.source!.IsPlaying);
        Assert.Equal("Music", play.source.OutputGroup?.Name);
    }

    [Fact]
    public void A_game_set_up_has_every_screens_loop_before_its_first_wave()
    {
        // The flow's states stand in for the screens here: none asks for its music on its own.
        var machine = Quillmoor.Korvale.Tests.Flow.CodeMachine.WithFlowStates();
        using var game = GameHarness.BootGame(machine);
        game.Root!.flow!.NewGame();
        game.RunUntil(() => machine.ActiveStateKey == "WavePrep", "wave preparation");
        var library = MusicLibrary.Instance!;
        game.RunUntil(() =>
        {
            Thread.Sleep(2);
            return library.IsReady;
        }, "every loop rendered");
        game.AdvanceFrames(1);
        // IsReady alone does not prove this: in the test above it turns true while the shop's clip
        // is still null. So each screen's clip is checked by itself.
        foreach (var screen in MusicFile.Screens)
            Assert.True(library.Track(screen)!.source!.Clip is not null, $"the {screen} loop is not ready");
    }
}
