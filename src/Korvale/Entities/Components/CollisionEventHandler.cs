using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Components;

/// <summary>Re-raises contacts with objects on its layers as two events its recipe binds.</summary>
public sealed class CollisionEventHandler : Component
{
    public delegate void CollisionEvent(SceneObject other);

    public LayerMask layerMask;

    public CollisionType respondTo = CollisionType.Nothing;

    public event CollisionEvent? onCollisionEnter;

    public event CollisionEvent? onCollisionExit;

    protected override void OnCollisionEnter(Collision collision)
    {
        if ((respondTo & CollisionType.Collisions) != 0 && layerMask.Contains(collision.Collider.Owner.Layer))
            onCollisionEnter?.Invoke(collision.Collider.Owner);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if ((respondTo & CollisionType.Collisions) != 0 && layerMask.Contains(collision.Collider.Owner.Layer))
            onCollisionExit?.Invoke(collision.Collider.Owner);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if ((respondTo & CollisionType.Triggers) != 0 && layerMask.Contains(other.Owner.Layer))
            onCollisionEnter?.Invoke(other.Owner);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if ((respondTo & CollisionType.Triggers) != 0 && layerMask.Contains(other.Owner.Layer))
            onCollisionExit?.Invoke(other.Owner);
    }
}
