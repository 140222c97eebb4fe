using Quillmoor.Core;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.UI;

/// <summary>
/// One value shown between a decrement and an increment button. A new value is taken only when
/// it differs from the current one and is valid; it is then shown and announced.
/// </summary>
public abstract class Spinner<T> : Component
{
    public Button? decrementButton;

    public Button? incrementButton;

    /// <summary>Raised with each new value.</summary>
    public ValueChangedEvent onValueChanged = new();

    /// <summary>The current value; set it through <see cref="Value"/>.</summary>
    public T value = default!;

    private Action? incrementListener;
    private Action? decrementListener;

    public T Value
    {
        get => value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(value, this.value) || !IsValidValue(value))
                return;
            this.value = value;
            OnValueChange(value);
            onValueChanged.Invoke(value);
        }
    }

    /// <summary>Takes the first value and listens to the buttons.</summary>
    protected virtual void Initialize()
    {
        Value = GetInitialValue();
        incrementListener ??= OnIncrement;
        decrementListener ??= OnDecrement;
        incrementButton?.OnClick.AddListener(incrementListener);
        decrementButton?.OnClick.AddListener(decrementListener);
    }

    protected abstract T GetInitialValue();

    protected abstract bool IsValidValue(T candidate);

    /// <summary>Shows a newly taken value.</summary>
    protected abstract void OnValueChange(T newValue);

    protected abstract void OnIncrement();

    protected abstract void OnDecrement();

    protected override void OnCreate() => Initialize();

    protected override void OnDestroy()
    {
        if (incrementListener is not null)
            incrementButton?.OnClick.RemoveListener(incrementListener);
        if (decrementListener is not null)
            decrementButton?.OnClick.RemoveListener(decrementListener);
    }

    /// <summary>The editor-bindable event of a new value.</summary>
    public sealed class ValueChangedEvent : BindableEvent<T>
    {
    }
}
