/*
 * Runs the booted game through build mode, a won wave and a repair, checking that the state
 * machine and the visible views agree. Hub starts a new game and hands back the harness with its
 * UI once the hub state is active. The tests then press keys, click buttons by name or call the
 * game's objects directly, and wait with RunUntil for a state key before reading a view. Extra
 * frames after a state change give the show and hide animations time to settle.
 */
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.States.BuildMode;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.Screens;

/// <summary>Build mode and the results on the game's own screens, driven by the authored screen flow.</summary>
[Collection("World")]
public sealed class BaseScreensFlowTests
{
    /// <summary>
    /// The caller owns the returned harness and disposes it, which the tests do through a
    /// discard-like using variable.
    /// </summary>
    private static (GameHarness h, UiController ui) Hub()
    {
        var h = RealScreensTests.Boot();
        var root = h.Root!;
        h.AdvanceFrames(2);
        root.flow!.NewGame();
        h.RunUntil(() => root.stateMachine!.ActiveStateKey == "WavePrep", "the hub");
        // The state key changes before the hub has settled, so more frames pass before a test
        // presses anything.
        h.AdvanceFrames(30);
        return (h, (UiController)root.ui!);
    }

    [Fact]
    public void Key_1_opens_build_mode_with_the_shipped_kinds_sorted_and_done_comes_back_to_the_hub()
    {
        var (h, ui) = Hub();
        using var _ = h;
        var machine = h.Root!.stateMachine!;
        h.Press(Key.Digit1);
        h.RunUntil(() => machine.ActiveStateKey == "BuildMode", "build mode");
        h.AdvanceFrames(30);
        var view = ui.buildModeView!;
        Assert.True(view.showHideAnimation!.IsVisible);
        Assert.False(ui.wavePrepView!.showHideAnimation!.IsVisible);
        Assert.True(h.Root.game!.construction!.input!.Enabled);
        Assert.True(view.GetComponent<BuildModeInput>()!.Enabled);

        var rows = view.structureScrollView!.Content!.Owner.Children.Select(c => c.GetComponent<StructureListItemView>()!).ToList();
        Assert.Equal(h.Root.data!.structures.Length, rows.Count);
        // The leading unlocked rows are taken as the open group, and the rest must be locked.
        // Together the two checks prove that no open row follows a locked one.
        var open = rows.TakeWhile(r => !r.Data!.IsLocked).ToList();
        Assert.NotEmpty(open);
        Assert.All(rows.Skip(open.Count), r => Assert.True(r.Data!.IsLocked));
        // Comparing the costs with their own sorted copy proves ascending order and still allows
        // equal prices.
        Assert.Equal(open.Select(r => r.Data!.Cost).Order(), open.Select(r => r.Data!.Cost));
        Assert.All(rows.Skip(open.Count), r => Assert.Equal(StructureListItemView.LockedName, r.nameText!.Text));

        h.Click("Done");
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "the hub again");
        h.AdvanceFrames(30);
        Assert.False(view.showHideAnimation.IsVisible);
        Assert.False(view.GetComponent<BuildModeInput>()!.Enabled);
        Assert.True(ui.wavePrepView.showHideAnimation.IsVisible);
    }

    [Fact]
    public void A_won_wave_shows_its_results_and_continue_reaches_the_hub_of_the_next_wave()
    {
        var (h, ui) = Hub();
        using var _ = h;
        var root = h.Root!;
        var machine = root.stateMachine!;
        h.Click("Next Wave");
        // Being in Play is not enough: the wave must exist and have spawned an enemy, or the kill
        // loop below would have nothing to do.
        h.RunUntil(() => machine.ActiveStateKey == "Play" && root.game!.waves!.ActiveWave is { } w && w.enemies.Count > 0, "zombies");
        var wave = root.game!.waves!.ActiveWave!;
        // Emptying the queue first stops further spawns from keeping the wave alive after the
        // present enemies die.
        wave.ClearSpawnQueue();
        // Counting down keeps the remaining indexes valid if a death removes its entry from the
        // list.
        for (var i = wave.enemies.Count - 1; i >= 0; i--)
            CharacterWaveBodies.CharacterOf(wave.enemies[i])?.Health.Kill();
        h.RunUntil(() => machine.ActiveStateKey == "WaveComplete", "the results");
        var results = ui.waveCompleteView!;
        // Visible alone is also true midway through the reveal, so the animation must have ended
        // too before the skip button and texts are read.
        h.RunUntil(() => results.showHideAnimation!.IsVisible && !results.showHideAnimation.IsAnimating, "the reveal's end", 20f);
        Assert.False(results.skipButton!.Owner.ActiveSelf);
        Assert.Equal(root.game.waveInfo!.killedEnemies.ToString(System.Globalization.CultureInfo.InvariantCulture), results.zombiesKilledText!.Text);
        Assert.True(results.backgroundShowHideAnimation!.IsVisible);

        h.Click("Results/Continue");
        // Then whatever cards the wave brought, each taken as a player would.
        for (var i = 0; i < 20 && machine.ActiveStateKey != "WavePrep"; i++)
        {
            h.Advance(0.5f);
            if (results.unlockedView!.showHideAnimation!.IsVisible)
                h.Click("Unlocked/Continue");
            else if (results.survivorRecruitedView!.IsShown)
                h.Click("Recruit/Accept");
        }
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "the hub of wave 2", 20f);
        h.AdvanceFrames(30);
        Assert.Equal(2, root.game.WaveNumber);
        Assert.False(results.showHideAnimation!.IsVisible);
        Assert.True(ui.wavePrepView!.showHideAnimation!.IsVisible);
        Assert.False(ui.WasMissing("wave complete"));
    }

    [Fact]
    public void The_hubs_repair_price_covers_rubble_which_repair_all_rebuilds()
    {
        var (h, ui) = Hub();
        using var _ = h;
        var game = h.Root!.game!;
        var construction = game.construction!;
        var map = game.map!.ActiveMap!;
        // A price above zero is needed for the repair sums to mean anything, and the kind must be
        // open.
        var kind = (StructureData)h.Root.data!.structures.First(s => !s.IsLocked && s.Cost > 0);
        var start = map.WorldToGridPosition(map.startPosition);
        var built = new List<Structure>();
        // Two neighbouring cells, three rows from the map's start cell, give one structure to
        // destroy and one to damage.
        foreach (var dx in new[] { 3, 4 })
        {
            var s = construction.SpawnStructure(kind)!;
            s.MoveTo(map.GridToWorldPosition(start + new Vector2Int(dx, 3)), 0f);
            // Buildability is worked out while the structure is selected, and deselecting it then
            // has to leave it built.
            s.IsSelected = true;
            construction.SetIsBuildable(s);
            s.IsSelected = false;
            Assert.True(s.wasBuilt, "the structure should stand there");
            built.Add(s);
        }
        built[0].Health.Kill();
        built[1].Health.CurrentHealth = built[1].Health.MaxHealth / 2f;
        h.AdvanceFrames(5);
        // The destroyed structure has left its grid cell, so the price below has to count rubble
        // that the map no longer returns there.
        Assert.Null(map.GetMapObject(built[0].MapObject.gridPosition));

        var hub = ui.wavePrepView!;
        hub.EnableRepairButton();
        Assert.Equal(construction.GetRepairAllCost(), hub.repairAllCost);
        // Rubble costs its full price and half health costs half, in whole numbers: a cost of 75
        // gives 75 + 37 = 112.
        Assert.Equal(kind.Cost + kind.Cost / 2, hub.repairAllCost);
        var money = game.inventory!.Money;
        hub.OnRepairAllButtonClicked();
        Assert.Equal(money - hub.repairAllCost, game.inventory.Money);
        Assert.Equal(1f, built[0].Health.NormalizedHealth);
    }
}
