using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>Uses the held item over and over for as long as it runs.</summary>
public sealed class RepeatAttack : CharacterActionTask
{
    protected override void OnStart() => character?.StartUsingEquipment();

    protected override TaskStatus OnUpdate() => character is null ? TaskStatus.Failure : TaskStatus.Running;

    protected override void OnEnd() => character?.StopUsingEquipment();

    protected override void OnBehaviorComplete() => character?.StopUsingEquipment();
}
