namespace Quillmoor.Korvale.Game.IO;

/// <summary>How many of one item kind are held.</summary>
public sealed class ItemState
{
    /// <summary>Id of the item data.</summary>
    public long id;

    public int count;

    public ItemState()
    {
    }

    public ItemState(long id, int count)
    {
        this.id = id;
        this.count = count;
    }
}
