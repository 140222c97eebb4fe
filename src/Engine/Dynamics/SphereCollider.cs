using System.Numerics;

namespace Quillmoor.Engine.Dynamics;

/// <summary>A ball volume; the object's largest scale axis scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkGeometryDirty();
        }
    }

    internal override ShapeGeometry ComputeGeometry(Vector3 absScale) =>
        ShapeGeometry.Sphere(MathF.Abs(radius) * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)));
}
