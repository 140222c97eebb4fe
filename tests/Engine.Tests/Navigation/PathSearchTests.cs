/*
 * Checks the routes the search finds on small grids drawn as text: straight lines, detours,
 * partial paths, corner rules, tags, nearest cells and errors. A test builds a fixture, changes
 * the grid if it needs to, lets the change take effect by a step or a flush, and then calls Find,
 * which steps frames until the answer arrives. Cell centres lie at half units, so row 2 is at z =
 * 2.5, a value several assertions use to tell whether a path has left its row.
 */
using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Navigation;
using Quillmoor.Engine.Scenes;
using Path = Quillmoor.Engine.Navigation.Path;

namespace Quillmoor.Engine.Tests.Navigation;

[Collection("World")]
public sealed class PathSearchTests
{
    private static readonly string[] Open9x5 =
    [
        ".........",
        ".S.....G.",
        ".........",
        ".........",
        ".........",
    ];

    // A middle row straight to the goal and a walled detour around it (10 steps against 6).
    private static readonly string[] Corridor =
    [
        ".......",
        ".#####.",
        "S.....G",
        ".#####.",
        ".......",
    ];

    [Fact]
    public void An_open_line_is_one_leg_and_a_cut_wall_sends_the_path_around_its_end()
    {
        using var nav = new NavFixture(Open9x5);
        var direct = nav.Find();
        Assert.False(direct.Error);
        Assert.False(direct.IsPartial);
        // Cells along a straight line are merged, so only the two ends remain.
        Assert.Equal([nav.Start, nav.Goal], direct.Points);

        // A wall at x = 4 from z = 0 to z = 4 leaves only the top row open.
        nav.AddCut(new Vector3(4.5f, 0, 2f), new Vector2(1, 4));
        // The cut is only queued until the world steps; without this the second search could still
        // see the open grid.
        nav.World.Step();
        var around = nav.Find();

        Assert.False(around.Error);
        Assert.False(around.IsPartial);
        nav.AssertClear(around);
        Assert.Equal(nav.Start, around.Points[0]);
        Assert.Equal(nav.Goal, around.Points[^1]);
        Assert.Contains(around.Points, p => p.Z >= 4f);
        // Smoothed: shorter than the grid walk (3 diagonals, 3 straight, 3 diagonals is about 11.5)
        // and no shorter than the taut string over the wall's end at (4, 4) and (5, 4).
        var taut = Vector2.Distance(new(1.5f, 1.5f), new(4f, 4f)) + 1f + Vector2.Distance(new(5f, 4f), new(7.5f, 1.5f));
        // The taut string is about 3.54 + 1 + 3.54 = 8.07 units long.
        Assert.InRange(around.GetLength(), taut, 11.5f);
    }

    /// <summary>
    /// The short way crosses five penalised cells and the detour is four steps longer. A total of
    /// 500 is still cheaper than those steps, while 10,000 is not.
    /// </summary>
    [Theory]
    [InlineData(100u, false)]
    [InlineData(2000u, true)]
    public void A_penalty_on_the_short_way_changes_the_route_only_when_it_costs_more_than_the_detour(uint perCell, bool detours)
    {
        using var nav = new NavFixture(Corridor);
        var area = new SceneObject("mud").AddComponent(new GraphUpdateArea { SetPenalty = true, Penalty = perCell });
        area.Points.AddRange([new(0.9f, 0, 1.9f), new(6.1f, 0, 1.9f), new(6.1f, 0, 3.1f), new(0.9f, 0, 3.1f)]);
        nav.World.Scenes.Main.Add(area.Owner);
        // Applying the area queues the update, and the step after it writes the penalties.
        area.Apply();
        nav.World.Step();
        Assert.Equal(perCell, nav.Graph.GetPenalty(3, 2));

        var path = nav.Find();
        nav.AssertClear(path);
        var leavesRow = path.Points.Exists(p => MathF.Abs(p.Z - 2.5f) > 0.01f);
        Assert.Equal(detours, leavesRow);
    }

    [Fact]
    public void A_walled_in_goal_gives_a_partial_path_to_the_nearest_reachable_cell()
    {
        using var nav = new NavFixture(
            ".......",
            "...###.",
            "S..#G#.",
            "...###.",
            ".......");
        var path = nav.Find();

        Assert.False(path.Error);
        Assert.True(path.IsPartial);
        nav.AssertClear(path);
        // Four cells are two steps from the goal; the search keeps the cheapest to reach.
        Assert.Equal(NavFixture.Cell(2, 2), path.Points[^1]);
    }

    [Fact]
    public void Diagonal_steps_never_cut_a_blocked_corner()
    {
        // The only way to the goal is the diagonal between two blocked cells. As that step is
        // refused, no other cell can be reached and the partial path ends where it began.
        using var nav = new NavFixture(
            "S#",
            "#G");
        var path = nav.Find();
        Assert.True(path.IsPartial);
        Assert.Equal(nav.Start, path.Points[^1]);
    }

    [Fact]
    public void Tagged_cells_are_crossed_only_by_requests_whose_mask_holds_the_tag()
    {
        using var nav = new NavFixture(Corridor);
        // The rectangle lies within row 2 and so tags the short way, leaving the detour untagged.
        nav.System.UpdateGraphs(new GraphUpdate(new NavRect(0.9f, 2.1f, 6.1f, 2.9f)) { ModifyTag = true, Tag = 3 });
        nav.System.FlushGraphUpdates();

        var everyone = nav.Find(nav.Start, nav.Goal);
        // The mask has one bit for a tag; this one holds every bit but the third, so cells with
        // tag 3 are closed to the request.
        var barred = nav.Find(nav.Start, nav.Goal, ~(1 << 3));

        Assert.Equal(2, everyone.Points.Count);
        Assert.Contains(barred.Points, p => MathF.Abs(p.Z - 2.5f) > 0.01f);
        // Node numbers run row by row over a width of 7: node 17 is x = 3, z = 2.
        Assert.DoesNotContain(barred.Nodes, n => nav.Graph.GetTag(n % 7, n / 7) == 3);
    }

    /// <summary>
    /// The second query is 0.9 from the centre of cell (0, 1) and just over 1 from the open cells
    /// above and below, so there is no tie to settle.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3> NearestCases => new()
    {
        { "open cell answers itself", NavFixture.Cell(0, 0), NavFixture.Cell(0, 0) },
        { "blocked cell answers its open neighbour", new Vector3(1.4f, 0, 1.5f), NavFixture.Cell(0, 1) },
        { "a point off the grid answers the nearest edge cell", new Vector3(-5f, 0, 2.5f), NavFixture.Cell(0, 2) },
    };

    /// <summary>
    /// The first value only labels the case in the test output.
    /// </summary>
    [Theory]
    [MemberData(nameof(NearestCases))]
    public void Nearest_node_queries_find_the_closest_walkable_cell(string _, Vector3 query, Vector3 expected)
    {
        using var nav = new NavFixture(
            "....",
            ".###",
            "....");
        var node = nav.Graph.GetNearest(query);
        Assert.Equal(expected, nav.Graph.NodePosition(node));
    }

    [Fact]
    public void Requests_without_a_scanned_graph_or_near_nothing_walkable_report_an_error()
    {
        using var world = World.CreateHeadless();
        var system = PathfindingSystem.Install(world);
        Path? answer = null;
        // No graph has been added yet, and the callback must still run, with an error instead of
        // silence.
        system.StartPath(Vector3.Zero, Vector3.One, p => answer = p);
        world.Step();
        Assert.True(answer!.Error);

        var walled = new GridGraph("Walled", 2, 2);
        // The obstacle covers all four cells, leaving a scanned graph with nowhere to stand.
        walled.Obstacles.Add(new NavRect(0, 0, 2, 2));
        system.AddGraph(walled);
        walled.Scan();
        system.StartPath(Vector3.Zero, Vector3.One, p => answer = p);
        world.Step();
        Assert.True(answer!.Error);
        Assert.Empty(answer.Points);
    }
}
