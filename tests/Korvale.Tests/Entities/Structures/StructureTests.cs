/*
 * Tests the structure itself: moving, turning, focus, building, wave rescaling, repair and death.
 * Make joins a structure, a map object and a Health in the fixture's world, with a
 * TestStructureWorld supplying the health multiplier, touch flag and wave event. Tests subscribe
 * to the structure's events and compare what was raised with the state left behind. Wave rescaling
 * depends on an earlier Build, which is what subscribes the structure to wave starts.
 */
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Tests.Game.Maps;

namespace Quillmoor.Korvale.Tests.Entities.Structures;

[Collection("World")]
public sealed class StructureTests
{
    /// <summary>
    /// A new instance on each read, so a change made by one test cannot reach another. Its 200
    /// health is the base of the numbers below: times 1.5 it gives 300, times 2 gives 400, times 3
    /// gives 600.
    /// </summary>
    internal static StructureData Wall => new() { id = 1, entityName = "Wall", cost = 50, maxHealth = 200, Size = Vector2Int.One };

    internal static (Structure s, Health h) Make(MapFixture f, TestStructureWorld world, StructureData? data = null)
    {
        var obj = new SceneObject("structure");
        var s = obj.AddComponent(new Structure { Game = world });
        obj.AddComponent(new MapObject { size = (data ?? Wall).Size });
        var h = obj.AddComponent(new Health());
        f.World.Scenes.Main.Add(obj);
        // Spawning comes last, when the map object and health are attached and the object is in
        // the scene.
        s.OnSpawn(data ?? Wall);
        return (s, h);
    }

    [Fact]
    public void A_move_within_the_same_cell_is_silent_but_a_fresh_structure_on_cell_zero_always_lands()
    {
        using var f = new MapFixture();
        var (s, _) = Make(f, new TestStructureWorld());
        var moves = new List<Vector2Int>();
        s.OnMoved += (_, cell) => moves.Add(cell);
        s.MoveTo(new Vector3(3, 0, 3), 0f);
        // Cell (0, 0) is also the default value of a cell, so the first landing there must be
        // announced and not taken for staying put.
        Assert.Equal([Vector2Int.Zero], moves);
        s.MoveTo(new Vector3(25, 0, 3), 0f);
        // From x 25 to 28 is still cell 2, so the position changes without an event.
        s.MoveTo(new Vector3(28, 0, 8), 0f);
        Assert.Equal([Vector2Int.Zero, new Vector2Int(2, 0)], moves);
        Assert.Equal(new Vector3(28, 0, 8), s.position);
        // z goes from 8 to 18, which crosses into row 1.
        s.MoveBy(new Vector3(0, 0, 10), 0f);
        Assert.Equal(new Vector2Int(2, 1), moves[^1]);
    }

    /// <summary>
    /// Turns are reduced by whole rounds of four with the sign kept: 5 is stored as 1, -1 stays -1,
    /// and 6 becomes 2, which equals the start and so raises nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 0)]
    [InlineData(0, 5, true, 1)]
    [InlineData(1, -1, true, -1)]
    [InlineData(2, 6, false, 2)]
    public void A_turn_announces_only_a_change_of_the_stored_count(int start, int to, bool raised, int stored)
    {
        using var f = new MapFixture();
        var (s, _) = Make(f, new TestStructureWorld());
        s.MapObject.rotations = start;
        var events = new List<int>();
        s.OnRotated += (_, r) => events.Add(r);
        s.RotateTo(to, 0f);
        Assert.Equal(stored, s.MapObject.Rotations);
        Assert.Equal(raised ? [stored] : [], events);
    }

    [Fact]
    public void Focus_stays_off_under_touch_input()
    {
        using var f = new MapFixture();
        var world = new TestStructureWorld { IsTouchInput = true };
        var (s, _) = Make(f, world);
        var events = 0;
        s.OnFocusStateChanged += (_, _) => events++;
        s.IsFocused = true;
        Assert.False(s.IsFocused);
        Assert.Equal(0, events);
        // The input mode is consulted at each set, so the same structure accepts focus once touch
        // is off.
        world.IsTouchInput = false;
        s.IsFocused = true;
        Assert.True(s.IsFocused);
        Assert.Equal(1, events);
    }

    [Fact]
    public void The_first_build_fills_health_and_a_later_build_only_rescales_the_maximum()
    {
        using var f = new MapFixture();
        var world = new TestStructureWorld { StructureHealthMultiplier = 1.5f };
        var (s, h) = Make(f, world);
        // A value far from full, so that the fill on the first build is visible.
        h.currentHealth = 10;
        // Build(false) needs this flag; Build(true) succeeds without it, as the tests below rely
        // on.
        s.IsBuildable = true;
        Assert.True(s.Build(false));
        Assert.Equal(300f, h.MaxHealth);
        Assert.Equal(300f, h.CurrentHealth);
        Assert.True(s.wasBuilt);
        Assert.Equal(Layers.Structures, s.Owner.Layer);
        Assert.True(f.Map.Contains(s.MapObject));

        h.currentHealth = 150;
        // The new maximum is 200 x 2 = 400, while current health stays at the absolute 150 instead
        // of growing in proportion.
        world.StructureHealthMultiplier = 2f;
        Assert.True(s.Build(true));
        Assert.Equal(400f, h.MaxHealth);
        Assert.Equal(150f, h.CurrentHealth);
        // Two builds must leave one subscription, or each wave start would rescale the structure
        // twice.
        Assert.Equal(1, world.WaveStartedHandlers);
    }

    [Fact]
    public void An_unbuildable_build_raises_a_failed_attempt_and_changes_nothing()
    {
        using var f = new MapFixture();
        var (s, h) = Make(f, new TestStructureWorld());
        var attempts = new List<bool>();
        s.OnBuildAttempted += (_, ok) => attempts.Add(ok);
        // A structure is not buildable until told so, which makes the unforced build fail.
        Assert.False(s.Build(false));
        Assert.Equal([false], attempts);
        Assert.False(s.IsBuilt);
        Assert.False(f.Map.Contains(s.MapObject));
    }

    [Fact]
    public void A_wave_start_rescales_the_maximum_and_keeps_the_share_of_health()
    {
        using var f = new MapFixture();
        var world = new TestStructureWorld();
        var (s, h) = Make(f, world);
        s.Build(true);
        h.currentHealth = 50;
        world.StructureHealthMultiplier = 3f;
        // Unlike a rebuild, a wave start keeps the share: 50 of 200 is a quarter, and a quarter of
        // 600 is 150.
        world.StartWave();
        Assert.Equal(600f, h.MaxHealth);
        Assert.Equal(150f, h.CurrentHealth, 3);
        // Demolishing drops the wave subscription, so the world no longer holds on to a structure
        // that is gone.
        s.Demolish(null);
        Assert.Equal(0, world.WaveStartedHandlers);
    }

    [Fact]
    public void A_repair_at_full_health_heals_nothing_but_is_announced()
    {
        using var f = new MapFixture();
        var (s, h) = Make(f, new TestStructureWorld());
        s.Build(true);
        var repairs = new List<float>();
        s.OnRepaired += (_, a) => repairs.Add(a);
        s.Repair();
        // The event reports 1 although no health was added, so listeners cannot take it for points
        // gained.
        Assert.Equal([1f], repairs);
        Assert.Equal(200f, h.CurrentHealth);
    }

    [Fact]
    public void Death_demolishes_with_the_killer_as_demolisher()
    {
        using var f = new MapFixture();
        var (s, h) = Make(f, new TestStructureWorld());
        s.Build(true);
        SceneObject? by = null;
        s.OnDemolished += (_, d) => by = d;
        var zombie = new SceneObject("zombie");
        // 1000 is far above the wall's 200, so one blow kills, and its origin travels through the
        // death to OnDemolished.
        h.Damage(1000, zombie);
        Assert.Same(zombie, by);
    }
}
