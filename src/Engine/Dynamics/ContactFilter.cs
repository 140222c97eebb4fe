using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Quillmoor.Engine.Dynamics;

/// <summary>
/// Hooks into the engine's collision pipeline. Before each step <see cref="Detect"/> goes over the
/// broad phase's pairs: it drops those the layer matrix or a body's settings forbid, tests
/// trigger pairs itself (the engine would push them apart, and skips pairs without a dynamic
/// body), and makes the contacts of every solid pair with a sphere or capsule in it in closed
/// form. The engine's own narrow phase is left only pairs of boxes; every solid touch is recorded
/// for the contact calls.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly PhysicsWorld world;
    private readonly JWorld jitter;
    private readonly Action<IDynamicTreeProxy, IDynamicTreeProxy> detect;

    public ContactFilter(PhysicsWorld world, JWorld jitter)
    {
        this.world = world;
        this.jitter = jitter;
        detect = DetectPair;
    }

    /// <summary>Makes this step's trigger touches and closed-form contacts; the engine's step comes next.</summary>
    public void Detect() => jitter.DynamicTree.EnumerateOverlaps(detect, multiThread: false);

    /// <summary>The engine's narrow phase: only solid box pairs are still its to test.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape sa || proxyB is not ColliderShape sb)
            return true;
        Collider a = sa.Collider, b = sb.Collider;
        if (a.IsTrigger || b.IsTrigger || a.ShapeSize.Kind != ShapeKind.Box || b.ShapeSize.Kind != ShapeKind.Box)
            return false;
        return SolidAllowed(a, b);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is ColliderShape sa && shapeB is ColliderShape sb)
            world.Touch(sa.Collider, sb.Collider, trigger: false, (pointA + pointB) * 0.5f, normal, -penetration);
        return true;
    }

    /// <summary>An exact overlap test of two shapes where their bodies stand now.</summary>
    public static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA is null || bodyB is null)
            return false;
        if (JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox))
            return false;
        // A claw's box on a crowd's capsules is most of a wave's trigger tests: in closed form,
        // as solid touches are, instead of the general method at half a microsecond each.
        var ga = a.Collider.ShapeSize;
        var gb = b.Collider.ShapeSize;
        if (ga.Kind != ShapeKind.Box || gb.Kind != ShapeKind.Box)
        {
            var gap = PrimitiveGap(a.Collider, bodyA, b.Collider, bodyB);
            if (gap >= SurfaceBandOut)
                return false;
            if (gap < -SurfaceBandIn)
                return true;
        }
        var qa = bodyA.Orientation;
        var qb = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }

    // The general method calls volumes less than 1e-4 apart met or not as its search happens to
    // run, and the game's strikes were settled on its answers: within this band of the surface it
    // still decides, or a claw grazing a capsule by microns strikes with one method and not the other.
    private const float SurfaceBandOut = 1.2e-4f;
    private const float SurfaceBandIn = 2e-5f;

    /// <summary>How far apart two volumes are, one of them a sphere or a capsule; below 0 when they overlap.</summary>
    private static float PrimitiveGap(Collider a, RigidBody ja, Collider b, RigidBody jb)
    {
        if (a.ShapeSize.Kind == ShapeKind.Box)
            (a, ja, b, jb) = (b, jb, a, ja);
        var ga = a.ShapeSize;
        var gb = b.ShapeSize;
        Pose(a, ja, out var ca, out var qa);
        Pose(b, jb, out var cb, out var qb);
        Segment(ga, ca, qa, out var a0, out var a1);
        if (gb.Kind == ShapeKind.Box)
            return MathF.Sqrt(PrimitiveContacts.SegmentBoxDistanceSquared(a0, a1, cb, qb, gb.HalfExtents)) - ga.Radius;
        Segment(gb, cb, qb, out var b0, out var b1);
        PrimitiveContacts.ClosestOnSegments(a0, a1, b0, b1, out var pa, out var pb);
        return Vector3.Distance(pa, pb) - ga.Radius - gb.Radius;
    }

    private void DetectPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape sa || proxyB is not ColliderShape sb)
            return;
        Collider a = sa.Collider, b = sb.Collider;
        if (!world.LayersCollide(a.Owner.Layer, b.Owner.Layer))
            return;
        Rigidbody? ra = a.Body, rb = b.Body;
        if (ra is { DetectCollisions: false } || rb is { DetectCollisions: false })
            return;
        if (a.IsTrigger || b.IsTrigger)
        {
            // A trigger meets only what has a body on one side or the other.
            if ((ra is not null || rb is not null) && Overlaps(sa, sb))
                world.Touch(a, b, trigger: true, default, default, 0f);
            return;
        }
        if (a.ShapeSize.Kind == ShapeKind.Box && b.ShapeSize.Kind == ShapeKind.Box)
            return;
        if (!SolidAllowed(a, b))
            return;
        var ja = sa.RigidBody;
        var jb = sb.RigidBody;
        // As the engine does: a pair with nothing awake in it is left as it was.
        if (ja is null || jb is null || (!ja.IsActive && !jb.IsActive))
            return;
        if (JBoundingBox.Disjoint(sa.WorldBoundingBox, sb.WorldBoundingBox))
            return;
        // The engine keys contacts by the lower shape id first.
        if (sa.ShapeId > sb.ShapeId)
        {
            (sa, sb) = (sb, sa);
            (ja, jb) = (jb, ja);
        }
        Collide(sa, ja, sb, jb);
    }

    private static bool SolidAllowed(Collider a, Collider b)
    {
        Rigidbody? ra = a.Body, rb = b.Body;
        if (ra is { DetectCollisions: false } || rb is { DetectCollisions: false })
            return false;
        return ra is { IsKinematic: false } || rb is { IsKinematic: false };
    }

    private void Collide(ColliderShape sa, RigidBody ja, ColliderShape sb, RigidBody jb)
    {
        Collider a = sa.Collider, b = sb.Collider;
        var ga = a.ShapeSize;
        var gb = b.ShapeSize;
        Pose(a, ja, out var ca, out var qa);
        Pose(b, jb, out var cb, out var qb);
        PrimitiveContacts.Result result;
        PrimitiveContacts.Touch touch;
        if (ga.Kind == ShapeKind.Box)
        {
            Segment(gb, cb, qb, out var s0, out var s1);
            result = PrimitiveContacts.CapsuleBox(s0, s1, gb.Radius, ca, qa, ga.HalfExtents, out touch);
            Flip(ref touch);
        }
        else if (gb.Kind == ShapeKind.Box)
        {
            Segment(ga, ca, qa, out var s0, out var s1);
            result = PrimitiveContacts.CapsuleBox(s0, s1, ga.Radius, cb, qb, gb.HalfExtents, out touch);
        }
        else
        {
            Segment(ga, ca, qa, out var a0, out var a1);
            Segment(gb, cb, qb, out var b0, out var b1);
            result = PrimitiveContacts.Capsules(a0, a1, ga.Radius, b0, b1, gb.Radius, out touch);
        }

        if (result == PrimitiveContacts.Result.Apart)
            return;
        if (result == PrimitiveContacts.Result.Deep)
        {
            CollideDeep(sa, ja, sb, jb);
            return;
        }
        JVector pa = touch.PointA, pb = touch.PointB, n = touch.Normal;
        jitter.RegisterContact(sa.ShapeId, sb.ShapeId, ja, jb, in pa, in pb, in n);
        if (touch.HasSecond)
        {
            JVector pa2 = touch.SecondA, pb2 = touch.SecondB;
            jitter.RegisterContact(sa.ShapeId, sb.ShapeId, ja, jb, in pa2, in pb2, in n);
        }
        world.Touch(a, b, trigger: false, (touch.PointA + touch.PointB) * 0.5f, touch.Normal, -touch.Depth);
    }

    /// <summary>Cores inside each other: the engine's general method, as its own narrow phase would use it.</summary>
    private void CollideDeep(ColliderShape sa, RigidBody ja, ColliderShape sb, RigidBody jb)
    {
        var qa = ja.Orientation;
        var qb = jb.Orientation;
        var pa = ja.Position;
        var pb = jb.Position;
        if (!NarrowPhase.MprEpa(in sa, in sb, in qa, in qb, in pa, in pb, out var pointA, out var pointB, out var normal, out var penetration))
            return;
        if (jitter.EnableAuxiliaryContactPoints)
        {
            var manifold = default(CollisionManifold);
            manifold.BuildManifold(sa, sb, in pointA, in pointB, in normal);
            jitter.RegisterContact(sa.ShapeId, sb.ShapeId, ja, jb, in normal, ref manifold);
        }
        else
        {
            jitter.RegisterContact(sa.ShapeId, sb.ShapeId, ja, jb, in pointA, in pointB, in normal);
        }
        world.Touch(sa.Collider, sb.Collider, trigger: false, (pointA + pointB) * 0.5f, normal, -penetration);
    }

    /// <summary>The shape's centre and turn in the world, from the engine body that carries it.</summary>
    private static void Pose(Collider c, RigidBody body, out Vector3 center, out Quaternion turn)
    {
        Quaternion q = body.Orientation;
        center = (Vector3)body.Position + Vector3.Transform(c.LocalOffset, q);
        turn = q * c.LocalTurn;
    }

    private static void Segment(in ShapeGeometry g, Vector3 center, Quaternion turn, out Vector3 s0, out Vector3 s1)
    {
        var axis = Vector3.Transform(new Vector3(0f, g.HalfSegment, 0f), turn);
        s0 = center - axis;
        s1 = center + axis;
    }

    private static void Flip(ref PrimitiveContacts.Touch touch)
    {
        touch.Normal = -touch.Normal;
        (touch.PointA, touch.PointB) = (touch.PointB, touch.PointA);
        (touch.SecondA, touch.SecondB) = (touch.SecondB, touch.SecondA);
    }
}
