namespace Quillmoor.Engine.Navigation;

/// <summary>A double-ended ring of queued paths; grows by doubling and never shrinks.</summary>
internal sealed class PathQueue
{
    private Path[] items = new Path[PathfindingSystem.ReadyPaths];
    private int head;

    public int Count { get; private set; }

    public Path this[int index] => items[(head + index) % items.Length];

    public void PushBack(Path path)
    {
        Grow();
        items[(head + Count) % items.Length] = path;
        Count++;
    }

    public void PushFront(Path path)
    {
        Grow();
        head = (head - 1 + items.Length) % items.Length;
        items[head] = path;
        Count++;
    }

    /// <summary>Removes the item at <paramref name="index"/>, keeping the order of the rest.</summary>
    public Path RemoveAt(int index)
    {
        var len = items.Length;
        var item = items[(head + index) % len];
        if (index == 0)
        {
            items[head] = null!;
            head = (head + 1) % len;
        }
        else
        {
            for (var i = index; i < Count - 1; i++)
                items[(head + i) % len] = items[(head + i + 1) % len];
            items[(head + Count - 1) % len] = null!;
        }
        Count--;
        return item;
    }

    private void Grow()
    {
        if (Count < items.Length)
            return;
        var bigger = new Path[items.Length * 2];
        for (var i = 0; i < Count; i++)
            bigger[i] = items[(head + i) % items.Length];
        items = bigger;
        head = 0;
    }
}
