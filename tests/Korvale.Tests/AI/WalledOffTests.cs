using Quillmoor.Engine.Navigation;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Zombie;

namespace Quillmoor.Korvale.Tests.AI;

/// <summary>Zombies and raiders whose way to their target is shut by a wall.</summary>
[Collection("World")]
public sealed class WalledOffTests
{
    private const float WallZ = 4.5f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_zombie_walled_off_from_its_target_goes_up_to_the_wall_and_strikes_it(bool gap)
    {
        using var f = new BrainFixture();
        var wall = SealedField(f, gap);
        var survivor = f.Survivor(new Vector3(0f, 0f, 8f));
        survivor.Ai!.Enabled = false;
        f.Field.Survivors.Add(survivor);
        var zombie = f.Zombie(new Vector3(0f, 0f, -5f));
        var brain = (ZombieAI)zombie.Ai!;
        f.B.W.Advance(12f);
        if (gap)
        {
            Assert.Null(brain.Blocker);
            Assert.True(zombie.Transform.Position.Z > WallZ, $"went through the gap: at {zombie.Transform.Position}");
            return;
        }
        Assert.Same(wall, brain.Blocker);
        Assert.True(zombie.isRepeatedlyUsingEquipment, "strikes the wall");
        Assert.InRange(zombie.Transform.Position.Z, WallZ - 1.5f, WallZ);

        // Once the wall is down the zombie looks for its target again.
        wall.Kill();
        f.B.W.Advance(0.5f);
        Assert.Null(brain.Blocker);
    }

    [Fact]
    public void A_raider_walled_off_from_its_target_shoots_the_wall_in_its_way()
    {
        using var f = new BrainFixture();
        SealedField(f, gap: false);
        var survivor = f.Survivor(new Vector3(0f, 0f, 8f));
        survivor.Ai!.Enabled = false;
        f.Field.Survivors.Add(survivor);
        var raider = f.Raider(new Vector3(0f, 0f, -5f));
        f.Field.Wave = [raider];
        f.B.W.Advance(12f);
        Assert.Same(survivor.Owner, ((RaiderAI)raider.Ai!).Target);
        Assert.True(raider.isRepeatedlyUsingEquipment, "shoots the wall");
        Assert.InRange(raider.Transform.Position.Z, WallZ - 2f, WallZ);
    }

    /// <summary>
    /// The rubble of a wall broken in this wave stays shut to paths until the wave ends; a
    /// zombie it seals off with nothing standing to break climbs straight over it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_zombie_sealed_off_by_rubble_climbs_over_it_toward_its_target(bool survivorBeyond)
    {
        using var f = new BrainFixture();
        // Knee-high, as a broken wall's rubble is.
        var wall = SealedField(f, gap: false, height: 0.8f);
        wall.Kill();
        var survivor = f.Survivor(survivorBeyond ? new Vector3(0f, 0f, 8f) : new Vector3(6f, 0f, -8f));
        survivor.Ai!.Enabled = false;
        f.Field.Survivors.Add(survivor);
        var zombie = f.Zombie(new Vector3(0f, 0f, -5f));
        var brain = (ZombieAI)zombie.Ai!;
        var crossed = false;
        for (var i = 0; i < 60 * 15; i++)
        {
            f.B.W.Step();
            crossed |= brain.IsCrossingRubble;
        }
        Assert.Null(brain.Blocker);
        if (survivorBeyond)
        {
            Assert.True(crossed, "climbed over");
            Assert.True(zombie.Transform.Position.Z > WallZ + 1f, $"got past the rubble: at {zombie.Transform.Position}");
        }
        else
        {
            // A target on its own side is walked to by the paths; the rubble is left alone.
            Assert.False(crossed);
            Assert.True(Vector3.Distance(zombie.Transform.Position, survivor.Transform.Position) < 2f, $"reached its target: at {zombie.Transform.Position}");
        }
    }

    /// <summary>
    /// Two walls side by side at a corner of a walled-in base, one or both broken: the only way
    /// in is past their corners, which the paths never cut, and straight across either lands in
    /// the standing wall beyond it. The zombie gets in over the side of the rubble facing the
    /// base, without breaking the wall still standing beside it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_zombie_at_a_corner_of_rubble_climbs_over_its_side_toward_its_target(bool bothBroken)
    {
        using var f = new BrainFixture();
        var system = PathfindingSystem.Install(f.B.W.World);
        // One-metre nodes under six-metre plots, plot (0, 0) at the world's origin.
        var graph = new GridGraph("Map", 36, 36, 1f, new Vector3(-12f, 0f, -12f));
        (int X, int Z)[] walls = [(2, 0), (0, 2), (2, 1), (1, 2), (2, 2)];
        (int X, int Z)[] corner = [(1, 0), (0, 1)];
        foreach (var (px, pz) in walls.Concat(corner))
        {
            for (var x = 0; x < 6; x++)
            {
                for (var z = 0; z < 6; z++)
                    graph.AddObstacleCell(12 + px * 6 + x, 12 + pz * 6 + z);
            }
        }
        system.AddGraph(graph);
        graph.Scan();
        foreach (var (px, pz) in walls)
            Plot(f, px, pz, 2f);
        Plot(f, 1, 0, 0.8f).Kill();
        var standing = bothBroken ? null : Plot(f, 0, 1, 2f);
        if (bothBroken)
            Plot(f, 0, 1, 0.8f).Kill();
        var survivor = f.Survivor(new Vector3(9f, 0f, 9f));
        survivor.Ai!.Enabled = false;
        f.Field.Survivors.Add(survivor);
        var zombie = f.Zombie(new Vector3(-6f, 0f, -6f));
        f.B.W.Advance(20f);
        var at = zombie.Transform.Position;
        Assert.True(at.X > 6f && at.Z > 6f, $"got into the base: at {at}");
        if (standing is not null)
            Assert.Equal(500f, standing.CurrentHealth);
    }

    /// <summary>
    /// A base walled in by turrets, two of its outer walls broken into an L of rubble: the
    /// paths get nearest the survivor at the rubble's outer corner, where nothing standing is
    /// within reach and every way straight over one heap lands in the other or in a turret.
    /// The zombie climbs straight over the rubble toward its target instead of waiting there.
    /// </summary>
    [Fact]
    public void A_zombie_at_the_outer_corner_of_rubble_with_nothing_to_break_climbs_over_toward_its_target()
    {
        using var f = new BrainFixture();
        var system = PathfindingSystem.Install(f.B.W.World);
        var graph = new GridGraph("Map", 36, 36, 1f, new Vector3(-12f, 0f, -12f));
        (int X, int Z)[] rubble = [(0, 1), (0, 2), (1, 0), (1, 1)];
        (int X, int Z)[] standing = [(1, 2), (1, 3), (2, 1), (2, 3), (3, 1), (3, 2), (3, 3), (2, 0), (3, 0), (0, 3)];
        foreach (var (px, pz) in rubble.Concat(standing))
        {
            for (var x = 0; x < 6; x++)
            {
                for (var z = 0; z < 6; z++)
                    graph.AddObstacleCell(12 + px * 6 + x, 12 + pz * 6 + z);
            }
        }
        system.AddGraph(graph);
        graph.Scan();
        var turrets = standing.Select(p => Plot(f, p.X, p.Z, 2f)).ToList();
        // Two long walls, each over two plots.
        Span(f, 0, 1, 1, 2, 0.8f).Kill();
        Span(f, 1, 0, 1, 2, 0.8f).Kill();
        // At the base's inner corner, where the heaps and the turrets leave a gap.
        var survivor = f.Survivor(new Vector3(11.8f, 0f, 11.8f));
        survivor.Ai!.Enabled = false;
        f.Field.Survivors.Add(survivor);
        var zombie = f.Zombie(new Vector3(-6f, 0f, -6f));
        var brain = (ZombieAI)zombie.Ai!;
        var crossed = false;
        for (var i = 0; i < 60 * 30; i++)
        {
            f.B.W.Step();
            crossed |= brain.IsCrossingRubble;
        }
        Assert.True(crossed, $"climbed over: at {zombie.Transform.Position}, blocker {brain.Blocker}");
        Assert.True(Vector3.Distance(zombie.Transform.Position, survivor.Transform.Position) < 2f, $"reached its target: at {zombie.Transform.Position}");
        Assert.True(zombie.isRepeatedlyUsingEquipment, "strikes it");
        Assert.All(turrets, t => Assert.Equal(500f, t.CurrentHealth));
    }

    // A structure on a six-metre plot, its body half a metre inside the plot's edges.
    private static Health Plot(BrainFixture f, int px, int pz, float height) => Span(f, px, pz, 1, 1, height);

    // A structure over plots wide by deep from (px, pz).
    private static Health Span(BrainFixture f, int px, int pz, int wide, int deep, float height) =>
        f.Wall(new Vector3(px * 6f + wide * 3f, height / 2f, pz * 6f + deep * 3f), new Vector3(wide * 6f - 1f, height, deep * 6f - 1f))
            .AddComponent(new Health { maxHealth = 500f, currentHealth = 500f });

    /// <summary>Once its wave is over, the paths lead over rubble; it still stands knee-high, so bodies hop up onto it.</summary>
    [Theory]
    [InlineData("Enemy")]
    [InlineData("Raiders")]
    public void A_body_walking_into_rubble_the_paths_lead_over_hops_onto_it_and_on(string layer)
    {
        using var f = new BrainFixture();
        SealedField(f, gap: false, height: 0.8f, cut: false).Kill();
        var survivor = f.Survivor(new Vector3(0f, 0f, 8f));
        survivor.Ai!.Enabled = false;
        f.Field.Survivors.Add(survivor);
        var body = layer == "Enemy" ? f.Zombie(new Vector3(0f, 0f, -5f)) : f.Raider(new Vector3(0f, 0f, -5f));
        f.Field.Wave = [body];
        f.B.W.Advance(15f);
        Assert.True(body.Transform.Position.Z > WallZ + 0.5f, $"got over the rubble: at {body.Transform.Position}");
    }

    /// <summary>A 20 x 20 grid of one-metre cells, crossed at z = 4..5 by a wall with health; the gap leaves x 8..10 open.</summary>
    private static Health SealedField(BrainFixture f, bool gap, float height = 2f, bool cut = true)
    {
        var system = PathfindingSystem.Install(f.B.W.World);
        var graph = new GridGraph("Map", 20, 20, 1f, new Vector3(-10f, 0f, -10f));
        for (var x = 0; x < 20; x++)
        {
            if (cut && (!gap || x < 18))
                graph.AddObstacleCell(x, 14);
        }
        system.AddGraph(graph);
        graph.Scan();
        // The wall's body stands a little inside its cells, as a structure's does.
        var width = gap ? 17f : 19.6f;
        var wall = f.Wall(new Vector3(-10f + 0.2f + width / 2f, height / 2f, WallZ), new Vector3(width, height, 0.6f));
        return wall.AddComponent(new Health { maxHealth = 500f, currentHealth = 500f });
    }
}
