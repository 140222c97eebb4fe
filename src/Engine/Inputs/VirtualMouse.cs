using System.Numerics;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// A mouse driven by code. Changes are queued and applied at the next poll, in order; a second
/// change to the same part (the position, one button, the wheel) waits for the poll after.
/// A move sets the position and makes the delta the distance moved.
/// </summary>
public sealed class VirtualMouse : Mouse
{
    private const int PositionPart = 100, ScrollPart = 101;

    private readonly List<(int Part, Vector2 Value)> queue = [];
    private readonly HashSet<int> touched = [];

    public VirtualMouse(string name = "Virtual Mouse")
        : base(name)
    {
    }

    public int PendingCount => queue.Count;

    public void MoveTo(Vector2 position) => queue.Add((PositionPart, position));

    public void Press(MouseButton button) => queue.Add(((int)button, Vector2.One));

    public void Release(MouseButton button) => queue.Add(((int)button, Vector2.Zero));

    /// <summary>Press now, release one poll later.</summary>
    public void Click(MouseButton button = MouseButton.Left)
    {
        Press(button);
        Release(button);
    }

    /// <summary>Wheel notches for one poll (y positive away from the user).</summary>
    public void ScrollBy(Vector2 notches) => queue.Add((ScrollPart, notches));

    public void ScrollBy(float notchesY) => ScrollBy(new Vector2(0f, notchesY));

    protected override void OnPoll(double now)
    {
        touched.Clear();
        var applied = 0;
        while (applied < queue.Count && touched.Add(queue[applied].Part))
        {
            var (part, value) = queue[applied];
            switch (part)
            {
                case PositionPart:
                    SetDelta(value - Position);
                    SetPosition(value);
                    break;
                case ScrollPart:
                    SetScroll(value);
                    break;
                default:
                    SetButton((MouseButton)part, value.X >= 0.5f);
                    break;
            }
            applied++;
        }
        queue.RemoveRange(0, applied);
    }
}
