using System.Numerics;

namespace Quillmoor.Engine.Navigation;

/// <summary>
/// One change to the cells of every graph under an area: their penalty and tag. Queued with
/// <see cref="PathfindingSystem.UpdateGraphs(in GraphUpdate)"/> and applied between path searches.
/// A cell is covered when its centre lies in <see cref="Bounds"/> and, when given, inside
/// <see cref="Polygon"/> (world x and z).
/// </summary>
public readonly struct GraphUpdate
{
    public GraphUpdate(NavRect bounds)
    {
        Bounds = bounds;
    }

    /// <summary>An update over a polygon; the bounds are the polygon's.</summary>
    public GraphUpdate(Vector2[] polygon)
    {
        ArgumentNullException.ThrowIfNull(polygon);
        Polygon = polygon;
        Bounds = NavRect.Around(polygon);
    }

    public NavRect Bounds { get; }

    /// <summary>World (x, z) corners in order, or null for the whole of <see cref="Bounds"/>.</summary>
    public Vector2[]? Polygon { get; }

    public PenaltyMode PenaltyMode { get; init; }

    /// <summary>Extra cost of entering a cell; 1000 is the cost of walking one world unit.</summary>
    public uint Penalty { get; init; }

    public bool ModifyTag { get; init; }

    /// <summary>The tag written when <see cref="ModifyTag"/> is set, 0 to 31.</summary>
    public int Tag { get; init; }
}
