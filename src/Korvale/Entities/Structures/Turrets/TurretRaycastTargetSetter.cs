using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Structures.Turrets;

/// <summary>
/// Picks the turret's target with a fan of rays over the turret's arc, turned a little further
/// each time so that successive fans interleave. Only something nearer than the current target
/// replaces it.
/// </summary>
public sealed class TurretRaycastTargetSetter : Component
{
    /// <summary>Seconds between fans.</summary>
    public float raycastFrequency = 0.2f;

    public int rayCount = 16;

    /// <summary>Ray origin relative to the turret.</summary>
    public Vector3 offset = new(0f, 1f, 0f);

    public float timeSinceRaycast;

    public Turret? turret;

    public float lastAngleOffset;

    protected override void OnCreate() => turret ??= GetComponent<Turret>();

    protected override void OnFrame()
    {
        timeSinceRaycast += Time.Delta;
        if (timeSinceRaycast <= raycastFrequency)
            return;
        Raycast(rayCount);
        timeSinceRaycast = 0f;
        if (rayCount > 0)
            lastAngleOffset += raycastFrequency * 360f / rayCount;
    }

    /// <summary>The bearing of ray <paramref name="i"/> of <paramref name="n"/>, in degrees from the turret's forward.</summary>
    public float Yaw(int i, int n)
    {
        var t = turret!;
        var min = Math.Clamp(-t.maxRotationAngle / 2f - t.fieldOfView / 2f, -180f, 180f);
        var max = Math.Clamp(t.maxRotationAngle / 2f + t.fieldOfView / 2f, -180f, 180f);
        var span = max - min;
        if (span <= 0f)
            return min;
        // One ray has no spacing: it looks along the middle of the arc, turned like the others.
        var along = n > 1 ? span * i / (n - 1) : span * 0.5f;
        return min + Fmod(along + lastAngleOffset, span);
    }

    /// <summary>Casts one fan of <paramref name="n"/> rays and keeps the nearest hit beyond the least detection radius.</summary>
    public void Raycast(int n)
    {
        if (n < 1 || turret is not { } t)
            return;
        var here = t.Transform.Position;
        var best = t.Target is { } current ? Vector3.Distance(here, current.Transform.Position) : float.MaxValue;
        var origin = here + offset;
        var forward = t.Transform.Forward;
        Collider? kept = null;
        for (var i = 0; i < n; i++)
        {
            var direction = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw(i, n) * MathF.PI / 180f));
            if (!Physics.Raycast(origin, direction, out var hit, t.range, t.damageableLayers))
                continue;
            var d = Vector3.Distance(origin, hit.Point);
            if (d < best && d > t.minDetectionRadius)
            {
                kept = hit.Collider;
                best = d;
            }
        }
        if (kept is not null)
            t.SetTarget(kept.Owner.GetComponent<Health>(), Vector3.Zero);
    }

    private static float Fmod(float a, float b) => a - b * MathF.Truncate(a / b);
}
