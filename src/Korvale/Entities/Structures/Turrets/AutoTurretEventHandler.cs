/*
 * Subscribes to an AutoTurret at creation and passes its two shooting events on through events of
 * its own.
 */
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures.Turrets;

/// <summary>Re-raises an auto turret's start and stop of shooting, for spin-up looks and sounds.</summary>
public sealed class AutoTurretEventHandler : Component
{
    public delegate void StartedShootingEvent();

    public delegate void StoppedShootingEvent();

    public event StartedShootingEvent? OnStartedShooting;

    public event StoppedShootingEvent? OnStoppedShooting;

    public AutoTurret? turret;

    protected override void OnCreate()
    {
        // A turret assigned beforehand wins over one on the same object; with neither, these
        // events stay silent.
        turret ??= GetComponent<AutoTurret>();
        if (turret is null)
            return;
        turret.OnStartedShooting += () => OnStartedShooting?.Invoke();
        turret.OnStoppedShooting += () => OnStoppedShooting?.Invoke();
    }
}
