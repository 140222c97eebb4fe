/*
 * Each frame, turns the pivot part of the way towards the target the turret holds at that moment.
 * With no target it keeps its last rotation.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Korvale.Entities.Structures.Turrets;

/// <summary>Tilts a pivot towards the turret's target, one unit above its feet (the sniper turret).</summary>
public sealed class TurretVerticalAimAdjuster : Component
{
    public Turret? turret;

    public Transform? pivot;

    protected override void OnCreate() => turret ??= GetComponent<Turret>();

    protected override void OnFrame()
    {
        if (turret?.Target is not { } target || pivot is null)
            return;
        var to = target.Transform.Position + Vector3.UnitY - pivot.Position;
        if (to.LengthSquared() < 1e-12f)
            return;
        var look = Rotation3.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        // Covers a share of the remaining turn: 4% for a 0.02 s frame. The clamp stops frames over
        // half a second from overshooting.
        pivot.Rotation = Quaternion.Slerp(pivot.Rotation, look, Math.Clamp(2f * Time.Delta, 0f, 1f));
    }
}
