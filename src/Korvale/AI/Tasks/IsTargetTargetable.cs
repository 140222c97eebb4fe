using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Korvale.Entities.Characters;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>The target is in the scene and is no body or a body that may be targeted.</summary>
public sealed class IsTargetTargetable : ConditionalTask
{
    public SharedObject target = new();

    protected override void BindFields(TaskFields fields) => target = fields.Shared("target", target);

    protected override TaskStatus OnUpdate() =>
        target.Value is { IsDestroyed: false, IsActiveInScene: true } t && (t.GetComponent<Character>() is not { } c || c.isTargetable)
            ? TaskStatus.Success
            : TaskStatus.Failure;
}
