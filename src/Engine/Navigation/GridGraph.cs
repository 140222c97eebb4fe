using System.Numerics;

namespace Quillmoor.Engine.Navigation;

/// <summary>
/// A walkable grid over a level: <see cref="Width"/> by <see cref="Depth"/> square cells of
/// <see cref="CellSize"/> world units, the first cell's corner at <see cref="Origin"/> (its y is
/// the height of every path point). The level describes its ground with
/// <see cref="WalkableAreas"/> (none: the whole grid) and <see cref="Obstacles"/>; a scan turns
/// them into per-cell walkable flags. A cell belongs to a rectangle when its centre lies in it.
/// Cuts then block cells on top of the scan, and graph updates write per-cell penalties and
/// tags; a new scan keeps the cuts and clears penalties and tags.
/// </summary>
public sealed class GridGraph
{
    private const int CellsPerScanStep = 16384;

    private bool[] baseWalkable = [];
    private int[] cutCount = [];
    private bool[] walkable = [];
    private uint[] penalty = [];
    private byte[] tag = [];
    private int scanning;

    public GridGraph(string name, int width, int depth, float cellSize = 1f, Vector3 origin = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(depth);
        if (!(cellSize > 0) || !float.IsFinite(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "A cell size is a positive number.");
        if ((long)width * depth > 1 << 24)
            throw new ArgumentOutOfRangeException(nameof(width), "A grid holds at most 16,777,216 cells.");
        Name = name ?? "";
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        Origin = origin;
    }

    public string Name { get; }

    /// <summary>Cells along x.</summary>
    public int Width { get; }

    /// <summary>Cells along z.</summary>
    public int Depth { get; }

    public float CellSize { get; }

    /// <summary>The outer corner of cell (0, 0); path points lie at its height.</summary>
    public Vector3 Origin { get; }

    public int NodeCount => Width * Depth;

    /// <summary>The ground the grid covers, in world units.</summary>
    public NavRect Bounds => new(Origin.X, Origin.Z, Origin.X + Width * CellSize, Origin.Z + Depth * CellSize);

    /// <summary>Where the ground is; empty means every cell of the grid. Read by the next scan.</summary>
    public List<NavRect> WalkableAreas { get; } = [];

    /// <summary>Blocked ground; read by the next scan.</summary>
    public List<NavRect> Obstacles { get; } = [];

    /// <summary>True once a scan has finished; until then the graph answers no path.</summary>
    public bool IsScanned { get; private set; }

    /// <summary>True while a scan enumeration is being stepped.</summary>
    public bool IsScanning => scanning > 0;

    /// <summary>Bumped whenever any cell changes, so callers can tell a stale answer.</summary>
    public int Version { get; private set; }

    /// <summary>The system whose cuts this graph carries, set when added to it.</summary>
    internal PathfindingSystem? System { get; set; }

    internal bool[] Walkable => walkable;

    internal uint[] Penalties => penalty;

    internal byte[] Tags => tag;

    /// <summary>Marks the cell (x, z) as an obstacle for the next scan.</summary>
    public void AddObstacleCell(int x, int z) =>
        Obstacles.Add(new NavRect(
            Origin.X + x * CellSize, Origin.Z + z * CellSize,
            Origin.X + (x + 1) * CellSize, Origin.Z + (z + 1) * CellSize));

    /// <summary>Scans at once.</summary>
    public void Scan()
    {
        foreach (var _ in ScanAsync())
        {
        }
    }

    /// <summary>
    /// Scans row band by row band, yielding progress from 0 to 1. The graph keeps answering
    /// with its previous cells until the last step, where the new cells take over at once.
    /// </summary>
    public IEnumerable<float> ScanAsync()
    {
        scanning++;
        try
        {
            var n = NodeCount;
            var staged = new bool[n];
            var rowsPerStep = Math.Max(1, CellsPerScanStep / Width);
            for (var z0 = 0; z0 < Depth; z0 += rowsPerStep)
            {
                var z1 = Math.Min(Depth, z0 + rowsPerStep);
                RasterBand(staged, z0, z1);
                if (z1 < Depth)
                    yield return z1 / (float)Depth;
            }
            Commit(staged);
            yield return 1f;
        }
        finally
        {
            scanning--;
        }
    }

    /// <summary>The cell holding a point, or false when it lies outside the grid.</summary>
    public bool TryGetCell(Vector3 position, out int x, out int z)
    {
        var fx = (position.X - Origin.X) / CellSize;
        var fz = (position.Z - Origin.Z) / CellSize;
        x = (int)MathF.Floor(fx);
        z = (int)MathF.Floor(fz);
        return x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    /// <summary>The node index of a cell.</summary>
    public int NodeIndex(int x, int z) => z * Width + x;

    /// <summary>The centre of a node's cell at the graph's height.</summary>
    public Vector3 NodePosition(int node)
    {
        var z = node / Width;
        var x = node - z * Width;
        return new Vector3(Origin.X + (x + 0.5f) * CellSize, Origin.Y, Origin.Z + (z + 0.5f) * CellSize);
    }

    /// <summary>True when the cell can be walked: inside the grid, scanned walkable and under no cut.</summary>
    public bool IsWalkable(int x, int z) =>
        IsScanned && x >= 0 && z >= 0 && x < Width && z < Depth && walkable[z * Width + x];

    public bool IsWalkable(Vector3 position) => TryGetCell(position, out var x, out var z) && IsWalkable(x, z);

    /// <summary>The penalty of a cell (0 outside the grid or before a scan).</summary>
    public uint GetPenalty(int x, int z) => InGrid(x, z) && IsScanned ? penalty[z * Width + x] : 0;

    /// <summary>The tag of a cell (0 outside the grid or before a scan).</summary>
    public int GetTag(int x, int z) => InGrid(x, z) && IsScanned ? tag[z * Width + x] : 0;

    /// <summary>
    /// The walkable node nearest to <paramref name="position"/> whose tag is in
    /// <paramref name="traversableTags"/>, or -1 when there is none within
    /// <paramref name="maxDistance"/> world units.
    /// </summary>
    public int GetNearest(Vector3 position, int traversableTags = ~0, float maxDistance = float.PositiveInfinity)
    {
        if (!IsScanned)
            return -1;
        var fx = (position.X - Origin.X) / CellSize;
        var fz = (position.Z - Origin.Z) / CellSize;
        var cx = Math.Clamp((int)MathF.Floor(fx), 0, Width - 1);
        var cz = Math.Clamp((int)MathF.Floor(fz), 0, Depth - 1);
        var best = -1;
        var bestSq = float.PositiveInfinity;
        var limit = maxDistance / CellSize;
        var limitSq = limit * limit;
        var maxRing = Math.Max(Width, Depth);
        for (var r = 0; r <= maxRing; r++)
        {
            // Every cell of ring r is at least r - 1 cells from the point (which may lie off the clamped cell).
            var ringMin = Math.Max(0, r - 1);
            if (ringMin * ringMin > bestSq || ringMin * ringMin > limitSq)
                break;
            for (var dz = -r; dz <= r; dz++)
            {
                var z = cz + dz;
                if (z < 0 || z >= Depth)
                    continue;
                var edge = dz == -r || dz == r;
                for (var dx = -r; dx <= r; dx += edge ? 1 : 2 * r)
                {
                    var x = cx + dx;
                    if (x >= 0 && x < Width)
                    {
                        var node = z * Width + x;
                        if (walkable[node] && ((traversableTags >> tag[node]) & 1) != 0)
                        {
                            var ex = x + 0.5f - fx;
                            var ez = z + 0.5f - fz;
                            var sq = ex * ex + ez * ez;
                            if (sq < bestSq && sq <= limitSq)
                            {
                                bestSq = sq;
                                best = node;
                            }
                        }
                    }
                    if (r == 0)
                        break;
                }
            }
        }
        return best;
    }

    /// <summary>Adds or removes one cut's cells.</summary>
    internal void ApplyCut(ReadOnlySpan<Vector2> corners, int delta)
    {
        if (!IsScanned)
            return;
        GetCellRange(NavRect.Around(corners), out var x0, out var z0, out var x1, out var z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = CellCenter(x, z);
                if (!CellRaster.InsideConvex(corners, c))
                    continue;
                var node = z * Width + x;
                cutCount[node] = Math.Max(0, cutCount[node] + delta);
                walkable[node] = baseWalkable[node] && cutCount[node] == 0;
            }
        }
        Version++;
    }

    internal void Apply(in GraphUpdate update)
    {
        if (!IsScanned)
            return;
        GetCellRange(update.Bounds, out var x0, out var z0, out var x1, out var z1);
        var newTag = (byte)Math.Clamp(update.Tag, 0, 31);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var c = CellCenter(x, z);
                if (!CellRaster.Inside(update.Bounds, c))
                    continue;
                if (update.Polygon is { } poly && !CellRaster.InsidePolygon(poly, c))
                    continue;
                var node = z * Width + x;
                switch (update.PenaltyMode)
                {
                    case PenaltyMode.Set:
                        penalty[node] = update.Penalty;
                        break;
                    case PenaltyMode.Add:
                        var sum = (ulong)penalty[node] + update.Penalty;
                        penalty[node] = sum > uint.MaxValue ? uint.MaxValue : (uint)sum;
                        break;
                }
                if (update.ModifyTag)
                    tag[node] = newTag;
            }
        }
        Version++;
    }

    private bool InGrid(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    private Vector2 CellCenter(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, Origin.Z + (z + 0.5f) * CellSize);

    /// <summary>The cells whose centres may lie in a rectangle, clamped to the grid (empty when x1 &lt; x0).</summary>
    private void GetCellRange(NavRect r, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Ceiling((r.MinX - Origin.X) / CellSize - 0.5f - CellRaster.Epsilon));
        z0 = Math.Max(0, (int)MathF.Ceiling((r.MinZ - Origin.Z) / CellSize - 0.5f - CellRaster.Epsilon));
        x1 = Math.Min(Width - 1, (int)MathF.Floor((r.MaxX - Origin.X) / CellSize - 0.5f + CellRaster.Epsilon));
        z1 = Math.Min(Depth - 1, (int)MathF.Floor((r.MaxZ - Origin.Z) / CellSize - 0.5f + CellRaster.Epsilon));
    }

    private void RasterBand(bool[] staged, int z0, int z1)
    {
        var all = WalkableAreas.Count == 0;
        for (var z = z0; z < z1; z++)
            Array.Fill(staged, all, z * Width, Width);
        if (!all)
        {
            foreach (var area in WalkableAreas)
                FillBand(staged, area, z0, z1, true);
        }
        foreach (var obstacle in Obstacles)
            FillBand(staged, obstacle, z0, z1, false);
    }

    private void FillBand(bool[] staged, NavRect r, int z0, int z1, bool value)
    {
        GetCellRange(r, out var x0, out var rz0, out var x1, out var rz1);
        rz0 = Math.Max(rz0, z0);
        rz1 = Math.Min(rz1, z1 - 1);
        for (var z = rz0; z <= rz1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                if (CellRaster.Inside(r, CellCenter(x, z)))
                    staged[z * Width + x] = value;
            }
        }
    }

    private void Commit(bool[] staged)
    {
        var n = NodeCount;
        baseWalkable = staged;
        if (cutCount.Length != n)
        {
            cutCount = new int[n];
            walkable = new bool[n];
            penalty = new uint[n];
            tag = new byte[n];
        }
        else
        {
            Array.Clear(cutCount);
            Array.Clear(penalty);
            Array.Clear(tag);
        }
        Array.Copy(baseWalkable, walkable, n);
        IsScanned = true;
        Version++;
        System?.ReapplyCuts(this);
    }
}
