using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;
using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI;

/// <summary>A test of the tree's body, which it finds once when the tree is loaded.</summary>
public abstract class CharacterConditionalTask : ConditionalTask
{
    protected Character? character;

    protected override void OnAwake() => character = Owner.GetComponent<Character>();

    protected static TaskStatus Answer(bool holds) => holds ? TaskStatus.Success : TaskStatus.Failure;
}
