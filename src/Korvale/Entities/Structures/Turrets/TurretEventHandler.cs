/*
 * Subscribes to the turret's launch, target-set and target-unset events on creation, and answers
 * each by raising its own event with the arguments dropped.
 */
using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Structures.Turrets;

/// <summary>Re-raises a turret's events without arguments, for looks and sounds to bind to.</summary>
public sealed class TurretEventHandler : Component
{
    public event Action? OnProjectileLaunched;

    public event Action? OnTargetSet;

    public event Action? OnTargetUnset;

    public Turret? turret;

    protected override void OnCreate()
    {
        // A turret assigned beforehand, as TurretParts.Add does, is kept; otherwise GetComponent
        // looks one up. With neither, nothing is subscribed and these events stay silent.
        turret ??= GetComponent<Turret>();
        if (turret is null)
            return;
        turret.OnProjectileLaunched += Launched;
        turret.OnTargetSet += TargetSet;
        turret.OnTargetUnset += TargetUnset;
    }

    private void Launched(Turret t, Launcher l, Projectile p) => OnProjectileLaunched?.Invoke();

    private void TargetSet(Health target, Vector3 offset) => OnTargetSet?.Invoke();

    private void TargetUnset() => OnTargetUnset?.Invoke();
}
