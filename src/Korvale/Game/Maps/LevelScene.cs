using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Navigation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Data.Levels;

namespace Quillmoor.Korvale.Game.Maps;

/// <summary>
/// Builds a level scene from its map data: a root named like the scene carrying the level's
/// map and navigation grid, the ground with its paths, the fixed obstacles, the spawn points,
/// the decoration and the light. Registered with the scene manager under the scene's name.
/// </summary>
public static class LevelScene
{
    /// <summary>Registers the level so that loading its scene name builds it.</summary>
    public static void Register(World world, LevelMapData data)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(data);
        world.Scenes.Register(data.sceneName, scene => Build(scene, data));
    }

    /// <summary>The playable area of the map data, spanning height 0.</summary>
    public static Bounds PlayArea(LevelMapData data)
    {
        var c = data.cellSize;
        var a = data.playArea;
        return new Bounds(new Vector3((a[0] + a[2] * 0.5f) * c, 0f, (a[1] + a[3] * 0.5f) * c), new Vector3(a[2] * c, 10f, a[3] * c));
    }

    /// <summary>Builds the level into <paramref name="scene"/>, yielding progress.</summary>
    public static IEnumerable<float> Build(Scene scene, LevelMapData data)
    {
        var root = new SceneObject(data.sceneName);
        var c = data.cellSize;
        var map = root.AddComponent(new Map
        {
            cellSize = c,
            cameraBounds = PlayArea(data),
            startPosition = data.StartPosition,
        });
        var graph = new LevelGraph { widthInCells = data.width, depthInCells = data.depth, cellSize = c };
        root.AddComponent(graph);
        scene.Add(root);
        LevelLooks.Ground(root, data);
        LevelLooks.Light(root, data);
        yield return 0.2f;

        var obstacles = new List<MapObject>();
        for (var i = 0; i < data.obstacles.Length; i++)
        {
            var o = data.obstacles[i];
            var obstacle = LevelLooks.Obstacle(root, o, c, i);
            obstacles.Add(obstacle);
            graph.obstacles.Add(new NavRect(o.cell[0] * c, o.cell[1] * c, (o.cell[0] + o.size[0]) * c, (o.cell[1] + o.size[1]) * c));
        }
        map.mapObstacles = [.. obstacles];
        yield return 0.6f;

        var spawns = new Transform[data.spawnPoints.Length];
        for (var i = 0; i < spawns.Length; i++)
            spawns[i] = LevelLooks.SpawnPoint(root, data.spawnPoints[i], i);
        map.spawnPoints = spawns;
        foreach (var prop in data.props)
            LevelLooks.Prop(root, prop);
        if (data.mapId == Common.CureMeter.FinalMapId)
            Common.FinalLevelProps.Build(root, map);
        yield return 1f;
    }
}
