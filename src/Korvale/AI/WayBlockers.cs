using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI;

/// <summary>
/// What stands in a hostile body's way once its path to a goal ends short: the goal is walled
/// off, the body has got as far as it can, and what is left to do is break through.
/// </summary>
public static class WayBlockers
{
    /// <summary>What can stand in the way and be broken.</summary>
    public static readonly LayerMask Mask = new(LayerMask.FromLayer(Layers.Structures).Value | LayerMask.FromLayer(Layers.MapPropsDestructible).Value);

    /// <summary>Within this of the end of a path that ends short, the body has got as far as it can.</summary>
    private const float AtPathEnd = 1.5f;

    /// <summary>A body climbs onto rubble from this close.</summary>
    private const float HopReach = 0.4f;

    /// <summary>The highest rubble a body climbs onto.</summary>
    private const float MaxClimb = 1f;

    /// <summary>A goal that moved less than this since the path was found is the same goal.</summary>
    private const float SameGoalSquared = 25f;

    /// <summary>True when the last path to <paramref name="goal"/> ends short and the body has got to its end.</summary>
    public static bool IsAtShortEnd(Character body, Vector3 goal) =>
        body.Agent is { EndsShort: true } agent
        && Vector3.DistanceSquared(agent.PathDestination, goal) < SameGoalSquared
        && Vector3.DistanceSquared(Flat(agent.PathEnd), Flat(body.Transform.Position)) < AtPathEnd * AtPathEnd;

    /// <summary>
    /// The nearest living structure or prop within <paramref name="radius"/> of <paramref name="at"/>
    /// (by its nearest point, returned in <paramref name="point"/> at the height of <paramref name="at"/>), or null.
    /// </summary>
    public static Health? Nearest(Vector3 at, float radius, Collider[] buffer, out Vector3 point)
    {
        point = at;
        var n = Physics.OverlapSphere(at + Vector3.UnitY * 0.5f, radius, buffer, Mask.Value, QueryTriggers.Ignore);
        Health? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < n; i++)
        {
            var collider = buffer[i];
            buffer[i] = null!;
            if (collider.Owner.GetComponentInParent<Health>() is not { } health || !health.IsAlive)
                continue;
            var closest = collider.ClosestPoint(at);
            var d = Vector3.DistanceSquared(Flat(closest), Flat(at));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = health;
                point = new Vector3(closest.X, at.Y, closest.Z);
            }
        }
        return best;
    }

    /// <summary>
    /// A walking body pressed against rubble climbs up onto it. Rubble stands knee-high, yet
    /// the paths lead over it once its wave is over (and a zombie climbing over it goes
    /// straight), so a body walked into it and stayed there; a jump did not do, as pressing
    /// against the rubble's side held the body down.
    /// </summary>
    public static void HopOverRubble(Character body)
    {
        if (body.Movement is not { IsGrounded: true, RigidBody: { } rb } || body.Agent is not { IsMoving: true } agent)
            return;
        var toward = Flat(agent.moveVelocity);
        toward = toward.LengthSquared() > 1e-6f ? Vector3.Normalize(toward) : body.Transform.Forward;
        var feet = body.Transform.Position;
        if (!Physics.Raycast(feet + Vector3.UnitY * 0.3f, toward, out var hit, HopReach, Mask.Value, QueryTriggers.Ignore)
            || hit.Collider.Owner.GetComponentInParent<Health>() is not { IsAlive: false })
            return;
        var rise = hit.Collider.Bounds.Max.Y - feet.Y;
        if (rise is <= 0f or > MaxClimb)
            return;
        var onTop = feet + Vector3.UnitY * (rise + 0.05f) + toward * (hit.Distance + 0.3f);
        rb.Position = onTop;
        body.Transform.Position = onTop;
    }

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
