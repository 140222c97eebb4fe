/*
 * Turns a held throwing arm towards its zombie's target. The sibling Equipment's equip and unequip
 * events set and clear the brain, and each frame hands that brain's current target to the look-at
 * constraint at full weight.
 */
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Zombie;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>A thrower zombie's arm: while held by a zombie brain, it turns towards that brain's target.</summary>
public sealed class TrashWeapon : Component
{
    public LookAtConstraint? _lookAtConstraint;

    public Equipment? _equipment;

    public ZombieAI? ai;

    protected override void OnCreate()
    {
        _equipment = GetComponent<Equipment>();
        if (_equipment is null)
            return;
        _equipment.OnEquipped += Equipped;
        _equipment.OnUnequipped += Unequipped;
    }

    /// <summary>
    /// A carrier whose brain is not a ZombieAI leaves this null, and OnFrame then leaves the
    /// constraint alone.
    /// </summary>
    private void Equipped(Character character, Equipment equipment) => ai = character.Ai as ZombieAI;

    private void Unequipped(Character character, Equipment equipment) => ai = null;

    protected override void OnFrame()
    {
        if (ai?.Target is not { } target || _lookAtConstraint is null)
            return;
        _lookAtConstraint.Source = target.Transform;
        _lookAtConstraint.Weight = 1f;
    }
}
