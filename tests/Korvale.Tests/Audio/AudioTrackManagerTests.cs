/*
 * Runs an AudioTrackManager inside a booted game and checks the volumes, playing states and start
 * counts of bare tracks as the harness clock moves. Boot comes first in each test, since it puts
 * the manager in the active scene; after that, a fade is asked for, time is advanced and the
 * tracks are read. Fades of zero length are checked with no time advanced at all.
 */
using Quillmoor.Korvale.Audio;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Audio;

/// <summary>Cross-fades between screens' tracks on real time, on the harness's clock.</summary>
[Collection("World")]
public sealed class AudioTrackManagerTests
{
    [Fact]
    public void A_cross_fade_brings_the_new_track_in_and_the_old_one_out_over_the_duration()
    {
        using var game = Boot(out var music);
        var menu = new AudioTrack("menu");
        var prep = new AudioTrack("prep");
        music.CrossFadeTo(1f, menu);
        game.Advance(1f);
        Assert.Equal((1f, true), (menu.Volume, menu.IsPlaying));

        music.CrossFadeTo(1f, prep);
        game.Advance(0.5f);
        // Halfway through, both volumes are compared to one decimal only, so a frame's worth of
        // error in the fade passes.
        Assert.Equal(0.5f, menu.Volume, 1);
        Assert.Equal(0.5f, prep.Volume, 1);
        // This brings the fade to 1.05 s, past its one second, so the end values can be compared
        // exactly.
        game.Advance(0.55f);
        Assert.Equal((false, 0f, 1f), (menu.IsPlaying, menu.Volume, prep.Volume));
    }

    [Fact]
    public void A_return_while_the_track_still_fades_out_fades_it_back_in_where_it_is()
    {
        using var game = Boot(out var music);
        var prep = new AudioTrack("prep");
        var shop = new AudioTrack("shop");
        music.CrossFadeTo(1f, prep);
        game.Advance(1.1f);
        music.CrossFadeTo(1f, shop);
        game.Advance(0.5f);
        // About half volume: the level the returning fade must carry on from instead of dropping
        // to zero.
        var left = prep.Volume;

        music.CrossFadeTo(1f, prep);
        game.AdvanceFrames(1);

        Assert.Equal(1, prep.Starts); // not rewound
        Assert.True(prep.Volume >= left, $"{prep.Volume} after {left}");
        game.Advance(1.1f);
        Assert.Equal((1f, false), (prep.Volume, shop.IsPlaying));
    }

    [Fact]
    public void Stopping_all_at_once_or_over_a_fade_and_restarting_the_game_over_track_at_once()
    {
        using var game = Boot(out var music);
        var play = new AudioTrack("play");
        var over = new AudioTrack("over");
        music.CrossFadeTo(0f, play);
        Assert.Equal(1f, play.Volume);
        var stopped = 0;
        music.StopAllTracks(0.5f, () => stopped++);
        // 0.25 s of the 0.5 s fade leaves the track playing and the callback uncalled; the next
        // 0.3 s passes the end, and the callback must have run exactly once.
        game.Advance(0.25f);
        Assert.Equal((true, 0), (play.IsPlaying, stopped));
        game.Advance(0.3f);
        Assert.Equal((false, 1), (play.IsPlaying, stopped));

        over.Restart();
        music.CrossFadeTo(0f, over);
        // One start in all: a cross-fade to a track that Restart has already set playing does not
        // start it again.
        Assert.Equal((1f, 1), (over.Volume, over.Starts));
        music.StopAllTracks(0f);
        Assert.Equal((false, 0f), (over.IsPlaying, over.Volume));
    }

    private static GameHarness Boot(out AudioTrackManager music)
    {
        // Made outside the lambda because C# does not let a lambda capture an out parameter; music
        // is assigned once the boot is over.
        var made = new AudioTrackManager();
        var game = GameHarness.Boot(world =>
        {
            var o = new SceneObject("Music");
            o.AddComponent(made);
            world.Scenes.Active.Add(o);
        });
        music = made;
        return game;
    }
}
