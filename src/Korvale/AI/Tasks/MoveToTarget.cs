/*
 * Chases an object that may move, by sending its current position to the body's Agent on start and
 * again on each update. The task stays Running until the agent is within reach, and fails once the
 * agent or the target is missing. Path failures are not watched here, so an unreachable target
 * keeps it Running.
 */
using Quillmoor.Engine.BehaviourTrees;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>Walks toward an object until it is within the held item's reach (0.5 without one).</summary>
public sealed class MoveToTarget : CharacterActionTask
{
    public const float UnarmedReach = 0.5f;

    public SharedObject target = new();
    public SharedBool lookInDirection = new() { Value = true };
    public SharedBool stopMovingOnExit = new() { Value = true };

    protected override void BindFields(TaskFields fields)
    {
        target = fields.Shared("target", target);
        lookInDirection = fields.Shared("lookInDirection", lookInDirection);
        stopMovingOnExit = fields.Shared("stopMovingOnExit", stopMovingOnExit);
    }

    protected override void OnStart()
    {
        if (character?.Agent is not { } agent || !TaskGeometry.Exists(target.Value))
            return;
        agent.MoveTo(target.Value!.Transform.Position, false);
        if (lookInDirection.Value)
            agent.StopLooking();
    }

    protected override TaskStatus OnUpdate()
    {
        if (character?.Agent is not { } agent || !TaskGeometry.Exists(target.Value))
            return TaskStatus.Failure;
        var at = target.Value!.Transform.Position;
        // Read on each update, so changing the held item changes the stopping distance: an item
        // with range 3 stops the walk 3 away, empty hands at 0.5.
        var reach = character.Equipment?.Range ?? UnarmedReach;
        if (agent.IsAtPosition(at, reach))
            return TaskStatus.Success;
        agent.MoveTo(at, false);
        return TaskStatus.Running;
    }

    /// <summary>
    /// Leaving the task stops the agent only if the shared flag allows it, while the end of the
    /// whole behaviour stops it regardless.
    /// </summary>
    protected override void OnEnd()
    {
        if (stopMovingOnExit.Value)
            character?.Agent?.StopMoving();
    }

    protected override void OnBehaviorComplete() => character?.Agent?.StopMoving();
}
