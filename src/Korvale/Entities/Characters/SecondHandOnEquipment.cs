using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// Keeps the free hand on a two-handed weapon while the body aims: the main hand aims the
/// weapon, then the second hand is carried along with it, keeping the place it had in the
/// animated pose. The held gun switches it on when equipped; unequipping switches it off.
/// </summary>
[ExecutionOrder(Animator.AfterAnimationOrder + 5)]
public sealed class SecondHandOnEquipment : Component
{
    private Character.EquippedDelegate? onEquipped;
    private Character.UnequippedDelegate? onUnequipped;

    /// <summary>The left arm's reach solver (its hand effector).</summary>
    public HandIkSolver? leftHandIk;

    /// <summary>The right arm's reach solver.</summary>
    public HandIkSolver? rightHandIk;

    public HandIkSolver? mainHand;
    public HandIkSolver? secondaryHand;
    public AimSolver? mainHandAimIk;
    public AimSolver? secondaryHandAimIk;
    public EquipmentFormat format;

    public Character? character { get; private set; }

    protected override void OnCreate()
    {
        character = GetComponent<Character>() ?? Owner.GetComponentInParent<Character>();
        if (leftHandIk is not null)
            leftHandIk.AutoUpdate = false;
        if (rightHandIk is not null)
            rightHandIk.AutoUpdate = false;
        if (character is null)
            return;
        onEquipped ??= OnEquipped;
        onUnequipped ??= OnUnequipped;
        character.OnEquipped += onEquipped;
        character.OnUnequipped += onUnequipped;
    }

    private void OnEquipped(Character c, ICharacterEquipment equipment)
    {
        format = equipment.Format;
        var humanoid = c.Humanoid;
        switch (format)
        {
            case EquipmentFormat.RightHanded:
                (mainHand, mainHandAimIk, secondaryHand, secondaryHandAimIk) = (rightHandIk, humanoid?.rightHandAimIK, leftHandIk, humanoid?.leftHandAimIK);
                break;
            case EquipmentFormat.LeftHanded:
                (mainHand, mainHandAimIk, secondaryHand, secondaryHandAimIk) = (leftHandIk, humanoid?.leftHandAimIK, rightHandIk, humanoid?.rightHandAimIK);
                break;
        }
    }

    private void OnUnequipped(Character c, ICharacterEquipment equipment)
    {
        Enabled = false;
        // Every body that dies lets go of its weapon: no array made for the two hands.
        Release(leftHandIk);
        Release(rightHandIk);
    }

    private static void Release(HandIkSolver? hand)
    {
        if (hand is null)
            return;
        hand.PositionWeight = 0f;
        hand.MaintainRotationWeight = 0f;
    }

    protected override void OnAfterFrame()
    {
        // A dual-wield item assigns no hands: there is no main hand to aim with.
        if (character is not { IsAiming: true } || format == EquipmentFormat.DualWield
            || mainHand?.Hand is not { } mainBone || secondaryHand?.Hand is not { } secondBone || mainHandAimIk is null)
            return;
        var relative = Vector3.Transform(secondBone.Position - mainBone.Position, Quaternion.Inverse(mainBone.Rotation));
        mainHandAimIk.Solve();
        secondaryHand.TargetPosition = mainBone.Position + Vector3.Transform(relative, mainBone.Rotation);
        secondaryHand.Target = null;
        secondaryHand.PositionWeight = 1f;
        mainHand.Target = null;
        mainHand.TargetPosition = mainBone.Position;
        mainHand.PositionWeight = 1f;
        mainHand.MaintainRotationWeight = 1f;
        secondaryHand.Solve();
        mainHand.Solve();
    }
}
