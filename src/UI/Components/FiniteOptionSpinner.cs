namespace Quillmoor.UI;

/// <summary>A spinner over a fixed list of options, stopping or wrapping around at the ends.</summary>
public abstract class FiniteOptionSpinner<T> : Spinner<T>
{
    public T[]? options;

    public int defaultIndex;

    /// <summary>Wrap around at the ends.</summary>
    public bool loop;

    /// <summary>The selected entry; set it through <see cref="ActiveIndex"/>.</summary>
    public int activeIndex;

    /// <summary>The selected entry; a new index past an end stops there or wraps with <see cref="loop"/>.</summary>
    public int ActiveIndex
    {
        get => activeIndex;
        set
        {
            if (options is not { Length: > 0 } list)
                return;
            var n = list.Length;
            var i = value;
            if (i >= n)
                i = loop ? 0 : n - 1;
            if (i < 0)
                i = loop ? n - 1 : 0;
            if (decrementButton is not null)
                decrementButton.Interactable = loop || i > 0;
            if (incrementButton is not null)
                incrementButton.Interactable = loop || i < n - 1;
            if (i == activeIndex)
                return;
            activeIndex = i;
            Value = list[i];
        }
    }

    protected override T GetInitialValue()
    {
        // With no options there is nothing to show: keep the value as it is.
        if (options is not { Length: > 0 } list)
            return value;
        activeIndex = Math.Clamp(defaultIndex, 0, list.Length - 1);
        return list[activeIndex];
    }

    protected override bool IsValidValue(T candidate) =>
        options is not null && Array.IndexOf(options, candidate) >= 0;

    protected override void OnIncrement() => ActiveIndex = activeIndex + 1;

    protected override void OnDecrement() => ActiveIndex = activeIndex - 1;
}
