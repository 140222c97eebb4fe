using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using FireComponent = Quillmoor.Korvale.Entities.Fire.Fire;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>
/// A napalm bomb: it burns while it falls, and where it meets <see cref="collisionLayers"/> it
/// stops on the ground and burns for <see cref="burnTime"/>. When its fire goes out the bomb
/// goes back to its pool.
/// </summary>
public sealed class NapalmBomb : Component
{
    public float burnTime = 5f;

    public LayerMask collisionLayers = LayerMask.FromLayer(Layers.Ground);

    /// <summary>Its fire while alive.</summary>
    public FireComponent? fire;

    public Rigidbody? rigidBody;

    private FireComponent.ExtinguishDelegate? extinguished;

    protected override void OnCreate()
    {
        rigidBody = GetComponent<Rigidbody>();
        extinguished = OnFireExtinguished;
    }

    public void Initialize(float damage)
    {
        if (ItemWorld.Spawn(FireComponent.AreaKey) is not { } obj || obj.GetComponent<FireComponent>() is not { } f)
            return;
        fire = f;
        if (f.burnDamage is { } burn)
            burn.damagePerSecond = damage;
        f.OnExtinguished -= extinguished;
        f.OnExtinguished += extinguished;
        obj.Transform.Position = Transform.Position;
        f.Ignite(Owner, 100f, 0);
    }

    protected override void OnTriggerEnter(Collider other) => Landed(other.Owner.Layer);

    protected override void OnCollisionEnter(Collision collision) => Landed(collision.Collider.Owner.Layer);

    private void Landed(int layer)
    {
        if (!collisionLayers.Contains(layer) || rigidBody is null || rigidBody.IsKinematic)
            return;
        rigidBody.IsKinematic = true;
        rigidBody.Velocity = System.Numerics.Vector3.Zero;
        Transform.Position = Transform.Position with { Y = 0f };
        fire?.Ignite(Owner, burnTime, 0);
    }

    public void OnFireExtinguished(FireComponent f, SceneObject? target)
    {
        f.OnExtinguished -= extinguished;
        if (ReferenceEquals(fire, f))
            fire = null;
        ItemWorld.Recycle(Owner);
    }
}
