namespace Quillmoor.Korvale.Content;

/// <summary>One entity a reward unlocks.</summary>
public sealed class RewardFormUnlock
{
    /// <summary>The 64-bit id of the entity.</summary>
    [ContentRef(RewardFormEntry.EntityKind)]
    public required long Id { get; init; }
}
