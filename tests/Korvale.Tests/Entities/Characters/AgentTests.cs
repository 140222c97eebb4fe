using Quillmoor.Engine.Navigation;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Tests.Entities.Characters;

[Collection("World")]
public sealed class AgentTests
{
    public static TheoryData<float[], int> TrimCases => new()
    {
        // distances of the path's points from the body, points removed from the front
        { [5f, 3f, 2f, 4f, 6f], 4 },
        { [0.2f, 3f, 2f, 4f], 0 },
        { [5f, 3f, 2f, 4f], 0 },
        { [5f, 4f, 3f], 0 },
        { [1f, 2f, 3f], 2 },
    };

    [Theory]
    [MemberData(nameof(TrimCases))]
    public void A_new_path_loses_the_points_up_to_the_first_that_gets_farther(float[] distances, int removed)
    {
        var path = distances.Select(d => new Vector3(d, 0f, 0f)).ToList();
        Agent.Trim(path, Vector3.Zero, 0.5f);
        Assert.Equal(distances.Length - removed, path.Count);
        Assert.Equal(distances[removed], path[0].X);
    }

    [Fact]
    public void A_near_destination_keeps_the_running_path_unless_forced()
    {
        using var f = new AgentFixture();
        var c = f.Body("Survivor", "Ally", new Vector3(2.5f, 0f, 2.5f));
        var paths = 0;
        c.Agent!.OnPathCalculated += (_, _) => paths++;
        c.Agent.MoveTo(new Vector3(12.5f, 0f, 2.5f));
        f.B.W.Step(3);
        c.Agent.MoveTo(new Vector3(12.5f, 0f, 2.8f));
        f.B.W.Step(3);
        Assert.Equal(1, paths);
        c.Agent.MoveTo(new Vector3(12.5f, 0f, 2.8f), force: true);
        f.B.W.Step(3);
        Assert.Equal(2, paths);
    }

    [Theory]
    [InlineData(0.4f, 0.2f, true)]
    [InlineData(0.8f, 0.2f, false)]
    [InlineData(0.8f, 1f, true)]
    public void IsAtPosition_uses_the_larger_of_the_stopping_distance_and_the_radius(float distance, float radius, bool at)
    {
        using var f = new AgentFixture();
        var c = f.Body("Survivor", "Ally", new Vector3(2.5f, 0f, 2.5f));
        Assert.Equal(at, c.Agent!.IsAtPosition(c.Transform.Position + new Vector3(distance, 0f, 0f), radius));
    }

    public static TheoryData<string, bool, bool> PartialCases => new()
    {
        // layer, body inside the playable area, path accepted
        { "Enemy", true, true },
        { "Ally", true, false },
        { "Ally", false, true },
        { "Enemy", false, true },
        { "Raiders", true, true },
    };

    [Theory]
    [MemberData(nameof(PartialCases))]
    public void A_path_that_ends_short_of_a_walled_in_goal_is_walked_by_enemies_and_refused_to_survivors_inside(string layer, bool inside, bool accepted)
    {
        using var f = new AgentFixture(wallAroundGoal: true);
        f.B.Game.CameraBounds = inside ? new Bounds(new Vector3(10f, 1f, 10f), new Vector3(20f, 4f, 20f)) : new Bounds(new Vector3(100f, 1f, 100f), new Vector3(2f, 2f, 2f));
        var c = f.Body("Body", layer, new Vector3(2.5f, 0f, 2.5f));
        IReadOnlyList<Vector3>? got = [];
        c.Agent!.OnPathCalculated += (_, p) => got = p;
        c.Agent.MoveTo(AgentFixture.Goal);
        f.B.W.Step(3);
        Assert.Equal(accepted, got is not null);
        Assert.Equal(accepted, c.Agent.IsMoving);
    }

    /// <summary>The search stops a cell short of a blocked goal; the last stretch is walked straight, up against what is in the way.</summary>
    [Theory]
    [InlineData(13.5f, true)]
    [InlineData(12.5f, false)]
    public void A_path_that_ends_short_near_its_goal_walks_the_last_stretch_straight(float x, bool endsShort)
    {
        using var f = new AgentFixture(wallAroundGoal: true);
        var c = f.Body("Zombie", "Enemy", new Vector3(2.5f, 0f, 15.5f));
        var goal = new Vector3(x, 0f, 15.5f);
        c.Agent!.MoveTo(goal);
        f.B.W.Step(3);
        Assert.Equal(endsShort, c.Agent.EndsShort);
        Assert.Equal(goal.X, c.Agent.PathPoints[^1].X, 3);
        Assert.Equal(new Vector3(12.5f, 0f, 15.5f), c.Agent.PathEnd);
        Assert.Equal(goal, c.Agent.PathDestination);
    }

    /// <summary>
    /// A body between the end of a short path and its goal (up against a wall across the way)
    /// goes on toward the goal at every refresh of the path, never back to the path's end.
    /// </summary>
    [Fact]
    public void A_body_past_the_end_of_a_short_path_never_walks_back_to_it()
    {
        // Cells as coarse as a level's: the body stands well off the centre of the path's last one.
        using var f = new AgentFixture(wallAroundGoal: true, cellSize: 2.5f);
        var c = f.Body("Zombie", "Enemy", new Vector3(32.4f, 0f, 38.75f));
        var agent = c.Agent!;
        agent.WalkSlowly();
        var goal = new Vector3(33.5f, 0f, 38.75f);
        agent.MoveTo(goal);
        var farthest = 0f;
        for (var i = 0; i < 60 * 5; i++)
        {
            f.B.W.Step();
            if (agent.IsMoving)
                farthest = MathF.Max(farthest, Vector3.Distance(Flat(c.Transform.Position), Flat(goal)));
        }
        Assert.True(agent.EndsShort);
        Assert.InRange(farthest, 0f, 1.15f);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    /// <summary>
    /// A body pushed onto cells the paths hold shut (a pond's edge, a trap's cut) stands off
    /// the graph: its path starts at the open cell nearest it, and heading past that cell
    /// straight for the next point took it into the pond, where it pushed for good.
    /// </summary>
    [Theory]
    [InlineData(8f)]
    [InlineData(9f)]
    public void A_body_standing_on_shut_cells_walks_back_onto_the_paths_and_round_what_blocks_it(float x)
    {
        using var f = new AgentFixture(obstacles: [(4, 6, 12, 10), (4, 10, 12, 12)]);
        // The pond's body stands half a metre inside its cells, as a level's obstacles do.
        var pond = new SceneObject("Pond");
        pond.AddComponent(new BoxCollider { Size = new Vector3(7f, 1f, 3f) });
        pond.Transform.Position = new Vector3(8f, 0.5f, 8f);
        f.B.W.Add(pond);
        var c = f.Body("Zombie", "Enemy", new Vector3(x, 0f, 9.8f));
        var goal = new Vector3(8f, 0f, 2.5f);
        c.Agent!.MoveTo(goal);
        f.B.W.Advance(20f);
        Assert.True(Vector3.Distance(Flat(c.Transform.Position), Flat(goal)) < 1f, $"got round the pond: at {c.Transform.Position}");
    }


    [Fact]
    public void A_body_walks_its_path_to_the_destination_and_stops_there()
    {
        using var f = new AgentFixture();
        var c = f.Body("Survivor", "Ally", new Vector3(2.5f, 0f, 2.5f));
        var goal = new Vector3(9.5f, 0f, 6.5f);
        c.Agent!.MoveTo(goal);
        for (var i = 0; i < 60 * 10 && c.Agent.IsMoving; i++)
            f.B.W.Step();
        Assert.False(c.Agent.IsMoving);
        var flat = new Vector2(c.Transform.Position.X - goal.X, c.Transform.Position.Z - goal.Z);
        Assert.True(flat.Length() < 1f, $"stopped at {c.Transform.Position}");
        Assert.True(CharacterMovement.Yaw(c.Transform.Forward) is > 10f and < 170f);
    }

    [Fact]
    public void Only_a_moving_body_refreshes_its_path()
    {
        using var f = new AgentFixture();
        var c = f.Body("Survivor", "Ally", new Vector3(2.5f, 0f, 2.5f));
        var requests = 0;
        c.Agent!.OnPathCalculated += (_, _) => requests++;
        f.B.W.Advance(5f);
        Assert.Equal(0, requests);
        c.Agent.WalkSlowly();
        c.Agent.MoveTo(new Vector3(18.5f, 0f, 18.5f));
        f.B.W.Advance(4.5f);
        Assert.Equal(3, requests);
    }

    [Fact]
    public void A_body_turns_to_face_a_look_target_behind_it()
    {
        using var f = new AgentFixture();
        var c = f.Body("Survivor", "Ally", new Vector3(5.5f, 0f, 5.5f));
        var target = f.B.W.Add(new SceneObject("Target"));
        target.Transform.Position = c.Transform.Position - c.Transform.Forward * 4f;
        c.Agent!.LookAt(target.Transform, Vector3.Zero);
        Assert.False(c.Agent.IsLookingAtTarget);
        f.B.W.Advance(1f);
        Assert.False(c.Agent.IsLookingAtTarget);
        f.B.W.Advance(1.5f);
        Assert.True(c.Agent.IsLookingAtTarget);
        c.Agent.StopLooking();
        Assert.True(c.Agent.IsLookingAtTarget);
    }

    /// <summary>A 20 x 20 grid of cells (one unit unless told) on flat ground, its corner at the origin.</summary>
    private sealed class AgentFixture : IDisposable
    {
        public static readonly Vector3 Goal = new(15.5f, 0f, 15.5f);

        /// <param name="obstacles">Blocked cells, each (x0, z0, x1, z1) with the far edges left out.</param>
        public AgentFixture(bool wallAroundGoal = false, float cellSize = 1f, (int X0, int Z0, int X1, int Z1)[]? obstacles = null)
        {
            B = new BodyFixture();
            var system = PathfindingSystem.Install(B.W.World);
            var graph = new GridGraph("Map", 20, 20, cellSize);
            foreach (var (x0, z0, x1, z1) in obstacles ?? [])
            {
                for (var x = x0; x < x1; x++)
                {
                    for (var z = z0; z < z1; z++)
                        graph.AddObstacleCell(x, z);
                }
            }
            if (wallAroundGoal)
            {
                for (var x = 13; x <= 17; x++)
                {
                    for (var z = 13; z <= 17; z++)
                    {
                        if (x is 13 or 17 || z is 13 or 17)
                            graph.AddObstacleCell(x, z);
                    }
                }
            }
            system.AddGraph(graph);
            graph.Scan();
            var ground = new SceneObject("Ground") { Layer = Layers.Ground };
            ground.AddComponent(new BoxCollider { Size = new Vector3(40f * cellSize, 1f, 40f * cellSize) });
            ground.Transform.Position = new Vector3(10f * cellSize, -0.5f, 10f * cellSize);
            B.W.Add(ground);
        }

        public BodyFixture B { get; }

        public Character Body(string name, string layer, Vector3 at)
        {
            var c = B.Spawn(BodyFixture.Kind(name, layer, tune: d => d.body.walkingSpeed = 2f), new Quillmoor.Korvale.Game.IO.CharacterState { position = at });
            c.Owner.Name = name;
            return c;
        }

        public void Dispose() => B.Dispose();
    }
}

internal static class AgentTestExtensions
{
    public static void WalkSlowly(this Agent agent) => agent.movement!.walkingSpeed = 0.5f;
}
