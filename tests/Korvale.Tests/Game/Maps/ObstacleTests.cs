/*
 * Checks how obstacles placed in a level work out the cells they block. A plain obstacle derives
 * its cell and size from its collider bounds, or from its position when it has none, while a
 * complex one probes each cell of its rectangle and keeps those where its own collider is hit. One
 * test lets a map start with a list of obstacles to see which of them get registered.
 */
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.Tests.Game.Maps;

[Collection("World")]
public sealed class ObstacleTests
{
    /// <summary>
    /// The rows fit bounds pulled in by 0.3 on each side. Spanning 10 to 20.2 becomes 10.3 to 19.9
    /// and stays in cell 1; spanning 10 to 20.4 becomes 10.3 to 20.1 and takes cell 2 as well. The
    /// thin post, 19.9 to 20.1, would invert to 20.2 and 19.8, so it falls back to the one cell
    /// holding its centre.
    /// </summary>
    public static TheoryData<Vector3, Vector3, int, int, int, int> Boxes => new()
    {
        // box centre, box size, expected cell and size
        { new Vector3(15, 1, 15), new Vector3(10, 2, 10), 1, 1, 1, 1 },
        { new Vector3(20, 1, 15), new Vector3(20, 2, 10), 1, 1, 2, 1 },
        // Reaching 0.2 into the next cell does not claim it.
        { new Vector3(15.1f, 1, 15), new Vector3(10.2f, 2, 10), 1, 1, 1, 1 },
        // Reaching 0.4 into it does.
        { new Vector3(15.2f, 1, 15), new Vector3(10.4f, 2, 10), 1, 1, 2, 1 },
        // A post thinner than 0.6 across a cell edge keeps one cell instead of turning inside out.
        { new Vector3(20f, 1, 15), new Vector3(0.2f, 2, 0.2f), 2, 1, 1, 1 },
        { new Vector3(-5, 1, -15), new Vector3(10, 2, 10), -1, -2, 1, 1 },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void An_obstacle_claims_the_cells_its_shrunk_collider_bounds_reach(Vector3 centre, Vector3 size, int x, int y, int w, int h)
    {
        using var f = new MapFixture();
        var obj = new SceneObject("rock");
        obj.AddComponent(new BoxCollider { Size = size });
        obj.Transform.LocalPosition = centre;
        // Starts with a turn that must end as 0: the bounds are already measured along the world
        // axes, so a leftover odd turn would swap the size a second time.
        var obstacle = obj.AddComponent(new MapObstacle { rotations = 3 });
        // Joining the level comes last, when collider and position are in place, because the cells
        // are asserted straight afterwards without a world step.
        obj.SetParent(f.Root, keepWorld: false);
        Assert.Equal(new Vector2Int(x, y), obstacle.gridPosition);
        Assert.Equal(new Vector2Int(w, h), obstacle.size);
        Assert.Equal(0, obstacle.rotations);
    }

    [Fact]
    public void An_obstacle_without_colliders_takes_the_cell_under_it()
    {
        using var f = new MapFixture();
        var obj = new SceneObject("marker");
        obj.Transform.LocalPosition = new Vector3(35, 0, 5);
        var obstacle = obj.AddComponent(new MapObstacle());
        obj.SetParent(f.Root, keepWorld: false);
        // With no bounds to measure, the position is floored like any world point: 35 / 10 gives 3
        // and 5 / 10 gives 0.
        Assert.Equal(new Vector2Int(3, 0), obstacle.gridPosition);
        Assert.Equal(Vector2Int.One, obstacle.size);
    }

    [Fact]
    public void The_map_registers_its_obstacles_when_it_starts_and_an_overlapping_one_stays_off()
    {
        using var world = World.CreateHeadless();
        var root = new SceneObject("Level");
        var map = root.AddComponent(new Map());
        var obstacles = new List<MapObject>();
        // The boxes are 9 wide, so they span 0.5 to 9.5 and 3.5 to 12.5 on x and compete for the
        // same ground.
        foreach (var x in new[] { 5f, 8f })
        {
            var rock = new SceneObject("rock");
            rock.AddComponent(new BoxCollider { Size = new Vector3(9, 2, 9) });
            rock.Transform.LocalPosition = new Vector3(x, 1, 5);
            obstacles.Add(rock.AddComponent(new MapObstacle()));
            rock.SetParent(root, keepWorld: false);
        }
        // The list must be filled before the step in which the map starts. Its order matters,
        // since the earlier obstacle claims the contested cells and the later one is refused.
        map.mapObstacles = [.. obstacles];
        world.Scenes.Main.Add(root);
        world.Step();
        Assert.True(map.Contains(obstacles[0]));
        Assert.False(map.Contains(obstacles[1]));
    }

    [Fact]
    public void A_complex_obstacle_keeps_the_cells_where_its_own_collider_is_hit_first()
    {
        using var f = new MapFixture();
        // An L of two boxes on the obstacle's root over a 2 x 2 rectangle; a crate on another object covers cell (1, 1).
        var obj = new SceneObject("ruin");
        // This box spans x 0.5 to 19.5 and covers cells (0, 0) and (1, 0); the next one covers (0,
        // 1). The half-unit margins keep each box off its neighbours' cells.
        obj.AddComponent(new BoxCollider { Center = new Vector3(10, 1, 5), Size = new Vector3(19, 2, 9) });
        obj.AddComponent(new BoxCollider { Center = new Vector3(5, 1, 15), Size = new Vector3(9, 2, 9) });
        var complex = obj.AddComponent(new ComplexMapObstacle { sphereCastRadius = 0f });
        obj.SetParent(f.Root, keepWorld: false);
        var child = new SceneObject("crate");
        child.AddComponent(new BoxCollider { Center = new Vector3(15, 1, 15), Size = new Vector3(9, 2, 9) });
        child.SetParent(obj, keepWorld: false);
        // The rectangle is set by hand after joining the level, so the test does not depend on
        // what the colliders' bounds would give.
        complex.gridPosition = Vector2Int.Zero;
        complex.size = new Vector2Int(2, 2);
        // No step has run since the objects were placed, so their transforms are pushed to the
        // physics scene before the cells are probed.
        Physics.SyncTransforms();
        Assert.Equal([new(0, 0), new(1, 0), new(0, 1)], complex.GetGridCellIndices());

        // A wider probe must give the same three cells: the crate, though a child of the obstacle,
        // still does not count as the obstacle's own collider.
        complex.sphereCastRadius = 0.5f;
        Assert.Equal([new(0, 0), new(1, 0), new(0, 1)], complex.GetGridCellIndices());
    }
}
