using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillmoor.Engine.Dynamics;

/// <summary>
/// Hooks into the engine's collision pipeline: drops pairs the layer matrix or a body's settings
/// forbid, tests trigger pairs itself (the engine would push them apart, and skips pairs without
/// a dynamic body) and records every solid touch for the contact calls.
/// </summary>
internal sealed class ContactFilter(PhysicsWorld world) : IBroadPhaseFilter, INarrowPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape sa || proxyB is not ColliderShape sb)
            return true;
        Collider a = sa.Collider, b = sb.Collider;
        if (!world.LayersCollide(a.Owner.Layer, b.Owner.Layer))
            return false;
        Rigidbody? ra = a.Body, rb = b.Body;
        if (ra is { DetectCollisions: false } || rb is { DetectCollisions: false })
            return false;
        if (a.IsTrigger || b.IsTrigger)
        {
            // A trigger meets only what has a body on one side or the other.
            if ((ra is not null || rb is not null) && Overlaps(sa, sb))
                world.Touch(a, b, trigger: true, default, default, 0f);
            return false;
        }
        return ra is { IsKinematic: false } || rb is { IsKinematic: false };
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
        var qa = bodyA.Orientation;
        var qb = bodyB.Orientation;
        var pa = bodyA.Position;
        var pb = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in qa, in qb, in pa, in pb);
    }
}
