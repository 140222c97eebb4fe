using System.Numerics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Components;

namespace Quillmoor.Korvale.Entities.Ammo;

/// <summary>
/// A pooled shot. By ray (the default) it decides at launch what it will hit and how far it
/// flies, and resolves those hits as it passes them or when it is recycled at the hit point;
/// physically it only gets a velocity and its contacts count.
/// </summary>
public sealed class Projectile : Component
{
    private const int MaxRayHits = 64;

    public delegate void CollidedDelegate(Projectile projectile, SceneObject other);

    public delegate void LaunchedDelegate(Projectile projectile, Vector3 velocity);

    public event CollidedDelegate? OnCollided;

    public event LaunchedDelegate? OnLaunched;

    public LayerMask hitLayers = LayerMask.All;

    public Rigidbody? body;

    public bool _isRaycast = true;

    private PoolData? poolData;
    private bool poolDataLooked;
    // One scratch buffer for every launch: hits are copied out before the next launch can run.
    [ThreadStatic]
    private static RaycastHit[]? rayHits;
    [ThreadStatic]
    private static Collider[]? startHit;

    // Hits decided at launch, resolved in distance order; kept here so a flight allocates nothing.
    private readonly List<SceneObject> pendingHits = new(4);
    private int nextPendingHit;
    private SceneObject? hitAtRecycle;
    // Made with the projectile rather than at its first launch: a pool's rounds are first
    // launched one by one deep into a fight, and each first launch would allocate.
    private readonly Action resolveNextHit;
    private readonly PoolData.RecycledDelegate resolveAtRecycle;
    private bool resolvesAtRecycle;

    public Projectile()
    {
        resolveNextHit = ResolveNextHit;
        resolveAtRecycle = ResolveAtRecycle;
    }

    /// <summary>The velocity of the last launch (a kinematic shot moves by it).</summary>
    public Vector3 Velocity { get; private set; }

    public PoolData? PoolData
    {
        get
        {
            if (!poolDataLooked)
            {
                poolData = GetComponent<PoolData>();
                poolDataLooked = poolData is not null;
            }
            return poolData;
        }
    }

    public RecycleAfterDistance RecycleAfterDistance { get; set; } = null!;

    public DamageOnCollide? DamageOnCollide { get; set; }

    public AreaDamage? AreaDamage { get; set; }

    public RecycleOnHit? RecycleOnHit { get; set; }

    protected override void OnCreate()
    {
        body ??= GetComponent<Rigidbody>();
        RecycleAfterDistance = GetComponent<RecycleAfterDistance>()!;
        DamageOnCollide ??= GetComponent<DamageOnCollide>();
        AreaDamage ??= GetComponent<AreaDamage>();
        RecycleOnHit ??= GetComponent<RecycleOnHit>();
    }

    /// <summary>A contact with another object: counts when that object's layer is a hit layer.</summary>
    public void OnHit(SceneObject other)
    {
        if (hitLayers.Contains(other.Layer))
            RaiseCollided(other);
    }

    /// <summary>The launcher of the flight under way; told of its first counted hit, then forgotten.</summary>
    internal Launcher? launchedBy;

    private void RaiseCollided(SceneObject other)
    {
        OnCollided?.Invoke(this, other);
        // The launcher hears of the first counted hit only, and only of a flight it launched:
        // a later flight by another launcher replaces it here, so nothing stale is ever told.
        if (launchedBy is { } launcher)
        {
            launchedBy = null;
            launcher.ProjectileHit(this, other);
        }
    }

    /// <summary>
    /// Sends the projectile off at <paramref name="velocity"/>. A ray shot decides its hits now, along
    /// its line from <paramref name="rayFrom"/> when given (the middle of the body holding the gun), so
    /// what stands between the holder and the muzzle is hit too; its flight still starts here.
    /// </summary>
    public void Launch(Vector3 velocity, Vector3? rayFrom = null)
    {
        OnLaunched?.Invoke(this, velocity);
        RecycleAfterDistance.Initialize();
        pendingHits.Clear();
        nextPendingHit = 0;
        hitAtRecycle = null;
        if (!_isRaycast)
        {
            SetVelocity(velocity);
            return;
        }
        var range = RecycleAfterDistance.recycleDistance;
        var direction = velocity.LengthSquared() < 1e-10f ? Vector3.Zero : Vector3.Normalize(velocity);
        var position = rayFrom ?? Transform.Position;
        // Hits count their distance from the muzzle, as the flight does.
        var back = MathF.Max(Vector3.Dot(Transform.Position - position, direction), 0f);
        range += back;
        var damageLayers = DamageOnCollide?.damageLayers.Value ?? 0;
        rayHits ??= new RaycastHit[MaxRayHits];
        // A ray passes through what it starts in: a body pressed that close is the first hit.
        startHit ??= new Collider[1];
        var inside = Physics.OverlapSphere(position, 0.01f, startHit, damageLayers, QueryTriggers.Ignore) > 0 ? startHit[0].Owner : null;
        startHit[0] = null!;
        if (RecycleOnHit is { } multi)
        {
            if (inside is not null && multi.hitsBeforeRecycle > 0)
            {
                RecycleAfterDistance.recycleDistance = 1f;
                pendingHits.Add(inside);
                RecycleAfterDistance.RegisterAction(0f, resolveNextHit);
            }
            var count = Physics.RaycastAll(position, direction, rayHits, range, damageLayers, QueryTriggers.Ignore);
            for (var i = 0; i < count && pendingHits.Count < multi.hitsBeforeRecycle; i++)
            {
                var hit = rayHits[i];
                var at = MathF.Max(hit.Distance - back, 0f);
                RecycleAfterDistance.recycleDistance = at + 1f;
                pendingHits.Add(hit.Collider.Owner);
                RecycleAfterDistance.RegisterAction(at, resolveNextHit);
            }
            Array.Clear(rayHits, 0, count);
            if (pendingHits.Count > 0)
            {
                SetVelocity(velocity);
                return;
            }
        }
        SceneObject? struck = inside;
        if (struck is not null)
            RecycleAfterDistance.recycleDistance = 0f;
        else if (Physics.Raycast(position, direction, out var first, range, damageLayers, QueryTriggers.Ignore))
        {
            RecycleAfterDistance.recycleDistance = MathF.Max(first.Distance - back, 0f);
            struck = first.Collider.Owner;
        }
        if (struck is not null)
        {
            if (PoolData is { } pool)
            {
                hitAtRecycle = struck;
                // Subscribed once for the object's life: the hit, when there is one, is resolved at recycling.
                if (!resolvesAtRecycle)
                {
                    resolvesAtRecycle = true;
                    pool.OnBeforeRecycle += resolveAtRecycle;
                }
            }
        }
        else if (Physics.Raycast(position, direction, out var wall, range, hitLayers.Value, QueryTriggers.Collide))
        {
            RecycleAfterDistance.recycleDistance = MathF.Max(wall.Distance - back, 0f);
        }
        SetVelocity(velocity);
    }

    private void SetVelocity(Vector3 velocity)
    {
        Velocity = velocity;
        if (body is not null)
            body.Velocity = velocity;
    }

    private void ResolveNextHit()
    {
        if (nextPendingHit >= pendingHits.Count)
            return;
        var other = pendingHits[nextPendingHit++];
        if (other.IsDestroyed)
            return;
        if (DamageOnCollide is { } damage)
        {
            damage.Enabled = true;
            damage.OnCollide(other);
        }
        RaiseCollided(other);
    }

    private void ResolveAtRecycle(PoolData pool)
    {
        var other = hitAtRecycle;
        hitAtRecycle = null;
        if (other is null || other.IsDestroyed)
            return;
        DamageOnCollide?.OnCollide(other);
        RaiseCollided(other);
    }

    // A ray shot without a body is moved here: its hits are decided, so it needs no physics.
    protected override void OnPhysicsStep()
    {
        if (body is null && Velocity != Vector3.Zero)
            Transform.Position += Velocity * Time.Delta;
    }

    protected override void OnDisable() => Velocity = Vector3.Zero;

    protected override void OnTriggerEnter(Collider other) => OnHit(other.Owner);

    protected override void OnCollisionEnter(Collision collision) => OnHit(collision.SceneObject);
}
