using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Components;

/// <summary>
/// Damages every health that stays in contact, once per full second of contact. Contacts are
/// queued during the physics step and applied on the next frame, additions before removals.
/// A zone that goes back to its pool forgets its targets: a reused zone never hurts bodies
/// that stood in it somewhere else.
/// </summary>
public sealed class DamagePerSecond : Component
{
    public delegate void DamagedEvent();

    public event DamagedEvent? OnDamaged;

    public float damagePerSecond = 1f;

    public LayerMask damageableLayers;

    public CollisionType respondTo = CollisionType.Collisions | CollisionType.Triggers;

    public readonly Dictionary<Health, float> targets = new(ReferenceEqualityComparer.Instance);

    public readonly List<Health> toRemove = [];

    public readonly List<Health> toAdd = [];

    private readonly List<Health> walk = [];
    private Health.DiedDelegate? onDied;

    protected override void OnCreate() => onDied = (h, _) => toRemove.Add(h);

    protected override void OnDisable()
    {
        foreach (var health in targets.Keys)
            health.OnDied -= onDied;
        targets.Clear();
        toAdd.Clear();
        toRemove.Clear();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if ((respondTo & CollisionType.Triggers) != 0)
            Queue(other, other.Owner, toAdd);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if ((respondTo & CollisionType.Triggers) != 0)
            Queue(other, other.Owner, toRemove);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if ((respondTo & CollisionType.Collisions) != 0)
            Queue(collision.Collider, collision.SceneObject, toAdd);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if ((respondTo & CollisionType.Collisions) != 0)
            Queue(collision.Collider, collision.SceneObject, toRemove);
    }

    private void Queue(Collider collider, SceneObject obj, List<Health> list)
    {
        if (!damageableLayers.Contains(collider.Owner.Layer) || obj.GetComponent<Health>() is not { } health)
            return;
        list.Add(health);
    }

    protected override void OnFrame()
    {
        foreach (var health in toAdd)
        {
            if (targets.TryAdd(health, 0f))
                health.OnDied += onDied;
        }
        foreach (var health in toRemove)
        {
            health.OnDied -= onDied;
            targets.Remove(health);
        }
        toAdd.Clear();
        toRemove.Clear();
        if (targets.Count == 0)
            return;
        walk.Clear();
        walk.AddRange(targets.Keys);
        var dt = Time.Delta;
        foreach (var health in walk)
        {
            if (!health.IsAlive)
                toRemove.Add(health);
            var seconds = targets[health] + dt;
            if (seconds >= 1f)
            {
                if (!health.IsDestroyed && !health.Owner.IsDestroyed)
                {
                    health.Damage(damagePerSecond, Owner);
                    OnDamaged?.Invoke();
                }
                seconds = 0f;
            }
            targets[health] = seconds;
        }
        walk.Clear();
    }
}
