using System.Numerics;

namespace Quillmoor.Engine.Dynamics;

/// <summary>
/// Closed-form contacts between spheres, capsules and boxes with a sphere or capsule on one side.
/// The engine's general method (support mapping with polytope refinement) costs tens of
/// microseconds a pair once capsules sink into each other, as a crowd always does; these take
/// well under one. A sphere is a capsule whose segment has no length.
/// </summary>
internal static class PrimitiveContacts
{
    /// <summary>Where a touch between two volumes is, as the engine's solver takes it.</summary>
    public struct Touch
    {
        /// <summary>From the first volume towards the second.</summary>
        public Vector3 Normal;

        /// <summary>The deepest point of the first volume inside the second.</summary>
        public Vector3 PointA;

        /// <summary>The deepest point of the second volume inside the first.</summary>
        public Vector3 PointB;

        public float Depth;

        /// <summary>A second pair of points where the volumes meet along a line, as a capsule lying on a face does.</summary>
        public bool HasSecond;

        public Vector3 SecondA;

        public Vector3 SecondB;
    }

    public enum Result
    {
        Apart,
        Touching,

        /// <summary>The cores overlap, so no direction can be read off them: the general method decides.</summary>
        Deep,
    }

    private const float Tiny = 1e-12f;

    /// <summary>Two capsules, each a segment (a0-a1, b0-b1) swept by a radius.</summary>
    public static Result Capsules(Vector3 a0, Vector3 a1, float ra, Vector3 b0, Vector3 b1, float rb, out Touch touch)
    {
        touch = default;
        ClosestOnSegments(a0, a1, b0, b1, out var ca, out var cb);
        var between = cb - ca;
        var d2 = between.LengthSquared();
        var reach = ra + rb;
        if (d2 >= reach * reach)
            return Result.Apart;
        if (d2 < Tiny)
            return Result.Deep;
        var d = MathF.Sqrt(d2);
        var n = between / d;
        touch.Normal = n;
        touch.PointA = ca + n * ra;
        touch.PointB = cb - n * rb;
        touch.Depth = reach - d;
        return Result.Touching;
    }

    /// <summary>
    /// A capsule (segment s0-s1, radius r) against a box (centre, turn, half extents). The normal
    /// points from the capsule to the box; a capsule lying along a face touches it at both ends of
    /// the stretch that rests on it.
    /// </summary>
    public static Result CapsuleBox(Vector3 s0, Vector3 s1, float r, Vector3 center, Quaternion turn, Vector3 half, out Touch touch)
    {
        touch = default;
        Span<float> cuts = stackalloc float[8];
        var best = Nearest(s0, s1, center, turn, half, cuts, out var count, out var a, out var dir, out var bestT, out var bestPiece);
        if (best >= r * r)
            return Result.Apart;
        if (best < Tiny)
            return Result.Deep;

        var length2 = dir.LengthSquared();
        var lo = bestT;
        var hi = bestT;
        if (length2 > 1e-8f)
        {
            // A segment parallel to what it is nearest rests along a stretch of equal distance.
            var flat = 1e-6f * length2;
            for (var i = bestPiece; i >= 0 && IsFlat(a, dir, half, cuts[i], cuts[i + 1], best, flat); i--)
                lo = cuts[i];
            for (var i = bestPiece; i + 1 < count && IsFlat(a, dir, half, cuts[i], cuts[i + 1], best, flat); i++)
                hi = cuts[i + 1];
        }

        var mid = 0.5f * (lo + hi);
        PointPair(a, dir, half, mid, r, center, turn, out touch.PointA, out touch.PointB, out touch.Normal, out touch.Depth);
        if ((hi - lo) * (hi - lo) * length2 > 1e-4f)
        {
            touch.HasSecond = true;
            PointPair(a, dir, half, lo, r, center, turn, out touch.PointA, out touch.PointB, out _, out _);
            PointPair(a, dir, half, hi, r, center, turn, out touch.SecondA, out touch.SecondB, out _, out _);
        }
        return Result.Touching;
    }

    /// <summary>The squared distance from segment s0-s1 to a box (centre, turn, half extents); 0 when they cross.</summary>
    public static float SegmentBoxDistanceSquared(Vector3 s0, Vector3 s1, Vector3 center, Quaternion turn, Vector3 half)
    {
        Span<float> cuts = stackalloc float[8];
        return Nearest(s0, s1, center, turn, half, cuts, out _, out _, out _, out _, out _);
    }

    /// <summary>
    /// The squared distance from a segment to a box, the segment's nearest point at
    /// <paramref name="bestT"/> along it, in the box's frame (start <paramref name="a"/>, direction
    /// <paramref name="dir"/>) with the sorted pieces it was cut into.
    /// </summary>
    private static float Nearest(Vector3 s0, Vector3 s1, Vector3 center, Quaternion turn, Vector3 half, Span<float> cuts,
        out int count, out Vector3 a, out Vector3 dir, out float bestT, out int bestPiece)
    {
        var inverse = Quaternion.Conjugate(turn);
        a = Vector3.Transform(s0 - center, inverse);
        dir = Vector3.Transform(s1 - s0, inverse);

        // The squared distance from the segment's point at t to the box is convex and, between
        // the t where the point crosses a face's plane, a plain quadratic: try each piece.
        count = 0;
        cuts[count++] = 0f;
        AddCuts(a.X, dir.X, half.X, cuts, ref count);
        AddCuts(a.Y, dir.Y, half.Y, cuts, ref count);
        AddCuts(a.Z, dir.Z, half.Z, cuts, ref count);
        cuts[count++] = 1f;
        for (var i = 2; i < count - 1; i++)
        {
            var v = cuts[i];
            var j = i - 1;
            for (; j > 0 && cuts[j] > v; j--)
                cuts[j + 1] = cuts[j];
            cuts[j + 1] = v;
        }

        bestT = 0f;
        var best = float.MaxValue;
        bestPiece = 0;
        for (var i = 0; i + 1 < count; i++)
        {
            var t0 = cuts[i];
            var t1 = cuts[i + 1];
            Piece(a, dir, half, 0.5f * (t0 + t1), out var qa, out var qb, out var qc);
            float t;
            if (qa > Tiny)
                t = Math.Clamp(-qb / (2f * qa), t0, t1);
            else
                t = qb > 0f ? t0 : t1;
            var f = (qa * t + qb) * t + qc;
            if (f < best)
            {
                best = f;
                bestT = t;
                bestPiece = i;
            }
        }
        return MathF.Max(best, 0f);
    }

    /// <summary>The closest points of segments p0-p1 and q0-q1; parallel ones meet in the middle of their overlap.</summary>
    public static void ClosestOnSegments(Vector3 p0, Vector3 p1, Vector3 q0, Vector3 q1, out Vector3 cp, out Vector3 cq)
    {
        var d1 = p1 - p0;
        var d2 = q1 - q0;
        var r = p0 - q0;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= Tiny && e <= Tiny)
        {
            s = t = 0f;
        }
        else if (a <= Tiny)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= Tiny)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                if (denom > 1e-6f * a * e)
                {
                    s = Math.Clamp((b * f - c * e) / denom, 0f, 1f);
                }
                else
                {
                    // Parallel: the middle of the stretch where one lies beside the other.
                    var u0 = Vector3.Dot(q0 - p0, d1) / a;
                    var u1 = Vector3.Dot(q1 - p0, d1) / a;
                    var low = MathF.Max(0f, MathF.Min(u0, u1));
                    var high = MathF.Min(1f, MathF.Max(u0, u1));
                    s = low <= high ? 0.5f * (low + high) : Math.Clamp(0.5f * (u0 + u1), 0f, 1f);
                }
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        cp = p0 + d1 * s;
        cq = q0 + d2 * t;
    }

    private static void AddCuts(float a, float d, float h, Span<float> cuts, ref int count)
    {
        if (MathF.Abs(d) < 1e-9f)
            return;
        var t = (h - a) / d;
        if (t > 0f && t < 1f)
            cuts[count++] = t;
        t = (-h - a) / d;
        if (t > 0f && t < 1f)
            cuts[count++] = t;
    }

    /// <summary>The squared distance to the box as qa t² + qb t + qc, for the piece holding <paramref name="at"/>.</summary>
    private static void Piece(Vector3 a, Vector3 dir, Vector3 half, float at, out float qa, out float qb, out float qc)
    {
        qa = qb = qc = 0f;
        Axis(a.X, dir.X, half.X, at, ref qa, ref qb, ref qc);
        Axis(a.Y, dir.Y, half.Y, at, ref qa, ref qb, ref qc);
        Axis(a.Z, dir.Z, half.Z, at, ref qa, ref qb, ref qc);
    }

    private static void Axis(float a, float d, float h, float at, ref float qa, ref float qb, ref float qc)
    {
        var x = a + d * at;
        float o;
        if (x > h)
            o = a - h;
        else if (x < -h)
            o = a + h;
        else
            return;
        qa += d * d;
        qb += 2f * d * o;
        qc += o * o;
    }

    private static bool IsFlat(Vector3 a, Vector3 dir, Vector3 half, float t0, float t1, float level, float flat)
    {
        Piece(a, dir, half, 0.5f * (t0 + t1), out var qa, out var qb, out var qc);
        if (qa > flat)
            return false;
        var f0 = (qa * t0 + qb) * t0 + qc;
        var f1 = (qa * t1 + qb) * t1 + qc;
        var tolerance = 1e-4f * level + 1e-9f;
        return MathF.Abs(f0 - level) <= tolerance && MathF.Abs(f1 - level) <= tolerance;
    }

    private static void PointPair(Vector3 a, Vector3 dir, Vector3 half, float t, float r, Vector3 center, Quaternion turn,
        out Vector3 onCapsule, out Vector3 onBox, out Vector3 normal, out float depth)
    {
        var local = a + dir * t;
        var clamped = Vector3.Clamp(local, -half, half);
        var gap = clamped - local;
        var d = gap.Length();
        var n = d > 1e-9f ? gap / d : Vector3.UnitY;
        normal = Vector3.Transform(n, turn);
        var core = center + Vector3.Transform(local, turn);
        onBox = center + Vector3.Transform(clamped, turn);
        onCapsule = core + normal * r;
        depth = r - d;
    }
}
