using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;

namespace Quillmoor.Engine.Dynamics;

// Queries: ray casts walk our column grid and test each shape exactly; sphere casts go through
// the engine's tree with our layer and trigger filters; overlaps take the tree's candidates and
// test each shape exactly. Results that go to a buffer
// keep the nearest hits when the buffer is too small; nothing allocates.
public sealed partial class PhysicsWorld
{
    /// <summary>How far an endless cast reaches.</summary>
    private const float FarAway = 1e6f;

    private readonly List<IDynamicTreeProxy> candidates = new(128);
    private RaycastHit[] hitBuffer = new RaycastHit[32];
    private DynamicTree.SweepCastFilterPre sweepPre = null!;
    private DynamicTree.SweepCastFilterPost sweepFirstPost = null!;
    private DynamicTree.SweepCastFilterPost sweepAllPost = null!;
    private int queryMask;
    private bool queryTriggers;
    private int hitCount;
    private int hitLimit;
    private Vector3 castOrigin;
    private Vector3 castDirection;
    private float castLength;
    private bool querying;
    private bool collectAll;
    private RaycastHit nearest;

    /// <summary>The first collider along the ray within <paramref name="maxDistance"/>; colliders the ray starts inside are passed through.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        if (!BeginCast(ray, 0f, maxDistance, layerMask, triggers))
            return false;
        try
        {
            collectAll = false;
            nearest = default;
            var visitor = new RayVisitor(this);
            grid.Walk(castOrigin, castDirection, castLength, ref visitor);
            if (nearest.Collider is null)
                return false;
            hit = nearest;
            nearest = default;
            return true;
        }
        finally
        {
            querying = false;
        }
    }

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/>; returns how many.</summary>
    public int RaycastAll(Ray ray, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        if (results.IsEmpty || !BeginCast(ray, 0f, maxDistance, layerMask, triggers))
            return 0;
        try
        {
            StartCollecting(results.Length);
            collectAll = true;
            var visitor = new RayVisitor(this);
            grid.Walk(castOrigin, castDirection, castLength, ref visitor);
            return CopyHits(results);
        }
        finally
        {
            querying = false;
        }
    }

    /// <summary>
    /// Sweeps a ball of <paramref name="radius"/> along the ray and reports the first collider it
    /// meets; colliders it starts overlapping are passed through.
    /// </summary>
    public bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        hit = default;
        if (!(radius > 0f))
            return Raycast(ray, out hit, maxDistance, layerMask, triggers);
        if (!BeginCast(ray, radius, maxDistance, layerMask, triggers))
            return false;
        try
        {
            var origin = (JVector)castOrigin;
            var direction = (JVector)castDirection;
            var found = jitter.DynamicTree.SweepCastSphere(radius, in origin, in direction, castLength, sweepPre, sweepFirstPost,
                out var proxy, out _, out var pointB, out var normal, out var lambda);
            if (!found || proxy is not ColliderShape shape)
                return false;
            hit = new RaycastHit { Point = pointB, Normal = SurfaceNormal(normal), Distance = lambda, Collider = shape.Collider };
            return true;
        }
        finally
        {
            querying = false;
        }
    }

    /// <summary>
    /// Every collider a ball of <paramref name="radius"/> meets along the ray, nearest first. Colliders
    /// it starts overlapping come first, at distance 0 with a normal facing back along the ray.
    /// </summary>
    public int SphereCastAll(Ray ray, float radius, Span<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        if (!(radius > 0f))
            return RaycastAll(ray, results, maxDistance, layerMask, triggers);
        if (results.IsEmpty || !BeginCast(ray, radius, maxDistance, layerMask, triggers))
            return 0;
        try
        {
            StartCollecting(results.Length);
            var origin = (JVector)castOrigin;
            var direction = (JVector)castDirection;
            jitter.DynamicTree.SweepCastSphere(radius, in origin, in direction, castLength, sweepPre, sweepAllPost,
                out _, out _, out _, out _, out _);
            return CopyHits(results);
        }
        finally
        {
            querying = false;
        }
    }

    /// <summary>Colliders touching the ball, in the tree's order, into <paramref name="results"/>; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results,
        int layerMask = Physics.AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        OverlapBall(center, radius, results, layerMask, triggers, stopAtFirst: false);

    /// <summary>True when any collider touches the ball.</summary>
    public bool CheckSphere(Vector3 center, float radius,
        int layerMask = Physics.DefaultRaycastLayers, QueryTriggers triggers = QueryTriggers.UseGlobal) =>
        OverlapBall(center, radius, default, layerMask, triggers, stopAtFirst: true) > 0;

    /// <summary>Colliders touching the box of <paramref name="halfExtents"/> turned by <paramref name="orientation"/>, in the order they entered the world; returns how many.</summary>
    public int OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, Span<Collider> results,
        int layerMask = Physics.AllLayers, QueryTriggers triggers = QueryTriggers.UseGlobal)
    {
        if (results.IsEmpty || !Finite(center) || !Finite(halfExtents))
            return 0;
        halfExtents = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(ShapeGeometry.MinDimension));
        orientation = orientation.LengthSquared() > 1e-12f ? Quaternion.Normalize(orientation) : Quaternion.Identity;
        var query = ShapeGeometry.Box(halfExtents);
        var bounds = ShapeMath.WorldBounds(query, center, orientation);
        var count = 0;
        if (!Gather(bounds, layerMask, triggers))
            return 0;
        try
        {
            // The tree hands candidates over in an order of its own shape, which differs from
            // process to process; a melee strike takes the first that came into its box.
            candidates.Sort(ByColliderId);
            var box = SupportPrimitives.CreateBox(halfExtents);
            JQuaternion qa = orientation;
            JVector pa = center;
            foreach (var proxy in candidates)
            {
                var c = ((ColliderShape)proxy).Collider;
                c.RefreshWorldGeometry();
                if (BoxTouches(ref box, ref qa, ref pa, c) && count < results.Length)
                    results[count++] = c;
            }
            return count;
        }
        finally
        {
            EndGather();
        }
    }

    internal bool RaycastCollider(Collider c, Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (ray.Direction == Vector3.Zero || !Finite(ray.Origin) || !(maxDistance >= 0f))
            return false;
        return RayAgainst(c, ray.Origin, ray.Direction, MathF.Min(maxDistance, FarAway), out hit);
    }

    /// <summary>The exact ray test of one collider where its transform stands now; rays starting inside pass through.</summary>
    private static bool RayAgainst(Collider c, Vector3 origin, Vector3 direction, float limit, out RaycastHit hit)
    {
        hit = default;
        c.RefreshWorldGeometry();
        if (!ShapeMath.RayHitsBox(c.WorldBounds, origin, direction, limit))
            return false;
        var inverse = Quaternion.Conjugate(c.WorldRotation);
        var o = Vector3.Transform(origin - c.WorldCenter, inverse);
        var d = Vector3.Transform(direction, inverse);
        if (!ShapeMath.RayCast(c.Geometry, o, d, out var lambda, out var n) || IsInside(lambda, n) || lambda > limit)
            return false;
        hit = new RaycastHit
        {
            Point = origin + direction * lambda,
            Normal = Vector3.Transform(n, c.WorldRotation),
            Distance = lambda,
            Collider = c,
        };
        return true;
    }

    private float VisitRay(Collider c, float limit)
    {
        if (!AcceptsCollider(c) || !RayAgainst(c, castOrigin, castDirection, limit, out var hit))
            return limit;
        if (collectAll)
        {
            AddHit(hit);
            return limit;
        }
        nearest = hit;
        return hit.Distance;
    }

    private void InitQueries()
    {
        sweepPre = Accepts;
        sweepFirstPost = static r => r.Lambda > 0f;
        sweepAllPost = CollectSweepHit;
    }

    private bool BeginCast(Ray ray, float radius, float maxDistance, int layerMask, QueryTriggers triggers)
    {
        if (disposed || ray.Direction == Vector3.Zero || !Finite(ray.Origin) || !(maxDistance >= 0f) || !float.IsFinite(radius))
            return false;
        BeginQuery(layerMask, triggers);
        castOrigin = ray.Origin;
        castDirection = ray.Direction;
        castLength = MathF.Min(maxDistance, FarAway);
        return true;
    }

    private void BeginQuery(int layerMask, QueryTriggers triggers)
    {
        if (querying)
            throw new InvalidOperationException("A physics query cannot start another from inside its own filters.");
        SyncIfStale();
        querying = true;
        queryMask = layerMask;
        queryTriggers = triggers switch
        {
            QueryTriggers.Ignore => false,
            QueryTriggers.Collide => true,
            _ => QueriesHitTriggers,
        };
    }

    private bool Accepts(IDynamicTreeProxy proxy) => proxy is ColliderShape { Collider: var c } && AcceptsCollider(c);

    private bool AcceptsCollider(Collider c) => (queryMask & (1 << c.Owner.Layer)) != 0 && (queryTriggers || !c.IsTrigger);

    private bool CollectSweepHit(DynamicTree.SweepCastResult r)
    {
        if (r.Lambda <= castLength && r.Entity is ColliderShape shape)
        {
            var c = shape.Collider;
            var started = r.Lambda <= 0f;
            AddHit(new RaycastHit
            {
                Point = started ? c.ClosestPoint(castOrigin) : r.PointB,
                Normal = started ? -castDirection : SurfaceNormal(r.Normal),
                Distance = started ? 0f : r.Lambda,
                Collider = c,
            });
        }
        return false;
    }

    private Vector3 SurfaceNormal(JVector sweepNormal)
    {
        // The sweep reports the direction from the ball into the surface; callers want the surface's own normal.
        Vector3 n = -(Vector3)sweepNormal;
        var length = n.Length();
        return length > 1e-6f ? n / length : -castDirection;
    }

    private void StartCollecting(int limit)
    {
        hitCount = 0;
        hitLimit = limit;
        if (hitBuffer.Length < limit)
            Array.Resize(ref hitBuffer, Math.Max(limit, hitBuffer.Length * 2));
    }

    /// <summary>Inserts by distance, ties by age of the collider; when the buffer is full the farthest hit drops out.</summary>
    private void AddHit(in RaycastHit hit)
    {
        if (hitCount == hitLimit && !Before(hit, hitBuffer[hitCount - 1]))
            return;
        var i = hitCount < hitLimit ? hitCount++ : hitCount - 1;
        while (i > 0 && Before(hit, hitBuffer[i - 1]))
        {
            hitBuffer[i] = hitBuffer[i - 1];
            i--;
        }
        hitBuffer[i] = hit;
    }

    private static bool Before(in RaycastHit a, in RaycastHit b) =>
        a.Distance < b.Distance || (a.Distance == b.Distance && a.Collider.Id < b.Collider.Id);

    private int CopyHits(Span<RaycastHit> results)
    {
        hitBuffer.AsSpan(0, hitCount).CopyTo(results);
        Array.Clear(hitBuffer, 0, hitCount);
        var n = hitCount;
        hitCount = 0;
        return n;
    }

    private int OverlapBall(Vector3 center, float radius, Span<Collider> results, int layerMask, QueryTriggers triggers, bool stopAtFirst)
    {
        if ((!stopAtFirst && results.IsEmpty) || !Finite(center) || !float.IsFinite(radius))
            return 0;
        radius = MathF.Max(radius, 0f);
        if (!Gather(new Bounds(center, new Vector3(radius * 2f)), layerMask, triggers))
            return 0;
        try
        {
            var count = 0;
            foreach (var proxy in candidates)
            {
                var c = ((ColliderShape)proxy).Collider;
                c.RefreshWorldGeometry();
                if (!ShapeMath.OverlapsBall(c.Geometry, c.WorldCenter, c.WorldRotation, center, radius))
                    continue;
                if (stopAtFirst)
                    return 1;
                if (count < results.Length)
                    results[count++] = c;
            }
            return count;
        }
        finally
        {
            EndGather();
        }
    }

    /// <summary>Fills <see cref="candidates"/> with accepted colliders whose tree boxes meet <paramref name="bounds"/>.</summary>
    private bool Gather(Bounds bounds, int layerMask, QueryTriggers triggers)
    {
        if (disposed)
            return false;
        BeginQuery(layerMask, triggers);
        candidates.Clear();
        // Every collider may meet the box (a crowd packed round a wall): the list grows when the
        // world's list of colliders does, not at a query's first new high.
        candidates.EnsureCapacity(colliders.Capacity);
        var box = new JBoundingBox(bounds.Min, bounds.Max);
        jitter.DynamicTree.Query(candidates, in box);
        var write = 0;
        for (var i = 0; i < candidates.Count; i++)
        {
            if (Accepts(candidates[i]))
                candidates[write++] = candidates[i];
        }
        candidates.RemoveRange(write, candidates.Count - write);
        return true;
    }

    // Made once: a comparison passed as a lambda at the call would be a new delegate each time.
    private static readonly Comparison<IDynamicTreeProxy> ByColliderId =
        static (x, y) => ((ColliderShape)x).Collider.Id.CompareTo(((ColliderShape)y).Collider.Id);

    private void EndGather()
    {
        candidates.Clear();
        querying = false;
    }

    private static bool BoxTouches(ref SupportPrimitives.Box box, ref JQuaternion qa, ref JVector pa, Collider c)
    {
        ref readonly var g = ref c.Geometry;
        JQuaternion qb = c.WorldRotation;
        JVector pb = c.WorldCenter;
        switch (g.Kind)
        {
            case ShapeKind.Box:
            {
                var other = SupportPrimitives.CreateBox(g.HalfExtents);
                return NarrowPhase.Overlap(in box, in other, in qa, in qb, in pa, in pb);
            }
            case ShapeKind.Sphere:
            {
                var other = SupportPrimitives.CreateSphere(g.Radius);
                return NarrowPhase.Overlap(in box, in other, in qa, in qb, in pa, in pb);
            }
            default:
            {
                var other = SupportPrimitives.CreateCapsule(g.Radius, g.HalfSegment);
                return NarrowPhase.Overlap(in box, in other, in qa, in qb, in pa, in pb);
            }
        }
    }

    /// <summary>A ray that starts inside a shape comes back as a hit at 0 with no normal.</summary>
    private static bool IsInside(float lambda, Vector3 normal) => lambda <= 0f && normal.LengthSquared() < 1e-12f;

    private readonly struct RayVisitor(PhysicsWorld world) : QueryGrid.IVisitor
    {
        public float Visit(Collider c, float limit) => world.VisitRay(c, limit);
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
