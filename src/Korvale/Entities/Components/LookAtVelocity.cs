using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Components;

/// <summary>Turns its body to face along its velocity while it moves.</summary>
public sealed class LookAtVelocity : Component
{
    public Rigidbody? rigidbody;

    protected override void OnCreate() => rigidbody = GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (rigidbody is null)
            return;
        var v = rigidbody.Velocity;
        if (v.LengthSquared() > 0.01f)
            rigidbody.MoveRotation(Rotation3.LookRotation(v, Vector3.UnitY));
    }
}
