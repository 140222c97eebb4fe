using Quillmoor.Korvale.Entities.Equipment;

namespace Quillmoor.Korvale.Amplifier;

/// <summary>AP rounds: every gun projectile armed from now on carries twice the damage.</summary>
public sealed class APRoundsUpgradeData : UpgradeData
{
    public override void Enable() => Gun.DamageMultiplier = 2f;

    public override void Disable() => Gun.DamageMultiplier = 1f;
}
