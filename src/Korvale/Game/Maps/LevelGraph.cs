using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Navigation;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Maps;

/// <summary>
/// The level's navigation grid, named "Map": it covers the level's ground, four navigation
/// cells to a map cell, with the fixed obstacles as blocked ground. It joins the path-finding
/// system while the level is loaded and leaves with it; the navigation controller scans it.
/// </summary>
public sealed class LevelGraph : Component
{
    public const string GraphName = "Map";

    /// <summary>Navigation cells per map cell side.</summary>
    public const int Resolution = 4;

    public int widthInCells = 12;
    public int depthInCells = 12;
    public float cellSize = 10f;

    /// <summary>Blocked ground, world rectangles.</summary>
    public readonly List<NavRect> obstacles = [];

    public GridGraph? Graph { get; private set; }

    protected override void OnCreate()
    {
        var step = cellSize / Resolution;
        Graph = new GridGraph(GraphName, widthInCells * Resolution, depthInCells * Resolution, step, Vector3.Zero);
        Graph.Obstacles.AddRange(obstacles);
        PathfindingSystem.Install(World.Current).AddGraph(Graph);
    }

    protected override void OnDestroy()
    {
        if (Graph is not null)
            PathfindingSystem.Find()?.RemoveGraph(Graph);
    }
}
