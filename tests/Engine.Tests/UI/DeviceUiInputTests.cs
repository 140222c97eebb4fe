/*
 * Runs the whole path from a headless mouse, touchscreen, keyboard or gamepad to UI events. Scene
 * builds a world with a canvas, an event system and one clickable image. The click test lets that
 * event system read the devices, while the other two poll a DeviceUiInput of their own after each
 * world step. Device changes show up only once the world has stepped.
 */
using System.Numerics;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Engine.Tests.UI;

/// <summary>The event system's default input reads the world's devices.</summary>
[Collection("World")]
public sealed class DeviceUiInputTests
{
    /// <summary>
    /// Counts the clicks that arrive, so a test can tell a missed click from a doubled one.
    /// </summary>
    private sealed class Clicks : Component, IPointerClickHandler
    {
        public int Count;

        public void OnPointerClick(PointerEventData eventData) => Count++;
    }

    /// <summary>
    /// Assembled by hand so that the event system keeps its default input and reads the backend's
    /// devices. The caller owns the world and must dispose it.
    /// </summary>
    private static (World world, HeadlessBackend backend, Clicks clicks) Scene()
    {
        // Screen is static and may hold another test's size, so it is set before the canvas is
        // made.
        Screen.Update(1280, 720, Screen.DefaultDpi, false);
        var backend = new HeadlessBackend();
        var world = new World(backend);
        var canvas = new SceneObject("Canvas");
        var c = canvas.AddComponent<Canvas>();
        world.Scenes.Main.Add(canvas);
        var es = new SceneObject("EventSystem");
        es.AddComponent<EventSystem>();
        world.Scenes.Main.Add(es);
        var rt = UiWorld.Place(c.RectTransform, "button", 100, 100, 200, 50);
        rt.Owner.AddComponent<UiImage>();
        var clicks = rt.Owner.AddComponent<Clicks>();
        return (world, backend, clicks);
    }

    [Fact]
    public void A_mouse_click_and_a_finger_tap_on_a_control_both_click_it()
    {
        var (world, backend, clicks) = Scene();
        using var _ = world;
        backend.Mouse.MoveTo(new Vector2(150, 120));
        world.Step();
        backend.Mouse.Press(MouseButton.Left);
        world.Step();
        backend.Mouse.Release(MouseButton.Left);
        world.Step(2);
        Assert.Equal(1, clicks.Count);

        // The mouse leaves the button first, so that only the finger can cause the second click.
        backend.Mouse.MoveTo(new Vector2(900, 600));
        backend.Touchscreen.Begin(0, new Vector2(160, 130));
        world.Step();
        backend.Touchscreen.End(0);
        world.Step(2);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void Arrows_stick_and_buttons_drive_navigation_submit_and_cancel()
    {
        var (world, backend, _) = Scene();
        using var __ = world;
        var input = new DeviceUiInput();
        backend.Keyboard.Press(Key.LeftArrow);
        backend.Gamepad.Press(GamepadButton.South);
        world.Step();
        Assert.Equal(new Vector2(-1, 0), input.Move);
        Assert.True(input.SubmitPressed);
        Assert.False(input.CancelPressed);

        backend.Keyboard.Release(Key.LeftArrow);
        backend.Keyboard.Press(Key.Escape);
        world.Step();
        Assert.Equal(Vector2.Zero, input.Move);
        // The South button is still held here, so SubmitPressed reports the moment of pressing and
        // not the held state.
        Assert.False(input.SubmitPressed);
        Assert.True(input.CancelPressed);
    }

    [Fact]
    public void A_held_editing_key_repeats_after_a_delay_and_typed_text_is_read_once()
    {
        var (world, backend, _) = Scene();
        using var __ = world;
        var input = new DeviceUiInput();
        backend.Keyboard.Press(Key.Backspace);
        backend.Keyboard.Type("hi");
        world.Step();
        Assert.True(input.GetKeyDown(UiKey.Backspace));
        Assert.True(input.TryReadCharacter(out var h) && h == 'h');
        Assert.True(input.TryReadCharacter(out var i) && i == 'i');
        Assert.False(input.TryReadCharacter(out _));
        // This instance is driven by the test, so the test has to end its frame itself.
        input.EndFrame();

        // About 30 of the 60 frames remain after the delay, so 8 to 12 repeats mean one roughly
        // every 3 frames, with room for rounding.
        var repeats = 0;
        for (var f = 0; f < 60; f++)
        {
            world.Step();
            if (input.GetKeyDown(UiKey.Backspace))
                repeats++;
        }
        // Held for a second at 60 fps: nothing for half a second, then every few frames.
        Assert.InRange(repeats, 8, 12);
    }
}
