using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.AI;

/// <summary>The body holds an item that reaches less than <see cref="IsRangedWeaponEquipped.RangedReach"/>.</summary>
public sealed class IsMeleeWeaponEquipped : CharacterConditionalTask
{
    protected override TaskStatus OnUpdate() => Answer(character?.Equipment is { } item && item.Range < IsRangedWeaponEquipped.RangedReach);
}
