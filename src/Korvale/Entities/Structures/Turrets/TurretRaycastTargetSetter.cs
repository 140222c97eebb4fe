using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Structures.Turrets;

/// <summary>
/// Picks the turret's target a few times a second: every living body on its layers within range
/// and the arc it turns over, nearest first, the first that a ray to its aim point reaches. Only
/// something nearer than the current target replaces it. A fan of rays missed a thin body standing
/// between two of them, however long it stood in range.
/// </summary>
public sealed class TurretRaycastTargetSetter : Component
{
    // Shared by every turret: searches run one at a time on the main thread. A crowd bigger
    // than this within one turret's reach leaves the rest for the next search.
    private const int MaxSeen = 256;
    private static readonly Collider[] Seen = new Collider[MaxSeen];
    private static readonly Health?[] Candidates = new Health?[MaxSeen];
    private static readonly float[] Distances = new float[MaxSeen];

    // A body's collider meets its own position (its feet), give or take this much.
    private const float ReachMargin = 0.5f;

    /// <summary>Seconds between searches.</summary>
    public float raycastFrequency = 0.2f;

    /// <summary>Where the turret looks from, relative to it.</summary>
    public Vector3 offset = new(0f, 1f, 0f);

    public float timeSinceRaycast;

    public Turret? turret;

    // The search under way: what a candidate is measured against.
    private Vector3 here, forward;
    private float best, halfArc;
    private int count;

    protected override void OnCreate() => turret ??= GetComponent<Turret>();

    protected override void OnFrame()
    {
        timeSinceRaycast += Time.Delta;
        if (timeSinceRaycast <= raycastFrequency)
            return;
        Search();
        timeSinceRaycast = 0f;
    }

    /// <summary>Takes the nearest body in range, in the arc and in sight, when it is nearer than the current target.</summary>
    public void Search()
    {
        if (turret is not { } t || !(t.range > 0f))
            return;
        here = t.Transform.Position;
        forward = Flat(t.Transform.Forward);
        halfArc = t.maxRotationAngle / 2f + t.fieldOfView / 2f;
        best = float.MaxValue;
        var reach = t.range;
        if (t.Target is { } current)
        {
            // Only something nearer can replace the target: look no further than it.
            best = Vector3.Distance(here, current.Transform.Position);
            reach = MathF.Min(reach, best + ReachMargin);
        }
        count = 0;
        // The running wave's bodies are all there is to shoot, and a walk over them costs far
        // less than a physics overlap of the whole range; without a wave, the overlap.
        if (Battlefield.Current?.WaveEnemies is { } enemies)
        {
            for (var i = 0; i < enemies.Count; i++)
            {
                if (enemies[i] is { } c && !c.Owner.IsDestroyed && t.damageableLayers.Contains(c.Owner.Layer))
                    Consider(t, c.Health);
            }
        }
        else
        {
            var found = Physics.OverlapSphere(here, reach, Seen, t.damageableLayers, QueryTriggers.Ignore);
            for (var i = 0; i < found; i++)
            {
                if (Seen[i].Owner.GetComponent<Health>() is { } health)
                    Consider(t, health);
                Seen[i] = null!;
            }
        }
        var eye = here + offset;
        for (var left = count; left > 0; left--)
        {
            var next = Nearest();
            var health = Candidates[next]!;
            Candidates[next] = null;
            if (InSight(eye, health, t.damageableLayers))
            {
                t.SetTarget(health, Vector3.Zero);
                break;
            }
        }
        Array.Clear(Candidates, 0, count);
    }

    private void Consider(Turret t, Health? health)
    {
        if (health is null || !health.IsAlive || count >= MaxSeen)
            return;
        var position = health.Transform.Position;
        // The same distance the turret drops a target by, so nothing taken is dropped at once.
        var d = Vector3.Distance(here, position);
        if (d >= best || d <= t.minDetectionRadius || d > t.range)
            return;
        if (halfArc < 180f && Mathx.Angle(forward, Flat(position - here)) > halfArc)
            return;
        Candidates[count] = health;
        Distances[count] = d;
        count++;
    }

    /// <summary>The nearest candidate left; equal distances go by position, then by the order found.</summary>
    private int Nearest()
    {
        var at = -1;
        for (var i = 0; i < count; i++)
        {
            if (Candidates[i] is null)
                continue;
            if (at < 0 || Distances[i] < Distances[at] || Distances[i] == Distances[at] && Before(Candidates[i]!, Candidates[at]!))
                at = i;
        }
        return at;
    }

    private static bool Before(Health a, Health b)
    {
        var p = a.Transform.Position;
        var q = b.Transform.Position;
        return p.X != q.X ? p.X < q.X : p.Z != q.Z ? p.Z < q.Z : p.Y < q.Y;
    }

    /// <summary>Whether a ray to the body's aim point reaches it before any other body on the layers.</summary>
    private static bool InSight(Vector3 eye, Health health, LayerMask layers)
    {
        var to = Turret.AimPoint(health, Vector3.Zero) - eye;
        var length = to.Length();
        if (length < 1e-4f || !Physics.Raycast(eye, to / length, out var hit, length, layers, QueryTriggers.Ignore))
            return true;
        return hit.Collider.Owner == health.Owner;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() < 1e-12f ? Vector3.UnitZ : Vector3.Normalize(v);
    }
}
