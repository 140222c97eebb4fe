/*
 * Follows the Projectile on its own object: OnCreate subscribes to it, passing launches on
 * unfiltered and hits through a layer mask; without a projectile nothing is wired.
 */
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Ammo;

/// <summary>Re-raises a projectile's launches, and its hits on <see cref="layerMask"/>, to listeners its recipe binds.</summary>
public sealed class ProjectileEventHandler : Component
{
    public LayerMask layerMask = LayerMask.All;

    public event Action? onProjectileLaunched;

    public event Action<SceneObject>? onProjectileHit;

    public Projectile? projectile;

    protected override void OnCreate()
    {
        projectile = GetComponent<Projectile>();
        if (projectile is null)
            return;
        projectile.OnLaunched += (_, _) => onProjectileLaunched?.Invoke();
        projectile.OnCollided += (_, other) =>
        {
            // Read at each hit, so a mask changed after creation applies from the next hit.
            if (layerMask.Contains(other.Layer))
                onProjectileHit?.Invoke(other);
        };
    }
}
