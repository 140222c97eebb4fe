using System.Numerics;

namespace Quillmoor.Engine.Dynamics;

/// <summary>A box volume, <see cref="Size"/> across in the object's local axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full size along local x, y and z, before the object's scale.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MarkGeometryDirty();
        }
    }

    internal override ShapeGeometry ComputeGeometry(Vector3 absScale) => ShapeGeometry.Box(Vector3.Abs(size) * absScale * 0.5f);
}
