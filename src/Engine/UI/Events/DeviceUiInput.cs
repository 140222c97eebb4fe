/*
 * Answers each query by polling the current world's devices, looked up afresh on every call, and
 * gives neutral results when there is no world or device. An active touch takes precedence over
 * the mouse for position and buttons. The only state kept between calls is the auto-repeat timing,
 * refreshed at most once a frame by the first GetKeyDown, and the read position in the typed text.
 * EventSystem.Process calls EndFrame when it is done, which rewinds that position.
 */
using System.Numerics;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.UI.Events;

/// <summary>
/// The event system's input read from the current world's devices: the mouse, or the primary
/// touch while a finger is down, as the pointer; arrows, d-pad and left stick to navigate;
/// Enter or the gamepad's south button to submit; Escape or its east button to cancel; typed
/// text and editing keys (with auto-repeat) for input fields. Backends make it the default.
/// </summary>
public sealed class DeviceUiInput : IUiInput
{
    /// <summary>Seconds an editing key is held before it repeats, then seconds between repeats.</summary>
    public const float RepeatDelay = 0.5f;
    public const float RepeatInterval = 0.05f;

    /// <summary>
    /// Runs parallel to UiKeys: GetKeyDown finds an index there and UpdateRepeats fills the same
    /// index from here. A key must be added to both arrays at the same place.
    /// </summary>
    private static readonly Key[] EditingKeys =
    [
        Key.Backspace, Key.Delete, Key.LeftArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow,
        Key.Home, Key.End, Key.Enter, Key.Escape, Key.Tab, Key.A, Key.C, Key.V, Key.X,
    ];

    private static readonly UiKey[] UiKeys =
    [
        UiKey.Backspace, UiKey.Delete, UiKey.Left, UiKey.Right, UiKey.Up, UiKey.Down,
        UiKey.Home, UiKey.End, UiKey.Enter, UiKey.Escape, UiKey.Tab, UiKey.A, UiKey.C, UiKey.V, UiKey.X,
    ];

    /// <summary>
    /// The unscaled time at which each held key fires next.
    /// </summary>
    private readonly double[] nextRepeat = new double[EditingKeys.Length];
    private readonly bool[] keyDown = new bool[EditingKeys.Length];
    private int typedRead;
    /// <summary>
    /// Starts at -1 so that a frame count of 0 still counts as a new frame.
    /// </summary>
    private int frameRead = -1;

    private static InputDevices? Devices => World.HasCurrent ? InputSystem.Current.Devices : null;

    /// <summary>
    /// When this turns false, the event system ends any drag and releases any press.
    /// </summary>
    public bool PointerPresent => Touch() is not null || Devices?.Mouse is { Enabled: true };

    public Vector2 PointerPosition => Touch() is { } t ? t.Position : Devices?.Mouse?.Position ?? Vector2.Zero;

    public Vector2 ScrollDelta => Devices?.Mouse?.Scroll ?? Vector2.Zero;

    public Vector2 Move
    {
        get
        {
            var d = Devices;
            if (d is null)
                return Vector2.Zero;
            var move = Vector2.Zero;
            if (d.Keyboard is { } k)
            {
                move.X += (k.IsDown(Key.RightArrow) ? 1 : 0) - (k.IsDown(Key.LeftArrow) ? 1 : 0);
                move.Y += (k.IsDown(Key.UpArrow) ? 1 : 0) - (k.IsDown(Key.DownArrow) ? 1 : 0);
            }
            if (d.Gamepad is { } g)
                move += g.Dpad + g.LeftStick;
            // Clamped per axis, not by length: right and up together give (1, 1), and an arrow
            // plus a half-tilted stick gives 1 instead of 1.5. Opposite arrows cancel out.
            return Vector2.Clamp(move, -Vector2.One, Vector2.One);
        }
    }

    public bool SubmitPressed =>
        Devices is { } d && (d.Keyboard is { } k && (k.WasPressedThisFrame(Key.Enter) || k.WasPressedThisFrame(Key.NumpadEnter))
            || d.Gamepad is { } g && g.WasPressedThisFrame(GamepadButton.South));

    public bool CancelPressed =>
        Devices is { } d && (d.Keyboard is { } k && k.WasPressedThisFrame(Key.Escape)
            || d.Gamepad is { } g && g.WasPressedThisFrame(GamepadButton.East));

    public bool Control => Devices?.Keyboard is { } k && (k.IsDown(Key.LeftCtrl) || k.IsDown(Key.RightCtrl));

    public bool Shift => Devices?.Keyboard is { } k && (k.IsDown(Key.LeftShift) || k.IsDown(Key.RightShift));

    public bool GetButton(PointerButton button)
    {
        // A touch acts as the left button only; the mouse isn't consulted while one is active.
        if (Touch() is { } t)
            return button == PointerButton.Left && t.IsInProgress;
        return Devices?.Mouse is { } m && m.IsDown(ToMouse(button));
    }

    public bool GetButtonDown(PointerButton button)
    {
        if (Touch() is { } t)
            return button == PointerButton.Left && t.Phase == TouchPhase.Began;
        return Devices?.Mouse is { } m && m.WasPressedThisFrame(ToMouse(button));
    }

    public bool GetButtonUp(PointerButton button)
    {
        // An ended or cancelled touch still counts as active here, since Touch() filters out only
        // the None phase, so the release is reported at the finger's position.
        if (Touch() is { } t)
            return button == PointerButton.Left && t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
        return Devices?.Mouse is { } m && m.WasReleasedThisFrame(ToMouse(button));
    }

    public bool GetKeyDown(UiKey key)
    {
        UpdateRepeats();
        var i = Array.IndexOf(UiKeys, key);
        // Reading doesn't consume the press, so every caller in the frame gets the same answer.
        // Keys missing from UiKeys give false.
        return i >= 0 && keyDown[i];
    }

    public bool TryReadCharacter(out char character)
    {
        var text = Devices?.Keyboard?.TypedText ?? "";
        // Each call hands out one character, so callers loop until false: "ab" gives a, then b,
        // then false.
        if (typedRead < text.Length)
        {
            character = text[typedRead++];
            return true;
        }
        character = '\0';
        return false;
    }

    /// <summary>
    /// Without this rewind, the next read would start at the old index and skip the first
    /// characters of new text.
    /// </summary>
    public void EndFrame() => typedRead = 0;

    private static MouseButton ToMouse(PointerButton button) => button switch
    {
        PointerButton.Right => MouseButton.Right,
        PointerButton.Middle => MouseButton.Middle,
        _ => MouseButton.Left,
    };

    private static Touch? Touch()
    {
        var touch = Devices?.Touchscreen is { Enabled: true } ts ? ts.PrimaryTouch : null;
        return touch is { } t && t.Phase != TouchPhase.None ? t : null;
    }

    private void UpdateRepeats()
    {
        // Runs once per frame. A second pass would find nextRepeat already moved ahead and clear a
        // repeat that had just fired.
        if (!World.HasCurrent || frameRead == World.Current.Time.FrameCount)
            return;
        frameRead = World.Current.Time.FrameCount;
        var now = World.Current.Time.UnscaledNow;
        var k = Devices?.Keyboard;
        for (var i = 0; i < EditingKeys.Length; i++)
        {
            keyDown[i] = false;
            if (k is null || !k.IsDown(EditingKeys[i]))
                continue;
            if (k.WasPressedThisFrame(EditingKeys[i]))
            {
                keyDown[i] = true;
                // A key pressed at 10.0 fires at once, again on the first frame at or after 10.5,
                // and then about every 0.05 seconds.
                nextRepeat[i] = now + RepeatDelay;
            }
            else if (now >= nextRepeat[i])
            {
                keyDown[i] = true;
                // Counted from now instead of from the missed time, so a long frame yields one
                // repeat and no burst to catch up.
                nextRepeat[i] = now + RepeatInterval;
            }
        }
    }
}
