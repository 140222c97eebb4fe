using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Korvale.Game.Maps;

/// <summary>A fixed obstacle of a level; its footprint comes from its colliders when it is created.</summary>
public class MapObstacle : MapObject
{
    /// <summary>How far a collider must reach into a cell to claim it.</summary>
    public const float Shrink = 0.3f;

    protected override void OnCreate() => ComputeFootprint();

    /// <summary>
    /// The cells under the union of the active colliders' bounds shrunk by 0.3 on each side.
    /// A thin or collider-less obstacle keeps at least the one cell under its centre.
    /// </summary>
    public void ComputeFootprint()
    {
        var m = Map;
        var cell = m?.cellSize ?? 10f;
        var bounds = SceneObjectUtils.GetColliderBounds(Owner);
        var min = bounds.Min;
        var max = bounds.Max;
        var centre = bounds.Center;
        // A side thinner than twice the shrink would turn inside out: it shrinks to its middle.
        min = new Vector3(MathF.Min(min.X + Shrink, centre.X), min.Y, MathF.Min(min.Z + Shrink, centre.Z));
        max = new Vector3(MathF.Max(max.X - Shrink, centre.X), max.Y, MathF.Max(max.Z - Shrink, centre.Z));
        var lo = new Vector2Int((int)MathF.Floor(min.X / cell), (int)MathF.Floor(min.Z / cell));
        var hi = new Vector2Int((int)MathF.Floor(max.X / cell), (int)MathF.Floor(max.Z / cell));
        gridPosition = lo;
        size = Vector2Int.Max(hi - lo + Vector2Int.One, Vector2Int.One);
        rotations = 0;
    }
}
