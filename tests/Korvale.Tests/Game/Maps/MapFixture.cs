using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.Tests.Game.Maps;

/// <summary>A headless world with one level map (cell size 10, bounds 0..100 on x and z) in the main scene.</summary>
internal sealed class MapFixture : IDisposable
{
    public MapFixture(float cellSize = 10f)
    {
        World = World.CreateHeadless();
        Root = new SceneObject("Level");
        Map = Root.AddComponent(new Map
        {
            cellSize = cellSize,
            cameraBounds = new Bounds(new Vector3(50, 0, 50), new Vector3(100, 10, 100)),
        });
        World.Scenes.Main.Add(Root);
    }

    public World World { get; }

    public SceneObject Root { get; }

    public Map Map { get; }

    /// <summary>A map object under the level root at a cell, with an unturned size.</summary>
    public MapObject Object(int x, int y, int w = 1, int h = 1, int rotations = 0, string name = "object")
    {
        var obj = new SceneObject(name);
        var mo = obj.AddComponent(new MapObject { gridPosition = new Vector2Int(x, y), size = new Vector2Int(w, h), rotations = rotations });
        obj.SetParent(Root, keepWorld: false);
        return mo;
    }

    public void Dispose() => World.Dispose();
}
