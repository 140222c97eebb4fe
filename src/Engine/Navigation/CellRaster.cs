/*
 * Point-in-shape tests for a rectangle, a convex polygon and any simple polygon, working on the
 * ground plane with world z held in the Y of each Vector2. All three share Epsilon as a distance,
 * so a point just outside an edge still counts as covered.
 */
using System.Numerics;

namespace Quillmoor.Engine.Navigation;

/// <summary>Which cell centres a shape covers. Edges count as inside, with a little slack for rounding.</summary>
internal static class CellRaster
{
    public const float Epsilon = 1e-4f;

    public static bool Inside(NavRect r, Vector2 p) =>
        p.X >= r.MinX - Epsilon && p.X <= r.MaxX + Epsilon && p.Y >= r.MinZ - Epsilon && p.Y <= r.MaxZ + Epsilon;

    /// <summary>Inside a convex polygon given in either winding.</summary>
    public static bool InsideConvex(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        // Side of the edges seen so far: 0 until a point is clearly off one, then 1 or -1. A later
        // edge with the opposite side means outside.
        var sign = 0;
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            var edge = b - a;
            var len = edge.Length();
            if (len < 1e-6f)
                continue;
            // Dividing by the length makes this a distance from the edge's line, comparable with
            // Epsilon whatever the edge's size.
            var cross = (edge.X * (p.Y - a.Y) - edge.Y * (p.X - a.X)) / len;
            if (cross > Epsilon)
            {
                if (sign < 0)
                    return false;
                sign = 1;
            }
            else if (cross < -Epsilon)
            {
                if (sign > 0)
                    return false;
                sign = -1;
            }
        }
        return true;
    }

    /// <summary>Inside any simple polygon (crossing rule), or on its edge.</summary>
    public static bool InsidePolygon(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            if (DistanceToSegment(p, a, b) <= Epsilon)
                return true;
            // An edge counts only when its ends lie on different sides of p.Y, so horizontal edges
            // drop out before the division and a shared corner is not counted twice.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lenSq = ab.LengthSquared();
        // Clamping keeps the nearest point between a and b; a zero-length segment measures to a.
        var t = lenSq > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lenSq, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }
}
