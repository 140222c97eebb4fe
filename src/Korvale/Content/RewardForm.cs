namespace Quillmoor.Korvale.Content;

/// <summary>The JSON form of a reward as the remote configuration gives it ("firstLaunchReward").</summary>
public sealed class RewardForm
{
    /// <summary>Money to add (may be negative).</summary>
    [ContentRange(-1_000_000, 1_000_000)]
    public int Money { get; set; }

    /// <summary>Items to give, by entity id, each with a count.</summary>
    public RewardFormEntry[] Items { get; set; } = [];

    /// <summary>Pieces of equipment to give, by entity id, each with a count.</summary>
    public RewardFormEntry[] Equipments { get; set; } = [];

    /// <summary>Entities to unlock, by id.</summary>
    public RewardFormUnlock[] Unlocks { get; set; } = [];
}
