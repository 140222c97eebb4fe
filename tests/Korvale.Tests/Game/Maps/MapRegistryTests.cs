/*
 * Checks the map's registry, which ties each registered object to the cells recorded for it and
 * answers lookups by cell or world point. Adding and updating claim the current footprint or
 * refuse it on overlap, while removing frees the recorded cells rather than the current footprint.
 * Changing an object's cell or rotation field therefore leaves the registry alone until the object
 * is added or updated again. The last tests cover the opposite direction, how a map object finds
 * its map and when it may hold on to it.
 */
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.Tests.Game.Maps;

[Collection("World")]
public sealed class MapRegistryTests
{
    /// <summary>
    /// Looks up each expected cell, then compares the count of recorded cells, so a stale cell left
    /// over from an earlier footprint fails too. The cells passed in must be distinct, and the
    /// object must be registered or the count is read from null.
    /// </summary>
    private static void AssertHolds(Map map, MapObject mo, params (int x, int y)[] cells)
    {
        foreach (var (x, y) in cells)
            Assert.Same(mo, map.GetMapObject(new Vector2Int(x, y)));
        Assert.Equal(cells.Length, map.GetRecordedCells(mo)!.Count);
    }

    [Fact]
    public void Adding_records_every_footprint_cell_and_lookups_answer_by_cell_or_point()
    {
        using var f = new MapFixture();
        var wall = f.Object(-1, 2, 2, 1);
        Assert.True(f.Map.AddMapObject(wall, false));
        AssertHolds(f.Map, wall, (-1, 2), (0, 2));
        // The x of -0.1 floors to cell -1 and z 25 to cell 2; the height of 3 plays no part.
        Assert.Same(wall, f.Map.GetMapObject(new Vector3(-0.1f, 3, 25)));
        Assert.Null(f.Map.GetMapObject(new Vector2Int(1, 2)));
        Assert.True(f.Map.Contains(wall));
    }

    [Fact]
    public void An_overlapping_add_is_refused_and_changes_nothing()
    {
        using var f = new MapFixture();
        var a = f.Object(0, 0, 2, 2);
        var b = f.Object(1, 1, 2, 2);
        Assert.True(f.Map.AddMapObject(a, false));
        // The two squares share just cell (1, 1), and that is enough to refuse the whole add. The
        // four occupied cells counted below are all from the first object, so no part of the
        // second was written before the refusal.
        Assert.False(f.Map.AddMapObject(b, true));
        Assert.False(f.Map.Contains(b));
        Assert.Equal(4, f.Map.OccupiedCellCount);
        Assert.Equal(1, f.Map.MapObjectCount);
        Assert.False(f.Map.AddMapObject(null, false));
    }

    [Fact]
    public void Adding_a_registered_object_moves_its_record_to_its_current_footprint()
    {
        using var f = new MapFixture();
        var a = f.Object(0, 0, 1, 2);
        f.Map.AddMapObject(a, false);
        // The fields are changed directly, so the record still holds (0, 0) and (0, 1) until the
        // next add. The 1 x 2 footprint turned once is 2 x 1, which gives (3, 3) and (4, 3).
        a.rotations = 1;
        a.gridPosition = new Vector2Int(3, 3);
        Assert.True(f.Map.AddMapObject(a, false));
        AssertHolds(f.Map, a, (3, 3), (4, 3));
        Assert.Null(f.Map.GetMapObject(new Vector2Int(0, 0)));
        Assert.Equal(2, f.Map.OccupiedCellCount);
    }

    [Fact]
    public void An_overlapping_update_keeps_the_old_cells()
    {
        using var f = new MapFixture();
        var a = f.Object(0, 0);
        var b = f.Object(5, 5);
        f.Map.AddMapObject(a, false);
        f.Map.AddMapObject(b, false);
        a.gridPosition = new Vector2Int(5, 5);
        // The overlap has to be found before the old cells are given up; otherwise a refused
        // update would leave the object without a record.
        Assert.False(f.Map.UpdateMapObject(a));
        AssertHolds(f.Map, a, (0, 0));
        AssertHolds(f.Map, b, (5, 5));
    }

    [Fact]
    public void Updating_an_unregistered_object_adds_it_and_stands_it_on_its_cells()
    {
        using var f = new MapFixture();
        var a = f.Object(2, 1);
        Assert.True(f.Map.UpdateMapObject(a));
        // Cell (2, 1) has its centre at 2 * 10 + 5 = 25 and 1 * 10 + 5 = 15, so an update moves
        // the object as well as recording it.
        Assert.Equal(new Vector3(25, 0, 15), a.Transform.LocalPosition);
    }

    [Fact]
    public void Intersection_ignores_the_objects_own_cells_but_the_rectangle_form_does_not()
    {
        using var f = new MapFixture();
        var a = f.Object(0, 0, 2, 1);
        f.Map.AddMapObject(a, false);
        Assert.False(f.Map.IsIntersectingExistingMapObject(a));
        // A bare rectangle names no owner whose cells could be left out, so the object's own
        // second cell counts as taken. The next rectangle starts at x = 2, just past the object's
        // cells 0 and 1.
        Assert.True(f.Map.IsIntersectingExistingMapObject(new Vector2Int(1, 0), Vector2Int.One));
        Assert.False(f.Map.IsIntersectingExistingMapObject(new Vector2Int(2, 0), new Vector2Int(3, 3)));
        Assert.False(f.Map.IsIntersectingExistingMapObject((MapObject?)null));
    }

    [Fact]
    public void Removing_frees_the_recorded_cells_and_an_unregistered_object_is_ignored()
    {
        using var f = new MapFixture();
        var a = f.Object(0, 0, 2, 1);
        var b = f.Object(4, 0);
        f.Map.AddMapObject(a, false);
        // This object was never added, so removing it must leave the two recorded cells as they
        // are.
        f.Map.RemoveMapObject(b);
        Assert.Equal(2, f.Map.OccupiedCellCount);
        // Turned after registering, the footprint no longer matches: the recorded cells are freed all the same.
        a.rotations = 1;
        // The current footprint is now (0, 0) and (0, 1), while the record says (0, 0) and (1, 0).
        // Freeing by footprint would leave (1, 0) occupied by an object no longer registered.
        f.Map.RemoveMapObject(a);
        Assert.Equal(0, f.Map.OccupiedCellCount);
        Assert.False(f.Map.Contains(a));
    }

    [Fact]
    public void Clean_up_raises_each_objects_clean_up_from_a_snapshot_then_empties_the_registry()
    {
        using var f = new MapFixture();
        var a = f.Object(0, 0);
        var b = f.Object(1, 0);
        f.Map.AddMapObject(a, false);
        f.Map.AddMapObject(b, false);
        var seen = new List<MapObject>();
        // A handler that unregisters while clean-up walks the registry.
        a.onCleanUp += mo => { seen.Add(mo); f.Map.RemoveMapObject(b); };
        b.onCleanUp += mo => seen.Add(mo);
        // The first handler unregisters the second object during the walk, yet both must be seen:
        // the snapshot decides who is told, not the registry as it stands by then.
        f.Map.CleanUp();
        Assert.Equal(2, seen.Count);
        Assert.Equal(0, f.Map.MapObjectCount);
        Assert.Equal(0, f.Map.OccupiedCellCount);
    }

    [Fact]
    public void Enumerating_the_map_walks_a_snapshot()
    {
        using var f = new MapFixture();
        f.Map.AddMapObject(f.Object(0, 0), false);
        f.Map.AddMapObject(f.Object(1, 0), false);
        var n = 0;
        foreach (var mo in f.Map)
        {
            // Each object is removed while the loop is still running; a count of two shows that
            // this neither breaks nor shortens the walk.
            f.Map.RemoveMapObject(mo);
            n++;
        }
        Assert.Equal(2, n);
    }

    [Fact]
    public void A_map_object_finds_the_map_above_it_or_the_first_active_map()
    {
        using var f = new MapFixture();
        var under = f.Object(0, 0);
        // This one has no map above it in the hierarchy, so its lookup must fall back to searching
        // the world.
        var loose = new SceneObject("loose").AddComponent(new MapObject());
        f.World.Scenes.Main.Add(loose.Owner);
        Assert.Same(f.Map, under.Map);
        Assert.Same(f.Map, loose.Map);
    }

    [Fact]
    public void A_map_object_prefers_the_controllers_active_map_over_a_stale_one()
    {
        using var f = new MapFixture();
        var other = new SceneObject("Other");
        var second = other.AddComponent(new Map());
        var controller = new SceneObject("controller").AddComponent(new MapController());
        f.World.Scenes.Main.Add(controller.Owner);
        f.World.Scenes.Main.Add(other);
        // The fixture's own map is also active and was in the scene first, so a plain search could
        // return it. Getting the second map shows that the controller is asked before that search.
        controller.ActiveMap = second;
        var loose = new SceneObject("loose").AddComponent(new MapObject());
        f.World.Scenes.Main.Add(loose.Owner);
        Assert.Same(second, loose.Map);
    }

    public static TheoryData<string, bool> KeepingCases => new()
    {
        { "in play", true },
        { "asked while waiting under an inactive holder", false },
        { "put away after asking", false },
    };

    // A pooled structure that kept the level it last stood on held that whole level alive
    // long after the level was left.
    [Theory]
    [MemberData(nameof(KeepingCases))]
    public void A_map_object_keeps_the_map_it_finds_only_while_in_play(string when, bool kept)
    {
        using var f = new MapFixture();
        var holder = new SceneObject("Pooled");
        f.World.Scenes.Main.Add(holder);
        var loose = new SceneObject("loose").AddComponent(new MapObject());
        f.World.Scenes.Main.Add(loose.Owner);
        // The holder is switched off before the object goes under it, so the object is already out
        // of play when it first asks for its map.
        if (when == "asked while waiting under an inactive holder")
        {
            holder.SetActive(false);
            loose.Owner.SetParent(holder, keepWorld: false);
        }
        // The lookup must succeed in all three cases; being out of play affects whether the result
        // is stored, not whether it is found.
        Assert.Same(f.Map, loose.Map);
        // Here the map was stored while in play, and moving under the inactive holder has to drop
        // it.
        if (when == "put away after asking")
        {
            holder.SetActive(false);
            loose.Owner.SetParent(holder, keepWorld: false);
        }
        // Reads the backing field, because the property would search again and hide whether
        // anything was kept.
        Assert.Equal(kept, loose.map is not null);
    }
}
