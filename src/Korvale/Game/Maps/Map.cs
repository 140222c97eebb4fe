using System.Collections;
using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Game.Maps;

/// <summary>
/// A level's square cell grid, its fixed points and the registry of the map objects on its
/// cells. One per level scene, on the scene's root object. Enumerating it walks a snapshot, so
/// handlers may register and unregister while it runs.
/// </summary>
public sealed class Map : Component, IEnumerable<MapObject>
{
    /// <summary>Where waves bring enemies in (also retreats, summons and arriving recruits).</summary>
    public Transform[] spawnPoints = [];

    /// <summary>The playable area: the camera focal point, the build grid and every new footprint stay inside it. Must span height 0.</summary>
    public Bounds cameraBounds;

    /// <summary>World units per cell side.</summary>
    public float cellSize = 10f;

    /// <summary>Where survivors gather when a level is entered without saved positions.</summary>
    public Vector3 startPosition;

    /// <summary>The level's fixed obstacles, registered when the map starts.</summary>
    public MapObject[] mapObstacles = [];

    private readonly Dictionary<long, MapObject> cellToMapObject = [];
    private readonly Dictionary<MapObject, Vector2Int[]> mapObjectToCells = new(ReferenceEqualityComparer.Instance);

    /// <summary>Number of occupied cells.</summary>
    public int OccupiedCellCount => cellToMapObject.Count;

    /// <summary>Number of registered objects.</summary>
    public int MapObjectCount => mapObjectToCells.Count;

    /// <summary>A new array of every registered object.</summary>
    public MapObject[] MapObjects
    {
        get
        {
            var all = new MapObject[mapObjectToCells.Count];
            mapObjectToCells.Keys.CopyTo(all, 0);
            return all;
        }
    }

    /// <summary>The 64-bit registry key of a cell: x in the upper 32 bits, y read unsigned in the lower.</summary>
    public static long CalculateGridIndexer(int x, int y) => ((long)x << 32) | (uint)y;

    public static long CalculateGridIndexer(Vector2Int cell) => CalculateGridIndexer(cell.X, cell.Y);

    public Vector2Int WorldToGridPosition(Vector3 worldPosition) =>
        new((int)MathF.Floor(worldPosition.X / cellSize), (int)MathF.Floor(worldPosition.Z / cellSize));

    /// <summary>The world centre of a cell, at height 0.</summary>
    public Vector3 GridToWorldPosition(Vector2Int cell) =>
        new((cell.X + 0.5f) * cellSize, 0f, (cell.Y + 0.5f) * cellSize);

    public float GridToWorldSize(int cells) => cells * cellSize;

    public MapObject? GetMapObject(Vector3 worldPosition) => GetMapObject(WorldToGridPosition(worldPosition));

    public MapObject? GetMapObject(Vector2Int cell) =>
        cellToMapObject.TryGetValue(CalculateGridIndexer(cell), out var found) ? found : null;

    /// <summary>True when a cell of the object's footprint is held by a different object.</summary>
    public bool IsIntersectingExistingMapObject(MapObject? mapObject)
    {
        if (mapObject is null)
            return false;
        foreach (var cell in mapObject.GetGridCellIndices())
        {
            if (cellToMapObject.TryGetValue(CalculateGridIndexer(cell), out var holder) && holder != mapObject)
                return true;
        }
        return false;
    }

    /// <summary>True when any cell of the rectangle is held by any object at all.</summary>
    public bool IsIntersectingExistingMapObject(Vector2Int cellPosition, Vector2Int cellSize)
    {
        for (var y = 0; y < cellSize.Y; y++)
        {
            for (var x = 0; x < cellSize.X; x++)
            {
                if (cellToMapObject.ContainsKey(CalculateGridIndexer(cellPosition.X + x, cellPosition.Y + y)))
                    return true;
            }
        }
        return false;
    }

    /// <summary>The cells of a rectangle, x fastest.</summary>
    public static Vector2Int[] GetGridCellIndices(Vector2Int cellPosition, Vector2Int cellSize)
    {
        var w = Math.Max(0, cellSize.X);
        var h = Math.Max(0, cellSize.Y);
        var cells = new Vector2Int[w * h];
        for (var i = 0; i < cells.Length; i++)
            cells[i] = new Vector2Int(cellPosition.X + i % w, cellPosition.Y + i / w);
        return cells;
    }

    public bool Contains(MapObject? mapObject) => mapObject is not null && mapObjectToCells.ContainsKey(mapObject);

    /// <summary>The cells recorded for a registered object, or none.</summary>
    public IReadOnlyList<Vector2Int>? GetRecordedCells(MapObject mapObject) =>
        mapObjectToCells.TryGetValue(mapObject, out var cells) ? cells : null;

    /// <summary>
    /// Registers the object on its footprint; false, changing nothing, when it overlaps another.
    /// An object already registered is re-keyed to its current footprint. With
    /// <paramref name="move"/> a new registration stands the object exactly on its cells.
    /// </summary>
    public bool AddMapObject(MapObject? mapObject, bool move)
    {
        if (mapObject is null || IsIntersectingExistingMapObject(mapObject))
            return false;
        if (mapObjectToCells.ContainsKey(mapObject))
            return UpdateMapObject(mapObject);
        Record(mapObject);
        if (move)
            mapObject.Move(0f, null);
        return true;
    }

    /// <summary>Moves the object's record onto its current footprint; false, keeping the old cells, when that overlaps another.</summary>
    public bool UpdateMapObject(MapObject? mapObject)
    {
        if (mapObject is null || IsIntersectingExistingMapObject(mapObject))
            return false;
        if (!mapObjectToCells.ContainsKey(mapObject))
            return AddMapObject(mapObject, true);
        FreeRecordedCells(mapObject);
        Record(mapObject);
        return true;
    }

    /// <summary>
    /// Unregisters the object, freeing exactly the cells recorded for it (its footprint may
    /// have changed since, a probed obstacle's in particular). An unregistered object is ignored.
    /// </summary>
    public void RemoveMapObject(MapObject? mapObject)
    {
        if (mapObject is null || !mapObjectToCells.ContainsKey(mapObject))
            return;
        FreeRecordedCells(mapObject);
        mapObjectToCells.Remove(mapObject);
    }

    /// <summary>Raises every registered object's clean-up (structures recycle themselves on it), then empties the registry.</summary>
    public void CleanUp()
    {
        foreach (var mapObject in MapObjects)
        {
            try
            {
                mapObject.CleanUp();
            }
            catch (Exception e)
            {
                Log.Exception(e, mapObject);
            }
        }
        cellToMapObject.Clear();
        mapObjectToCells.Clear();
    }

    public IEnumerator<MapObject> GetEnumerator() => ((IEnumerable<MapObject>)MapObjects).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    protected override void OnStart()
    {
        // Probed obstacles cast against colliders that may have come alive this frame.
        foreach (var obstacle in mapObstacles)
        {
            if (obstacle is ComplexMapObstacle)
            {
                Physics.SyncTransforms();
                break;
            }
        }
        foreach (var obstacle in mapObstacles)
        {
            if (obstacle is not null && !obstacle.IsDestroyed)
                AddMapObject(obstacle, false);
        }
    }

    private void Record(MapObject mapObject)
    {
        var cells = mapObject.GetGridCellIndices();
        var copy = cells as Vector2Int[] ?? [.. cells];
        foreach (var cell in copy)
            cellToMapObject[CalculateGridIndexer(cell)] = mapObject;
        mapObjectToCells[mapObject] = copy;
    }

    private void FreeRecordedCells(MapObject mapObject)
    {
        foreach (var cell in mapObjectToCells[mapObject])
        {
            var key = CalculateGridIndexer(cell);
            if (cellToMapObject.TryGetValue(key, out var holder) && holder == mapObject)
                cellToMapObject.Remove(key);
        }
    }
}
