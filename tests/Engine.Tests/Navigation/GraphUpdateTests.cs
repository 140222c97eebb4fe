/*
 * Covers changes to a grid that is already in use: cuts that block cells, penalty updates and a
 * scan run in slices. Changes are queued first and reach the cells when the world steps or when
 * FlushGraphUpdates is called, so the tests look at the grid before and after that point. The
 * shared "World" collection keeps xUnit from running these classes in parallel with one another.
 */
using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Navigation;

namespace Quillmoor.Engine.Tests.Navigation;

[Collection("World")]
public sealed class GraphUpdateTests
{
    private static readonly string[] Open = [".....", ".....", "....."];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_disabled_cut_frees_its_cells_at_once_or_only_after_its_disable_handling(bool removeWhenDisabled)
    {
        using var nav = new NavFixture(Open);
        var cut = nav.AddCut(NavFixture.Cell(2, 1), Vector2.One, removeWhenDisabled);
        Assert.True(nav.System.IsAnyGraphUpdateInProgress);
        nav.System.FlushGraphUpdates();
        Assert.False(nav.System.IsAnyGraphUpdateInProgress);
        Assert.False(nav.Graph.IsWalkable(2, 1));
        Assert.True(nav.Graph.IsWalkable(1, 1));

        cut.Enabled = false;
        nav.World.Step();
        // With the flag off, disabling alone leaves the hole in place, so walkability here equals
        // the flag.
        Assert.Equal(removeWhenDisabled, nav.Graph.IsWalkable(2, 1));

        // Both are needed in the false case: the flag allows the removal and the handling carries
        // it out. In the true case the cell is free already and must stay so.
        cut.RemoveCutWhenDisabled = true;
        cut.RunDisableHandling();
        nav.World.Step();
        Assert.True(nav.Graph.IsWalkable(2, 1));
        Assert.False(cut.HasHole);
    }

    [Fact]
    public void A_cut_follows_its_object_turns_with_it_survives_a_rescan_and_leaves_when_destroyed()
    {
        using var nav = new NavFixture(Open);
        // One unit in x by three in z around cell (1, 1) blocks column 1 in rows 0 to 2.
        var cut = nav.AddCut(NavFixture.Cell(1, 1), new Vector2(1, 3));
        nav.World.Step();
        Assert.False(nav.Graph.IsWalkable(1, 0));
        Assert.False(nav.Graph.IsWalkable(1, 2));

        // Turned a quarter about y and moved: the 1 x 3 cut now lies along x on row 1.
        cut.Transform.Position = NavFixture.Cell(3, 1);
        cut.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        nav.World.Step();
        Assert.True(nav.Graph.IsWalkable(1, 0));
        Assert.False(nav.Graph.IsWalkable(2, 1));
        Assert.False(nav.Graph.IsWalkable(4, 1));
        Assert.True(nav.Graph.IsWalkable(3, 0));

        // A scan rebuilds the cells, and the live cut must still be in force afterwards.
        nav.Graph.Scan();
        Assert.False(nav.Graph.IsWalkable(3, 1));

        cut.Owner.DestroyNow();
        // Flushing applies the removal without a frame having to pass.
        nav.System.FlushGraphUpdates();
        Assert.True(nav.Graph.IsWalkable(3, 1));
    }

    [Theory]
    [InlineData(PenaltyMode.Set, 500u)]
    [InlineData(PenaltyMode.Add, 1000u)]
    public void Penalty_updates_set_or_add_and_wait_for_the_next_frame(PenaltyMode mode, uint expected)
    {
        using var nav = new NavFixture(Open);
        var update = new GraphUpdate(new NavRect(0, 0, 2, 1)) { PenaltyMode = mode, Penalty = 500 };
        nav.System.UpdateGraphs(update);
        // Queuing the same update twice tells the modes apart: Set ends at 500 both times, Add
        // reaches 1000.
        nav.System.UpdateGraphs(update);
        Assert.True(nav.System.IsAnyGraphUpdateInProgress);
        Assert.Equal(0u, nav.Graph.GetPenalty(0, 0));

        nav.World.Step();
        Assert.Equal(expected, nav.Graph.GetPenalty(0, 0));
        Assert.Equal(expected, nav.Graph.GetPenalty(1, 0));
        Assert.Equal(0u, nav.Graph.GetPenalty(2, 0));
        Assert.Equal(0u, nav.Graph.GetPenalty(0, 1));
    }

    [Fact]
    public void A_scan_reports_rising_progress_and_swaps_the_new_cells_in_only_at_its_end()
    {
        using var world = World.CreateHeadless();
        var system = PathfindingSystem.Install(world);
        // 128 by 400 cells of half a unit span x from -32 to 32 and z from -100 to 100. The
        // walkable area covers the half below x = 0, with one obstacle inside it.
        var graph = new GridGraph("Map", 128, 400, 0.5f, new Vector3(-32, 0, -100));
        graph.WalkableAreas.Add(new NavRect(-32, -100, 0, 100));
        graph.Obstacles.Add(new NavRect(-10, -10, -5, 10));
        system.AddGraph(graph);

        var progress = new List<float>();
        foreach (var p in graph.ScanAsync())
        {
            if (progress.Count == 0)
                Assert.False(graph.IsScanned);
            // This holds even at the last report of 1; scanning ends only once the loop has run
            // out.
            Assert.True(graph.IsScanning);
            Assert.True(system.IsAnyGraphUpdateInProgress);
            progress.Add(p);
        }

        Assert.True(progress.Count >= 3);
        Assert.Equal(1f, progress[^1]);
        // Pairs neighbouring reports, so two equal values in a row fail as well.
        Assert.True(progress.Zip(progress.Skip(1)).All(t => t.First < t.Second));
        Assert.False(graph.IsScanning);
        Assert.True(graph.IsWalkable(new Vector3(-20, 0, 50)));
        Assert.False(graph.IsWalkable(new Vector3(10, 0, 50)));
        Assert.False(graph.IsWalkable(new Vector3(-7, 0, 0)));
    }
}
