using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Rendering;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// A mouse: "position" in screen pixels (origin bottom-left, y up, like <see cref="Screen"/>),
/// "delta" (pixels moved since the last poll, y up), "scroll" (wheel notches since the last poll,
/// y positive away from the user), and the buttons "leftButton", "rightButton", "middleButton",
/// "backButton", "forwardButton"; "press" is the left button. Also answers to "&lt;Pointer&gt;".
/// </summary>
public class Mouse : InputDevice
{
    private const int PosX = 0, PosY = 1, DeltaX = 2, DeltaY = 3, ScrollX = 4, ScrollY = 5, Buttons = 6;
    private const int SlotCount = Buttons + 5;

    private readonly InputControl[] buttons = new InputControl[5];

    public Mouse(string name = "Mouse")
        : base("Mouse", name, SlotCount)
    {
        PositionControl = AddVector2("position", PosX, PosY);
        AddVector2("delta", DeltaX, DeltaY);
        AddVector2("scroll", ScrollX, ScrollY);
        AddSlotAsPulse(DeltaX);
        AddSlotAsPulse(DeltaY);
        AddSlotAsPulse(ScrollX);
        AddSlotAsPulse(ScrollY);
        buttons[0] = AddControl("leftButton", InputControlType.Button, Buttons);
        buttons[1] = AddControl("rightButton", InputControlType.Button, Buttons + 1);
        buttons[2] = AddControl("middleButton", InputControlType.Button, Buttons + 2);
        buttons[3] = AddControl("backButton", InputControlType.Button, Buttons + 3);
        buttons[4] = AddControl("forwardButton", InputControlType.Button, Buttons + 4);
        AddControl("press", InputControlType.Button, Buttons);
    }

    /// <summary>The mouse used or added last, or null.</summary>
    public static Mouse? Current => World.HasCurrent ? InputSystem.Current.Devices.Mouse : null;

    public override string? BaseLayout => "Pointer";

    public InputControl PositionControl { get; }

    public Vector2 Position => new(State[PosX], State[PosY]);

    public Vector2 Delta => new(State[DeltaX], State[DeltaY]);

    public Vector2 Scroll => new(State[ScrollX], State[ScrollY]);

    public InputControl this[MouseButton button] => buttons[Index(button)];

    public bool IsDown(MouseButton button) => State[Buttons + Index(button)] >= 0.5f;

    public bool WasPressedThisFrame(MouseButton button)
    {
        var i = Buttons + Index(button);
        return State[i] >= 0.5f && Previous[i] < 0.5f;
    }

    public bool WasReleasedThisFrame(MouseButton button)
    {
        var i = Buttons + Index(button);
        return State[i] < 0.5f && Previous[i] >= 0.5f;
    }

    /// <summary>Sets the pointer position; the delta is the move since the last poll unless set apart.</summary>
    protected void SetPosition(Vector2 position)
    {
        SetSlot(PosX, position.X);
        SetSlot(PosY, position.Y);
    }

    protected void SetDelta(Vector2 delta)
    {
        SetSlot(DeltaX, delta.X);
        SetSlot(DeltaY, delta.Y);
    }

    protected void SetScroll(Vector2 scroll)
    {
        SetSlot(ScrollX, scroll.X);
        SetSlot(ScrollY, scroll.Y);
    }

    protected void SetButton(MouseButton button, bool down) => SetSlot(Buttons + Index(button), down ? 1f : 0f);

    private static int Index(MouseButton button) => (uint)button < 5u ? (int)button : 0;
}
