using System.Numerics;
using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Inputs;

/// <summary>
/// A gamepad: "leftStick" and "rightStick" (y up; each with "x", "y", "up", "down", "left",
/// "right"), "dpad" (the same children), "buttonSouth", "buttonEast", "buttonWest",
/// "buttonNorth", "leftShoulder", "rightShoulder", "leftTrigger", "rightTrigger" (0 to 1),
/// "start", "select", "leftStickPress", "rightStickPress".
/// </summary>
public class Gamepad : InputDevice
{
    private const int LeftX = 0, LeftY = 1, RightX = 2, RightY = 3, Buttons = 4;
    private const int ButtonCount = 16;

    private static readonly string[] ButtonPaths =
    [
        "dpad/up", "dpad/down", "dpad/left", "dpad/right",
        "buttonSouth", "buttonEast", "buttonWest", "buttonNorth",
        "leftShoulder", "rightShoulder", "leftTrigger", "rightTrigger",
        "start", "select", "leftStickPress", "rightStickPress",
    ];

    private readonly InputControl[] buttons = new InputControl[ButtonCount];

    public Gamepad(string name = "Gamepad")
        : base("Gamepad", name, Buttons + ButtonCount)
    {
        LeftStickControl = AddStick("leftStick", LeftX, LeftY);
        RightStickControl = AddStick("rightStick", RightX, RightY);
        // Triggers are analog buttons: 0 to 1, pressed at the press point like any button.
        for (var i = 0; i < ButtonCount; i++)
            buttons[i] = AddControl(ButtonPaths[i], InputControlType.Button, Buttons + i);
        var up = Buttons + (int)GamepadButton.DpadUp;
        var down = Buttons + (int)GamepadButton.DpadDown;
        var left = Buttons + (int)GamepadButton.DpadLeft;
        var right = Buttons + (int)GamepadButton.DpadRight;
        var x = AddControl("dpad/x", InputControlType.Axis, right, left);
        var y = AddControl("dpad/y", InputControlType.Axis, up, down);
        DpadControl = new Vector2SlotControl(this, "dpad", x, y);
        Register(DpadControl);
    }

    /// <summary>The gamepad used or added last, or null.</summary>
    public static Gamepad? Current => World.HasCurrent ? InputSystem.Current.Devices.Gamepad : null;

    public InputControl LeftStickControl { get; }

    public InputControl RightStickControl { get; }

    public InputControl DpadControl { get; }

    public Vector2 LeftStick => new(State[LeftX], State[LeftY]);

    public Vector2 RightStick => new(State[RightX], State[RightY]);

    public Vector2 Dpad => DpadControl.ReadVector2();

    public InputControl this[GamepadButton button] => buttons[Index(button)];

    /// <summary>
    /// In use: a stick beyond 0.2, a stick button, the d-pad, or select, start, a face button, a
    /// shoulder or a trigger pressed. A pad whose resting sticks drift a little is not "in use",
    /// however recent its updates, so it cannot steal the control scheme from the keyboard.
    /// </summary>
    public override bool IsInUse
    {
        get
        {
            if (LeftStick.Length() > InputSettings.GamepadInUseThreshold ||
                RightStick.Length() > InputSettings.GamepadInUseThreshold)
                return true;
            if (Dpad.LengthSquared() > 0f)
                return true;
            for (var i = (int)GamepadButton.South; i < ButtonCount; i++)
            {
                if (State[Buttons + i] >= InputSettings.DefaultPressPoint)
                    return true;
            }
            return false;
        }
    }

    public bool IsDown(GamepadButton button) => State[Buttons + Index(button)] >= InputSettings.DefaultPressPoint;

    public bool WasPressedThisFrame(GamepadButton button)
    {
        var i = Buttons + Index(button);
        return State[i] >= InputSettings.DefaultPressPoint && Previous[i] < InputSettings.DefaultPressPoint;
    }

    public bool WasReleasedThisFrame(GamepadButton button)
    {
        var i = Buttons + Index(button);
        return State[i] < InputSettings.DefaultPressPoint && Previous[i] >= InputSettings.DefaultPressPoint;
    }

    /// <summary>Sets a button (0 to 1; triggers are analog).</summary>
    protected void SetButton(GamepadButton button, float value) =>
        SetSlot(Buttons + Index(button), Math.Clamp(value, 0f, 1f));

    /// <summary>Sets a stick, y up, each axis clamped to [-1, 1].</summary>
    protected void SetStick(bool left, Vector2 value)
    {
        SetSlot(left ? LeftX : RightX, Math.Clamp(value.X, -1f, 1f));
        SetSlot(left ? LeftY : RightY, Math.Clamp(value.Y, -1f, 1f));
    }

    private static int Index(GamepadButton button) => (uint)button < ButtonCount ? (int)button : 0;
}
