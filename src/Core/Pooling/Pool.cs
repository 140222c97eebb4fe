namespace Quillmoor.Core.Pooling;

/// <summary>
/// A first-in first-out pool. Taking from an empty pool makes a new item at once, so
/// <see cref="Remove"/> never fails for lack of items. Main thread only.
/// </summary>
public abstract class Pool<T> where T : class
{
    private readonly Queue<T> items = new();
    // Membership beside the queue keeps Add and Contains constant-time.
    private readonly HashSet<T> members = new(ReferenceEqualityComparer.Instance);

    public delegate void ItemDelegate(T item);

    /// <summary>An item entered the pool (also a new one, before anyone takes it).</summary>
    public event ItemDelegate? onItemAdded;

    /// <summary>An item was taken from the pool.</summary>
    public event ItemDelegate? onItemRemoved;

    /// <summary>A new item was made, before it enters the pool.</summary>
    public event ItemDelegate? onItemInstantiated;

    public int Count => items.Count;

    /// <summary>Makes one item, raises <see cref="onItemInstantiated"/>, adds it and returns it; null when none can be made.</summary>
    public T? Populate()
    {
        var item = InstantiateItem();
        if (item is null)
            return null;
        onItemInstantiated?.Invoke(item);
        Add(item);
        return item;
    }

    public void Populate(int count)
    {
        for (var i = 0; i < count; i++)
            Populate();
    }

    /// <summary>
    /// Makes one item per step and yields the progress after it, i / (count − 1): 0 first and 1
    /// last (1 alone for a count of 1; no step for 0 or less). Nothing is made until stepped.
    /// </summary>
    public IEnumerable<float> PopulateEnumerable(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Populate();
            yield return count == 1 ? 1f : i / (float)(count - 1);
        }
    }

    /// <summary>Appends the item and raises <see cref="onItemAdded"/>; an item already held is ignored.</summary>
    public void Add(T item)
    {
        if (!members.Add(item))
            return;
        items.Enqueue(item);
        onItemAdded?.Invoke(item);
    }

    /// <summary>Takes the oldest item, making one first when the pool is empty; null only when none can be made.</summary>
    public T? Remove()
    {
        if (items.Count == 0 && Populate() is null)
            return null;
        var item = items.Dequeue();
        members.Remove(item);
        onItemRemoved?.Invoke(item);
        return item;
    }

    public bool Contains(T item) => members.Contains(item);

    /// <summary>The items waiting in the pool, oldest first; the pool must not change meanwhile.</summary>
    public Queue<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    protected abstract T? InstantiateItem();
}
