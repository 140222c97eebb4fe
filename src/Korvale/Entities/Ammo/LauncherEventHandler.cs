using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Ammo;

/// <summary>Re-raises a launcher's three events to listeners its recipe binds (a muzzle flash, a sound).</summary>
public sealed class LauncherEventHandler : Component
{
    public event Action? onLaunched;

    public event Action? onProjectileLaunched;

    public event Action? onProjectileHit;

    public Launcher? launcher;

    protected override void OnCreate()
    {
        launcher ??= GetComponent<Launcher>();
        if (launcher is null)
            return;
        launcher.OnLaunched += (_, _) => onLaunched?.Invoke();
        launcher.OnProjectileLaunched += (_, _) => onProjectileLaunched?.Invoke();
        launcher.OnProjectileHit += (_, _, _) => onProjectileHit?.Invoke();
    }
}
