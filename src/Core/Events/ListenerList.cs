using Quillmoor.Engine.Logging;

namespace Quillmoor.Core;

/// <summary>
/// The two tiers of listeners behind a bindable event: authored ones stay, code ones can be
/// cleared. Copy on write, so raising allocates nothing and a listener may unsubscribe itself.
/// </summary>
internal sealed class ListenerList<TDelegate> where TDelegate : Delegate
{
    private TDelegate[] persistent = [];
    private TDelegate[] code = [];

    public int Count => persistent.Length + code.Length;

    public TDelegate[] Persistent => persistent;

    public TDelegate[] Code => code;

    public void AddPersistent(TDelegate listener) => persistent = Append(persistent, listener);

    public void Add(TDelegate listener) => code = Append(code, listener);

    public void Remove(TDelegate listener)
    {
        var index = Array.LastIndexOf(code, listener);
        if (index < 0)
            return;
        var copy = new TDelegate[code.Length - 1];
        Array.Copy(code, 0, copy, 0, index);
        Array.Copy(code, index + 1, copy, index, code.Length - index - 1);
        code = copy;
    }

    public void RemoveAll() => code = [];

    /// <summary>Logs a listener's failure so the others still hear the event.</summary>
    public static void Report(Exception e, TDelegate listener) => Log.Exception(e, listener.Target);

    private static TDelegate[] Append(TDelegate[] list, TDelegate listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var copy = new TDelegate[list.Length + 1];
        list.CopyTo(copy, 0);
        copy[^1] = listener;
        return copy;
    }
}
