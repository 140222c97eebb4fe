namespace Quillmoor.Core;

/// <summary>
/// An event without arguments that scene builders bind (persistent listeners, which stay) and
/// code subscribes to (listeners that <see cref="RemoveAllListeners"/> clears). Listeners run in
/// the order added, persistent ones first; one that throws is logged and the rest still run.
/// </summary>
public class BindableEvent
{
    private readonly ListenerList<Action> listeners = new();

    /// <summary>Number of listeners of both tiers.</summary>
    public int ListenerCount => listeners.Count;

    /// <summary>Adds a listener authored with the scene; it is never cleared.</summary>
    public void AddPersistentListener(Action listener) => listeners.AddPersistent(listener);

    public void AddListener(Action listener) => listeners.Add(listener);

    /// <summary>Removes the last added code listener equal to <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener) => listeners.Remove(listener);

    /// <summary>Removes every code listener; persistent ones stay.</summary>
    public void RemoveAllListeners() => listeners.RemoveAll();

    public void Invoke()
    {
        Run(listeners.Persistent);
        Run(listeners.Code);
    }

    private static void Run(Action[] list)
    {
        for (var i = 0; i < list.Length; i++)
        {
            try
            {
                list[i]();
            }
            catch (Exception e)
            {
                ListenerList<Action>.Report(e, list[i]);
            }
        }
    }
}
