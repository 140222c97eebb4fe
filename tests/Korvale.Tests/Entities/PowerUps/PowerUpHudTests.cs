/*
 * Boots the whole game with its screens on fake platform services, plays into a wave, then starts
 * one effect timer straight on the power-up controller. The controller must put one countdown view
 * in each HUD's timer area, and take both away when the effect ends. Durations, icons and colours
 * come from the shipped content.
 */
using Quillmoor.Engine.UI;
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Autoplay;
using Quillmoor.Korvale.Entities.PowerUps;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Entities.PowerUps;

/// <summary>The shipped game: a running effect counts down on both wave HUDs, by its kind's icon and colour.</summary>
[Collection("World")]
public sealed class PowerUpHudTests
{
    [Theory]
    [InlineData("damageMultiplier")]
    [InlineData("explodingBullets")]
    public void A_timed_effect_counts_down_on_the_play_and_twin_stick_huds_and_leaves_them_at_its_end(string kind)
    {
        using var h = GameHarness.BootGame(content => new GameScene.Parts
        {
            Content = content,
            Services = PlatformServices.CreateFakes(),
            Seed = 3,
            StateMachine = ScreenFlow.CreateStateMachine(content),
            Screens = true,
        });
        h.AdvanceFrames(2);
        new Autoplayer(h.World, h.Root!, () => h.World.Step()).PlayNewGame(0, difficulty: 1, maxWaves: 0);
        h.Root!.flow!.StartNextWave();
        // The wave starts over several frames, so the test waits for both the Play state and an
        // active wave before touching the HUDs.
        h.RunUntil(() => h.Root.stateMachine!.ActiveStateKey == "Play" && h.Root.game!.waves?.ActiveWave is not null, "the wave to start");
        var ui = h.Root.UiController!;
        var controller = h.Root.game!.powerUps!;
        var data = controller.Kinds.First(k => k.kind == kind);
        RectTransform[] huds = [ui.playView!.powerUpTimers!, ui.twinStickView!.powerUpTimers!];
        Assert.Equal(huds, controller._timerContainers);

        // No pickup and no handlers: the countdown views must come from the controller alone.
        controller.SpawnTimer(data, null, null, null);
        h.AdvanceFrames(2);

        foreach (var hud in huds)
        {
            var view = Assert.Single(Views(hud));
            Assert.NotNull(view._image!.Sprite);
            Assert.Equal(data.Color, view._fillImage!.Color);
            // The bar shows the time left, so it is nearly full after two frames; one that filled
            // up instead would be close to 0.
            Assert.InRange(view.ProgressBar!.Progress, 0.5f, 1f);
        }

        // The extra second gives the views time to hide and leave the HUD.
        h.Advance(data.Duration + 1f);
        foreach (var hud in huds)
            Assert.Empty(Views(hud));
    }

    private static List<PowerUpTimerView> Views(RectTransform hud)
    {
        var views = new List<PowerUpTimerView>();
        hud.Owner.GetComponentsInChildren(views);
        return views;
    }
}
