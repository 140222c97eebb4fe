using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core;

/// <summary>
/// Follows a transform as if it were its child (position, rotation and scale) without being
/// parented under it, so it keeps its own place in the hierarchy.
/// </summary>
public class FakeChild : Component
{
    public Transform? fakeParent;
    public Vector3 position;

    /// <summary>Euler degrees.</summary>
    public Vector3 rotation;
    public Vector3 scale = Vector3.One;

    /// <summary>Stores this object's own local pose as the offsets, angles brought into 0..360.</summary>
    public void CopyFromTransform()
    {
        position = Transform.LocalPosition;
        rotation = Rotation3.ToEuler(Transform.LocalRotation);
        scale = Transform.LocalScale;
    }

    /// <summary>Writes the offsets into this object's local pose and stops following.</summary>
    public void PasteToTransform()
    {
        Transform.LocalPosition = position;
        Transform.LocalRotation = Rotation3.Euler(rotation);
        Transform.LocalScale = scale;
        fakeParent = null;
    }

    protected override void OnFrame()
    {
        var parent = fakeParent;
        if (parent is null || parent.Owner.IsDestroyed)
            return;
        var parentScale = parent.LossyScale;
        var parentRotation = parent.Rotation;
        var trs = Matrix4x4.CreateScale(parentScale)
            * Matrix4x4.CreateFromQuaternion(parentRotation)
            * Matrix4x4.CreateTranslation(parent.Position);
        Transform.Position = Vector3.Transform(position, trs);
        Transform.Rotation = parentRotation * Rotation3.Euler(rotation);
        Transform.LocalScale = parentScale * scale;
    }
}
