namespace Quillmoor.Engine.Rendering;

/// <summary>
/// The live members of one kind (lights, renderers) in a list with constant-time add and
/// remove: a removed member's slot takes the last member. Order is not kept.
/// </summary>
internal sealed class SwapRegistry<T> where T : class
{
    private readonly List<T> items;
    private readonly Func<T, int> getIndex;
    private readonly Action<T, int> setIndex;

    /// <param name="capacity">Room made at once, so the members a fight brings in and out never grow the list.</param>
    public SwapRegistry(Func<T, int> getIndex, Action<T, int> setIndex, int capacity = 0)
    {
        items = new List<T>(capacity);
        this.getIndex = getIndex;
        this.setIndex = setIndex;
    }

    public List<T> Items => items;

    public void Add(T item)
    {
        if (getIndex(item) >= 0)
            return;
        setIndex(item, items.Count);
        items.Add(item);
    }

    public void Remove(T item)
    {
        var index = getIndex(item);
        if (index < 0)
            return;
        var last = items[^1];
        items[index] = last;
        setIndex(last, index);
        items.RemoveAt(items.Count - 1);
        setIndex(item, -1);
    }
}
