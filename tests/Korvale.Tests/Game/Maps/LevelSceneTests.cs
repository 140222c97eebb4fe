using Quillmoor.Engine.Navigation;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Tests.Data.Levels;

namespace Quillmoor.Korvale.Tests.Game.Maps;

[Collection("World")]
public sealed class LevelSceneTests
{
    internal static Map LoadLevel(World world, int id)
    {
        var data = MapContentTests.LoadMap(id);
        LevelScene.Register(world, data);
        var op = world.Scenes.LoadAdditive(data.sceneName);
        for (var i = 0; i < 20 && !op.IsDone; i++)
            world.Step();
        Assert.True(op.IsDone && op.Succeeded);
        world.Step();
        var root = op.Scene!.FindRoot(data.sceneName);
        return root!.GetComponent<Map>()!;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void A_level_scene_has_its_map_on_a_root_named_like_the_scene_with_every_obstacle_registered(int id)
    {
        using var world = World.CreateHeadless();
        PathfindingSystem.Install(world);
        var data = MapContentTests.LoadMap(id);
        var map = LoadLevel(world, id);
        Assert.Equal(data.sceneName, map.Owner.Name);
        Assert.Equal(data.spawnPoints.Length, map.spawnPoints.Length);
        Assert.Equal(data.obstacles.Length, map.MapObjectCount);
        // The camera area spans height 0 and holds the start position.
        Assert.True(map.cameraBounds.Contains(map.startPosition));
        Assert.True(map.cameraBounds.Min.Y < 0 && map.cameraBounds.Max.Y > 0);
        foreach (var o in data.obstacles)
        {
            if (o.complex)
                continue;
            for (var x = 0; x < o.size[0]; x++)
            {
                for (var y = 0; y < o.size[1]; y++)
                    Assert.NotNull(map.GetMapObject(new Vector2Int(o.cell[0] + x, o.cell[1] + y)));
            }
        }
        Assert.NotNull(PathfindingSystem.Find()!.FindGraph("Map"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Bodies_have_ground_to_stand_on_across_the_level_and_past_its_edge(int id)
    {
        using var world = World.CreateHeadless();
        PathfindingSystem.Install(world);
        var map = LoadLevel(world, id);
        var data = MapContentTests.LoadMap(id);
        var ground = 1 << Layers.Ground;
        Vector3[] probes = [map.startPosition, new(1f, 0f, 1f), new(data.width * data.cellSize + 15f, 0f, data.depth * data.cellSize * 0.5f)];
        foreach (var at in probes)
        {
            Assert.True(Physics.Raycast(at + new Vector3(0f, 20f, 0f), new Vector3(0f, -1f, 0f), out var hit, 40f, ground), $"map {id}: no ground under {at}");
            Assert.Equal(0f, hit.Point.Y, 2);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_outskirts_surround_the_level_once_and_stay_out_from_under_it(int id)
    {
        using var world = World.CreateHeadless();
        PathfindingSystem.Install(world);
        var map = LoadLevel(world, id);
        var data = MapContentTests.LoadMap(id);
        var c = data.cellSize;
        var w = data.width * c;
        var d = data.depth * c;
        // Each skirt is a 10 x 10 plane scaled on x and z, not turned.
        var skirts = new List<(float X0, float X1, float Z0, float Z1)>();
        foreach (var child in map.Owner.Children)
        {
            if (child.Name != "Outskirts")
                continue;
            var p = child.Transform.Position;
            var s = child.Transform.LocalScale * 5f;
            skirts.Add((p.X - s.X, p.X + s.X, p.Z - s.Z, p.Z + s.Z));
        }
        Assert.NotEmpty(skirts);
        for (var x = -w + 0.5f; x < 2f * w; x += c)
        {
            for (var z = -d + 0.5f; z < 2f * d; z += c)
            {
                var under = skirts.Count(r => x >= r.X0 && x <= r.X1 && z >= r.Z0 && z <= r.Z1);
                var outside = x < 0f || x > w || z < 0f || z > d;
                var deepInside = x > c && x < w - c && z > c && z < d - c;
                if (outside)
                    Assert.True(under == 1, $"map {id}: ({x}, {z}) past the edge lies under {under} skirts");
                else if (deepInside)
                    Assert.True(under == 0, $"map {id}: ({x}, {z}) inside the level lies over a skirt");
            }
        }
    }

    [Fact]
    public void A_ruin_claims_only_the_cells_under_its_walls()
    {
        using var world = World.CreateHeadless();
        PathfindingSystem.Install(world);
        var map = LoadLevel(world, 0);
        // The ruin of map 0 stands on cells (8..9, 10..11), walls along its low-z row and low-x column.
        Assert.NotNull(map.GetMapObject(new Vector2Int(8, 10)));
        Assert.NotNull(map.GetMapObject(new Vector2Int(9, 10)));
        Assert.NotNull(map.GetMapObject(new Vector2Int(8, 11)));
        Assert.Null(map.GetMapObject(new Vector2Int(9, 11)));
    }

    [Fact]
    public void Unloading_a_level_takes_its_graph_out_of_the_path_finder()
    {
        using var world = World.CreateHeadless();
        var paths = PathfindingSystem.Install(world);
        LoadLevel(world, 1);
        var op = world.Scenes.Unload("Crossroads");
        world.Step(2);
        Assert.True(op.IsDone);
        Assert.Null(paths.FindGraph("Map"));
    }
}
