namespace Quillmoor.Korvale.Entities.Items;

/// <summary>The item catalogue (content/items/items.json): every usable item, the starting inventory and the item's keyed pools.</summary>
public sealed class ItemDatabase
{
    /// <summary>Ids of the starting inventory of a new game, one unit per entry; an id listed twice starts with two.</summary>
    public long[] defaultItems = [];

    /// <summary>Every usable item; the shop, wave rewards and the daily reward draw from it.</summary>
    public ItemData[] items = [];

    /// <summary>The keyed pools the items spawn from (thrown objects, bombs, markers, zones), each with its size.</summary>
    public ItemPoolEntry[] pools = [];

    [System.Text.Json.Serialization.JsonIgnore]
    public ItemData[] DefaultItems { get; set; } = [];

    /// <summary>The entry with the id, or null.</summary>
    public ItemData? GetItemData(long id)
    {
        foreach (var item in items)
        {
            if (item.id == id)
                return item;
        }
        return null;
    }
}
