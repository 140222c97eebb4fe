using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.Game.States.Demolish;

/// <summary>
/// The rectangle marker of demolish mode: it spans every cell between its two corner cells and
/// marks each structure on them for deletion while it shows. The marks of the last redraw stay
/// until the next one, so a cancelled confirmation leaves them until the pointer moves on.
/// </summary>
public sealed class DemolishVisualizer : Component
{
    /// <summary>The flat rectangle whose x and z scale span the cells.</summary>
    public Transform? area;

    public Vector2Int startGridPosition;
    public Vector2Int endGridPosition;

    /// <summary>The map controller whose active map holds the cells; the game's when unset.</summary>
    public MapController? map;

    private readonly List<Structure> previousSelectedStructures = [];

    public IReadOnlyList<Structure> PreviousSelectedStructures => previousSelectedStructures;

    public Map? ActiveMap => (map ?? Root.Instance?.game?.map)?.ActiveMap;

    public Vector3 StartPosition
    {
        get => ActiveMap?.GridToWorldPosition(startGridPosition) ?? Vector3.Zero;
        set
        {
            if (ActiveMap is not { } m)
                return;
            var cell = m.WorldToGridPosition(value);
            if (cell == startGridPosition)
                return;
            startGridPosition = cell;
            UpdateView();
        }
    }

    public Vector3 EndPosition
    {
        get => ActiveMap?.GridToWorldPosition(endGridPosition) ?? Vector3.Zero;
        set
        {
            if (ActiveMap is not { } m)
                return;
            var cell = m.WorldToGridPosition(value);
            if (cell == endGridPosition)
                return;
            endGridPosition = cell;
            UpdateView();
        }
    }

    public Vector2Int TopLeftCorner => new(Math.Min(startGridPosition.X, endGridPosition.X), Math.Min(startGridPosition.Y, endGridPosition.Y));

    public Vector2Int Size => new(Math.Abs(startGridPosition.X - endGridPosition.X) + 1, Math.Abs(startGridPosition.Y - endGridPosition.Y) + 1);

    /// <summary>Places and scales the rectangle, then moves the deletion marks to the structures under it.</summary>
    public void UpdateView()
    {
        if (ActiveMap is not { } m)
            return;
        var c = m.cellSize;
        var corner = TopLeftCorner;
        var size = Size;
        var q = m.GridToWorldPosition(corner);
        if (area is not null)
        {
            area.Position = new Vector3(q.X - c / 2f + size.X * c / 2f, q.Y, q.Z - c / 2f + size.Y * c / 2f);
            area.LocalScale = new Vector3(size.X * c, 1f, size.Y * c);
        }
        foreach (var s in previousSelectedStructures)
        {
            if (!s.IsDestroyed)
                s.IsDeleteSelected = false;
        }
        previousSelectedStructures.Clear();
        if (!IsActiveAndEnabled)
            return;
        for (var y = corner.Y; y < corner.Y + size.Y; y++)
        {
            for (var x = corner.X; x < corner.X + size.X; x++)
            {
                if (m.GetMapObject(new Vector2Int(x, y))?.GetComponent<Structure>() is not { } s)
                    continue;
                previousSelectedStructures.Add(s);
                s.IsDeleteSelected = true;
            }
        }
    }
}
