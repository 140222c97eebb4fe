using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Animation;

/// <summary>
/// Turns its object so that forward points at <see cref="Source"/>, blended with the animated
/// rotation by <see cref="Weight"/>, after the animators of the frame.
/// </summary>
[ExecutionOrder(Animator.AfterAnimationOrder)]
public sealed class LookAtConstraint : Component
{
    /// <summary>What to look at; nothing happens without one.</summary>
    public Transform? Source { get; set; }

    /// <summary>0 leaves the rotation alone, 1 looks straight at the source.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>Which way up stays up while looking.</summary>
    public Vector3 WorldUp { get; set; } = Vector3.UnitY;

    /// <summary>A turn applied after looking, in the looking frame (for models whose front is not +z).</summary>
    public Quaternion RotationOffset { get; set; } = Quaternion.Identity;

    /// <summary>Whether the constraint applies each frame; <see cref="Apply"/> works either way.</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>Turns the object towards the source now.</summary>
    public void Apply()
    {
        if (Source is null || !(Weight > 0f))
            return;
        var direction = Source.Position - Transform.Position;
        if (direction.LengthSquared() < 1e-12f)
            return;
        var look = Quaternion.Normalize(Rotation3.LookRotation(direction, WorldUp) * RotationOffset);
        Transform.Rotation = Weight >= 1f ? look : Quaternion.Slerp(Transform.Rotation, look, Weight);
    }

    protected override void OnAfterFrame()
    {
        if (IsActive)
            Apply();
    }
}
