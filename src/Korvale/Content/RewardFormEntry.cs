namespace Quillmoor.Korvale.Content;

/// <summary>One entry of a reward: an entity and how many of it.</summary>
public sealed class RewardFormEntry
{
    /// <summary>The 64-bit id of the item or equipment.</summary>
    [ContentRef(EntityKind)]
    public required long Id { get; init; }

    /// <summary>How many to give; a reward gives at most 999 of one entry.</summary>
    [ContentRange(1, 999)]
    public int Count { get; set; } = 1;

    /// <summary>The kind every entity-data family declares its ids under.</summary>
    public const string EntityKind = "entity";
}
