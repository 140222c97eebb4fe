/*
 * Boots the real screens, adds a final-level object to the running world and checks that the bars
 * on the play view and the twin-stick view agree with it. The single scenario runs in order: bars
 * hidden, level added, helicopter damaged and reset, cure meter advanced and hidden, level
 * destroyed. Frames are advanced after the level is added and after it is destroyed, before the
 * bars are read again, while health and cure changes are read back at once.
 */
using Quillmoor.Korvale.Game.Common;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Tests.Flow;
using Quillmoor.Korvale.Tests.Screens;
using Quillmoor.UI;

namespace Quillmoor.Korvale.Tests.Game.Common;

/// <summary>The final level's props on the real screens: both HUDs' helicopter and cure bars follow them.</summary>
[Collection("World")]
public sealed class FinalLevelHudTests
{
    /// <summary>
    /// Shown is read from the parent of the bar's object, since that is what gets switched on and
    /// off, so the bar must have a parent.
    /// </summary>
    private static (bool Shown, float Value) Of(ProgressBar? bar) => (bar!.Owner.Parent!.ActiveSelf, bar.Progress);

    [Fact]
    public void The_helicopter_and_cure_bars_of_both_huds_follow_the_props_and_leave_with_the_level()
    {
        using var h = RealScreensTests.Boot();
        h.AdvanceFrames(2);
        var ui = h.Root!.UiController!;
        var play = ui.playView!;
        var twin = ui.twinStickView!;
        Assert.False(Of(play.helicopterHealth).Shown);
        Assert.False(play._cureProgressContainer!.ActiveSelf);

        var level = new SceneObject("Level 7");
        var map = level.AddComponent(new Map());
        var heli = FinalLevelProps.Build(level, map);
        h.World.Scenes.Main.Add(level);
        h.AdvanceFrames(1);
        Assert.Equal((true, 1f), Of(play.helicopterHealth));
        Assert.Equal((true, 1f), Of(twin.helicopterHealth));

        var health = heli.Health!;
        health.Damage(FinalLevelProps.HelicopterHealth * 0.25f, null);
        Assert.Equal((true, 0.75f), Of(play.helicopterHealth));
        Assert.Equal((true, 0.75f), Of(twin.helicopterHealth));
        // A loaded game puts the saved health straight on: the bars show it too.
        health.Reset(0.4f);
        Assert.Equal(0.4f, play.helicopterHealth!.Progress, 4);
        Assert.Equal(0.4f, twin.helicopterHealth!.Progress, 4);

        var meter = level.GetComponentInChildren<CureMeter>(includeInactive: true)!;
        var final = new LevelData { mapId = CureMeter.FinalMapId, levelNumber = 8 };
        // Wave 2 fills the cure from 0.25 to 0.4, so 5 of 10 gives 0.25 + 0.5 × 0.15 = 0.325.
        h.Root.game!.SetWaveNumber(2);
        meter.WaveStarted(new Wave(2, new FixedWaveConfig { levelData = final }));
        meter.Progress(5, 10);
        Assert.True(play._cureProgressContainer.ActiveSelf && twin._cureProgressContainer!.ActiveSelf);
        Assert.Equal(0.325f, play._cureProgress!.Progress, 4);
        Assert.Equal(0.325f, twin._cureProgress!.Progress, 4);
        // A wave on a map other than the final one hides both containers again.
        meter.WaveStarted(new Wave(2, new FixedWaveConfig { levelData = new LevelData { mapId = 3 } }));
        Assert.False(play._cureProgressContainer.ActiveSelf || twin._cureProgressContainer.ActiveSelf);

        level.Destroy();
        h.AdvanceFrames(1);
        Assert.False(Of(play.helicopterHealth).Shown);
        Assert.False(Of(twin.helicopterHealth).Shown);
    }
}
