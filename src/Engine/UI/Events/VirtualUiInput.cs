using System.Numerics;

namespace Quillmoor.Engine.UI.Events;

/// <summary>
/// A hand-driven <see cref="IUiInput"/> for tests and headless runs. Presses, releases, key
/// taps, submit, cancel and typed text count for the next frame the event system reads, then
/// clear; held buttons, the position and the move axis stay until changed.
/// </summary>
public sealed class VirtualUiInput : IUiInput
{
    private readonly bool[] held = new bool[3];
    private readonly bool[] down = new bool[3];
    private readonly bool[] up = new bool[3];
    private readonly HashSet<UiKey> keys = [];
    private readonly Queue<char> typed = new();

    public bool PointerPresent { get; set; } = true;

    public Vector2 PointerPosition { get; set; }

    public Vector2 ScrollDelta { get; set; }

    public Vector2 Move { get; set; }

    public bool SubmitPressed { get; set; }

    public bool CancelPressed { get; set; }

    public bool Control { get; set; }

    public bool Shift { get; set; }

    public bool GetButton(PointerButton button) => held[(int)button];

    public bool GetButtonDown(PointerButton button) => down[(int)button];

    public bool GetButtonUp(PointerButton button) => up[(int)button];

    public bool GetKeyDown(UiKey key) => keys.Contains(key);

    public bool TryReadCharacter(out char character) => typed.TryDequeue(out character);

    public void Press(PointerButton button = PointerButton.Left)
    {
        held[(int)button] = true;
        down[(int)button] = true;
    }

    public void Release(PointerButton button = PointerButton.Left)
    {
        held[(int)button] = false;
        up[(int)button] = true;
    }

    /// <summary>A key that counts as pressed in the next frame.</summary>
    public void Tap(UiKey key) => keys.Add(key);

    /// <summary>Characters typed for the next frame.</summary>
    public void Type(string text)
    {
        foreach (var c in text)
            typed.Enqueue(c);
    }

    public void EndFrame()
    {
        Array.Clear(down);
        Array.Clear(up);
        keys.Clear();
        typed.Clear();
        SubmitPressed = false;
        CancelPressed = false;
        ScrollDelta = Vector2.Zero;
    }
}
