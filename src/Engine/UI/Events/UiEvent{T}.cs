using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.UI.Events;

/// <summary>
/// An event with a value (a toggle's state, a slider's value) and two tiers of listeners: persistent ones (authored with the
/// screen, kept for the control's life) and runtime ones (added by code). Persistent
/// listeners run first, each tier in the order added. <see cref="RemoveAllListeners"/> clears
/// only the runtime tier. A listener's exception is logged and the rest still run.
/// </summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> persistent = [];
    private readonly List<Action<T>> runtime = [];
    private Action<T>[] calls = [];
    private bool dirty;

    public int PersistentListenerCount => persistent.Count;

    public int RuntimeListenerCount => runtime.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        runtime.Add(listener);
        dirty = true;
    }

    /// <summary>Removes one runtime registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T> listener) => dirty |= runtime.Remove(listener);

    /// <summary>Removes every runtime listener; persistent ones stay.</summary>
    public void RemoveAllListeners()
    {
        dirty |= runtime.Count > 0;
        runtime.Clear();
    }

    /// <summary>Adds an authored listener, which <see cref="RemoveAllListeners"/> leaves alone.</summary>
    public void AddPersistentListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        persistent.Add(listener);
        dirty = true;
    }

    public void RemovePersistentListener(Action<T> listener) => dirty |= persistent.Remove(listener);

    public void Invoke(T value)
    {
        if (dirty)
            Rebuild();
        // A listener that changes the listeners changes the next invoke, not this one.
        var snapshot = calls;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i](value);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    private void Rebuild()
    {
        dirty = false;
        var all = new Action<T>[persistent.Count + runtime.Count];
        persistent.CopyTo(all, 0);
        runtime.CopyTo(all, persistent.Count);
        calls = all;
    }
}
