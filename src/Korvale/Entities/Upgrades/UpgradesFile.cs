namespace Quillmoor.Korvale.Amplifier;

/// <summary>content/upgrades/upgrades.json: the two permanent upgrades, each an unlockable entry.</summary>
public sealed class UpgradesFile
{
    /// <summary>AP rounds: every gun projectile does twice the damage while unlocked.</summary>
    public required APRoundsUpgradeData apRounds { get; set; }

    /// <summary>The amplifier: lures reach twice as far and hold four times as many while unlocked.</summary>
    public required AmplifierUpgradeData amplifier { get; set; }

    public UpgradeData[] All => [apRounds, amplifier];
}
