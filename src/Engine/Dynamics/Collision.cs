using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Dynamics;

/// <summary>
/// A contact between two solid colliders, handed to the collision calls of one side. The engine
/// reuses the instance for the next call: read what you need during the call, never keep it.
/// </summary>
public sealed class Collision
{
    private ContactPoint contact;

    internal Collision()
    {
    }

    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>This side's collider.</summary>
    public Collider ThisCollider { get; private set; } = null!;

    /// <summary>The other side's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedBody;

    /// <summary>The object of the touching body: the other rigid body's object, or the collider's when it has none.</summary>
    public SceneObject SceneObject => Rigidbody?.Owner ?? Collider.Owner;

    public Transform Transform => SceneObject.Transform;

    /// <summary>The velocity of the other side relative to this one.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>Contact points held; this engine keeps the deepest one.</summary>
    public int ContactCount => 1;

    /// <summary>The first (deepest) contact point.</summary>
    public ContactPoint FirstContact => contact;

    public ContactPoint GetContact(int index)
    {
        if (index != 0)
            throw new ArgumentOutOfRangeException(nameof(index), index, "This collision holds one contact point.");
        return contact;
    }

    internal void Set(Collider self, Collider other, Vector3 point, Vector3 normal, float separation, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        contact = new ContactPoint(point, normal, separation, self, other);
        RelativeVelocity = relativeVelocity;
    }
}
