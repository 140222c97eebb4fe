using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Dynamics;

/// <summary>Where a ray or sphere cast met a collider.</summary>
public struct RaycastHit
{
    /// <summary>The point of contact in world space.</summary>
    public Vector3 Point;

    /// <summary>The surface normal at the point, facing back along the cast.</summary>
    public Vector3 Normal;

    /// <summary>How far along the cast the hit lies; 0 for a sphere cast that starts overlapping.</summary>
    public float Distance;

    /// <summary>The collider hit.</summary>
    public Collider Collider;

    /// <summary>The rigid body the collider belongs to, if any.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedBody;

    /// <summary>The hit body's transform, or the collider's when it has no body.</summary>
    public readonly Transform? Transform => Rigidbody?.Transform ?? Collider?.Transform;
}
