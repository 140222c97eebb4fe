using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Korvale.Game.Maps;

/// <summary>
/// An obstacle whose footprint is probed from above, cell by cell, on every call: a cell is
/// kept when the first thing a downward cast hits is a collider on this very object.
/// </summary>
public class ComplexMapObstacle : MapObstacle
{
    /// <summary>Height above a cell centre the probe starts from.</summary>
    public float raycastHeight = 10f;

    /// <summary>Radius of the probing sphere; 0 or less probes with a thin ray.</summary>
    public float sphereCastRadius = 0.5f;

    /// <summary>The physics layers the probe can hit.</summary>
    public int layerMask = Physics.DefaultRaycastLayers;

    public override IReadOnlyList<Vector2Int> GetGridCellIndices()
    {
        var m = Map;
        var s = Size;
        var kept = new List<Vector2Int>(Math.Max(0, s.X * s.Y));
        if (m is null)
            return kept;
        for (var y = 0; y < s.Y; y++)
        {
            for (var x = 0; x < s.X; x++)
            {
                var cell = new Vector2Int(gridPosition.X + x, gridPosition.Y + y);
                var origin = m.GridToWorldPosition(cell) + new Vector3(0f, raycastHeight, 0f);
                RaycastHit hit;
                var found = sphereCastRadius > 0f
                    ? Physics.SphereCast(origin, sphereCastRadius, -Vector3.UnitY, out hit, sphereCastRadius + raycastHeight + 0.5f, layerMask)
                    : Physics.Raycast(origin, -Vector3.UnitY, out hit, raycastHeight + 0.5f, layerMask);
                if (found && hit.Collider is not null && hit.Collider.Owner == Owner)
                    kept.Add(cell);
            }
        }
        return kept;
    }
}
