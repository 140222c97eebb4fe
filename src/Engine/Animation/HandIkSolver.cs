using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Animation;

/// <summary>
/// Two-bone reach for an arm: bends the elbow and swings the shoulder so the hand lands on a
/// target (the grip of a held gun for the second hand), then turns the hand to the target's
/// rotation by <see cref="RotationWeight"/>. Runs after aiming each frame when
/// <see cref="AutoUpdate"/> is on; otherwise call <see cref="Solve"/>.
/// </summary>
[ExecutionOrder(Animator.AfterAnimationOrder + 10)]
public sealed class HandIkSolver : Component
{
    public Transform? UpperArm { get; set; }

    public Transform? Forearm { get; set; }

    public Transform? Hand { get; set; }

    /// <summary>Where the hand should go, and how it should turn; when null, <see cref="TargetPosition"/> is used.</summary>
    public Transform? Target { get; set; }

    public Vector3? TargetPosition { get; set; }

    public Quaternion? TargetRotation { get; set; }

    /// <summary>0 leaves the hand where the animation put it, 1 puts it on the target.</summary>
    public float PositionWeight { get; set; } = 1f;

    /// <summary>0 keeps the hand's rotation as solved, 1 matches the target's rotation.</summary>
    public float RotationWeight { get; set; }

    /// <summary>How much of the hand's animated world rotation to keep after the arm moved.</summary>
    public float MaintainRotationWeight { get; set; }

    /// <summary>A world direction the elbow bends towards when the arm is straight (down and out for most poses).</summary>
    public Vector3 BendHint { get; set; } = -Vector3.UnitY;

    public bool AutoUpdate { get; set; } = true;

    /// <summary>Reaches now.</summary>
    public void Solve()
    {
        if (UpperArm is null || Forearm is null || Hand is null)
            return;
        Vector3? goal = Target is not null ? Target.Position : TargetPosition;
        Quaternion? goalRotation = Target is not null ? Target.Rotation : TargetRotation;
        if (goal is not { } target)
            return;
        var animatedHand = Hand.Rotation;
        var positionWeight = Math.Clamp(PositionWeight, 0f, 1f);
        if (positionWeight > 0f)
        {
            target = Vector3.Lerp(Hand.Position, target, positionWeight);
            Reach(target);
        }
        if (MaintainRotationWeight > 0f)
            Hand.Rotation = Quaternion.Slerp(Hand.Rotation, animatedHand, Math.Clamp(MaintainRotationWeight, 0f, 1f));
        if (goalRotation is { } r && RotationWeight > 0f)
            Hand.Rotation = Quaternion.Slerp(Hand.Rotation, r, Math.Clamp(RotationWeight, 0f, 1f));
    }

    protected override void OnAfterFrame()
    {
        if (AutoUpdate)
            Solve();
    }

    private void Reach(Vector3 target)
    {
        var a = UpperArm!.Position;
        var b = Forearm!.Position;
        var c = Hand!.Position;
        var upper = Vector3.Distance(a, b);
        var lower = Vector3.Distance(b, c);
        if (upper < 1e-5f || lower < 1e-5f)
            return;
        var reach = Math.Clamp(Vector3.Distance(a, target), 1e-4f, (upper + lower) * 0.9999f);
        reach = MathF.Max(reach, MathF.Abs(upper - lower) + 1e-4f);

        // The bending plane: the arm's own, or the hint's when the arm is straight.
        var axis = Vector3.Cross(c - a, b - a);
        if (axis.LengthSquared() < 1e-10f)
            axis = Vector3.Cross(target - a, BendHint);
        if (axis.LengthSquared() < 1e-10f)
            axis = Vector3.Cross(target - a, Vector3.UnitX);
        axis = Vector3.Normalize(axis);

        // Law of cosines: the shoulder and elbow angles that make the hand's distance right.
        var shoulderNow = Angle(c - a, b - a);
        var elbowNow = Angle(a - b, c - b);
        var shoulderWanted = MathF.Acos(Math.Clamp((upper * upper + reach * reach - lower * lower) / (2f * upper * reach), -1f, 1f));
        var elbowWanted = MathF.Acos(Math.Clamp((upper * upper + lower * lower - reach * reach) / (2f * upper * lower), -1f, 1f));
        UpperArm.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, shoulderWanted - shoulderNow) * UpperArm.Rotation);
        Forearm.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, elbowWanted - elbowNow) * Forearm.Rotation);

        // Then swing the whole arm so the hand sits on the target.
        var swing = Turns.FromTo(Hand.Position - a, target - a);
        UpperArm.Rotation = Quaternion.Normalize(swing * UpperArm.Rotation);
    }

    private static float Angle(Vector3 u, Vector3 v)
    {
        var lu = u.Length();
        var lv = v.Length();
        return lu < 1e-8f || lv < 1e-8f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / (lu * lv), -1f, 1f));
    }
}
