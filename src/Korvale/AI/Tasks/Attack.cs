using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>Uses the held item once; runs while it is in use.</summary>
public sealed class Attack : CharacterActionTask
{
    protected override void OnStart() => character?.UseEquipmentOnce();

    protected override TaskStatus OnUpdate()
    {
        if (character is null)
            return TaskStatus.Failure;
        return character.IsUsingEquipment ? TaskStatus.Running : TaskStatus.Success;
    }
}
