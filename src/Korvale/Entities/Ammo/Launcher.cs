using System.Collections;
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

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
    /// The body that holds this launcher, if any. Its shots are traced from the body's middle at the
    /// muzzle's height toward what it aims at: a zombie pressed against the gun has the muzzle
    /// inside or past it, and the arm cannot point the gun at it.
    /// </summary>
    public Character? holder;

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
            var (forward, from) = Aim(point);
            obj.Transform.SetPositionAndRotation(point.Position, point.Rotation);
            var r = (float)random.NextDouble() - 0.5f;
            var direction = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, r * modifiedSpread * MathF.PI / 180f));
            projectile.launchedBy = this;
            OnProjectileLaunched?.Invoke(this, projectile);
            if (projectile.RecycleOnHit is { } recycleOnHit)
                recycleOnHit.hitsBeforeRecycle = hitsBeforeRecycle;
            projectile.Launch(direction * speed * 2f, from);
        }
        OnLaunched?.Invoke(this, projectilesPerShot);
    }

    // The muzzle's own line, or for a held gun the line from its holder's middle to the aim.
    private (Vector3 Forward, Vector3? From) Aim(Transform muzzle)
    {
        if (holder is not { } body)
            return (muzzle.Forward, null);
        var from = body.Transform.Position;
        from.Y = muzzle.Position.Y;
        if (body.Humanoid?.AimPosition is not { } aim || Vector3.DistanceSquared(aim, from) < 0.01f)
            return (muzzle.Forward, from);
        var toAim = Vector3.Normalize(aim - from);
        // Only what the body faces: a gun does not shoot over its holder's shoulder.
        return Vector3.Dot(toAim, body.Transform.Forward) > 0f ? (toAim, from) : (muzzle.Forward, from);
    }

    /// <summary>The first counted hit of a flight this launcher launched.</summary>
    internal void ProjectileHit(Projectile projectile, SceneObject hit) => OnProjectileHit?.Invoke(this, projectile, hit);
}
