namespace Mivo.UI;

/// <summary>
/// A fixed number of slots written in turn, browsed forwards and backwards with wrap-around.
/// Browsing follows slot order, so once the buffer has wrapped it is not the order of entry.
/// </summary>
public sealed class CircularBuffer<T>
{
    private readonly T[] _buffer;
    private int _front;
    private int _position = -1;
    private bool _full;

    public CircularBuffer(int capacity)
    {
        if (capacity <= 0)
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "Capacity cannot be less or equal to zero.");
        _buffer = new T[capacity];
    }

    public int Capacity => _buffer.Length;

    /// <summary>How many slots hold an item.</summary>
    public int Count => _full ? _buffer.Length : _front;

    /// <summary>The browsing position, -1 before the first browse.</summary>
    public int Position => _position;

    /// <summary>Writes the slot after the last written one; the browsing position stays.</summary>
    public void Add(T item)
    {
        _buffer[_front] = item;
        _front++;
        if (_front == _buffer.Length)
        {
            _front = 0;
            _full = true;
        }
    }

    /// <summary>The slot after the browsing position (wrapping to the first), or the default while empty.</summary>
    public T? GetNext()
    {
        if (Count == 0)
        {
            _position = 0;
            return default;
        }
        _position++;
        if (_position > Count - 1)
            _position = 0;
        return _buffer[_position];
    }

    /// <summary>The slot before the browsing position (wrapping to the last filled), or the default while empty.</summary>
    public T? GetPrevious()
    {
        if (Count == 0)
        {
            _position = 0;
            return default;
        }
        _position--;
        if (_position < 0)
            _position = Count - 1;
        return _buffer[_position];
    }

    /// <summary>The item in a slot (0 to capacity - 1).</summary>
    public T this[int slot] => _buffer[slot];
}
