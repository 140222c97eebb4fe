using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.Screens;

/// <summary>The authored screen flow driving the game's own screens, from the main menu into a wave.</summary>
[Collection("World")]
public sealed class RealScreensTests
{
    /// <summary>The game on its own screens; <paramref name="films"/> shows the story films, which most scenarios leave out.</summary>
    internal static GameHarness Boot(int seed = 7, bool films = false) => GameHarness.BootGame(content => new GameScene.Parts
    {
        Content = content,
        Services = PlatformServices.CreateFakes(),
        Seed = seed,
        StateMachine = ScreenFlow.CreateStateMachine(content),
        Screens = true,
        Films = films,
    });

    [Fact]
    public void A_new_game_reaches_the_hub_and_the_wave_on_the_real_screens_and_each_missing_screen_is_said_once()
    {
        using var h = Boot();
        var root = h.Root!;
        var machine = root.stateMachine!;
        var ui = Assert.IsType<UiController>(root.ui);
        Assert.Same(ui, root.UiController);
        h.AdvanceFrames(2);
        Assert.Equal("MainMenu", machine.ActiveStateKey);
        // Every handler found the action it listens to in the shipped action maps.
        Assert.DoesNotContain(h.Log.Of(Engine.Logging.LogKind.Warning), m => m.Text.Contains("has no action", StringComparison.Ordinal));
        // Each screen fades its own track in.
        Assert.True(Korvale.Audio.MusicLibrary.Instance!.Track("main-menu")!.IsPlaying);

        root.flow!.NewGame();
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "the hub");
        h.AdvanceFrames(30);
        Assert.True(ui.wavePrepView!.showHideAnimation!.IsVisible);
        Assert.True(h.IsShown("Wave Prep/Next Wave"));

        h.Click("Next Wave");
        h.RunUntil(() => machine.ActiveStateKey == "Play", "the wave");
        h.AdvanceFrames(30);
        Assert.True(ui.playView!.showHideAnimation!.IsVisible);
        Assert.False(ui.wavePrepView.showHideAnimation.IsVisible);
        Assert.True(root.game!.waves!.ActiveWave is { IsComplete: false });
        Assert.True(Korvale.Audio.MusicLibrary.Instance!.Track("play")!.IsPlaying);

        var said = h.Log.Of(Engine.Logging.LogKind.Warning).Where(m => m.Text.Contains("screen is not built yet", StringComparison.Ordinal)).Select(m => m.Text).ToList();
        Assert.Equal(said.Distinct().Count(), said.Count);
        Assert.DoesNotContain(said, m => m.Contains("The loading screen", StringComparison.Ordinal));
        Assert.False(ui.WasMissing("main menu"));
        Assert.False(ui.WasMissing("play"));
    }
}
