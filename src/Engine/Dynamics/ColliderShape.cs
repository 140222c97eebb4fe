using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Quillmoor.Engine.Dynamics;

/// <summary>
/// The physics engine's shape for one collider: its primitive, posed in the frame of the body
/// that carries it, and a way back to the collider from the engine's callbacks.
/// </summary>
internal sealed class ColliderShape(RigidBodyShape inner, Collider collider) : TransformedShape(inner, JVector.Zero)
{
    public Collider Collider { get; } = collider;

    public static ColliderShape Create(Collider collider, in ShapeGeometry g)
    {
        RigidBodyShape inner = g.Kind switch
        {
            ShapeKind.Box => new BoxShape(g.HalfExtents * 2f),
            ShapeKind.Sphere => new SphereShape(g.Radius),
            _ => new CapsuleShape(g.Radius, g.HalfSegment * 2f),
        };
        return new ColliderShape(inner, collider);
    }

    /// <summary>Places the primitive in its body's frame; only while the shape is on no body.</summary>
    public void SetPose(Vector3 localOffset, Quaternion localTurn)
    {
        Translation = localOffset;
        Transformation = JMatrix.CreateFromQuaternion(localTurn);
    }

    /// <summary>Changes the primitive's size; only while the shape is on no body.</summary>
    public void Resize(in ShapeGeometry g)
    {
        switch (OriginalShape)
        {
            case BoxShape box:
                box.Size = g.HalfExtents * 2f;
                break;
            case SphereShape sphere:
                sphere.Radius = g.Radius;
                break;
            case CapsuleShape capsule:
                capsule.Radius = g.Radius;
                capsule.Length = g.HalfSegment * 2f;
                break;
        }
    }
}
