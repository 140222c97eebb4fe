/*
 * Succeeds when the shared list is null or has no entries; only the count is read, so dead
 * characters still make it non-empty.
 */
using Quillmoor.Engine.BehaviourTrees;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

public sealed class IsCharacterListEmpty : ConditionalTask
{
    public SharedCharacterList list = new();

    protected override void BindFields(TaskFields fields) => list = fields.Shared("list", list);

    protected override TaskStatus OnUpdate() => list.Value is not { Count: > 0 } ? TaskStatus.Success : TaskStatus.Failure;
}
