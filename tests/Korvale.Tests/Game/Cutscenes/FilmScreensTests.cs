using Quillmoor.Engine.UI;
using Quillmoor.Korvale.Game.Cutscenes;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.Tests.Screens;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.Game.Cutscenes;

/// <summary>
/// The opening film of a new game on the real screens: while it plays no screen is drawn or
/// hit, and however it ends the screens, the world camera and the sound come back.
/// </summary>
[Collection("World")]
public sealed class FilmScreensTests
{
    // The game with its opening film on screen, and the music's volume before it.
    private static (GameHarness h, Root root, CutsceneManager films, float music) PlayingOpening()
    {
        var h = RealScreensTests.Boot(films: true);
        var root = h.Root!;
        var films = root.game!.cutscenes!;
        h.AdvanceFrames(2);
        var music = ((SettingsController)root.settings!).GetMusicVolume();
        root.flow!.NewGame();
        h.RunUntil(() => h.IsShown("Skip Cutscene"), "the opening film on screen");
        return (h, root, films, music);
    }

    private static bool Drawn(Canvas canvas) => Canvas.AllActive.Contains(canvas) && canvas.IsActiveAndEnabled;

    [Theory]
    [InlineData("skipped")]
    [InlineData("played out")]
    [InlineData("its scene destroyed")]
    [InlineData("its manager switched off")]
    public void The_screens_are_off_while_the_film_plays_and_back_however_it_ends(string end)
    {
        var (h, root, films, music) = PlayingOpening();
        using var _ = h;
        var settings = (SettingsController)root.settings!;
        var ui = Assert.IsType<UiController>(root.ui);
        var canvas = ui.canvas!;
        Assert.False(ui.CameraEnabled);
        Assert.False(Drawn(canvas));
        Assert.False(root.game!.worldCamera!.Owner.IsActiveInScene);
        Assert.True(settings.GetMusicVolume() < 0.001f, "the game is silenced under the film");
        // A click where the hub's button lies reaches nothing under the film.
        h.Click("Wave Prep/Next Wave");
        Assert.Equal("WavePrep", root.stateMachine!.ActiveStateKey);

        switch (end)
        {
            case "skipped":
                CutScene.Instance!.Skip();
                break;
            case "played out":
                break;
            case "its scene destroyed":
                CutScene.Instance!.Owner.Destroy();
                break;
            default:
                films.Enabled = false;
                break;
        }
        h.RunUntil(() => !films.IsPlaying, "the film to end", 20f);
        h.Advance(1f);
        Assert.True(ui.CameraEnabled);
        Assert.True(Drawn(canvas));
        Assert.True(root.game.worldCamera.Owner.IsActiveInScene);
        Assert.Equal(music, settings.GetMusicVolume());
        Assert.Null(h.World.Scenes.Get(CutsceneManager.SceneName(CutsceneManager.Opening)));
        Assert.False(h.IsShown("Skip Cutscene"));
        Assert.False(films._blocker!.IsVisible);
        Assert.Equal("WavePrep", root.stateMachine!.ActiveStateKey);
        h.Click("Wave Prep/Next Wave");
        h.RunUntil(() => root.stateMachine.ActiveStateKey == "Play", "the wave from the hub given back");
    }

    [Theory]
    [InlineData(Key.Escape, "PauseMenu")]
    [InlineData(Key.Digit1, "BuildMode")]
    public void The_hidden_hubs_keys_do_nothing_under_the_film_and_work_after_it(Key key, string opens)
    {
        var (h, root, films, _) = PlayingOpening();
        using var _ = h;
        var machine = root.stateMachine!;
        h.Press(key);
        h.AdvanceFrames(30);
        Assert.Equal("WavePrep", machine.ActiveStateKey);
        // The skip keeps the focus: Enter still ends the film.
        Assert.Equal("Skip Cutscene", Engine.UI.Events.EventSystem.Current!.CurrentSelected?.Name);
        h.Press(Key.Enter);
        h.RunUntil(() => !films.IsPlaying, "the skipped film to end");
        h.Advance(1f);
        h.Press(key);
        h.RunUntil(() => machine.ActiveStateKey == opens, "the hub's key once the film is over");
    }

    [Fact]
    public void Quitting_under_the_film_logs_nothing_and_leaves_the_player_volumes_alone()
    {
        var (h, root, _, music) = PlayingOpening();
        var settings = (SettingsController)root.settings!;
        h.Dispose();
        // The mute was the mixer's only: the player's own setting never saw the zero.
        Assert.Equal(music, settings.MusicVolumeSetting!.Value, 3);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(true, 40)]
    public void A_level_switch_as_the_hub_comes_in_or_under_the_film_reaches_the_other_hub(bool films, int frames)
    {
        using var h = RealScreensTests.Boot(films: films);
        var root = h.Root!;
        var game = root.game!;
        var machine = root.stateMachine!;
        h.AdvanceFrames(2);
        root.flow!.NewGame();
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "the hub");
        h.AdvanceFrames(frames);
        Assert.Equal(films, game.cutscenes!.IsPlaying);
        var other = game.map!.maps.Select(m => m.mapId).First(id => id != game.map.ActiveMapId);
        Assert.NotNull(game.map.SwitchMap(other));
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep" && game.map.ActiveMapId == other && game.ActiveTaskSequence is null, "the other level's hub", 60f);
        if (films)
        {
            // The film still holds the screen; once it is skipped the hub is the other level's.
            Assert.False(root.UiController!.CameraEnabled);
            CutScene.Instance!.Skip();
            h.RunUntil(() => !game.cutscenes.IsPlaying, "the film to end");
        }
        h.Advance(1f);
        Assert.True(root.UiController!.CameraEnabled);
        Assert.True(game.worldCamera!.Owner.IsActiveInScene);
        Assert.True(h.IsShown("Wave Prep/Next Wave"));
        Assert.False(root.UiController.transitionView!.showHideAnimation!.IsVisible);
    }
}
