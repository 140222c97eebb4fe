using System.Numerics;

namespace Quillmoor.Engine.Dynamics;

/// <summary>
/// A capsule volume: a segment swept by a ball of <see cref="Radius"/>, <see cref="Height"/> long
/// from end to end (caps included) along <see cref="Direction"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private static readonly Quaternion ToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion ToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    private float radius = 0.5f;
    private float height = 2f;
    private CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkGeometryDirty();
        }
    }

    /// <summary>Length from tip to tip; a height under twice the radius makes a ball.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            MarkGeometryDirty();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            MarkGeometryDirty();
        }
    }

    internal override Quaternion AxisRotation => direction switch
    {
        CapsuleDirection.X => ToX,
        CapsuleDirection.Z => ToZ,
        _ => Quaternion.Identity,
    };

    internal override ShapeGeometry ComputeGeometry(Vector3 absScale)
    {
        var (along, across1, across2) = direction switch
        {
            CapsuleDirection.X => (absScale.X, absScale.Y, absScale.Z),
            CapsuleDirection.Z => (absScale.Z, absScale.X, absScale.Y),
            _ => (absScale.Y, absScale.X, absScale.Z),
        };
        var r = MathF.Abs(radius) * MathF.Max(across1, across2);
        var half = MathF.Abs(height) * along * 0.5f;
        return ShapeGeometry.Capsule(r, half - r);
    }
}
