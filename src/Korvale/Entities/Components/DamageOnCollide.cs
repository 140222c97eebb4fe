using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Components;

/// <summary>
/// One full hit on each beginning of contact with an object on a damage layer (the first health
/// on it or its parents), and on each direct call from a projectile resolving a ray hit.
/// </summary>
public sealed class DamageOnCollide : Component
{
    public delegate void DamageDealtDelegate(DamageOnCollide source, Health health);

    public delegate void DamagedDelegate(SceneObject other);

    /// <summary>Raised after each hit with the touched object.</summary>
    public event DamagedDelegate? OnDamaged;

    /// <summary>Raised after each hit; guns and melee weapons relay it.</summary>
    public event DamageDealtDelegate? OnDamageDealt;

    public LayerMask damageLayers;

    public float damageAmount;

    /// <summary>Whoever armed this collider last (a gun); earlier armers' handlers stand down.</summary>
    public object? ArmedBy { get; set; }

    /// <summary>The hit handler of whoever armed it last, so the next armer can take it off.</summary>
    public DamageDealtDelegate? ArmedHandler { get; set; }

    public void OnCollide(SceneObject other)
    {
        if (!Enabled || IsDestroyed || !damageLayers.Contains(other.Layer))
            return;
        if (other.GetComponentInParent<Health>() is not { } health)
            return;
        health.Damage(damageAmount, Owner);
        OnDamageDealt?.Invoke(this, health);
        OnDamaged?.Invoke(other);
    }

    protected override void OnTriggerEnter(Collider other) => OnCollide(other.Owner);

    protected override void OnCollisionEnter(Collision collision) => OnCollide(collision.SceneObject);
}
