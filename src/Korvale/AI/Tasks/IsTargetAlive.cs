using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Korvale.Entities.Characters;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>The target is in the scene and has no health or some left.</summary>
public sealed class IsTargetAlive : ConditionalTask
{
    public SharedObject target = new();

    protected override void BindFields(TaskFields fields) => target = fields.Shared("target", target);

    protected override TaskStatus OnUpdate() =>
        target.Value is { IsDestroyed: false, IsActiveInScene: true } t && (t.GetComponent<Health>() is not { } h || h.IsAlive)
            ? TaskStatus.Success
            : TaskStatus.Failure;
}
