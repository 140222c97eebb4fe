using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>The body holds an item that reaches at least <see cref="RangedReach"/>.</summary>
public sealed class IsRangedWeaponEquipped : CharacterConditionalTask
{
    public const float RangedReach = 3f;

    protected override TaskStatus OnUpdate() => Answer(character?.Equipment is { } item && item.Range >= RangedReach);
}
