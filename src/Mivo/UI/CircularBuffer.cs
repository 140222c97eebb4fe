namespace Mivo.UI;

/// <summary>
/// A fixed number of slots written in turn, browsed forwards and backwards with wrap-around.
/// Browsing follows slot order, so once the buffer has wrapped it is not the order of entry.
/// </summary>
public sealed class CircularBuffer<T>
{
    private readonly T[] buffer;
    private int front;
    private int position = -1;
    private bool full;

    public CircularBuffer(int capacity)
    {
        if (capacity <= 0)
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "Capacity cannot be less or equal to zero.");
        buffer = new T[capacity];
    }

    public int Capacity => buffer.Length;

    /// <summary>How many slots hold an item.</summary>
    public int Count => full ? buffer.Length : front;

    /// <summary>The browsing position, -1 before the first browse.</summary>
    public int Position => position;

    /// <summary>Writes the slot after the last written one; the browsing position stays.</summary>
    public void Add(T item)
    {
        buffer[front] = item;
        front++;
        if (front == buffer.Length)
        {
            front = 0;
            full = true;
        }
    }

    /// <summary>The slot after the browsing position (wrapping to the first), or the default while empty.</summary>
    public T? GetNext()
    {
        if (Count == 0)
        {
            position = 0;
            return default;
        }
        position++;
        if (position > Count - 1)
            position = 0;
        return buffer[position];
    }

    /// <summary>The slot before the browsing position (wrapping to the last filled), or the default while empty.</summary>
    public T? GetPrevious()
    {
        if (Count == 0)
        {
            position = 0;
            return default;
        }
        position--;
        if (position < 0)
            position = Count - 1;
        return buffer[position];
    }

    /// <summary>The item in a slot (0 to capacity - 1).</summary>
    public T this[int slot] => buffer[slot];
}
