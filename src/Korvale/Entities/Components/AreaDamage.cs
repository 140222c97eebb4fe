using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Components;

/// <summary>
/// A sphere of damage, once on call or every <see cref="secondsBetweenDamages"/>. Each
/// overlapping collider counts, so a body with two colliders inside the sphere is hit twice.
/// </summary>
public sealed class AreaDamage : Component
{
    private const int MaxColliders = 256;

    private static readonly Stack<Collider[]> Buffers = new();

    public delegate void DamageDealtDelegate(Health health, float damage);

    public event DamageDealtDelegate? OnDamageDealt;

    public float damageAmount;

    /// <summary>Exponent of the fall-off; 0 deals the same everywhere inside.</summary>
    public float falloff;

    public float radius = 1f;

    public LayerMask damageableLayers;

    /// <summary>Period of repeated blasts; 0 or less never blasts by itself.</summary>
    public float secondsBetweenDamages;

    public float timeUntilNextDamage;

    public void DealDamage() => DealDamage(Transform.Position);

    public void DealDamage(System.Numerics.Vector3 centre)
    {
        // Buffers are shared rather than one per sphere (each body's aura and each blast had its
        // own); blasts nest, a blast killing a demolisher whose own goes off inside it, so each
        // call takes one of its own.
        var overlap = Buffers.Count > 0 ? Buffers.Pop() : new Collider[MaxColliders];
        try
        {
            var count = Physics.OverlapSphere(centre, radius, overlap);
            for (var i = 0; i < count; i++)
            {
                var collider = overlap[i];
                overlap[i] = null!;
                var obj = collider.Owner;
                if (!damageableLayers.Contains(obj.Layer) || obj.GetComponent<Health>() is not { } health)
                    continue;
                var amount = CalculateDamage(System.Numerics.Vector3.Distance(centre, obj.Transform.Position));
                health.Damage(amount, Owner);
                OnDamageDealt?.Invoke(health, amount);
            }
        }
        finally
        {
            Array.Clear(overlap);
            Buffers.Push(overlap);
        }
    }

    /// <summary>The amount at a distance from the centre: 0 beyond the radius.</summary>
    public float CalculateDamage(float distance)
    {
        if (distance > radius)
            return 0f;
        if (falloff == 0f)
            return damageAmount;
        return damageAmount - MathF.Pow(distance / radius, falloff) * damageAmount;
    }

    protected override void OnFrame()
    {
        if (secondsBetweenDamages <= 0f)
            return;
        timeUntilNextDamage -= Time.Delta;
        if (timeUntilNextDamage < 0f)
        {
            DealDamage();
            timeUntilNextDamage = secondsBetweenDamages;
        }
    }
}
