using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI;

/// <summary>The retreat search of the armed brains: away from the crowd, bounced inside the map.</summary>
public static class CombatGeometry
{
    private const float Epsilon = 0.00001f;
    private const int RetreatTries = 10;
    private const int MaxBounces = 16;

    private static readonly Collider[] Overlaps = new Collider[128];

    /// <summary>Unit length, or zero for a vector too short to have a direction.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        var length = v.Length();
        return length > Epsilon && float.IsFinite(length) ? v / length : Vector3.Zero;
    }

    /// <summary>
    /// The offset from <paramref name="position"/> toward the cost-weighted centre of the bodies of
    /// <paramref name="mask"/> within <paramref name="radius"/>, or null with none. A free kind weighs
    /// as much as the cheapest paid one, so a crowd of them still pushes the survivor away.
    /// </summary>
    public static Vector3? GetWeightedAverageEnemyPosition(Vector3 position, float radius, LayerMask mask)
    {
        var count = Physics.OverlapSphere(position, radius, Overlaps, mask.Value, QueryTriggers.Ignore);
        if (count <= 0)
            return null;
        var sum = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var c = Overlaps[i];
            Overlaps[i] = null!;
            var body = c.GetComponent<Character>() ?? c.AttachedBody?.GetComponent<Character>();
            if (body is null)
                continue;
            var cost = body.Data?.Cost ?? 0;
            sum += (body.Transform.Position - position) * (cost > 0 ? cost : 1);
        }
        return sum / count;
    }

    /// <summary>
    /// A free spot up to ten hops of <paramref name="retreatDistance"/> away from the enemies near
    /// the body, inside <paramref name="bounds"/>; null when no enemy is near or no tested spot is free.
    /// </summary>
    public static Vector3? GetRetreatPosition(Vector3 start, float radius, float retreatDistance, LayerMask mask, Bounds bounds, IBattlefield? field)
    {
        var p = start;
        if (GetWeightedAverageEnemyPosition(p, radius, mask) is not { } first)
            return null;
        var direction = SafeNormalize(-first);
        for (var i = 0; i < RetreatTries; i++)
        {
            var a = GetWeightedAverageEnemyPosition(p, radius, mask);
            if (a is null && !(field?.IsCellOccupied(p) ?? false))
                return p;
            if (a is { } offset)
            {
                var away = SafeNormalize(-offset);
                if (away != Vector3.Zero)
                    direction = away;
            }
            if (direction == Vector3.Zero)
                return null;
            p = GetDestinationWithinBounds(p, direction, retreatDistance, bounds);
        }
        return null;
    }

    /// <summary>
    /// Travels <paramref name="distance"/> from <paramref name="position"/> along <paramref name="direction"/>,
    /// bouncing off the walls of <paramref name="bounds"/> (on x and z; height is left as it is).
    /// A start outside the box travels straight.
    /// </summary>
    public static Vector3 GetDestinationWithinBounds(Vector3 position, Vector3 direction, float distance, Bounds bounds)
    {
        direction = SafeNormalize(direction);
        if (direction == Vector3.Zero || !(distance > 0f))
            return position;
        if (!InsideFlat(bounds, position))
            return position + direction * distance;
        for (var bounce = 0; bounce < MaxBounces; bounce++)
        {
            var t = DistanceToWall(bounds, position, direction, out var normal);
            if (t >= distance)
                break;
            position += direction * t;
            direction -= 2f * Vector3.Dot(direction, normal) * normal;
            position -= normal * 0.1f;
            distance -= t;
        }
        var end = position + direction * distance;
        // A corner that keeps bouncing ends on the nearest point inside.
        var min = bounds.Min;
        var max = bounds.Max;
        return new Vector3(Math.Clamp(end.X, min.X, max.X), end.Y, Math.Clamp(end.Z, min.Z, max.Z));
    }

    private static bool InsideFlat(Bounds b, Vector3 p)
    {
        var min = b.Min;
        var max = b.Max;
        return p.X >= min.X && p.X <= max.X && p.Z >= min.Z && p.Z <= max.Z;
    }

    // Distance along the direction to the x or z wall ahead, and that wall's outward normal.
    private static float DistanceToWall(Bounds b, Vector3 p, Vector3 d, out Vector3 normal)
    {
        var min = b.Min;
        var max = b.Max;
        var best = float.PositiveInfinity;
        normal = Vector3.Zero;
        if (d.X > Epsilon)
            Take((max.X - p.X) / d.X, Vector3.UnitX, ref best, ref normal);
        else if (d.X < -Epsilon)
            Take((min.X - p.X) / d.X, -Vector3.UnitX, ref best, ref normal);
        if (d.Z > Epsilon)
            Take((max.Z - p.Z) / d.Z, Vector3.UnitZ, ref best, ref normal);
        else if (d.Z < -Epsilon)
            Take((min.Z - p.Z) / d.Z, -Vector3.UnitZ, ref best, ref normal);
        return best;
    }

    private static void Take(float t, Vector3 n, ref float best, ref Vector3 normal)
    {
        t = MathF.Max(t, 0f);
        if (t < best)
        {
            best = t;
            normal = n;
        }
    }
}
