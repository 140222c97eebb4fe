using System.Runtime.CompilerServices;
using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Korvale.Entities.Fire;

/// <summary>
/// A pooled fire: burns on its target (or where it stands) for its burn time, follows it, and
/// sets alight the flammable objects it touches, one step deeper in the chain each time.
/// </summary>
public sealed class Fire : Component
{
    public const string PointKey = "Fire.Point";
    public const string AreaKey = "Fire.Area";

    // Every enabled fire, per running world, so no fire outlives its world or leaks between tests.
    private static readonly ConditionalWeakTable<World, HashSet<Fire>> AllByWorld = new();

    public delegate void IgnitionDelegate(Fire fire, SceneObject? target);

    public delegate void ExtinguishDelegate(Fire fire, SceneObject? target);

    public delegate void SpreadDelegate(Fire fire, Flammable target);

    public event IgnitionDelegate? OnIgnited;

    public event ExtinguishDelegate? OnExtinguished;

    public event SpreadDelegate? OnSpread;

    public BurnDamage? burnDamage;

    public ParticleSystem? particles;

    public SceneObjectFollow? follow;

    public SceneObject? target;

    public int depth = 1;

    public float burnTimeRemaining;

    public Collider? collider;

    /// <summary>Every flammable it touched since enabled, each once (a repeat touch is not a second leaving).</summary>
    public readonly List<Flammable> flammables = [];

    /// <summary>Every enabled fire of the running world.</summary>
    public static HashSet<Fire> all => AllByWorld.GetValue(World.Current, static _ => []);

    public bool IsBurning => burnTimeRemaining > 0f;

    /// <summary>Puts out every fire of the running world (wave end, tear-down), on a copy.</summary>
    public static void ExtinguishAll()
    {
        if (!AllByWorld.TryGetValue(World.Current, out var set) || set.Count == 0)
            return;
        foreach (var fire in set.ToArray())
            fire.Extinguish();
    }

    protected override void OnCreate()
    {
        burnDamage ??= GetComponent<BurnDamage>();
        follow ??= GetComponent<SceneObjectFollow>();
        collider ??= GetComponent<Collider>();
        particles ??= GetComponentInChildrenOf<ParticleSystem>();
    }

    private T? GetComponentInChildrenOf<T>() where T : class => Owner.GetComponentInChildren<T>(true);

    protected override void OnEnable()
    {
        all.Add(this);
        flammables.Clear();
        depth = 0;
    }

    protected override void OnDisable()
    {
        all.Remove(this);
        foreach (var f in flammables)
            f.FireLeft(Owner);
        flammables.Clear();
        depth = 0;
    }

    public void Ignite(SceneObject? target, float burnTime, int depth)
    {
        if (!IsActiveAndEnabled)
            return;
        this.target = target;
        this.depth = depth;
        if (follow is not null)
        {
            follow.offset = target is null ? System.Numerics.Vector3.Zero : SceneObjectUtils.GetRendererBounds(target).Center - target.Transform.Position;
            follow.target = target;
        }
        particles?.Play();
        if (burnTimeRemaining <= 0f)
            OnIgnited?.Invoke(this, target);
        burnTimeRemaining = burnTime;
    }

    public void Extinguish()
    {
        burnTimeRemaining = 0f;
        particles?.Stop();
        if (follow is not null)
            follow.target = null;
        var was = target;
        OnExtinguished?.Invoke(this, was);
        target = null;
        Recycle();
    }

    public void Spread(SceneObject other)
    {
        if (!IsBurning || !other.IsActiveInScene || !Owner.IsActiveInScene)
            return;
        if (other.GetComponent<Flammable>() is not { } flammable)
            return;
        if (!flammables.Contains(flammable))
            flammables.Add(flammable);
        var wasOnFire = flammable.IsOnFire;
        flammable.Ignite(Owner, flammable.depthReset ? 0 : depth + 1);
        if (!wasOnFire && flammable.IsOnFire)
            OnSpread?.Invoke(this, flammable);
    }

    public void ResetFireAmmo() => burnTimeRemaining = 10f;

    public void Recycle()
    {
        // An inactive fire is already in its pool, or its world is being taken down.
        if (Owner.IsActiveInScene && GetComponent<PoolData>() is { spawner.IsActiveAndEnabled: true } pool)
            pool.Recycle(true);
    }

    protected override void OnFrame()
    {
        if (burnTimeRemaining <= 0f)
            return;
        burnTimeRemaining -= Time.Delta;
        if (burnTimeRemaining <= 0f)
            Extinguish();
    }

    protected override void OnTriggerEnter(Collider other) => Spread(other.Owner);
}
