/*
 * Plays the items that call something down on the field: carpet bombs, napalm, the nuclear strike,
 * soldiers and the robot. Each test builds an ItemFixture with the real content, selects or uses
 * an item at ground points, then advances the world's clock and inspects what is in the scene.
 * Bombs and zones are looked up through the scene manager, fires through the static
 * FireComponent.all. Most tests end in CleanUpAndCheck, which completes the wave and demands that
 * nothing of the strike remains.
 */
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Items;
using FireComponent = Quillmoor.Korvale.Entities.Fire.Fire;

namespace Quillmoor.Korvale.Tests.Entities.Items;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters here because physics and the
/// list of fires are static and shared.
/// </summary>
[Collection("World")]
public sealed class StrikeItemTests
{
    /// <summary>
    /// Completing the wave comes first because radiation lasts until then, and fires are put out by
    /// hand so they need not burn down. The 3 seconds give whatever is still running time to end
    /// before leftovers are counted.
    /// </summary>
    private static void CleanUpAndCheck(ItemFixture f)
    {
        f.CompleteWave();
        FireComponent.ExtinguishAll();
        f.Advance(3f);
        Assert.Empty(f.Leftovers());
        Assert.Empty(FireComponent.all);
        Assert.Null(f.Items.ActiveItem);
        Assert.Equal(1f, f.Time.TimeScale);
    }

    /// <summary>
    /// The columns are from, to, the step between neighbouring targets and the sideways shift of
    /// the odd ones. The step is the line's length over 10, so the 12-long line has steps of 1.2
    /// and its last target lies at z = 9 * 1.2 = 10.8, short of the end.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Lines => new()
    {
        // Along +x: targets at x = 0 ... 9, every odd one a unit to the side (+z).
        { Vector3.Zero, new(10f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, 1f) },
        // Along +z: the side is -x.
        { new(2f, 0f, 0f), new(2f, 0f, 12f), new(0f, 0f, 1.2f), new(-1f, 0f, 0f) },
        // A tap: a line of 10 along the camera's right (+x without a camera), centred on it.
        { new(3f, 0f, 3f), new(3f, 0f, 3f), new(1f, 0f, 0f), new(0f, 0f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Bomb_line_targets_zigzag_along_the_line_one_step_apart(Vector3 from, Vector3 to, Vector3 step, Vector3 side)
    {
        using var f = new ItemFixture(content: true);
        f.Items.SelectItem(f.Item("Carpet Bomb"));
        var strike = (CarpetBombItem)f.Items.ActiveItem!;
        strike.OnPointerDown(from, []);
        strike.OnPointerMoved(to, true);
        // For the tap at (3, 0, 3) the line starts at x = 3 - 5 = -2, so the markers stand at x =
        // -2 to 7, with the odd ones at z = 4.
        var (start, _) = LineItem.Line(from, to, 10f, Vector3.UnitX);
        Assert.Equal(10, strike.rangeVisualizers.Count);
        for (var k = 0; k < 10; k++)
        {
            var expected = start + k * step + (k % 2 == 1 ? side : Vector3.Zero);
            var marker = strike.rangeVisualizers[k];
            Assert.True(marker.IsActiveInScene);
            Assert.True(Vector3.Distance(expected, marker.Transform.Position) < 1e-3f, $"marker {k} at {marker.Transform.Position}, not {expected}");
        }
        f.Items.CancelItem();
        f.Step();
        Assert.Empty(f.Leftovers());
    }

    [Fact]
    public void Carpet_bombs_start_21_to_30_up_and_land_on_their_targets()
    {
        using var f = new ItemFixture(content: true);
        f.Items.SelectItem(f.Item("Carpet Bomb"));
        var strike = (CarpetBombItem)f.Items.ActiveItem!;
        var targets = new List<Vector3>();
        var bombs = new List<SceneObject>();
        strike.OnBombDropped += b => bombs.Add(b);
        strike.OnPointerDown(new Vector3(-5f, 0f, 4f), []);
        strike.OnPointerMoved(new Vector3(5f, 0f, 4f), true);
        // Positions are copied while the strike is still being aimed, so the later comparisons do
        // not depend on what becomes of the markers after the release.
        foreach (var m in strike.rangeVisualizers)
            targets.Add(m.Transform.Position);
        strike.OnPointerUp(new Vector3(5f, 0f, 4f), []);
        Assert.Equal(10, bombs.Count);
        for (var k = 0; k < 10; k++)
        {
            var d = new Vector3(10f, 0f, 0f);
            // The time to fall 21 + k from rest is sqrt(2h / g). A bomb flying at 10 along x must
            // start 10 * t behind its target to come down on it; with g = 9.81 the first bomb
            // falls for about 2.07 seconds and starts about 20.7 back.
            var t = MathF.Sqrt(2f * (21f + k) / MathF.Abs(Physics.Gravity.Y));
            Assert.True(Vector3.Distance(targets[k] + new Vector3(0f, 21f + k, 0f) - d * t, bombs[k].Transform.Position) < 1e-3f, $"bomb {k}");
        }
        // A bomb leaves the scene when it lands, so its landing point is the last position seen
        // while it was active. The limit of 600 frames turns a bomb that never lands into a failed
        // NotNull below instead of an endless loop.
        var landed = new Vector3?[10];
        var last = new Vector3[10];
        for (var frame = 0; frame < 600 && landed.Any(l => l is null); frame++)
        {
            for (var k = 0; k < 10; k++)
            {
                if (landed[k] is null && !bombs[k].IsActiveInScene)
                    landed[k] = last[k];
                else if (bombs[k].IsActiveInScene)
                    last[k] = bombs[k].Transform.Position;
            }
            f.Step();
        }
        for (var k = 0; k < 10; k++)
        {
            Assert.NotNull(landed[k]);
            // Height is left out, since only the distance on the ground says whether the bomb met
            // its target.
            var miss = Vector2.Distance(new Vector2(targets[k].X, targets[k].Z), new Vector2(landed[k]!.Value.X, landed[k]!.Value.Z));
            Assert.True(miss < 0.6f, $"bomb {k} landed {miss} from its target");
        }
        CleanUpAndCheck(f);
    }

    public static TheoryData<int, string> StrikerKills => new() { { 29, "" }, { 30, "Striker" } };

    [Theory]
    [MemberData(nameof(StrikerKills))]
    public void Thirty_kills_by_one_carpet_strike_unlock_the_striker(int bodies, string unlocked)
    {
        using var f = new ItemFixture(content: true);
        // Two rows along the line, far enough apart not to push each other off it.
        for (var i = 0; i < bodies; i++)
        {
            // Integer division puts two bodies in each column, one 0.7 to either side of z = 4.
            // Thirty bodies make 15 columns from x = -4.5 to -4.5 + 14 * 0.65 = 4.6, which keeps
            // them within the line from -5 to 5.
            var z = f.Zombie(new Vector3(-4.5f + 0.65f * (i / 2), 0f, i % 2 == 0 ? 3.3f : 4.7f), 10f);
            // With their brains off the bodies stay where they were placed, so the kill count
            // depends on the strike alone.
            z.GetComponent<CharacterAI>()!.SetOff(BrainOffReason.WaveEnd, true);
        }
        Physics.SyncTransforms();
        f.Use(f.Item("Carpet Bomb"), new Vector3(-5f, 0f, 4f), new Vector3(5f, 0f, 4f));
        f.Advance(4f);
        Assert.Equal(unlocked, f.Unlocked());
    }

    [Fact]
    public void A_napalm_line_leaves_fires_where_its_bombs_land_and_the_bombs_go_when_the_fires_do()
    {
        using var f = new ItemFixture(content: true);
        f.Use(f.Item("Napalm Strike"), new Vector3(-5f, 0f, 4f), new Vector3(5f, 0f, 4f));
        f.Advance(3f);
        var fires = FireComponent.all.ToList();
        Assert.Equal(10, fires.Count);
        Assert.All(fires, fire => Assert.InRange(fire.Transform.Position.Y, -0.05f, 0.6f));
        Assert.All(fires, fire => Assert.InRange(fire.Transform.Position.Z, 3f, 5.5f));
        // The fires have to burn out by themselves within these 7 seconds; the check comes before
        // CleanUpAndCheck, whose ExtinguishAll would hide one that lasted too long.
        f.Advance(7f);
        Assert.Empty(FireComponent.all);
        CleanUpAndCheck(f);
    }

    [Fact]
    public void A_nuclear_strike_falls_from_53_kills_the_crowd_and_radiates_until_the_wave_ends()
    {
        using var f = new ItemFixture(content: true);
        var centre = new Vector3(0f, 0f, 6f);
        var crowd = f.Crowd(centre, health: 150f);
        var exploded = 0;
        f.Items.SelectItem(f.Item("Nuclear Strike"));
        var item = f.Items.ActiveItem!;
        item.OnPointerDown(centre, []);
        item.OnPointerUp(centre, []);
        var bombs = new List<NuclearBomb>();
        f.W.World.Scenes.FindAll(bombs);
        var bomb = Assert.Single(bombs);
        // The bomb is already in the scene right after the release, so the handler is attached
        // before any time passes and cannot miss the blast.
        bomb.onExploded += () => exploded++;
        Assert.Equal(53f, bomb.Transform.Position.Y, 3);
        f.Advance(5f);
        Assert.Equal(1, exploded);
        Assert.All(crowd, c => Assert.True(c.Health.CurrentHealth <= 0f));
        var zones = new List<RadiationZone>();
        f.W.World.Scenes.FindAll(zones);
        Assert.Single(zones);
        // This zombie arrives after the blast, so the 5 to 30 health it loses in 3 seconds can
        // only come from the radiation. Its brain is off to keep it inside the zone.
        var walker = f.Zombie(centre + new Vector3(3f, 0f, 0f), 100f);
        walker.GetComponent<CharacterAI>()!.SetOff(BrainOffReason.WaveEnd, true);
        f.Advance(3f);
        Assert.InRange(walker.Health.CurrentHealth, 70f, 95f);
        CleanUpAndCheck(f);
        // Emptied before the second search so that the zone found earlier cannot be counted again.
        zones.Clear();
        f.W.World.Scenes.FindAll(zones);
        Assert.Empty(zones);
    }

    [Fact]
    public void A_nuclear_bomb_touching_twice_in_one_step_detonates_once()
    {
        using var f = new ItemFixture(content: true);
        var data = f.Item("Nuclear Strike");
        // The bomb is spawned straight from the recipe, without selecting the item, so that
        // Detonate can be called twice before a step runs.
        var obj = f.Spawner.Spawn(((ItemRecipe)data.Template!).Dropped!);
        var bomb = obj.GetComponent<NuclearBomb>()!;
        var exploded = 0;
        bomb.onExploded += () => exploded++;
        bomb.Detonate();
        bomb.Detonate();
        f.Step();
        Assert.Equal(1, exploded);
        var zones = new List<RadiationZone>();
        f.W.World.Scenes.FindAll(zones);
        Assert.Single(zones);
        CleanUpAndCheck(f);
    }

    private static List<Character> Soldiers(ItemFixture f)
    {
        var bodies = new List<Character>();
        f.W.World.Scenes.FindAll(bodies);
        return bodies.Where(c => c.Data?.entityName == "Soldier").ToList();
    }

    [Fact]
    public void Called_soldiers_fight_once_landed_then_run_to_the_spawn_points_and_are_taken_away()
    {
        using var f = new ItemFixture(content: true);
        var at = new Vector3(0f, 0f, 5f);
        f.Use(f.Item("Military Assistance"), at);
        var soldiers = Soldiers(f);
        Assert.Equal(3, soldiers.Count);
        // Called soldiers appear around the chosen point but still in the air, more than 5 up,
        // with their brains held off until they land.
        Assert.All(soldiers, s => Assert.InRange(Vector2.Distance(new Vector2(s.Transform.Position.X, s.Transform.Position.Z), new Vector2(at.X, at.Z)), 0f, 7.1f));
        Assert.All(soldiers, s => Assert.True(s.Transform.Position.Y > 5f));
        Assert.All(soldiers, s => Assert.True(s.GetComponent<CharacterAI>()!.IsOff(BrainOffReason.CalledHelp)));
        Assert.All(soldiers, s => Assert.Equal(Layers.Default, s.Owner.Layer));
        f.Advance(4f);
        Assert.All(soldiers, s => Assert.False(s.GetComponent<CharacterAI>()!.IsOff(BrainOffReason.CalledHelp)));
        f.Advance(35f);
        // Reading Value throws when a soldier has no move override, so this also proves that each
        // one has been sent off, 39 seconds after the call.
        Assert.All(soldiers, s => Assert.Contains(s.GetComponent<CharacterAI>()!.MoveOverride!.Value, f.Field.Spawns));
        f.Advance(30.5f);
        Assert.Empty(Soldiers(f));
        CleanUpAndCheck(f);
    }

    [Fact]
    public void A_wave_that_ends_early_sends_the_soldiers_off_and_a_reissued_body_is_never_taken()
    {
        using var f = new ItemFixture(content: true);
        f.Use(f.Item("Military Assistance"), new Vector3(0f, 0f, 5f));
        f.Advance(4f);
        var soldiers = Soldiers(f);
        var fallen = soldiers[0];
        fallen.Health.Kill();
        fallen.Recycle();
        // The pool hands the same body to someone else.
        var soldierKind = fallen.Data!;
        var others = new List<SceneObject>();
        SceneObject obj;
        // Spawning goes on until the pool returns the very object that was just recycled. The
        // bodies drawn on the way are kept in a list, so that they stay out of the pool meanwhile,
        // and are handed back afterwards.
        while ((obj = f.Spawner.Spawn(soldierKind.Template!)) != fallen.Owner)
            others.Add(obj);
        foreach (var o in others)
            f.Spawner.Recycle(o);
        var reissued = obj.GetComponent<Character>()!;
        reissued.Initialize(new Korvale.Game.IO.CharacterState { id = soldierKind.id, seed = 5, position = new Vector3(8f, 0f, 8f) });
        f.CompleteWave();
        // The first entry is skipped because it is now the reissued body, which must not be sent
        // away with the others.
        Assert.All(soldiers.Skip(1), s => Assert.NotNull(s.GetComponent<CharacterAI>()!.MoveOverride));
        f.Advance(30.5f);
        Assert.True(reissued.Owner.IsActiveInScene);
        Assert.Single(Soldiers(f));
        // The item has let go of this body, so the test has to return it to the pool itself.
        reissued.Recycle();
        f.Step();
        Assert.Empty(f.Leftovers());
    }

    [Fact]
    public void The_robot_drop_puts_one_armed_robot_on_the_field_with_no_experience_to_share()
    {
        using var f = new ItemFixture(content: true);
        f.Use(f.Item("Robot"), new Vector3(2f, 0f, 3f));
        var bodies = new List<Character>();
        f.W.World.Scenes.FindAll(bodies);
        var robot = Assert.Single(bodies, c => c.Data?.entityName == "Robot");
        Assert.Equal(CharacterSpawner.NoExperience, robot.Xp);
        Assert.Equal(1, robot.Level);
        Assert.Equal("Robot Cannon", robot.Equipment?.Data?.entityName);
        // The robot is still standing here, so a body placed by an item does not count as a
        // leftover.
        Assert.Empty(f.Leftovers());
    }
}
