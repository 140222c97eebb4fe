using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Navigation;
using Quillmoor.Engine.Scenes;
using Path = Quillmoor.Engine.Navigation.Path;

namespace Quillmoor.Engine.Tests.Navigation;

/// <summary>
/// Small grids drawn as text: one string per row, row 0 at z = 0, one character per cell at
/// x = column: '.' open, '#' obstacle, 'S' and 'G' open cells marking the start and the goal.
/// Cells are one unit, the grid's corner at the origin.
/// </summary>
internal sealed class NavFixture : IDisposable
{
    public NavFixture(params string[] rows)
    {
        World = World.CreateHeadless();
        System = PathfindingSystem.Install(World);
        Graph = new GridGraph("Map", rows[0].Length, rows.Length);
        for (var z = 0; z < rows.Length; z++)
        {
            for (var x = 0; x < rows[z].Length; x++)
            {
                switch (rows[z][x])
                {
                    case '#': Graph.AddObstacleCell(x, z); break;
                    case 'S': Start = Cell(x, z); break;
                    case 'G': Goal = Cell(x, z); break;
                }
            }
        }
        System.AddGraph(Graph);
        Graph.Scan();
    }

    public World World { get; }

    public PathfindingSystem System { get; }

    public GridGraph Graph { get; }

    public Vector3 Start { get; }

    public Vector3 Goal { get; }

    public static Vector3 Cell(int x, int z) => new(x + 0.5f, 0, z + 0.5f);

    /// <summary>Requests a path and steps frames until it comes back.</summary>
    public Path Find(Vector3 from, Vector3 to, int tags = ~0)
    {
        Path? answer = null;
        System.StartPath(from, to, p => answer = p, traversableTags: tags);
        for (var i = 0; i < 5 && answer is null; i++)
            World.Step();
        Assert.NotNull(answer);
        return answer;
    }

    public Path Find() => Find(Start, Goal);

    /// <summary>A scene object at a cell centre carrying a cut of the given size.</summary>
    public NavmeshCut AddCut(Vector3 position, Vector2 size, bool removeWhenDisabled = true)
    {
        var obj = new SceneObject("cut");
        obj.Transform.Position = position;
        var cut = obj.AddComponent(new NavmeshCut { Size = size, RemoveCutWhenDisabled = removeWhenDisabled });
        World.Scenes.Main.Add(obj);
        return cut;
    }

    /// <summary>Fails when any leg of the path crosses a blocked cell (sampled finely).</summary>
    public void AssertClear(Path path)
    {
        for (var i = 1; i < path.Points.Count; i++)
        {
            var a = path.Points[i - 1];
            var b = path.Points[i];
            var steps = (int)MathF.Ceiling(Vector3.Distance(a, b) * 20) + 1;
            for (var s = 0; s <= steps; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)steps);
                Assert.True(Graph.IsWalkable(p), $"Leg {i} crosses a blocked cell at ({p.X:0.##}, {p.Z:0.##}).");
            }
        }
    }

    public void Dispose() => World.Dispose();
}
