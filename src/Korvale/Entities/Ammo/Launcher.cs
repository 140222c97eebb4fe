using System.Collections;
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Ammo;

/// <summary>
/// Fires pooled projectiles from a spawn point: several a shot, with a random horizontal
/// spread, optionally after a delay. Guns and turrets arm each projectile in
/// <see cref="OnProjectileLaunched"/>, before it flies.
/// </summary>
public sealed class Launcher : Component
{
    public const int DefaultPoolSize = 10;

    public delegate void LaunchedDelegate(Launcher launcher, int count);

    public delegate void ProjectileLaunchedDelegate(Launcher launcher, Projectile projectile);

    public delegate void ProjectileHitDelegate(Launcher launcher, Projectile projectile, SceneObject hit);

    public event LaunchedDelegate? OnLaunched;

    public event ProjectileLaunchedDelegate? OnProjectileLaunched;

    public event ProjectileHitDelegate? OnProjectileHit;

    public Prefab? projectileTemplate;

    public Transform? spawnPoint;

    /// <summary>Game seconds between <see cref="Launch"/> and the shot.</summary>
    public float delay;

    public float range = 100f;

    public float speed = 100f;

    /// <summary>Full width of the random yaw, degrees.</summary>
    public float spread;

    public int hitsBeforeRecycle = 1;

    public float modifiedSpread;

    public int projectilesPerShot = 1;

    private SeededRandom? ownRandom;

    /// <summary>
    /// The body that holds this launcher, if any. A ray shot is traced from the body's middle, not
    /// the muzzle: a zombie pressed against the gun has the muzzle inside or past it, and a ray
    /// that starts there would go through it.
    /// </summary>
    public Transform? holder;

    public Transform SpawnPoint => spawnPoint ?? Transform;

    protected override void OnCreate()
    {
        if (projectileTemplate is not null && Spawner.Instance is { } spawner && spawner.CreatePool(projectileTemplate))
            spawner.PopulatePoolAsync(projectileTemplate, DefaultPoolSize);
        modifiedSpread = spread;
    }

    public void Launch()
    {
        if (delay > 0f)
            StartRoutine(LaunchAfterDelay());
        else
            LaunchImmediately();
    }

    private IEnumerator LaunchAfterDelay()
    {
        yield return Yield.Seconds(delay);
        LaunchImmediately();
    }

    public void LaunchImmediately()
    {
        if (projectileTemplate is null || Spawner.Instance is not { } spawner)
            return;
        var point = SpawnPoint;
        var random = Root.Instance?.random ?? (ownRandom ??= new SeededRandom(1));
        for (var i = 0; i < projectilesPerShot; i++)
        {
            var obj = spawner.Spawn(projectileTemplate);
            if (obj.GetComponent<Projectile>() is not { } projectile)
            {
                Log.Error($"The projectile template '{projectileTemplate.Name}' must carry a Projectile component.", this);
                return;
            }
            var forward = point.Forward;
            obj.Transform.SetPositionAndRotation(point.Position, point.Rotation);
            var r = (float)random.NextDouble() - 0.5f;
            var direction = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, r * modifiedSpread * MathF.PI / 180f));
            projectile.launchedBy = this;
            OnProjectileLaunched?.Invoke(this, projectile);
            if (projectile.RecycleOnHit is { } recycleOnHit)
                recycleOnHit.hitsBeforeRecycle = hitsBeforeRecycle;
            projectile.Launch(direction * speed * 2f, ReachBack(point.Position, direction));
        }
        OnLaunched?.Invoke(this, projectilesPerShot);
    }

    // How far behind the muzzle, along the shot, the holder's middle stands (at most an arm's length).
    private float ReachBack(Vector3 muzzle, Vector3 direction)
    {
        if (holder is not { } body)
            return 0f;
        var offset = muzzle - body.Position;
        offset.Y = 0f;
        return Math.Clamp(Vector3.Dot(offset, direction), 0f, MaxReachBack);
    }

    internal const float MaxReachBack = 1.5f;

    /// <summary>The first counted hit of a flight this launcher launched.</summary>
    internal void ProjectileHit(Projectile projectile, SceneObject hit) => OnProjectileHit?.Invoke(this, projectile, hit);
}
