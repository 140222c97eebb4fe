using System.Numerics;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// A touchscreen driven by code: fingers go down, move, lift or are canceled. Changes are
/// queued and applied at the next poll, in order; a second change to the same finger waits for
/// the poll after, so <c>Begin(0, p); End(0)</c> is a one-frame touch.
/// </summary>
public sealed class VirtualTouchscreen : Touchscreen
{
    private enum Op
    {
        Down,
        Up,
        Cancel,
    }

    private readonly List<(int Id, Op Op, Vector2 Position)> queue = [];
    private readonly HashSet<int> touched = [];
    private readonly List<(int Id, Vector2 Position)> down = [];
    private readonly List<int> cancels = [];

    public VirtualTouchscreen(string name = "Virtual Touchscreen")
        : base(name)
    {
    }

    public int PendingCount => queue.Count;

    /// <summary>Puts finger <paramref name="id"/> down at <paramref name="position"/>.</summary>
    public void Begin(int id, Vector2 position) => queue.Add((id, Op.Down, position));

    /// <summary>Moves a finger that is down.</summary>
    public void Move(int id, Vector2 position) => queue.Add((id, Op.Down, position));

    /// <summary>Lifts a finger.</summary>
    public void End(int id) => queue.Add((id, Op.Up, default));

    /// <summary>The system takes the finger away: the touch ends as canceled, never as a tap.</summary>
    public void Cancel(int id) => queue.Add((id, Op.Cancel, default));

    /// <summary>Down now, lifted one poll later: a tap.</summary>
    public void Tap(int id, Vector2 position)
    {
        Begin(id, position);
        End(id);
    }

    protected override void OnPoll(double now)
    {
        touched.Clear();
        cancels.Clear();
        var applied = 0;
        while (applied < queue.Count && touched.Add(queue[applied].Id))
        {
            var (id, op, position) = queue[applied];
            switch (op)
            {
                case Op.Down:
                    var i = IndexOf(id);
                    if (i >= 0)
                        down[i] = (id, position);
                    else
                        down.Add((id, position));
                    break;
                case Op.Up:
                    RemoveFinger(id);
                    break;
                case Op.Cancel:
                    if (RemoveFinger(id))
                        cancels.Add(id);
                    break;
            }
            applied++;
        }
        queue.RemoveRange(0, applied);
        foreach (var (id, position) in down)
            ReportTouch(id, position);
        foreach (var id in cancels)
            ReportTouchCanceled(id);
    }

    private int IndexOf(int id)
    {
        for (var i = 0; i < down.Count; i++)
        {
            if (down[i].Id == id)
                return i;
        }
        return -1;
    }

    private bool RemoveFinger(int id)
    {
        var i = IndexOf(id);
        if (i < 0)
            return false;
        down.RemoveAt(i);
        return true;
    }
}
