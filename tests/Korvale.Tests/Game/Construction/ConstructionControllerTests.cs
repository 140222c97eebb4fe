/*
 * Checks the rules by which the construction controller accepts, charges, moves, sells, repairs
 * and removes structures. Selection drives most of them: deselecting a structure places it if its
 * spot is valid, and otherwise discards a new one or sends a built one back. Tests spawn or build
 * walls through the fixture, act on them, then compare money, messages, events, grid cells and the
 * level's structure set. SetIsBuildable is called before a new structure is deselected, built or
 * deleted wherever its placement is being tested.
 */
namespace Quillmoor.Korvale.Tests.Game.Construction;

[Collection("World")]
public sealed class ConstructionControllerTests
{
    /// <summary>
    /// Bounds are checked first, then overlap, then money. The wall at (9, 5) breaks the first two
    /// rules and reports the bounds; the one at (5, 5) with no money reports the overlap. A
    /// structure built before skips the price check, so it passes with 0, while a new one fails
    /// with 249 against 250.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, string?> Placements => new()
    {
        // case, cell x, cell y, money, built before, expected message
        { "free and affordable", 3, 3, 1000, false, null },
        { "half outside and on another structure", 9, 5, 1000, false, "Out of bounds" },
        { "outside entirely", -1, 2, 1000, false, "Out of bounds" },
        { "on another structure with no money, built before", 5, 5, 0, true, "Something is in the way" },
        { "free but too dear", 2, 2, 249, false, "Not enough money" },
        { "free, too dear, but paid for before", 2, 2, 0, true, null },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_validators_run_in_order_and_the_first_message_wins(string name, int x, int y, int money, bool built, string? message)
    {
        using var f = new ConstructionFixture(width: 2);
        f.Build(5, 5);
        f.Build(8, 5);
        // Set after the two obstacles are built, since each of them costs 250.
        f.Game.Money = money;
        var s = f.Spawn(x, y);
        s.wasBuilt = built;
        // The case name is passed as the failure message, so a failing row can be told apart.
        Assert.True(message == f.Controller.GetBuildError(s), name);
        f.Controller.SetIsBuildable(s);
        Assert.Equal(message is null, s.IsBuildable);
    }

    [Fact]
    public void Deselecting_a_new_structure_where_it_may_stand_builds_it_and_charges_once()
    {
        using var f = new ConstructionFixture();
        var attempts = new List<bool>();
        f.Controller.OnStructureBuildAttempted += (_, ok) => attempts.Add(ok);
        var s = f.Spawn(3, 3);
        s.IsSelected = true;
        Assert.Same(s, f.Controller.SelectedStructure);
        f.Controller.SetIsBuildable(s);
        // The build button: the relay deselects, and the deselect rule builds a second time inside the first.
        Assert.True(s.Build(false));
        Assert.Equal(750, f.Game.Money);
        // Both the outer and the nested build report success, yet the money fell only once, from
        // 1000 to 750. A change to either path must keep the second build free.
        Assert.Equal([true, true], attempts);
        Assert.Null(f.Controller.SelectedStructure);
        Assert.Contains(s, f.MapController.Structures);
        Assert.Same(s.MapObject, f.Map.GetMapObject(new Vector2Int(3, 3)));
        Assert.Equal(["ortho"], f.Game.Calls);
        // The return to the perspective view is queued by the game and shows up only once the
        // queue runs.
        f.Game.RunQueued();
        Assert.Equal(["ortho", "perspective"], f.Game.Calls);
    }

    [Fact]
    public void Deselecting_a_new_structure_where_it_may_not_stand_shows_the_message_and_discards_it()
    {
        using var f = new ConstructionFixture();
        f.Build(4, 4);
        // Spawning does not test the place, so a new wall can start on top of a built one.
        var s = f.Spawn(4, 4);
        var deleted = 0;
        f.Controller.OnStructureDeleted += _ => deleted++;
        s.IsSelected = true;
        f.Controller.SetIsBuildable(s);
        s.IsSelected = false;
        Assert.Equal(["Something is in the way"], f.Game.Messages);
        Assert.Equal(1, deleted);
        // The 250 missing here paid for the first wall; the discarded one was not charged.
        Assert.Equal(750, f.Game.Money);
        Assert.False(s.Owner.IsActiveInScene);
        Assert.DoesNotContain(s, f.MapController.Structures);
    }

    [Fact]
    public void A_built_structure_moved_to_a_bad_place_goes_back_to_its_cells_for_free()
    {
        using var f = new ConstructionFixture();
        var a = f.Build(2, 2);
        f.Build(6, 6);
        // Selecting a built wall takes it off the grid, which is why its cell reads empty until it
        // is put down again.
        a.IsSelected = true;
        Assert.Null(f.Map.GetMapObject(new Vector2Int(2, 2)));
        a.MoveTo(f.Map.GridToWorldPosition(new Vector2Int(6, 6)), 0f);
        // The new place is judged on deselect although the test does not call SetIsBuildable after
        // the move.
        a.IsSelected = false;
        Assert.Equal(["Something is in the way"], f.Game.Messages);
        Assert.Equal(new Vector2Int(2, 2), a.MapObject.gridPosition);
        Assert.Same(a.MapObject, f.Map.GetMapObject(new Vector2Int(2, 2)));
        // The centre of cell 2 is 2 × 10 + 5 = 25 on both axes.
        Assert.Equal(new Vector3(25, 0, 25), a.Transform.LocalPosition);
        Assert.Equal(500, f.Game.Money);
    }

    [Fact]
    public void Selecting_a_second_structure_places_the_first_before_selecting_the_second()
    {
        using var f = new ConstructionFixture();
        var a = f.Spawn(1, 1);
        var b = f.Build(5, 5);
        var trace = new List<string>();
        f.Controller.OnStructureBuildAttempted += (s, ok) => trace.Add($"{(s == a ? "A" : "B")} built {ok}");
        f.Controller.OnStructureSelectionStateChanged += (s, on) => trace.Add($"{(s == a ? "A" : "B")} selected {on}");
        a.IsSelected = true;
        f.Controller.SetIsBuildable(a);
        // Drops the event from selecting A, so the trace holds only what selecting B sets off. A
        // must be placed and deselected before B becomes the selection.
        trace.Clear();
        b.IsSelected = true;
        Assert.Equal(["A built True", "A selected False", "B selected True"], trace);
        Assert.Same(b, f.Controller.SelectedStructure);
    }

    /// <summary>
    /// Halves show the rounding: 250 × 0.37 = 92.5 pays 92, and 99 × 0.5 = 49.5 pays 49. Zero
    /// health pays nothing.
    /// </summary>
    [Theory]
    [InlineData(250, 0.37f, 92)]
    [InlineData(250, 1f, 250)]
    [InlineData(250, 0f, 0)]
    [InlineData(99, 0.5f, 49)]
    public void Selling_pays_back_the_cost_times_the_health_rounded_down(int cost, float health, int refund)
    {
        using var f = new ConstructionFixture();
        f.Wall.cost = cost;
        var s = f.Build(3, 3);
        // Read after the build so that the difference is the refund alone.
        var before = f.Game.Money;
        s.Health.NormalizedHealth = health;
        s.Delete();
        Assert.Equal(before + refund, f.Game.Money);
    }

    [Fact]
    public void Deleting_a_structure_that_was_never_built_pays_nothing()
    {
        using var f = new ConstructionFixture();
        var s = f.Spawn(3, 3);
        s.Delete();
        Assert.Equal(1000, f.Game.Money);
    }

    [Fact]
    public void Deleting_a_selected_new_structure_that_may_stand_builds_it_then_refunds_it_in_full()
    {
        using var f = new ConstructionFixture();
        var s = f.Spawn(3, 3);
        s.IsSelected = true;
        f.Controller.SetIsBuildable(s);
        // Deleting ends the selection first, and that builds the wall for 250. The sale then
        // returns 250, and the cell must be free again.
        s.Delete();
        Assert.Equal(1000, f.Game.Money);
        Assert.Null(f.Map.GetMapObject(new Vector2Int(3, 3)));
    }

    [Fact]
    public void A_pooled_structure_reused_for_a_new_one_reaches_each_relay_once()
    {
        using var f = new ConstructionFixture();
        var spawned = 0;
        var built = 0;
        f.Controller.OnStructureSpawned += _ => spawned++;
        f.Controller.OnStructureBuildAttempted += (_, _) => built++;
        // Six rounds outnumber the four walls the fixture puts in the pool, so instances come
        // round again. A reused wall that kept its old subscriptions would push the counts above
        // six.
        for (var i = 0; i < 6; i++)
        {
            var s = f.Spawn(2, 2);
            s.Build(true);
            s.Delete();
        }
        Assert.Equal(6, spawned);
        Assert.Equal(6, built);
    }

    [Fact]
    public void Sweeping_deletes_only_rubble_and_repairing_all_repairs_rubble_too()
    {
        using var f = new ConstructionFixture();
        var whole = f.Build(1, 1);
        var dented = f.Build(2, 1);
        var wrecked = f.Build(3, 1);
        dented.Health.NormalizedHealth = 0.5f;
        // 1000 damage against 100 health turns the wall to rubble. It costs the full 250 to
        // repair, the dented one 125 and the whole one nothing.
        wrecked.Health.Damage(1000, null);
        Assert.Equal(125 + 250, f.Controller.GetRepairAllCost());
        f.Controller.RepairAllStructures();
        Assert.Equal(1f, dented.Health.NormalizedHealth);
        Assert.Equal(1f, wrecked.Health.NormalizedHealth);
        Assert.Same(wrecked.MapObject, f.Map.GetMapObject(new Vector2Int(3, 1)));

        wrecked.Health.Damage(1000, null);
        // Almost no health is still not rubble, so the sweep must spare this wall.
        dented.Health.NormalizedHealth = 0.01f;
        f.Controller.SweepAllRubble();
        Assert.False(wrecked.Owner.IsActiveInScene);
        Assert.True(dented.Owner.IsActiveInScene);
        Assert.True(whole.Owner.IsActiveInScene);
        Assert.Equal(2, f.MapController.Structures.Count);
    }

    [Fact]
    public void A_structure_shrunk_away_without_rubble_leaves_the_level_set()
    {
        using var f = new ConstructionFixture(withRubble: false);
        var s = f.Build(4, 4);
        s.Health.Damage(1000, null);
        // Without a rubble view the destroyed wall shrinks over several steps before it goes
        // inactive and leaves the set.
        f.World.Step(30);
        Assert.False(s.Owner.IsActiveInScene);
        Assert.Empty(f.MapController.Structures);
        // Must also work on an empty set, with no leftover reference to the wall that is gone.
        f.Controller.DeleteAllStructures();
    }
}
