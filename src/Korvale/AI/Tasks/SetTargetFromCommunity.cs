/*
 * May replace the tree's own target with the first entry of a shared list; later entries are not
 * looked at, even if nearer. Success means the target was replaced, while Failure leaves it as it
 * was.
 */
using System.Numerics;
using Quillmoor.Engine.BehaviourTrees;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>Takes the community's first shared target, unless the current one is at least as near.</summary>
public sealed class SetTargetFromCommunity : ActionTask
{
    public SharedObject target = new();
    public SharedList globalTargets = new();

    protected override void BindFields(TaskFields fields)
    {
        target = fields.Shared("target", target);
        globalTargets = fields.Shared("globalTargets", globalTargets);
    }

    protected override TaskStatus OnUpdate()
    {
        if (globalTargets.Value is not { Count: > 0 } list)
            return TaskStatus.Failure;
        var first = list[0];
        var here = Owner.Transform.Position;
        // The first entry must be strictly nearer: with squared distances of 25 for it and 16 for
        // the current target, or on a tie, the current one stays. Without a current target it is
        // taken at any distance.
        if (target.Value is { } current
            && !(Vector3.DistanceSquared(first.Transform.Position, here) < Vector3.DistanceSquared(current.Transform.Position, here)))
            return TaskStatus.Failure;
        target.Value = first;
        return TaskStatus.Success;
    }
}
