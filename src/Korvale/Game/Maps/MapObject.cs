using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Korvale.Game.Maps;

/// <summary>
/// Anything that occupies cells of a level's grid: a footprint (corner cell, size before
/// turning, quarter turns) and the eased move that stands it on its cells.
/// </summary>
public class MapObject : Component
{
    public delegate void GridPositionChangedDelegate(MapObject mapObject);

    public delegate void RotationChangedDelegate(MapObject mapObject);

    public delegate void CleanUpDelegate(MapObject mapObject);

    /// <summary>Raised by <see cref="SnapToGrid"/> when the grid position changed.</summary>
    public event GridPositionChangedDelegate? onMapObjectGridPositionChanged;

    /// <summary>Raised by the <see cref="Rotations"/> setter when the stored value changed.</summary>
    public event RotationChangedDelegate? onMapObjectRotationChanged;

    /// <summary>Raised when the map is cleaned up.</summary>
    public event CleanUpDelegate? onCleanUp;

    /// <summary>The footprint's corner with the smallest x and y.</summary>
    public Vector2Int gridPosition;

    /// <summary>The footprint in cells before turning (x across, y deep).</summary>
    public Vector2Int size = Vector2Int.One;

    /// <summary>Quarter turns about the vertical axis, kept in -3..3.</summary>
    public int rotations;

    /// <summary>The map found for this object, kept once found.</summary>
    public Map? map;

    private Sequence sequence;

    public Vector2Int GridPosition
    {
        get => gridPosition;
        set => gridPosition = value;
    }

    /// <summary>The turned footprint (get); the unturned size (set).</summary>
    public Vector2Int Size
    {
        get => rotations % 2 != 0 ? new Vector2Int(size.Y, size.X) : size;
        set => size = value;
    }

    public int Rotations
    {
        get => rotations;
        set
        {
            var stored = value % 4;
            if (stored == rotations)
                return;
            rotations = stored;
            onMapObjectRotationChanged?.Invoke(this);
        }
    }

    /// <summary>
    /// The kept map while it exists; else the nearest map on this object or above, the map
    /// controller's active map, or the first active map in the loaded scenes. Only an object in
    /// play keeps the map it finds.
    /// </summary>
    public Map? Map
    {
        get
        {
            if (Exists(map))
                return map;
            var found = Find();
            // One waiting in its pool would hold the level it last stood on alive after it is left.
            map = Owner.IsActiveInScene ? found : null;
            return found;
        }
    }

    /// <summary>The turned footprint in world units (height 1).</summary>
    public Vector3 WorldSize
    {
        get
        {
            var s = Size;
            var c = Map?.cellSize ?? 10f;
            return new Vector3(c * s.X, 1f, c * s.Y);
        }
    }

    /// <summary>True while a move animation runs.</summary>
    public bool IsMoving => sequence.IsActive && !sequence.IsComplete;

    public Vector3 GridToWorldPosition(Vector2Int cell) => Map?.GridToWorldPosition(cell) ?? default;

    public float GridToWorldSize(int cells) => Map?.GridToWorldSize(cells) ?? cells * 10f;

    /// <summary>The footprint's cells, x fastest within rows of increasing y; a new array each call.</summary>
    public virtual IReadOnlyList<Vector2Int> GetGridCellIndices() => Maps.Map.GetGridCellIndices(gridPosition, Size);

    /// <summary>Sets the grid position to the cell under the point, announcing a change.</summary>
    public void SnapToGrid(Vector3 worldPosition)
    {
        var m = Map;
        if (m is null)
            return;
        var cell = m.WorldToGridPosition(worldPosition);
        if (cell == gridPosition)
            return;
        gridPosition = cell;
        onMapObjectGridPositionChanged?.Invoke(this);
    }

    /// <summary>
    /// Animates the object onto its grid position and turn on real time, cancelling a running
    /// move without completing it. A duration of 0 or less lands at once, <paramref name="onMoved"/> included.
    /// </summary>
    public void Move(float duration, Action? onMoved)
    {
        if (sequence.IsActive)
            sequence.Kill();
        var s = Size;
        var c = Map?.cellSize ?? 10f;
        var t = Transform;
        var target = new Vector3(c * (gridPosition.X + s.X / 2f), t.LocalPosition.Y, c * (gridPosition.Y + s.Y / 2f));
        var turn = Rotation3.Euler(0f, rotations * 90f, 0f);
        var d = Math.Max(0f, duration);
        var seq = Tweens.Sequence().SetUpdate(unscaled: true);
        seq.Append(Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, target, d).SetEase(Ease.OutQuad));
        seq.Join(Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, turn, d).SetEase(Ease.OutQuad));
        if (onMoved is not null)
            seq.AppendCallback(onMoved);
        sequence = seq;
        seq.Play();
        if (duration <= 0f)
            seq.Complete();
    }

    public void RegisterWithMap() => Map?.UpdateMapObject(this);

    public void UnregisterWithMap() => Map?.RemoveMapObject(this);

    /// <summary>True when the two footprints share a cell.</summary>
    public bool IsIntersecting(MapObject? other)
    {
        if (other is null)
            return false;
        var mine = GetGridCellIndices();
        var theirs = other.GetGridCellIndices();
        foreach (var a in mine)
        {
            foreach (var b in theirs)
            {
                if (a == b)
                    return true;
            }
        }
        return false;
    }

    public void CleanUp() => onCleanUp?.Invoke(this);

    protected override void OnDisable() => map = null;

    private Map? Find()
    {
        var parent = Owner.GetComponentInParent<Map>();
        if (Exists(parent))
            return parent;
        if (!World.HasCurrent)
            return null;
        var controller = World.Current.Scenes.FindFirst<MapController>();
        if (controller is not null && Exists(controller.ActiveMap))
            return controller.ActiveMap;
        return World.Current.Scenes.FindFirst<Map>();
    }

    private static bool Exists(Map? candidate) =>
        candidate is not null && !candidate.IsDestroyed && candidate.Owner.Scene is { IsUnloaded: false };
}
