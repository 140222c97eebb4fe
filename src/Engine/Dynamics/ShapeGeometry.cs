using System.Numerics;

namespace Quillmoor.Engine.Dynamics;

/// <summary>
/// A collider's primitive with its object's scale applied, in the collider's own frame (capsules
/// lie along local y, turned into place by the collider's axis rotation).
/// </summary>
internal readonly record struct ShapeGeometry(ShapeKind Kind, Vector3 HalfExtents, float Radius, float HalfSegment)
{
    /// <summary>The smallest dimension handed to the physics engine, which refuses zero.</summary>
    public const float MinDimension = 1e-4f;

    public static ShapeGeometry Box(Vector3 halfExtents) =>
        new(ShapeKind.Box, Vector3.Max(halfExtents, new Vector3(MinDimension)), 0f, 0f);

    public static ShapeGeometry Sphere(float radius) => new(ShapeKind.Sphere, default, MathF.Max(radius, MinDimension), 0f);

    public static ShapeGeometry Capsule(float radius, float halfSegment) =>
        new(ShapeKind.Capsule, default, MathF.Max(radius, MinDimension), MathF.Max(halfSegment, 0f));

    public bool NearlyEquals(in ShapeGeometry other)
    {
        const float eps = 1e-5f;
        return Kind == other.Kind
            && MathF.Abs(Radius - other.Radius) <= eps
            && MathF.Abs(HalfSegment - other.HalfSegment) <= eps
            && Vector3.DistanceSquared(HalfExtents, other.HalfExtents) <= eps * eps;
    }
}
