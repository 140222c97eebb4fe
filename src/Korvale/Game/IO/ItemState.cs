namespace Quillmoor.Korvale.Game.IO;

/// <summary>How many of one item kind are held.</summary>
public sealed class ItemState
{
    /// <summary>Id of the item data.</summary>
    public long id;

    public int count;

    /// <summary>The item's data, from the data catalogue; null without an entry.</summary>
    public Entities.EntityData? Data => Root.Instance?.data?.GetItemData(id);

    public ItemState()
    {
    }

    public ItemState(long id, int count)
    {
        this.id = id;
        this.count = count;
    }
}
