/*
 * Turns eased progress into an even movement along a path by looking up distance travelled instead
 * of the curve parameter. Init stores the waypoints, Prepare builds a table of points with the
 * distance covered at each, and Apply finds the piece holding the wanted distance and blends
 * between its ends. Prepare reads StartValue, so it has to run once that is known and before Apply
 * can follow the path.
 */
using System.Numerics;

namespace Quillmoor.Engine.Tweening;

/// <summary>
/// Moves from the value where it begins through each waypoint in turn at an even speed. The
/// curve is sampled <c>resolution</c> times per segment and followed in straight pieces.
/// </summary>
internal sealed class PathTween : Vector3AccessTween
{
    private readonly List<Vector3> waypoints = [];
    private readonly List<Vector3> samples = [];
    /// <summary>
    /// Runs parallel to samples: entry i is the length travelled from the start to sample i, so it
    /// never decreases and can be searched by halves.
    /// </summary>
    private readonly List<float> distances = [];
    private PathType type;
    private int resolution;

    internal void Init(ReadOnlySpan<Vector3> points, PathType pathType, int samplesPerSegment)
    {
        waypoints.Clear();
        foreach (var p in points)
            waypoints.Add(p);
        type = pathType;
        resolution = Math.Max(1, samplesPerSegment);
    }

    internal override void ReturnToPool() => NodePool<PathTween>.Return(this);

    internal override void Clear()
    {
        base.Clear();
        waypoints.Clear();
        samples.Clear();
        distances.Clear();
    }

    /// <summary>A point of the Catmull-Rom segment from p1 to p2 at u (0..1).</summary>
    internal static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var u2 = u * u;
        var u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    protected override void Prepare()
    {
        samples.Clear();
        distances.Clear();
        samples.Add(StartValue);
        distances.Add(0f);
        var count = waypoints.Count + 1;
        for (var seg = 0; seg < count - 1; seg++)
        {
            var p1 = Point(seg);
            var p2 = Point(seg + 1);
            // A straight segment needs only its end point, so resolution matters for curves alone.
            var steps = type == PathType.Linear ? 1 : resolution;
            // The first and last segments lack an outer neighbour, so their own end point is
            // doubled to stand in for it.
            var p0 = seg == 0 ? p1 : Point(seg - 1);
            var p3 = seg + 2 < count ? Point(seg + 2) : p2;
            for (var s = 1; s <= steps; s++)
            {
                var u = s / (float)steps;
                var p = type == PathType.Linear ? Vector3.Lerp(p1, p2, u) : CatmullRom(p0, p1, p2, p3, u);
                distances.Add(distances[^1] + Vector3.Distance(samples[^1], p));
                samples.Add(p);
            }
        }
    }

    protected override void Apply(float eased)
    {
        // No waypoints, or waypoints all on the start, give no length to divide by.
        if (samples.Count < 2 || distances[^1] <= 0f)
        {
            Write(samples.Count > 0 ? samples[^1] : StartValue);
            return;
        }
        var target = eased * distances[^1];
        if (target <= 0f)
        {
            // An ease that dips below 0 carries on backwards along the first piece; one that
            // passes 1 stops at the last sample.
            Write(eased < 0f ? Vector3.Lerp(samples[0], samples[1], target / MathF.Max(distances[1], 1e-6f)) : samples[0]);
            return;
        }
        if (target >= distances[^1])
        {
            Write(samples[^1]);
            return;
        }
        // Binary search for the piece holding the distance.
        int lo = 0, hi = distances.Count - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (distances[mid] <= target)
                lo = mid;
            else
                hi = mid;
        }
        // With distances 0, 3, 7 and eased 0.5, target is 3.5, so lo is 1, hi is 2 and f is 0.5 /
        // 4 = 0.125.
        var span = distances[hi] - distances[lo];
        var f = span > 0f ? (target - distances[lo]) / span : 0f;
        Write(Vector3.Lerp(samples[lo], samples[hi], f));
    }

    private Vector3 Point(int index) => index == 0 ? StartValue : waypoints[index - 1];
}
