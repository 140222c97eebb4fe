/*
 * Drives virtual devices through an InputRig and checks what the engine reports for them. Each
 * test queues changes on a device, steps the world so that the input system takes them in, and
 * then reads the result from the static Input class, the device or an action. A change shows only
 * after a step, and edges and deltas last a single frame, so the number of steps between
 * assertions matters. The shared "World" collection keeps these classes from running in parallel,
 * which the static current-device state needs.
 */
using System.Numerics;
using Quillmoor.Engine.Inputs;

namespace Quillmoor.Engine.Tests.Input;

/// <summary>Devices: direct polling, touches, the current-device rule and switching the control scheme.</summary>
[Collection("World")]
public sealed class DeviceTests
{
    [Fact]
    public void Keys_are_down_in_the_frame_they_go_down_held_after_and_up_in_the_frame_they_come_up()
    {
        using var rig = new InputRig();
        rig.Keyboard.Press(Key.Escape);
        rig.Keyboard.Type("ok");
        rig.World.Step();
        Assert.True(Engine.Inputs.Input.GetKeyDown(Key.Escape));
        Assert.True(Engine.Inputs.Input.GetKey(Key.Escape));
        Assert.True(Engine.Inputs.Input.AnyKeyDown);
        Assert.Equal("ok", Engine.Inputs.Input.TypedText);

        rig.Keyboard.Release(Key.Escape);
        rig.World.Step();
        Assert.False(Engine.Inputs.Input.GetKey(Key.Escape));
        Assert.True(Engine.Inputs.Input.GetKeyUp(Key.Escape));
        // Typed text belongs to one frame: the "ok" queued before the first step is gone after the
        // second.
        Assert.Equal("", Engine.Inputs.Input.TypedText);
        Assert.Equal("<Keyboard>/backquote", Keyboard.Current![Key.Backquote].Path);
        // Path names are not plain lower-cased enum names: Digit1 becomes "1", while NumpadEnter
        // only lowers its first letter.
        Assert.Equal("numpadEnter", Keyboard.PathName(Key.NumpadEnter));
        Assert.Equal("1", Keyboard.PathName(Key.Digit1));
    }

    [Fact]
    public void The_mouse_reports_position_delta_scroll_and_buttons_for_one_frame()
    {
        using var rig = new InputRig();
        rig.Mouse.MoveTo(new Vector2(10, 20));
        rig.World.Step();
        // The first move and step set a known starting point, so the delta below is (15, 18) minus
        // (10, 20), which is (5, -2).
        rig.Mouse.MoveTo(new Vector2(15, 18));
        rig.Mouse.Press(MouseButton.Right);
        rig.Mouse.ScrollBy(-1);
        rig.World.Step();

        Assert.Equal(new Vector2(15, 18), Engine.Inputs.Input.MousePosition);
        Assert.Equal(new Vector2(5, -2), Engine.Inputs.Input.MouseDelta);
        Assert.Equal(new Vector2(0, -1), Engine.Inputs.Input.MouseScrollDelta);
        Assert.True(Engine.Inputs.Input.GetMouseButtonDown(MouseButton.Right));
        // With nothing queued, this step clears delta, scroll and the button's down edge. The
        // button itself stays held because it was never released.
        rig.World.Step();
        Assert.Equal(Vector2.Zero, Engine.Inputs.Input.MouseDelta);
        Assert.Equal(Vector2.Zero, Engine.Inputs.Input.MouseScrollDelta);
        Assert.True(Engine.Inputs.Input.GetMouseButton(MouseButton.Right));
        Assert.False(Engine.Inputs.Input.GetMouseButtonDown(MouseButton.Right));
    }

    [Fact]
    public void Touches_go_through_their_phases_with_deltas_taps_and_a_primary_finger()
    {
        using var rig = new InputRig();
        var screen = rig.Touchscreen;
        screen.Begin(7, new Vector2(100, 100));
        rig.World.Step();
        var t = Assert.Single(screen.Touches);
        Assert.Equal((7, TouchPhase.Began, true), (t.Id, t.Phase, t.IsPrimary));

        // Finger 7 moves from (100, 100) to (130, 90), giving a delta of (30, -10). Finger 8 lands
        // while 7 is still down, so it does not become primary.
        screen.Move(7, new Vector2(130, 90));
        screen.Begin(8, new Vector2(400, 300));
        rig.World.Step();
        Assert.Equal(2, Engine.Inputs.Input.TouchCount);
        Assert.Equal((TouchPhase.Moved, new Vector2(30, -10)), (screen.Touches[0].Phase, screen.Touches[0].Delta));
        Assert.Equal((8, TouchPhase.Began, false), (screen.Touches[1].Id, screen.Touches[1].Phase, screen.Touches[1].IsPrimary));
        // The plain "position" control follows the primary finger, while "touch1" picks the second
        // entry in the touch list, not the finger with id 1.
        Assert.Equal(new Vector2(130, 90), screen.FindControl("position")!.ReadVector2());
        Assert.Equal(new Vector2(400, 300), screen.FindControl("touch1/position")!.ReadVector2());

        // Fifteen frames are a quarter of a second at sixty frames a second. A finger that does
        // not move turns Stationary.
        rig.World.Step(15);
        Assert.Equal(TouchPhase.Stationary, screen.Touches[0].Phase);
        // Held longer than a tap lasts, so lifting it is no tap.
        screen.End(8);
        screen.Cancel(7);
        rig.World.Step();
        // The list keeps the order in which the fingers landed, so 7 comes first although 8 was
        // lifted before it.
        Assert.Equal([TouchPhase.Canceled, TouchPhase.Ended], screen.Touches.Select(x => x.Phase));
        Assert.False(screen.Touches[0].IsTap);
        Assert.False(screen.Touches[1].IsTap);
        // A finished touch stays in the list for the one frame that reports its end, then
        // disappears.
        rig.World.Step();
        Assert.Empty(screen.Touches);

        screen.Tap(3, new Vector2(50, 50));
        // A tap needs two frames, one for the touch and one for the lift. A third step would drop
        // the finished touch before it could be read.
        rig.World.Step(2);
        var tap = Assert.Single(screen.Touches);
        Assert.True(tap.IsTap);
        Assert.Equal(1, tap.TapCount);
        Assert.True(screen.FindControl("primaryTouch/tap")!.IsPressed);
        // This tap has another finger id but lands two units from the last one soon after it, so
        // it counts as the second of a series.
        screen.Tap(4, new Vector2(52, 50));
        rig.World.Step(2);
        Assert.Equal(2, screen.Touches[0].TapCount);
    }

    [Fact]
    public void A_gamepad_at_rest_with_a_drifting_stick_is_not_in_use()
    {
        using var rig = new InputRig();
        var pad = rig.Gamepad;
        // A deflection of 0.1 stands for stick drift: it is a nonzero reading, yet it must not
        // mark the pad as used or make it the last used device.
        pad.SetLeftStick(new Vector2(0.1f, 0f));
        rig.World.Step();
        Assert.False(pad.IsInUse);
        Assert.NotEqual(pad, rig.World.GetSystem<InputSystem>()!.Devices.LastUsed);

        pad.SetButtonValue(GamepadButton.RightTrigger, 0.6f);
        rig.World.Step();
        Assert.True(pad.IsInUse);
        Assert.Equal(pad, rig.World.GetSystem<InputSystem>()!.Devices.LastUsed);
        Assert.Equal("<Gamepad>/rightTrigger", pad[GamepadButton.RightTrigger].Path);
    }

    [Fact]
    public void The_current_device_is_the_one_used_last_and_a_removed_one_hands_over()
    {
        using var rig = new InputRig();
        var devices = rig.World.GetSystem<InputSystem>()!.Devices;
        var second = devices.Add(new VirtualKeyboard("Second Keyboard"));
        // Adding a keyboard makes it current at once, before any key is pressed on it.
        Assert.Same(second, Keyboard.Current);

        rig.Keyboard.Press(Key.A);
        rig.World.Step();
        Assert.Same(rig.Keyboard, Keyboard.Current);
        // Key A is still held on the first keyboard, so a new press elsewhere has to outrank a key
        // that is merely down.
        second.Press(Key.B);
        rig.World.Step();
        Assert.Same(second, Keyboard.Current);

        devices.Remove(second);
        // The handover happens inside Remove; no step is needed before the other keyboard is
        // current again.
        Assert.Same(rig.Keyboard, Keyboard.Current);
        Assert.False(second.IsAdded);
    }

    [Fact]
    public void Actions_follow_devices_that_come_and_go_and_a_disabled_device_reads_at_rest()
    {
        using var rig = new InputRig();
        var action = InputActionAsset.Parse(InputConfigText.OneAction("Button", "Button", InputConfigText.Binding("<Gamepad>/buttonSouth")))
            .FindAction("A", true)!;
        action.Enable();
        var devices = rig.World.GetSystem<InputSystem>()!.Devices;
        var pad = devices.Add(new VirtualGamepad("Second Pad"));
        rig.World.Step();
        // The binding names a device type rather than one device, so it resolves to buttonSouth on
        // both the rig's own pad and the added one.
        Assert.Equal(2, action.Controls.Count);

        pad.Press(GamepadButton.South);
        rig.World.Step();
        Assert.True(action.IsPressed());
        // The button is never released, so only the disabled device reading at rest can end the
        // press.
        pad.Enabled = false;
        rig.World.Step();
        Assert.False(action.IsPressed());
        devices.Remove(pad);
        rig.World.Step();
        Assert.Single(action.Controls);
    }

    [Fact]
    public void The_control_scheme_follows_the_last_used_device()
    {
        using var rig = new InputRig();
        var asset = InputActionAsset.Load(InputConfigText.GameConfigPath());
        var devices = rig.World.GetSystem<InputSystem>()!.Devices;
        // The device whose scheme is in effect. It is passed back to GetLastUsedDevice on every
        // frame and changes only when another device with a matching scheme takes over.
        InputDevice? chosen = null;
        var schemes = new List<string>();

        // Plays one frame and then does what a game would: ask for the last used device and look
        // up its scheme. Nothing changes if the device is the same or no scheme covers it.
        void Frame(Action? act = null)
        {
            act?.Invoke();
            rig.World.Step();
            var device = devices.GetLastUsedDevice(chosen);
            if (ReferenceEquals(device, chosen) || asset.FindControlSchemeFor(device) is not { } scheme)
                return;
            chosen = device;
            // Mouse and keyboard share a scheme, so moving between them changes the chosen device
            // without adding a second entry.
            if (schemes.Count == 0 || schemes[^1] != scheme.Name)
                schemes.Add(scheme.Name);
        }

        Frame(() => rig.Mouse.MoveTo(new Vector2(5, 5)));
        // Two slightly different drift readings make the stick's value change between frames,
        // which still must not take the scheme away from the mouse.
        Frame(() => rig.Gamepad.SetLeftStick(new Vector2(0.1f, 0.05f)));
        Frame(() => rig.Gamepad.SetLeftStick(new Vector2(0.12f, 0.05f)));
        Assert.Equal(["Mouse & Keyboard"], schemes);

        Frame(() => rig.Gamepad.Press(GamepadButton.South));
        Frame(() => rig.Touchscreen.Tap(0, new Vector2(10, 10)));
        // An empty frame lets the second half of the tap play out before the keyboard is used.
        Frame();
        Frame(() => rig.Keyboard.Press(Key.W));

        Assert.Equal(["Mouse & Keyboard", "Gamepad", "Touchscreen", "Mouse & Keyboard"], schemes);
        Assert.Equal("Touchscreen", asset.FindControlSchemeFor(rig.Touchscreen)!.BindingGroup);
        Assert.True(asset.FindControlScheme("Mouse & Keyboard")!.Devices[1].IsOptional);
        Assert.Equal(1, asset.IndexOfControlScheme("Gamepad"));
    }
}
