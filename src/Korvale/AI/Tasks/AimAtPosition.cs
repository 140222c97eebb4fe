/*
 * Turns a character towards a point from the behaviour tree, running until its agent reports that
 * it faces the target. The aim is set at start and again on each running update, so a changed
 * shared target is followed.
 */
using Quillmoor.Engine.BehaviourTrees;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>Aims at a point; succeeds once the body faces it.</summary>
public sealed class AimAtPosition : CharacterActionTask
{
    public SharedVector3 target = new();
    public SharedBool stopAimingOnExit = new();

    protected override void BindFields(TaskFields fields)
    {
        target = fields.Shared("target", target);
        stopAimingOnExit = fields.Shared("stopAimingOnExit", stopAimingOnExit);
    }

    protected override void OnStart() => character?.AimAt(target.Value);

    protected override TaskStatus OnUpdate()
    {
        if (character is null)
            return TaskStatus.Failure;
        // A body without an agent counts as facing the point, so the task succeeds instead of
        // running forever.
        if (character.Agent?.IsLookingAtTarget ?? true)
            return TaskStatus.Success;
        character.AimAt(target.Value);
        return TaskStatus.Running;
    }

    protected override void OnEnd()
    {
        if (stopAimingOnExit.Value)
            character?.StopAiming();
    }

    /// <summary>
    /// When the whole behaviour completes, aiming stops whatever stopAimingOnExit says; the flag
    /// governs only the end of this task.
    /// </summary>
    protected override void OnBehaviorComplete() => character?.StopAiming();
}
