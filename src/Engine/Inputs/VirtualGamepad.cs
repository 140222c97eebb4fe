using System.Numerics;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// A gamepad driven by code. Changes are queued and applied at the next poll, in order; a
/// second change to the same part (one button, one stick) waits for the poll after.
/// </summary>
public sealed class VirtualGamepad : Gamepad
{
    private const int LeftStickPart = 100, RightStickPart = 101;

    private readonly List<(int Part, Vector2 Value)> queue = [];
    private readonly HashSet<int> touched = [];

    public VirtualGamepad(string name = "Virtual Gamepad")
        : base(name)
    {
    }

    public int PendingCount => queue.Count;

    public void Press(GamepadButton button) => SetButtonValue(button, 1f);

    public void Release(GamepadButton button) => SetButtonValue(button, 0f);

    /// <summary>An analog value for a button or trigger, 0 to 1.</summary>
    public void SetButtonValue(GamepadButton button, float value) => queue.Add(((int)button, new Vector2(value, 0f)));

    /// <summary>Moves the left stick (y up).</summary>
    public void SetLeftStick(Vector2 value) => queue.Add((LeftStickPart, value));

    /// <summary>Moves the right stick (y up).</summary>
    public void SetRightStick(Vector2 value) => queue.Add((RightStickPart, value));

    protected override void OnPoll(double now)
    {
        touched.Clear();
        var applied = 0;
        while (applied < queue.Count && touched.Add(queue[applied].Part))
        {
            var (part, value) = queue[applied];
            switch (part)
            {
                case LeftStickPart:
                    SetStick(true, value);
                    break;
                case RightStickPart:
                    SetStick(false, value);
                    break;
                default:
                    SetButton((GamepadButton)part, value.X);
                    break;
            }
            applied++;
        }
        queue.RemoveRange(0, applied);
    }
}
