using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

public sealed class StopMoving : CharacterActionTask
{
    protected override TaskStatus OnUpdate()
    {
        character?.Agent?.StopMoving();
        return TaskStatus.Success;
    }
}
