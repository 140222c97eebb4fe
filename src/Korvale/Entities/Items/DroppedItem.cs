using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>On every dropped object that reacts to landing in the world: the drop frees its body to fall.</summary>
public sealed class DroppedItem : Component
{
    public delegate void ItemDroppedDelegate();

    public event ItemDroppedDelegate? OnItemDropped;

    public Rigidbody? rigidBody;

    protected override void OnCreate() => rigidBody = GetComponent<Rigidbody>();

    /// <summary>Still, facing world forward, falling; then the drop event.</summary>
    public void RaiseOnItemDropped()
    {
        Transform.Rotation = Quaternion.Identity;
        if (rigidBody is { } body)
        {
            body.AngularVelocity = Vector3.Zero;
            body.Velocity = Vector3.Zero;
            body.IsKinematic = false;
        }
        OnItemDropped?.Invoke();
    }
}
