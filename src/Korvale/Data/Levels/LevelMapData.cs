using System.Numerics;
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.Data.Levels;

/// <summary>
/// The map of one level as authored data (content/maps): its grid, playable area, fixed points,
/// fixed obstacles and its look. The level scene is built from it.
/// </summary>
public sealed class LevelMapData : IContentChecked
{
    /// <summary>The level's map id (the saved game's map records use it); 0 is the first level, 7 the final one.</summary>
    public int mapId;

    /// <summary>The level scene's name; its root object carries this name and the level's map.</summary>
    public string sceneName = "";

    /// <summary>World units per cell side.</summary>
    public float cellSize = 10f;

    /// <summary>Cells along x of the ground, from the world origin.</summary>
    public int width = 12;

    /// <summary>Cells along z of the ground, from the world origin.</summary>
    public int depth = 12;

    /// <summary>Playable area as the cells (x, y) of its lowest corner and its size in cells (w, h); it spans height 0.</summary>
    public int[] playArea = [1, 1, 10, 10];

    /// <summary>Where survivors gather, as world (x, z).</summary>
    public float[] startPosition = [60, 60];

    /// <summary>Where enemies come in, each a world (x, z) at the ground's edge.</summary>
    public float[][] spawnPoints = [];

    /// <summary>The ground's colour (r, g, b, 0..1).</summary>
    public float[] groundColor = [0.3f, 0.36f, 0.26f];

    /// <summary>The fixed obstacles of the level.</summary>
    public LevelObstacleData[] obstacles = [];

    /// <summary>Trodden paths drawn on the ground, each a world (x, z) start and end and a width.</summary>
    public LevelPathData[] paths = [];

    /// <summary>Decoration that blocks nothing (grass tufts, lamps, crates).</summary>
    public LevelPropData[] props = [];

    /// <summary>The sun: pitch and yaw in degrees, intensity.</summary>
    public float[] sun = [50, -30, 1.1f];

    /// <summary>Ambient sky, equator and ground colours (r, g, b each).</summary>
    public float[][] ambient = [[0.45f, 0.5f, 0.6f], [0.3f, 0.3f, 0.32f], [0.15f, 0.13f, 0.1f]];

    public Vector3 StartPosition => new(startPosition[0], 0f, startPosition[1]);

    public void Check(ContentCheck check)
    {
        check.Range(mapId, 0, 1000, nameof(mapId));
        if (string.IsNullOrWhiteSpace(sceneName))
            check.Fault("must name the level scene", nameof(sceneName));
        check.Range(cellSize, 1, 100, nameof(cellSize));
        check.Range(width, 2, 256, nameof(width));
        check.Range(depth, 2, 256, nameof(depth));
        var w = width * cellSize;
        var d = depth * cellSize;
        if (Length(check, playArea, 4, nameof(playArea)))
        {
            if (playArea[2] < 1 || playArea[3] < 1 || playArea[0] < 0 || playArea[1] < 0
                || playArea[0] + playArea[2] > width || playArea[1] + playArea[3] > depth)
                check.Fault("must be at least one cell and lie on the ground", nameof(playArea));
        }
        if (Length(check, startPosition, 2, nameof(startPosition)) && Length(check, playArea, 4, null))
        {
            var c = cellSize;
            if (startPosition[0] < playArea[0] * c || startPosition[0] > (playArea[0] + playArea[2]) * c
                || startPosition[1] < playArea[1] * c || startPosition[1] > (playArea[1] + playArea[3]) * c)
                check.Fault("must lie in the play area", nameof(startPosition));
        }
        if (spawnPoints.Length == 0)
            check.Fault("a level needs at least one spawn point", nameof(spawnPoints));
        for (var i = 0; i < spawnPoints.Length; i++)
        {
            var at = check.At(nameof(spawnPoints)).At(i);
            if (spawnPoints[i] is not { Length: 2 } p)
                at.Fault("must be (x, z)");
            else if (p[0] < 0 || p[1] < 0 || p[0] > w || p[1] > d)
                at.Fault("must lie on the ground");
        }
        Length(check, groundColor, 3, nameof(groundColor));
        Length(check, sun, 3, nameof(sun));
        if (ambient.Length != 3 || ambient[0]?.Length != 3 || ambient[1]?.Length != 3 || ambient[2]?.Length != 3)
            check.Fault("must be three (r, g, b) colours", nameof(ambient));
        for (var i = 0; i < obstacles.Length; i++)
        {
            var o = obstacles[i];
            var at = check.At(nameof(obstacles)).At(i);
            if (o.cell is not { Length: 2 } || o.size is not { Length: 2 })
            {
                at.Fault("needs a cell (x, y) and a size (w, h)");
                continue;
            }
            if (o.size[0] < 1 || o.size[1] < 1 || o.cell[0] < 0 || o.cell[1] < 0 || o.cell[0] + o.size[0] > width || o.cell[1] + o.size[1] > depth)
                at.Fault("must be at least one cell and lie on the ground");
            if (Array.IndexOf(LevelObstacleData.Kinds, o.kind) < 0)
                at.Fault($"'{o.kind}' is not a kind of obstacle ({string.Join(", ", LevelObstacleData.Kinds)})", nameof(o.kind));
            at.Range(o.height, 0.1, 100, nameof(o.height));
        }
        for (var i = 0; i < paths.Length; i++)
        {
            var p = paths[i];
            if (p.from is not { Length: 2 } || p.to is not { Length: 2 } || !(p.width > 0))
                check.At(nameof(paths)).At(i).Fault("needs (x, z) ends and a width above 0");
        }
        for (var i = 0; i < props.Length; i++)
        {
            var p = props[i];
            var at = check.At(nameof(props)).At(i);
            if (p.position is not { Length: 2 })
                at.Fault("needs a position (x, z)");
            if (Array.IndexOf(LevelPropData.Kinds, p.kind) < 0)
                at.Fault($"'{p.kind}' is not a kind of prop ({string.Join(", ", LevelPropData.Kinds)})", nameof(p.kind));
            at.Range(p.scale, 0.05, 20, nameof(p.scale));
        }
    }

    private static bool Length<T>(ContentCheck check, T[]? values, int length, string? member)
    {
        if (values is not null && values.Length == length)
            return true;
        if (member is not null)
            check.Fault($"must hold {length} numbers", member);
        return false;
    }
}
