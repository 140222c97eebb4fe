namespace Quillmoor.Korvale.Entities.Items;

/// <summary>One keyed pool the items spawn from.</summary>
public sealed class ItemPoolEntry
{
    /// <summary>Pool key: one of <see cref="ItemPools.Keys"/>.</summary>
    public string key = "";

    /// <summary>Instances made in advance.</summary>
    public int size = 4;
}
