/*
 * Tests how ControlSchemeSwitcher picks a control scheme from the device used last and announces
 * the change to handlers in the scene. The constructor places one listener on an active object and
 * one on an inactive object, each with its own log. StartWithMouse then adds the switcher with the
 * mouse as last device, and FramesUntil feeds another device until the scheme changes. xUnit
 * creates a new instance for each test, so world and logs start fresh and Dispose ends the world.
 */
using System.Numerics;
using Quillmoor.Core.Input;

namespace Quillmoor.Core.Tests.Input;

[Collection("World")]
public sealed class ControlSchemeSwitcherTests : IDisposable
{
    private readonly World world = World.CreateHeadless();
    private readonly HeadlessBackend backend;
    private readonly List<string> heard = [];
    private readonly List<string> heardInactive = [];

    public ControlSchemeSwitcherTests()
    {
        backend = (HeadlessBackend)world.Backend;
        var active = new SceneObject("screen");
        active.AddComponent(new Listener(heard));
        var hidden = new SceneObject("hidden screen");
        hidden.AddComponent(new Listener(heardInactive));
        hidden.SetActive(false);
        world.Scenes.Main.Add(active);
        world.Scenes.Main.Add(hidden);
    }

    public void Dispose() => world.Dispose();

    private sealed class Listener(List<string> log) : Component, IControlSchemeChangedHandler
    {
        public void OnControlSchemeChanged(InputControlScheme scheme) => log.Add(scheme.Name);
    }

    /// <summary>
    /// Walks up from the test output folder to the one holding the solution file and loads the
    /// input configuration the game uses, so the scheme names expected below must match that
    /// content. The tests have to run from somewhere beneath that folder.
    /// </summary>
    private static InputActionAsset GameConfig()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Korvale.slnx")))
            dir = dir.Parent;
        return InputActionAsset.Load(Path.Combine(dir!.FullName, "content", "input", "Korvale.inputactions.json"));
    }

    private ControlSchemeSwitcher StartWithMouse()
    {
        // The mouse is used and a frame stepped before the switcher exists, so that its first
        // choice finds the mouse as the last device.
        backend.Mouse.MoveTo(new Vector2(10, 10));
        world.Step();
        var obj = new SceneObject("switcher");
        var switcher = obj.AddComponent(new ControlSchemeSwitcher { autoSwitch = true, actionsAsset = GameConfig() });
        world.Scenes.Main.Add(obj);
        return switcher;
    }

    /// <summary>Frames stepped, using the device each frame, until the scheme is <paramref name="name"/> (or the limit).</summary>
    private int FramesUntil(ControlSchemeSwitcher switcher, string name, Action use, int limit = 30)
    {
        // The device is used before each step, so the result counts frames from 1, including the
        // one in which the scheme changed. It is -1 if the limit runs out first.
        for (var frame = 1; frame <= limit; frame++)
        {
            use();
            world.Step();
            if (switcher.ActiveControlScheme?.Name == name)
                return frame;
        }
        return -1;
    }

    [Fact]
    public void The_first_scheme_is_chosen_when_created_and_heard_by_inactive_handlers_too()
    {
        var switcher = StartWithMouse();
        Assert.Equal("Mouse & Keyboard", switcher.ActiveControlScheme!.Name);
        Assert.Equal(["Mouse & Keyboard"], heard);
        Assert.Equal(["Mouse & Keyboard"], heardInactive);

        // Assigning the scheme that is already active must not notify the handlers again.
        switcher.ActiveControlScheme = switcher.ActiveControlScheme;
        Assert.Single(heard);
    }

    public static TheoryData<string, string> Devices => new()
    {
        { "touch", "Touchscreen" },
        { "pad", "Gamepad" },
    };

    [Theory]
    [MemberData(nameof(Devices))]
    public void Another_device_takes_over_once_it_was_the_last_used_for_more_than_0_2_seconds(string device, string scheme)
    {
        var switcher = StartWithMouse();
        var x = 0f;
        // The value changes on each call, so the device produces fresh input in every frame and
        // stays the last one used.
        Action use = device == "touch"
            ? () => backend.Touchscreen.Move(0, new Vector2(x += 1, 50))
            : () => backend.Gamepad.SetLeftStick(new Vector2(0.5f + (x += 0.01f), 0));

        var frames = FramesUntil(switcher, scheme, use);

        // 0.2 s is 12 frames at 60 per second (a float sum of twelve sixtieths is just beyond it).
        Assert.InRange(frames, 12, 13);
        Assert.Equal(["Mouse & Keyboard", scheme], heard);
        Assert.Equal(["Mouse & Keyboard", scheme], heardInactive);
    }

    [Fact]
    public void Going_back_to_the_mouse_within_0_2_seconds_switches_nothing_and_restarts_the_timer()
    {
        var switcher = StartWithMouse();
        var x = 0f;
        // Eight frames are about 0.13 s, short of the 0.2 s needed.
        for (var i = 0; i < 8; i++)
        {
            backend.Touchscreen.Move(0, new Vector2(x += 1, 50));
            world.Step();
        }
        backend.Mouse.MoveTo(new Vector2(20, 20));
        world.Step();
        // If the timer had kept those eight frames, the switch would come after about four more.
        // Eleven without a switch, followed by one on the twelfth, show that the mouse reset it.
        Assert.Equal(-1, FramesUntil(switcher, "Touchscreen", () => backend.Touchscreen.Move(0, new Vector2(x += 1, 50)), limit: 11));
        Assert.Equal(["Mouse & Keyboard"], heard);
        Assert.Equal(1, FramesUntil(switcher, "Touchscreen", () => backend.Touchscreen.Move(0, new Vector2(x += 1, 50))));
    }

    [Fact]
    public void A_resting_stick_never_takes_over_from_the_keyboard()
    {
        var switcher = StartWithMouse();
        backend.Keyboard.Press(Key.W);
        world.Step(30);
        // The sign flips each frame, so the stick does change, but a deflection of 0.1 must not
        // count as use. Sixty frames are five times the usual switching delay.
        var drift = 0.1f;
        Assert.Equal(-1, FramesUntil(switcher, "Gamepad", () => backend.Gamepad.SetLeftStick(new Vector2(drift = -drift, 0.02f)), limit: 60));
        Assert.Equal(["Mouse & Keyboard"], heard);
    }

    [Fact]
    public void Without_auto_switch_the_scheme_stays()
    {
        var switcher = StartWithMouse();
        switcher.autoSwitch = false;
        var x = 0f;
        // The default limit of 30 frames is well beyond the 12 or 13 after which the switch would
        // otherwise come.
        Assert.Equal(-1, FramesUntil(switcher, "Touchscreen", () => backend.Touchscreen.Move(0, new Vector2(x += 1, 50))));
    }
}
