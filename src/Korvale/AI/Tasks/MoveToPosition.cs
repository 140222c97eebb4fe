/*
 * Drives the body's Agent toward a shared point. OnStart subscribes to the agent's path results
 * and gives the first order; OnUpdate checks for arrival, repeats the order and turns the flags
 * into a status. PathCalculated sets failed and OnContact sets succeeded, and both flags last
 * until the next start. OnEnd and OnBehaviorComplete both drop the subscription.
 */
using System.Numerics;
using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>
/// Walks to a point: succeeds on arrival (or on touching something right beside it), fails when
/// path finding finds no way there.
/// </summary>
public sealed class MoveToPosition : CharacterActionTask
{
    public SharedVector3 position = new();
    public SharedBool lookInDirection = new() { Value = true };
    public SharedBool stopMovingOnExit = new() { Value = true };
    public bool failed;
    public bool succeeded;

    private Agent.PathCalculatedDelegate? onPath;
    /// <summary>
    /// The agent that onPath is attached to, kept so that the handler is removed from that same
    /// agent even if the body's agent changes.
    /// </summary>
    private Agent? subscribed;

    protected override void BindFields(TaskFields fields)
    {
        position = fields.Shared("position", position);
        lookInDirection = fields.Shared("lookInDirection", lookInDirection);
        stopMovingOnExit = fields.Shared("stopMovingOnExit", stopMovingOnExit);
    }

    protected override void OnStart()
    {
        failed = false;
        succeeded = false;
        if (character?.Agent is not { } agent)
            return;
        Unsubscribe();
        onPath ??= PathCalculated;
        // Subscribed before MoveTo, so a path result raised during that call is not missed.
        agent.OnPathCalculated += onPath;
        subscribed = agent;
        agent.MoveTo(position.Value, false);
        if (lookInDirection.Value)
            agent.StopLooking();
    }

    protected override TaskStatus OnUpdate()
    {
        if (character?.Agent is not { } agent)
            return TaskStatus.Failure;
        // Arrival is tested before the flags, so a body already at the point succeeds even after a
        // failed path.
        if (agent.IsAtPosition(position.Value, agent.stoppingDistance))
            return TaskStatus.Success;
        // Ordered again on each update, so the walk follows the shared position when it changes.
        agent.MoveTo(position.Value, false);
        if (failed)
            return TaskStatus.Failure;
        return succeeded ? TaskStatus.Success : TaskStatus.Running;
    }

    protected override void OnEnd()
    {
        Unsubscribe();
        if (stopMovingOnExit.Value)
            character?.Agent?.StopMoving();
    }

    /// <summary>
    /// Stops the agent whatever stopMovingOnExit says, unlike OnEnd.
    /// </summary>
    protected override void OnBehaviorComplete()
    {
        Unsubscribe();
        character?.Agent?.StopMoving();
    }

    protected override void OnContact(SceneObject other)
    {
        // A body of radius 0.5 must be within 0.55 of the point; touching something farther off
        // changes nothing.
        if (character?.Agent is { } agent && agent.IsAtPosition(position.Value, character.Radius + 0.05f))
            succeeded = true;
    }

    private void PathCalculated(Agent agent, IReadOnlyList<Vector3>? path)
    {
        if (path is null)
            failed = true;
    }

    private void Unsubscribe()
    {
        if (subscribed is not null && onPath is not null)
            subscribed.OnPathCalculated -= onPath;
        subscribed = null;
    }
}
