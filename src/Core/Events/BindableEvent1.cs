namespace Quillmoor.Core;

/// <summary>
/// An event of one argument that scene builders bind (persistent listeners, which stay) and code
/// subscribes to (listeners that <see cref="RemoveAllListeners"/> clears). Listeners run in the
/// order added, persistent ones first; one that throws is logged and the rest still run.
/// </summary>
public class BindableEvent<T1>
{
    private readonly ListenerList<Action<T1>> listeners = new();

    /// <summary>Number of listeners of both tiers.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener authored with the scene; it is never cleared.</summary>
    public void AddPersistentListener(Action<T1> listener) => listeners.AddPersistent(listener);

    public void AddListener(Action<T1> listener) => listeners.Add(listener);

    /// <summary>Removes the last added code listener equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(Action<T1> listener) => listeners.Remove(listener);

    /// <summary>Removes every code listener; persistent ones stay.</summary>
    public void RemoveAllListeners() => listeners.RemoveAll();

    public void Invoke(T1 arg1)
    {
        Run(listeners.Persistent, arg1);
        Run(listeners.Code, arg1);
    }

    private static void Run(Action<T1>[] list, T1 arg1)
    {
        for (var i = 0; i < list.Length; i++)
        {
            try
            {
                list[i](arg1);
            }
            catch (Exception e)
            {
                ListenerList<Action<T1>>.Report(e, list[i]);
            }
        }
    }
}
