/*
 * Checks that paths follow the state of built structures, using a full wall whose one removable
 * piece is the plug. Walled builds the level, a test removes the plug in build mode or in play,
 * and Ask then requests a path whose crossing point CrossesAt examines. While the plug blocks, the
 * answer is a partial path; once the navmesh is opened, it is a complete one through row 4. The
 * last two tests cover the penalties set at wave start and the progress reported while graphs are
 * scanned.
 */
using Quillmoor.Engine.Navigation;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Tests.Game.Construction;
using Path = Quillmoor.Engine.Navigation.Path;

namespace Quillmoor.Korvale.Tests.Game.Maps;

/// <summary>
/// A wall of ten cells across the level at x = 5 with one gap at y = 4: paths from the west to
/// the east go round through the gap; filling the gap with a wall that later falls changes the
/// answer as the rules say.
/// </summary>
[Collection("World")]
public sealed class NavigationAroundStructuresTests
{
    private static readonly Vector3 West = new(15, 0, 85);
    private static readonly Vector3 East = new(85, 0, 85);

    /// <summary>
    /// Fills all ten rows, so there is no way through until the returned plug in row 4 is gone. The
    /// caller owns the fixture and must dispose it.
    /// </summary>
    private static (ConstructionFixture f, NavigationController nav, Structure plug) Walled()
    {
        var f = new ConstructionFixture();
        f.Spawner.PopulatePool(f.Wall.Template!, 8);
        var nav = f.MapController.Owner.AddComponent(new NavigationController { construction = f.Controller, map = f.MapController });
        f.Game.Money = 100000;
        Structure plug = null!;
        for (var y = 0; y < 10; y++)
        {
            var s = f.Build(5, y);
            if (y == 4)
                plug = s;
        }
        return (f, nav, plug);
    }

    private static Path Ask(ConstructionFixture f)
    {
        // Pending graph changes are applied first, or the path could be answered from the graph as
        // it was before the wall changed. The answer arrives through the callback, hence the steps
        // before the assertion.
        f.Paths.FlushGraphUpdates();
        Path? answer = null;
        f.Paths.StartPath(West, East, p => answer = p);
        f.World.Step(2);
        Assert.NotNull(answer);
        return answer!;
    }

    /// <summary>Where the path crosses the wall's middle line (x = 55) lies in cell row <paramref name="cellY"/>.</summary>
    private static bool CrossesAt(Path path, int cellY)
    {
        var points = path.Points;
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            // A positive product means both ends lie on the same side of x = 55. Equal x values
            // are skipped as well, since a segment lying on the line gives a product of 0 and
            // would then divide by zero.
            if ((a.X - 55f) * (b.X - 55f) > 0f || a.X == b.X)
                continue;
            // Interpolates z at the line: from (45, 41) to (65, 49) it is 41 + 8 * 10 / 20 = 45,
            // which is row 4. The first crossing alone decides the result.
            var z = a.Z + (b.Z - a.Z) * (55f - a.X) / (b.X - a.X);
            return (int)MathF.Floor(z / 10f) == cellY;
        }
        return false;
    }

    [Fact]
    public void A_wall_deleted_in_build_mode_opens_the_gap_at_once()
    {
        var (f, _, plug) = Walled();
        // Deconstructing the tuple disposes nothing, so this second name ties the fixture to the
        // end of the test.
        using var _f = f;
        Assert.True(Ask(f).IsPartial);
        f.Game.ActiveStateKey = "BuildMode";
        plug.Delete();
        var path = Ask(f);
        Assert.False(path.IsPartial);
        Assert.True(CrossesAt(path, 4));
        Assert.True(path.GetLength() > Vector3.Distance(West, East));
    }

    [Fact]
    public void A_wall_destroyed_during_play_blocks_until_the_wave_ends_then_the_path_goes_through_the_gap()
    {
        var (f, nav, plug) = Walled();
        using var _f = f;
        f.Game.ActiveStateKey = "Play";
        nav.OnWaveStarted();
        plug.Health.Damage(100000, null);
        Assert.Contains(plug, nav.DestroyedStructures);
        // The wall is gone but its cells still block, so paths keep their shape during the wave.
        // The controller's list remembers what to open, and the next call applies it.
        Assert.True(Ask(f).IsPartial);
        nav.RemoveDestroyedStructuresFromNavmesh();
        var path = Ask(f);
        Assert.False(path.IsPartial);
        Assert.True(CrossesAt(path, 4));
    }

    [Fact]
    public void The_wave_start_puts_every_standing_structures_penalty_on_its_cells()
    {
        var (f, nav, _) = Walled();
        using var _f = f;
        nav.OnWaveStarted();
        Assert.Equal(1, f.Graph.GetTag(21, 1));
        // Tags and penalties are stored per graph node, which is finer than a map cell: index 37
        // lies far beyond the wall's ten rows.
        Assert.Equal(100u, f.Graph.GetPenalty(21, 37));
    }

    /// <summary>
    /// Overall progress is (graphs done + progress of the current one) / graph count. With three
    /// graphs the second one's half is (1 + 0.5) / 3 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0.5f, 1f })]
    [InlineData(3, new[] { 1f / 6, 1f / 3, 0.5f, 2f / 3, 5f / 6, 1f })]
    public void Scanning_reports_each_graph_in_its_own_slice(int graphs, float[] expected)
    {
        using var world = World.CreateHeadless();
        var paths = PathfindingSystem.Install(world);
        // 128 x 256 cells scan in two bands: each graph reports a half, then the whole.
        for (var i = 0; i < graphs; i++)
            paths.AddGraph(new GridGraph("g" + i, 128, 256));
        var nav = new SceneObject("nav").AddComponent(new NavigationController());
        world.Scenes.Main.Add(nav.Owner);
        // Reading the sequence to its end carries the scan through, so the check that all graphs
        // are scanned must come after it.
        var seen = nav.InitializeNavigation().ToArray();
        Assert.Equal(expected.Length, seen.Length);
        for (var i = 0; i < seen.Length; i++)
            Assert.Equal(expected[i], seen[i], 5);
        Assert.All(paths.Graphs, g => Assert.True(g.IsScanned));
    }
}
