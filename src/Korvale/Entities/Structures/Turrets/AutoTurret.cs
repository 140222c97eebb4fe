/*
 * Adds a shooting state to the base turret: each frame it lets the base aim, then sets IsShooting
 * by whether the target is in the field of view.
 */
namespace Quillmoor.Korvale.Entities.Structures.Turrets;

/// <summary>A turret that says when it starts and stops shooting (spin-up looks and sounds listen).</summary>
public sealed class AutoTurret : Turret
{
    public delegate void StartedShootingDelegate();

    public delegate void StoppedShootingDelegate();

    public event StartedShootingDelegate? OnStartedShooting;

    public event StoppedShootingDelegate? OnStoppedShooting;

    private bool isShooting;

    public bool IsShooting
    {
        get => isShooting;
        set
        {
            // Setting the same value again is ignored, so listeners hear one event per change, not
            // one per frame.
            if (isShooting == value)
                return;
            isShooting = value;
            if (value)
                OnStartedShooting?.Invoke();
            else
                OnStoppedShooting?.Invoke();
        }
    }

    protected override void OnCreate() => base.OnCreate();

    protected override void OnFrame()
    {
        // Runs first because it drops dead or distant targets and turns the pivot, which the check
        // below depends on.
        base.OnFrame();
        if (IsInFieldOfView())
        {
            IsShooting = true;
            Shoot();
        }
        else
        {
            IsShooting = false;
        }
    }
}
