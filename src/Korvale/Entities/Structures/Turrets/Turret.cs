using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.Structures.Turrets;

/// <summary>
/// The aiming and firing core of a turret: one target, a pivot that turns towards it on the
/// horizontal plane, and launchers that fire in turn while the target lies within half the
/// field of view. Sibling components pick targets and add each kind's behaviour.
/// </summary>
public class Turret : Component
{
    public delegate void TargetSetDelegate(Health target, Vector3 offset);

    public delegate void TargetUnsetDelegate();

    public delegate void ProjectileLaunchedDelegate(Turret turret, Launcher launcher, Projectile projectile);

    public event TargetSetDelegate? OnTargetSet;

    public event TargetUnsetDelegate? OnTargetUnset;

    public event ProjectileLaunchedDelegate? OnProjectileLaunched;

    /// <summary>Closed by the lightning turret while it recharges.</summary>
    public bool canShoot = true;

    /// <summary>Hits nearer than this are not taken as targets.</summary>
    public float minDetectionRadius;

    /// <summary>Degrees a second the pivot turns.</summary>
    public float rotationSpeed = 90f;

    /// <summary>Width of the arc the target setter scans, degrees; 0 stops aiming.</summary>
    public float maxRotationAngle = 360f;

    public AmmoData? ammo;

    /// <summary>Least seconds between shots.</summary>
    public float fireRate = 0.5f;

    public bool shootSimultaneously;

    /// <summary>Degrees; the target is fired at within half of it.</summary>
    public float fieldOfView = 10f;

    public float range = 10f;

    public LayerMask damageableLayers = new(Physics.AllLayers);

    public float damagePerHit = 1f;

    public Transform? pivot;

    public Launcher[] launchers = [];

    public float timeSinceLastShot;

    public int launcherIndex;

    private Health? target;

    /// <summary>Added to the target's position when aiming.</summary>
    public Vector3 offset;

    private Launcher.ProjectileLaunchedDelegate? onLaunched;
    private DamageOnCollide.DamageDealtDelegate? onDamage;

    public Health? Target => target;

    protected override void OnCreate()
    {
        onLaunched ??= Launched;
        onDamage ??= Damaged;
        foreach (var launcher in launchers)
        {
            if (launcher is null)
                continue;
            if (ammo?.Template is { } template)
                launcher.projectileTemplate = template;
            launcher.OnProjectileLaunched -= onLaunched;
            launcher.OnProjectileLaunched += onLaunched;
            launcher.range = range;
        }
    }

    protected override void OnFrame()
    {
        timeSinceLastShot += Time.Delta;
        if (target is not null && (!target.IsAlive || Vector3.Distance(target.Transform.Position, Transform.Position) > range))
            SetTarget(null, Vector3.Zero);
        Aim();
        if (IsInFieldOfView())
            Shoot();
    }

    /// <summary>Whether there is a target strictly within half the field of view of the pivot.</summary>
    public bool IsInFieldOfView()
    {
        if (target is null)
            return false;
        var flat = target.Transform.Position - Transform.Position;
        flat.Y = 0f;
        var angle = flat.LengthSquared() < 1e-12f ? 0f : Mathx.Angle(AimTransform.Forward, Vector3.Normalize(flat));
        return angle < fieldOfView / 2f;
    }

    private Transform AimTransform => pivot ?? Transform;

    public void SetTarget(Health? newTarget, Vector3 newOffset)
    {
        var previous = target;
        target = newTarget;
        offset = newOffset;
        if (previous == newTarget)
            return;
        if (newTarget is not null)
            OnTargetSet?.Invoke(newTarget, newOffset);
        else
            OnTargetUnset?.Invoke();
    }

    /// <summary>Turns the pivot one frame's step towards the target, at <see cref="rotationSpeed"/> degrees a second.</summary>
    public void Aim()
    {
        if (target is null || rotationSpeed == 0f || maxRotationAngle == 0f || pivot is null)
            return;
        var to = target.Transform.Position + offset - Transform.Position;
        to.Y = 0f;
        if (to.LengthSquared() < 1e-12f)
            return;
        var d = Vector3.Normalize(to);
        var forward = pivot.Forward;
        var a = Mathx.Angle(forward, d);
        if (a <= 0f)
            return;
        var turned = Slerp(forward, d, MathF.Min(1f, rotationSpeed / a * Time.Delta));
        pivot.Rotation = Rotation3.LookRotation(turned, Vector3.UnitY);
    }

    /// <summary>Fires when the fire rate and the gate allow: every launcher at once, or the next in turn.</summary>
    public void Shoot()
    {
        if (timeSinceLastShot < fireRate || !canShoot || launchers.Length == 0)
            return;
        if (shootSimultaneously)
        {
            foreach (var launcher in launchers)
                Fire(launcher);
        }
        else
        {
            Fire(launchers[launcherIndex % launchers.Length]);
        }
        timeSinceLastShot = 0f;
        launcherIndex = (launcherIndex + 1) % launchers.Length;
    }

    private void Fire(Launcher? launcher)
    {
        if (launcher is null)
            return;
        AimMuzzle(launcher.SpawnPoint);
        launcher.Launch();
    }

    /// <summary>
    /// Points the muzzle at the target's aim point (a body's chest, else its collider's centre):
    /// the head turns only about the vertical and shots fly straight from the barrel, so a level
    /// shot from barrel height passed over a body shorter than that (a baby zombie).
    /// </summary>
    private void AimMuzzle(Transform muzzle)
    {
        if (target is null)
            return;
        var to = AimPoint(target, offset) - muzzle.Position;
        if (to.X * to.X + to.Z * to.Z < 1e-8f)
            return;
        muzzle.Rotation = Rotation3.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
    }

    /// <summary>Where shots at <paramref name="health"/> go: a body's chest, else its collider's centre.</summary>
    internal static Vector3 AimPoint(Health health, Vector3 offset) =>
        health.GetComponent<Character>()?.Humanoid?.Target is { } point ? point.Position
        : health.GetComponent<Collider>() is { } body ? body.Bounds.Center
        : health.Transform.Position + offset + Vector3.UnitY;

    private void Launched(Launcher launcher, Projectile projectile)
    {
        projectile.RecycleAfterDistance?.SetRecycleDistance(range);
        if (projectile.DamageOnCollide is { } damage)
        {
            damage.Enabled = true;
            damage.damageLayers = damageableLayers;
            damage.damageAmount = damagePerHit;
            damage.ArmedBy = this;
            damage.OnDamageDealt -= onDamage;
            damage.OnDamageDealt += onDamage;
        }
        OnProjectileLaunched?.Invoke(this, launcher, projectile);
    }

    // Each shot damages once; a pooled round armed since by someone else is left alone.
    private void Damaged(DamageOnCollide source, Health health)
    {
        source.OnDamageDealt -= onDamage;
        if (source.ArmedBy == this)
            source.Enabled = false;
    }

    /// <summary>Spherical interpolation of two unit directions.</summary>
    internal static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        var theta = MathF.Acos(dot) * t;
        var ortho = to - from * dot;
        if (ortho.LengthSquared() < 1e-12f)
        {
            // Opposite directions: turn about the vertical, which keeps a flat aim flat.
            if (dot > 0f)
                return to;
            ortho = Vector3.Cross(Vector3.UnitY, from);
            if (ortho.LengthSquared() < 1e-12f)
                ortho = Vector3.UnitX;
        }
        ortho = Vector3.Normalize(ortho);
        return Vector3.Normalize(from * MathF.Cos(theta) + ortho * MathF.Sin(theta));
    }
}
