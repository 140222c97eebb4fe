namespace Quillmoor.Engine.Inputs;

/// <summary>
/// A keyboard driven by code: tests and headless runs. Changes are queued and applied at the
/// next poll, in order; a second change to the same key waits for the poll after, so
/// <c>Press(k); Release(k)</c> gives one frame down and the next up.
/// </summary>
public sealed class VirtualKeyboard : Keyboard
{
    private readonly List<(Key Key, bool Down)> queue = [];
    private readonly HashSet<Key> touched = [];
    private string pendingText = "";

    public VirtualKeyboard(string name = "Virtual Keyboard")
        : base(name)
    {
    }

    /// <summary>Changes not yet applied.</summary>
    public int PendingCount => queue.Count;

    public void Press(Key key) => queue.Add((key, true));

    public void Release(Key key) => queue.Add((key, false));

    /// <summary>Press now, release one poll later.</summary>
    public void Tap(Key key)
    {
        Press(key);
        Release(key);
    }

    /// <summary>Text typed at the next poll.</summary>
    public void Type(string text) => pendingText += text;

    protected override void OnPoll(double now)
    {
        touched.Clear();
        var applied = 0;
        while (applied < queue.Count && touched.Add(queue[applied].Key))
        {
            SetKey(queue[applied].Key, queue[applied].Down);
            applied++;
        }
        queue.RemoveRange(0, applied);
        foreach (var c in pendingText)
            AddTypedChar(c);
        pendingText = "";
    }
}
