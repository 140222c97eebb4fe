namespace Quillmoor.Core;

/// <summary>
/// An event of three arguments that scene builders bind (persistent listeners, which stay) and code
/// subscribes to (listeners that <see cref="RemoveAllListeners"/> clears). Listeners run in the
/// order added, persistent ones first; one that throws is logged and the rest still run.
/// </summary>
public class BindableEvent<T1, T2, T3>
{
    private readonly ListenerList<Action<T1, T2, T3>> listeners = new();

    /// <summary>Number of listeners of both tiers.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener authored with the scene; it is never cleared.</summary>
    public void AddPersistentListener(Action<T1, T2, T3> listener) => listeners.AddPersistent(listener);

    public void AddListener(Action<T1, T2, T3> listener) => listeners.Add(listener);

    /// <summary>Removes the last added code listener equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T1, T2, T3> listener) => listeners.Remove(listener);

    /// <summary>Removes every code listener; persistent ones stay.</summary>
    public void RemoveAllListeners() => listeners.RemoveAll();

    public void Invoke(T1 arg1, T2 arg2, T3 arg3)
    {
        Run(listeners.Persistent, arg1, arg2, arg3);
        Run(listeners.Code, arg1, arg2, arg3);
    }

    private static void Run(Action<T1, T2, T3>[] list, T1 arg1, T2 arg2, T3 arg3)
    {
        for (var i = 0; i < list.Length; i++)
        {
            try
            {
                list[i](arg1, arg2, arg3);
            }
            catch (Exception e)
            {
                ListenerList<Action<T1, T2, T3>>.Report(e, list[i]);
            }
        }
    }
}
