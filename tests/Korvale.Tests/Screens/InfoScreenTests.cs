using Quillmoor.Korvale.Game.States.Info;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Screens;

/// <summary>The raider tips over a wave of a new game on the first level.</summary>
[Collection("World")]
public sealed class InfoScreenTests
{
    public static TheoryData<bool, int, int, bool> Waves => new()
    {
        { true, 3, 0, true },
        { true, 5, 0, true },
        { true, 6, 0, false },
        { false, 4, 0, false },
        { true, 3, 1, false },
        { true, 3, -1, true },
    };

    [Theory]
    [MemberData(nameof(Waves))]
    public void Only_the_first_levels_raider_waves_up_to_the_fifth_bring_the_tips(bool raider, int wave, int mapId, bool tips) =>
        Assert.Equal(tips, InfoScreenView.Qualifies(raider, wave, mapId));

    private static (GameHarness, Root, InfoScreenView) InWave()
    {
        var h = RealScreensTests.Boot();
        var root = h.Root!;
        h.AdvanceFrames(2);
        root.flow!.NewGame();
        h.RunUntil(() => root.stateMachine!.ActiveStateKey == "WavePrep", "the hub");
        h.AdvanceFrames(20);
        root.stateMachine!.TransitionTo("Play");
        h.RunUntil(() => root.stateMachine.ActiveStateKey == "Play", "the wave");
        h.AdvanceFrames(20);
        return (h, root, root.UiController!.infoScreenView!);
    }

    [Fact]
    public void A_raider_wave_pauses_under_the_tips_two_seconds_in_and_a_skip_brings_fast_forward_back()
    {
        var (h, root, view) = InWave();
        using var _ = h;
        root.UiController!.playView!.fastForwardToggle!.SetIsOn(true);
        h.AdvanceFrames(2);
        Assert.Equal(3f, h.World.Time.TimeScale);
        root.game!.SetWaveNumber(3);
        view.OnWaveStarted(new Wave(3, root.game.map!.ActiveLevelData!.waveConfigs[2]));
        h.Advance(1.9f);
        Assert.False(view.showHideAnimation!.IsVisible);
        h.Advance(0.3f);
        Assert.Equal(0f, h.World.Time.TimeScale);
        h.Advance(1f);
        Assert.True(h.IsShown("Info/Card/Title"));
        Assert.Equal(root.services!.Languages.Get("info.raiderWave.title"), view._titleText!.Text);
        h.Click("Info/Card/Skip");
        h.Advance(0.5f);
        Assert.False(view.showHideAnimation.IsVisible);
        Assert.Equal(3f, h.World.Time.TimeScale);
    }

    [Fact]
    public void A_skip_while_the_tips_still_appear_hides_them_too()
    {
        var (h, root, view) = InWave();
        using var _ = h;
        view.Show("T", "1", "2", "3");
        h.AdvanceFrames(3);
        Assert.True(view.showHideAnimation!.IsAnimating);
        view.OnSkipButtonClicked();
        h.Advance(1f);
        Assert.False(view.showHideAnimation.IsVisible);
        Assert.False(view.showHideAnimation.IsAnimating);
        Assert.Equal(1f, h.World.Time.TimeScale);
        Assert.False(root.input!.IsPositionOverUi(new Vector2(640, 360)));
    }
}
