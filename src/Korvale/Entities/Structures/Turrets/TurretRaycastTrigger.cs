using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Structures.Turrets;

/// <summary>
/// Fires the turret whenever a fan of rays across its field of view hits a body (the shotgun turret):
/// at the turret's target, or at that body when it has none.
/// </summary>
public sealed class TurretRaycastTrigger : Component
{
    public float raycastFrequency = 0.2f;

    public int rayCount = 10;

    public Vector3 offset = new(0f, 1f, 0f);

    public float timeSinceRaycast;

    public Turret? turret;

    protected override void OnCreate() => turret ??= GetComponent<Turret>();

    protected override void OnFrame()
    {
        timeSinceRaycast += Time.Delta;
        if (timeSinceRaycast <= raycastFrequency)
            return;
        Raycast();
        timeSinceRaycast = 0f;
    }

    public void Raycast()
    {
        if (rayCount < 1 || turret is not { } t)
            return;
        var origin = t.Transform.Position + offset;
        var forward = t.Transform.Forward;
        for (var i = 0; i < rayCount; i++)
        {
            // A single ray looks straight ahead.
            var yaw = rayCount > 1 ? (float)i / (rayCount - 1) * t.fieldOfView - t.fieldOfView / 2f : 0f;
            var direction = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
            if (!Physics.Raycast(origin, direction, out var hit, t.range, t.damageableLayers))
                continue;
            // A shot goes at the turret's target; without one it flew level from the barrel, over
            // anything shorter, so what the fan saw becomes the target.
            if (t.Target is null)
            {
                if (hit.Collider.Owner.GetComponent<Health>() is not { IsAlive: true } seen)
                    continue;
                t.SetTarget(seen, Vector3.Zero);
            }
            t.Shoot();
            return;
        }
    }
}
