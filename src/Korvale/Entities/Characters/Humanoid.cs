using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// A body's rig as the rest of the game sees it (the point others aim at, head, chest, hands,
/// feet) and the hand aim solvers: while the body aims, the hands the held gun enabled turn
/// its muzzle toward one shared aim-target object. Runs after the animator posed the body.
/// </summary>
[ExecutionOrder(Animator.AfterAnimationOrder)]
public sealed class Humanoid : Component
{
    /// <summary>Where others aim and measure to.</summary>
    public Transform? target;

    /// <summary>Followed by the camera under direct control, and by effects.</summary>
    public Transform? head;

    /// <summary>Where blood appears when a hit has no origin.</summary>
    public Transform? chest;

    public Transform? leftHand;
    public Transform? rightHand;
    public Transform? leftFoot;
    public Transform? rightFoot;
    public AimSolver? leftHandAimIK;
    public AimSolver? rightHandAimIK;
    public SecondHandOnEquipment? secondHandOnEquipment;
    private SceneObjectFollow? aimTarget;

    public Transform? Target => target;

    public Transform? Head => head;

    public Transform? Chest => chest;

    public Transform? LeftHand => leftHand;

    public Transform? RightHand => rightHand;

    public Transform? LeftFoot => leftFoot;

    public Transform? RightFoot => rightFoot;

    public AimSolver? LeftHandAimIk => leftHandAimIK;

    public AimSolver? RightHandAimIk => rightHandAimIK;

    public SecondHandOnEquipment? SecondHandOnEquipment => secondHandOnEquipment;

    /// <summary>The shared aim-target object, or null before the body's first aim; kept, switched off, while the body is pooled.</summary>
    public SceneObjectFollow? AimTarget => aimTarget;

    /// <summary>Whether the left hand's solver runs; set by the held gun.</summary>
    public bool IsLeftHandAimIKEnabled { get; set; }

    /// <summary>Whether the right hand's solver runs; set by the held gun.</summary>
    public bool IsRightHandAimIKEnabled { get; set; }

    /// <summary>Where the hands aim now, or null when they aim at nothing.</summary>
    public Vector3? AimPosition => (rightHandAimIK?.Target ?? leftHandAimIK?.Target)?.Position;

    /// <summary>True when either hand has an enabled solver.</summary>
    public bool HasEnabledHandSolver => leftHandAimIK is { Enabled: true } || rightHandAimIK is { Enabled: true };

    /// <summary>Aims both hand solvers at a moving object plus an offset; null clears the aim.</summary>
    public void SetAimTarget(Transform? aimAt, Vector3 offset)
    {
        // Clearing needs no aim target: a body that dies or goes back to its pool makes none and wakes none.
        if (aimAt is null)
        {
            ClearSolvers();
            return;
        }
        var follow = EnsureAimTarget();
        follow.target = aimAt.Owner;
        follow.offset = offset;
        follow.Transform.Position = aimAt.Position + offset;
        PointSolvers(follow.Transform);
    }

    /// <summary>Aims both hand solvers at a fixed world point.</summary>
    public void SetAimTarget(Vector3 position)
    {
        var follow = EnsureAimTarget();
        follow.target = null;
        follow.offset = Vector3.Zero;
        follow.Transform.Position = position;
        PointSolvers(follow.Transform);
    }

    /// <summary>Tells the left hand's solver which transform (a muzzle) must point at the target.</summary>
    public void SetLeftHandAimTransform(Transform aimTransform)
    {
        if (leftHandAimIK is not null)
            leftHandAimIK.AimTransform = aimTransform;
    }

    public void SetRightHandAimTransform(Transform aimTransform)
    {
        if (rightHandAimIK is not null)
            rightHandAimIK.AimTransform = aimTransform;
    }

    protected override void OnCreate()
    {
        // The humanoid runs the hand solvers itself, in its own order.
        if (leftHandAimIK is not null)
            leftHandAimIK.AutoUpdate = false;
        if (rightHandAimIK is not null)
            rightHandAimIK.AutoUpdate = false;
    }

    protected override void OnAfterFrame()
    {
        if (secondHandOnEquipment is { IsActiveAndEnabled: true })
            return;
        if (IsRightHandAimIKEnabled && rightHandAimIK is not null)
            rightHandAimIK.Solve();
        if (IsLeftHandAimIKEnabled && leftHandAimIK is not null)
            leftHandAimIK.Solve();
    }

    // The aim target is kept for the body's next life (a new one each life cost every death
    // an object): switched off and following nothing while the body waits in its pool.
    protected override void OnDisable()
    {
        if (aimTarget is null || aimTarget.Owner.IsDestroyed)
        {
            aimTarget = null;
            return;
        }
        aimTarget.target = null;
        aimTarget.Owner.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (aimTarget is not null && !aimTarget.Owner.IsDestroyed)
            aimTarget.Owner.Destroy();
        aimTarget = null;
    }

    private SceneObjectFollow EnsureAimTarget()
    {
        if (aimTarget is not null && !aimTarget.Owner.IsDestroyed)
        {
            if (!aimTarget.Owner.ActiveSelf)
                aimTarget.Owner.SetActive(true);
            return aimTarget;
        }
        var obj = new SceneObject("Aim Target");
        aimTarget = obj.AddComponent(new SceneObjectFollow { tetherLength = 0f, offset = Vector3.Zero });
        (Owner.Scene ?? World.Current.Scenes.Main).Add(obj);
        return aimTarget;
    }

    private void PointSolvers(Transform aim)
    {
        Point(leftHandAimIK, aim);
        Point(rightHandAimIK, aim);
    }

    private void ClearSolvers()
    {
        Point(leftHandAimIK, null);
        Point(rightHandAimIK, null);
    }

    private static void Point(AimSolver? solver, Transform? aim)
    {
        if (solver is null)
            return;
        solver.Target = aim;
        solver.TargetOffset = Vector3.Zero;
        solver.TargetPosition = null;
        solver.ClampWeight = aim is null ? 1f : 0.5f;
    }
}
