/*
 * Answers geometric questions about a collider primitive without touching the physics engine:
 * nearest point, overlap with a ball, world bounds and ray hits. It keeps no state, so calls need
 * no order. The point, overlap and bounds queries take a world centre and rotation, and treat a
 * capsule as a segment thickened by its radius. RayCast instead expects a ray already in the
 * primitive's own frame, moves its start close to the shape and hands it to a solver for that
 * kind. RayHitsBox is a separate yes-or-no test against axis-aligned bounds.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Dynamics;

/// <summary>Exact closest points and bounds for boxes, spheres and capsules posed in the world.</summary>
internal static class ShapeMath
{
    /// <summary>
    /// Projects p onto the line through a and b, then limits the result to the segment. For a =
    /// (0,0,0), b = (4,0,0), p = (6,3,0), t is 24 / 16 = 1.5, clamped to 1, which gives b.
    /// </summary>
    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A capsule with no inner segment has a equal to b; returning early avoids dividing by
        // zero.
        if (lengthSquared < 1e-12f)
            return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The point of the solid shape nearest to <paramref name="p"/>; <paramref name="p"/> itself when inside.</summary>
    public static Vector3 ClosestPoint(in ShapeGeometry g, Vector3 center, Quaternion rotation, Vector3 p)
    {
        switch (g.Kind)
        {
            case ShapeKind.Box:
            {
                // The conjugate undoes the rotation only if the quaternion has unit length. In the
                // box's frame the nearest point is a clamp per axis, and a point inside comes
                // through unchanged.
                var local = Vector3.Transform(p - center, Quaternion.Conjugate(rotation));
                var clamped = Vector3.Clamp(local, -g.HalfExtents, g.HalfExtents);
                return center + Vector3.Transform(clamped, rotation);
            }
            case ShapeKind.Sphere:
                return ClosestOnBall(center, g.Radius, p);
            default:
            {
                Segment(g, center, rotation, out var a, out var b);
                return ClosestOnBall(ClosestPointOnSegment(p, a, b), g.Radius, p);
            }
        }
    }

    /// <summary>True when a ball at <paramref name="ballCenter"/> of <paramref name="radius"/> touches the shape.</summary>
    public static bool OverlapsBall(in ShapeGeometry g, Vector3 center, Quaternion rotation, Vector3 ballCenter, float radius)
    {
        var closest = ClosestPoint(g, center, rotation, ballCenter);
        // A ball centre inside the shape is its own closest point, so the distance is 0 and the
        // test passes. Exact touching counts as overlap.
        return Vector3.DistanceSquared(closest, ballCenter) <= radius * radius;
    }

    public static Bounds WorldBounds(in ShapeGeometry g, Vector3 center, Quaternion rotation)
    {
        switch (g.Kind)
        {
            case ShapeKind.Box:
            {
                var m = Matrix4x4.CreateFromQuaternion(rotation);
                // Half-size of a turned box along each world axis: |R| times the half extents.
                var e = g.HalfExtents;
                // Vectors are rows in Matrix4x4, so world x gathers the first column. Half extents
                // (2,1,1) turned 90 degrees about z give (1,2,1).
                var x = MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z;
                var y = MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z;
                var z = MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z;
                return new Bounds(center, new Vector3(x, y, z) * 2f);
            }
            case ShapeKind.Sphere:
                return new Bounds(center, new Vector3(g.Radius * 2f));
            default:
            {
                Segment(g, center, rotation, out var a, out var b);
                var r = new Vector3(g.Radius);
                return Bounds.FromMinMax(Vector3.Min(a, b) - r, Vector3.Max(a, b) + r);
            }
        }
    }

    /// <summary>The end points of a capsule's inner segment.</summary>
    public static void Segment(in ShapeGeometry g, Vector3 center, Quaternion rotation, out Vector3 a, out Vector3 b)
    {
        var axis = Vector3.Transform(Vector3.UnitY, rotation) * g.HalfSegment;
        a = center - axis;
        b = center + axis;
    }

    /// <summary>
    /// Pulls an outside point onto the surface along the line to the centre. Points within the
    /// radius return first, so a point at the centre never reaches the division by its zero
    /// distance.
    /// </summary>
    private static Vector3 ClosestOnBall(Vector3 ballCenter, float radius, Vector3 p)
    {
        var d = p - ballCenter;
        var lengthSquared = d.LengthSquared();
        if (lengthSquared <= radius * radius)
            return p;
        return ballCenter + d * (radius / MathF.Sqrt(lengthSquared));
    }

    /// <summary>True when the ray meets the box (or starts in it) within <paramref name="limit"/>.</summary>
    public static bool RayHitsBox(in Bounds box, Vector3 origin, Vector3 direction, float limit)
    {
        var min = box.Center - box.Extents;
        var max = box.Center + box.Extents;
        // The interval [near, far] starts as [0, limit] and each axis narrows it. Starting near at
        // 0 lets an origin inside the box pass and ignores boxes behind it; limit counts in
        // multiples of direction.
        var near = 0f;
        var far = limit;
        return Slab(origin.X, direction.X, min.X, max.X, ref near, ref far)
            && Slab(origin.Y, direction.Y, min.Y, max.Y, ref near, ref far)
            && Slab(origin.Z, direction.Z, min.Z, max.Z, ref near, ref far);
    }

    private static bool Slab(float o, float d, float min, float max, ref float near, ref float far)
    {
        // A ray parallel to this pair of planes never crosses them, so it passes only if it
        // already lies between them.
        if (MathF.Abs(d) < 1e-12f)
            return o >= min && o <= max;
        var inv = 1f / d;
        var t1 = (min - o) * inv;
        var t2 = (max - o) * inv;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        if (t1 > near)
            near = t1;
        if (t2 < far)
            far = t2;
        // With min 2, max 4, o 0 and d 1, a limit of 3 leaves [2, 3] and passes; a limit of 1
        // leaves [2, 1] and fails.
        return near <= far;
    }

    /// <summary>
    /// A ray (any direction length; hit = origin + lambda * direction) against the primitive in its
    /// own frame. A ray that starts inside hits at 0 with a zero normal, as the physics engine expects.
    /// </summary>
    public static bool RayCast(in ShapeGeometry g, Vector3 origin, Vector3 direction, out float lambda, out Vector3 normal)
    {
        // From far away the quadratics lose all precision; start the ray near the shape instead.
        var reach = g.Kind switch
        {
            ShapeKind.Box => g.HalfExtents.Length(),
            ShapeKind.Sphere => g.Radius,
            _ => g.Radius + g.HalfSegment,
        };
        var lengthSquared = direction.LengthSquared();
        // Lambda of the point nearest the shape's centre, less twice the reach. For a unit ball,
        // origin z = -100 and direction z = 1, shift is 100 - 2 = 98; the ball is then hit at 1,
        // and adding shift back gives 99.
        var shift = lengthSquared > 0f ? -Vector3.Dot(origin, direction) / lengthSquared - 2f * reach / MathF.Sqrt(lengthSquared) : 0f;
        // Written as a negation so that NaN also becomes 0. A negative shift would move the start
        // backwards and could report hits behind the origin.
        if (!(shift > 0f))
            shift = 0f;
        var start = origin + direction * shift;
        var hit = g.Kind switch
        {
            ShapeKind.Box => RayBox(g.HalfExtents, start, direction, out lambda, out normal),
            ShapeKind.Sphere => RayBall(Vector3.Zero, g.Radius, start, direction, out lambda, out normal),
            _ => RayCapsule(g.Radius, g.HalfSegment, start, direction, out lambda, out normal),
        };
        if (hit && shift > 0f)
        {
            // A shifted start lies at least twice the reach from the centre, so a zero normal,
            // meaning "started inside", cannot be a real entry here.
            if (normal == Vector3.Zero)
                return false;
            lambda += shift;
        }
        return hit;
    }

    private static bool RayBox(Vector3 half, Vector3 o, Vector3 d, out float lambda, out Vector3 normal)
    {
        lambda = 0f;
        normal = default;
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        var nearAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            float oa = o[axis], da = d[axis], h = half[axis];
            if (MathF.Abs(da) < 1e-12f)
            {
                if (oa < -h || oa > h)
                    return false;
                continue;
            }
            var t1 = (-h - oa) / da;
            var t2 = (h - oa) / da;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            // The latest entry among the axes is where the ray enters the box, and its axis gives
            // the face for the normal.
            if (t1 > near)
            {
                near = t1;
                nearAxis = axis;
            }
            far = MathF.Min(far, t2);
            if (near > far || far < 0f)
                return false;
        }
        // Entry at or behind the start means the ray begins in or on the box, so lambda 0 and the
        // zero normal stand.
        if (near <= 0f || nearAxis < 0)
            return true;
        lambda = near;
        var n = Vector3.Zero;
        // The face entered looks against the ray: moving towards +x, it comes in through the -x
        // face.
        n[nearAxis] = d[nearAxis] > 0f ? -1f : 1f;
        normal = n;
        return true;
    }

    private static bool RayBall(Vector3 center, float radius, Vector3 o, Vector3 d, out float lambda, out Vector3 normal)
    {
        lambda = 0f;
        normal = default;
        var m = o - center;
        var c = m.LengthSquared() - radius * radius;
        if (c <= 0f)
            return true;
        var a = d.LengthSquared();
        var b = Vector3.Dot(m, d);
        // The start is outside here, so a ray with b >= 0 is not approaching the centre and cannot
        // hit.
        if (b >= 0f || a < 1e-24f)
            return false;
        var disc = b * b - a * c;
        if (disc < 0f)
            return false;
        // Smaller root of a*t*t + 2*b*t + c = 0, the entry point. It is positive because c > 0 and
        // b < 0.
        lambda = (-b - MathF.Sqrt(disc)) / a;
        normal = (m + d * lambda) / radius;
        return true;
    }

    private static bool RayCapsule(float radius, float halfSegment, Vector3 o, Vector3 d, out float lambda, out Vector3 normal)
    {
        lambda = 0f;
        normal = default;
        // The nearest point on the inner segment decides whether the start is already inside the
        // capsule.
        var axisY = Math.Clamp(o.Y, -halfSegment, halfSegment);
        if (Vector3.DistanceSquared(o, new Vector3(0f, axisY, 0f)) <= radius * radius)
            return true;

        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        // The side: the infinite cylinder around y, kept where it lies between the caps.
        var a = d.X * d.X + d.Z * d.Z;
        // A ray along y cannot enter through the side, so only the caps decide.
        if (a > 1e-24f)
        {
            var b = o.X * d.X + o.Z * d.Z;
            var c = o.X * o.X + o.Z * o.Z - radius * radius;
            var disc = b * b - a * c;
            if (disc >= 0f)
            {
                var t = (-b - MathF.Sqrt(disc)) / a;
                var y = o.Y + d.Y * t;
                if (t >= 0f && y >= -halfSegment && y <= halfSegment)
                {
                    best = t;
                    var p = o + d * t;
                    bestNormal = new Vector3(p.X, 0f, p.Z) / radius;
                }
            }
        }
        // The caps: balls at both ends of the segment.
        for (var end = -1; end <= 1; end += 2)
        {
            // The caps' balls lie within the capsule, so the earliest hit is the true entry. With
            // radius 1, half segment 1 and a ray from x = 5 towards -x at y = 0, the side gives 4
            // and the caps 5, so the side wins.
            if (RayBall(new Vector3(0f, end * halfSegment, 0f), radius, o, d, out var t, out var n) && t < best)
            {
                best = t;
                bestNormal = n;
            }
        }
        if (float.IsPositiveInfinity(best))
            return false;
        lambda = best;
        normal = bestNormal;
        return true;
    }
}
