using System.Numerics;

namespace Quillmoor.Engine.Dynamics;

/// <summary>One point where two colliders touch, seen from <see cref="ThisCollider"/>.</summary>
/// <param name="Point">The contact point in world space.</param>
/// <param name="Normal">Unit normal pointing from the other collider towards this one.</param>
/// <param name="Separation">Distance between the surfaces; negative while they overlap.</param>
/// <param name="ThisCollider">This side's collider.</param>
/// <param name="OtherCollider">The other side's collider.</param>
public readonly record struct ContactPoint(
    Vector3 Point,
    Vector3 Normal,
    float Separation,
    Collider ThisCollider,
    Collider OtherCollider);
