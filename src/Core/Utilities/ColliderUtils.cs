using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Core;

/// <summary>Bounds, closest points and face directions over colliders.</summary>
public static class ColliderUtils
{
    /// <summary>The smallest box holding every collider's bounds; the zero box for none.</summary>
    public static Bounds GetBounds(IReadOnlyList<Collider> colliders)
    {
        var bounds = default(Bounds);
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (bounds.Center == Vector3.Zero && bounds.Extents == Vector3.Zero)
                bounds = collider.Bounds;
            else
                bounds.Encapsulate(collider.Bounds);
        }
        return bounds;
    }

    /// <summary>
    /// The nearest point on any collider whose layer is in <paramref name="layers"/> (every
    /// layer when the mask is empty), reporting that collider; (0, 0, 0) and none when no
    /// collider qualifies. Of equally near colliders the first wins.
    /// </summary>
    public static Vector3 ClosestPoint(IReadOnlyList<Collider> colliders, Vector3 point, ref Collider? hitCollider, LayerMask layers = default)
    {
        hitCollider = null;
        var best = Vector3.Zero;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (layers.Value != 0 && (layers.Value & (1 << (collider.Owner.Layer & 31))) == 0)
                continue;
            var p = collider.ClosestPoint(point);
            var d = Vector3.Distance(p, point);
            if (bestDistance > d)
            {
                hitCollider = collider;
                best = p;
                bestDistance = d;
            }
        }
        return best;
    }

    public static Vector3 ClosestPoint(IReadOnlyList<Collider> colliders, Vector3 point, LayerMask layers = default)
    {
        Collider? ignored = null;
        return ClosestPoint(colliders, point, ref ignored, layers);
    }

    /// <summary>The outward direction of the box face nearest to <paramref name="position"/>; ties go min x, max x, max z, min z, max y, min y.</summary>
    public static Vector3 GetNormal(Bounds bounds, Vector3 position)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        var c = bounds.ClosestPoint(position);
        var minX = MathF.Abs(min.X - c.X);
        var minY = MathF.Abs(min.Y - c.Y);
        var minZ = MathF.Abs(min.Z - c.Z);
        var maxX = MathF.Abs(max.X - c.X);
        var maxY = MathF.Abs(max.Y - c.Y);
        var maxZ = MathF.Abs(max.Z - c.Z);
        var m = MathF.Min(MathF.Min(MathF.Min(minX, minY), MathF.Min(minZ, maxX)), MathF.Min(maxY, maxZ));
        if (minX == m)
            return -Vector3.UnitX;
        if (maxX == m)
            return Vector3.UnitX;
        if (maxZ == m)
            return Vector3.UnitZ;
        if (minZ == m)
            return -Vector3.UnitZ;
        if (maxY == m)
            return Vector3.UnitY;
        return -Vector3.UnitY;
    }
}
