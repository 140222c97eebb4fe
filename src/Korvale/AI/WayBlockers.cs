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

    public static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
