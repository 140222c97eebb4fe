using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

public sealed class StopAiming : CharacterActionTask
{
    protected override void OnStart() => character?.StopAiming();

    protected override TaskStatus OnUpdate() => TaskStatus.Success;
}
