using System.Numerics;
using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Engine.Dynamics;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>
/// Aims at an object; succeeds once the body faces it. A target with a collider is aimed at
/// mid-height from the second update on: the offset then stops following the tree's variable.
/// </summary>
public sealed class AimAtTarget : CharacterActionTask
{
    public SharedObject target = new();
    public SharedVector3 offset = new();
    public SharedBool stopAimingOnExit = new();

    protected override void BindFields(TaskFields fields)
    {
        target = fields.Shared("target", target);
        offset = fields.Shared("offset", offset);
        stopAimingOnExit = fields.Shared("stopAimingOnExit", stopAimingOnExit);
    }

    protected override void OnStart()
    {
        if (character is null)
            return;
        if (!TaskGeometry.Exists(target.Value))
        {
            character.StopAiming();
            return;
        }
        var t = target.Value!;
        character.AimAt(t.Transform, Vector3.Zero);
        if (t.GetComponent<Collider>() is { } collider)
            offset = new SharedVector3 { Value = Vector3.UnitY * 1.5f * collider.Bounds.Extents.Y };
    }

    protected override TaskStatus OnUpdate()
    {
        if (character is null)
            return TaskStatus.Failure;
        if (character.Agent?.IsLookingAtTarget ?? true)
            return TaskStatus.Success;
        character.AimAt(TaskGeometry.Exists(target.Value) ? target.Value!.Transform : null, offset.Value);
        return TaskStatus.Running;
    }

    protected override void OnEnd()
    {
        if (stopAimingOnExit.Value)
            character?.StopAiming();
    }

    protected override void OnBehaviorComplete() => character?.StopAiming();
}
