/*
 * Runs the raylib backend with a real window and checks size, closing, keys, focus, screenshots
 * and fullscreen. A test opens a world on a new backend, steps it so the window handles its
 * events, and compares the backend, the Screen class or a Probe with what happened. X11Display
 * acts from outside the program, finding the window by title and sending it close, key and focus
 * requests. Such requests take effect only as frames are stepped, so the tests wait in bounded
 * loops. Each test has its own title, folder and log capture.
 */
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Rl = Raylib_cs.Raylib;

namespace Quillmoor.Engine.Raylib.Tests;

[Collection("World")]
public sealed class RaylibBackendTests : IDisposable
{
    /// <summary>
    /// The random part lets FindWindow tell this window from those of other test processes on the
    /// same display.
    /// </summary>
    private readonly string title = "Korvale test " + Guid.NewGuid().ToString("N")[..8];
    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvale-raylib-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture log = new();

    public RaylibBackendTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        log.Dispose();
    }

    /// <summary>
    /// The caller owns the world, and disposing it also closes the window.
    /// </summary>
    private World OpenWorld(bool fullscreen = false) =>
        new(new RaylibBackend(new RaylibBackendOptions { Title = title, Fullscreen = fullscreen }));

    private static (Probe probe, SceneObject obj) AddProbe(World world)
    {
        var obj = new SceneObject("probe");
        var probe = obj.AddComponent<Probe>();
        world.Scenes.Main.Add(obj);
        return (probe, obj);
    }

    [WindowFact]
    public void The_window_opens_at_1280x720_one_at_a_time_and_raylib_logs_into_the_log()
    {
        using (var world = OpenWorld())
        {
            var backend = (RaylibBackend)world.Backend;
            Assert.Equal((1280, 720), (backend.Width, backend.Height));
            Assert.False(backend.IsFullscreen);
            Assert.False(backend.IsHeadless);
            // A second backend must refuse to start while the first window is open.
            Assert.Throws<InvalidOperationException>(() => new RaylibBackend());
            world.Step(3);
            Assert.False(backend.CloseRequested);
        }

        // Checked after the world is closed, so messages from opening and closing both count.
        Assert.Contains(log.Messages, m => m.Kind == LogKind.Log && m.Text.StartsWith("raylib: ", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Messages, m => m.Kind >= LogKind.Error);

        // Closed with its world, so the next one opens.
        using var again = OpenWorld();
        again.Step();
    }

    [WindowFact]
    public void The_close_button_ends_the_loop_through_every_quit_call()
    {
        // There is no using here because the loop itself must end the world when the window
        // closes.
        var world = OpenWorld();
        var (probe, _) = AddProbe(world);
        using var x = new X11Display();
        // The window gets a few frames before it is looked up; FindWindow returns 0 when there is
        // no match.
        world.Step(2);
        var window = x.FindWindow(title);
        Assert.NotEqual(0u, window);

        x.RequestClose(window);
        // 600 is only a limit on frames; the check for at most 100 below shows that the close
        // request ended the loop.
        world.Run(600);

        Assert.Equal(1, probe.QuitCalls);
        Assert.InRange(probe.Frames, 2, 100);
        Assert.False(World.HasCurrent);
        Assert.Equal(0u, x.FindWindow(title));
    }

    [WindowFact]
    public void Escape_reaches_the_game_and_does_not_close_the_window()
    {
        const nuint escapeKeysym = 0xff1b;
        using var world = OpenWorld();
        var backend = (RaylibBackend)world.Backend;
        using var x = new X11Display();
        world.Step(2);
        var window = x.FindWindow(title);
        x.Focus(window);
        x.SendKey(window, escapeKeysym, press: true);
        // The key is released only after raylib has seen it down, so a press is certain to have
        // reached the window.
        StepUntil(world, () => Rl.IsKeyDown(Raylib_cs.KeyboardKey.Escape));
        x.SendKey(window, escapeKeysym, press: false);
        // A few more frames give a close request time to show if Escape had caused one.
        world.Step(5);
        Assert.False(backend.CloseRequested);
    }

    [WindowFact]
    public void Focus_changes_reach_the_components()
    {
        using var world = OpenWorld();
        var (probe, _) = AddProbe(world);
        using var x = new X11Display();
        world.Step(2);
        var window = x.FindWindow(title);

        // Other test processes share the display and may take the focus while this runs, so
        // each move is repeated until it shows; what must hold is that every change is reported.
        FocusUntil(world, probe, () => x.Focus(window), true);
        FocusUntil(world, probe, x.FocusRoot, false);
        FocusUntil(world, probe, () => x.Focus(window), true);

        // The first move may report nothing if the window already had the focus, so only losing it
        // and regaining it are certain.
        Assert.True(probe.FocusChanges.Count >= 2);
        // Two equal neighbours would mean that a change was reported twice or that one between
        // them was missed.
        for (var i = 1; i < probe.FocusChanges.Count; i++)
            Assert.NotEqual(probe.FocusChanges[i - 1], probe.FocusChanges[i]);
        Assert.Equal((bool)Rl.IsWindowFocused(), probe.FocusChanges[^1]);
    }

    private static void FocusUntil(World world, Probe probe, Action move, bool focused)
    {
        // The move is made at frames 0, 20, 40 and so on, nine times in 180 frames.
        for (var i = 0; i < 180; i++)
        {
            if (i % 20 == 0)
                move();
            world.Step();
            // Both raylib and the probe must agree. With no change reported yet the window is
            // taken to be focused, so waiting for focus can succeed on an empty list.
            if (Rl.IsWindowFocused() == focused && (probe.FocusChanges.Count == 0 ? focused : probe.FocusChanges[^1] == focused))
                return;
        }
        Assert.Fail($"the window did not become {(focused ? "focused" : "unfocused")}");
    }

    [WindowFact]
    public void A_screenshot_is_the_drawn_frame_the_right_way_up_at_the_window_size()
    {
        using var world = OpenWorld();
        world.AddSystem(new RectangleDrawer());
        var backend = (RaylibBackend)world.Backend;
        // The folder sub does not exist yet, so the backend has to create it.
        var path = Path.Combine(folder, "sub", "shot.png");
        world.Step(2);
        // The request is only noted here; the picture is written during the next step.
        backend.RequestScreenshot(path);
        world.Step();

        var image = Decode(path);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        Assert.Equal((255, 0, 0), Pixel(image, 130, 100));
        var clear = backend.ClearColor;
        Assert.Equal((clear.R, clear.G, clear.B), Pixel(image, 640, 400));
        // This is the mirror of the red point, at y = 620; an upside-down picture would be red
        // here.
        Assert.Equal((clear.R, clear.G, clear.B), Pixel(image, 130, 720 - 100));
        // No other file, such as a partly written one, may remain beside the picture.
        Assert.Equal(["shot.png"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));

        // After a resize the picture follows the window.
        Rl.SetWindowSize(1000, 600);
        var sizes = new List<(int, int)>();
        void OnResized(int w, int h) => sizes.Add((w, h));
        // Screen.Resized is static and outlives this world, so the handler is removed even when
        // the wait fails.
        Screen.Resized += OnResized;
        try
        {
            StepUntil(world, () => sizes.Count > 0);
        }
        finally
        {
            Screen.Resized -= OnResized;
        }
        // One resize must raise exactly one event.
        Assert.Equal([(1000, 600)], sizes);
        Assert.Equal((1000, 600), (backend.Width, backend.Height));
        Assert.Equal((1000, 600), (Screen.Width, Screen.Height));
        // The same path is used again, so the old picture must be replaced.
        backend.RequestScreenshot(path);
        world.Step();
        image = Decode(path);
        Assert.Equal((1000, 600), (image.Width, image.Height));
    }

    [WindowFact]
    public void Fullscreen_fills_the_monitor_and_can_be_left()
    {
        using var world = OpenWorld(fullscreen: true);
        var backend = (RaylibBackend)world.Backend;
        world.Step(2);
        Assert.True(backend.IsFullscreen);
        var monitor = Rl.GetCurrentMonitor();
        Assert.Equal((Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor)), (backend.Width, backend.Height));

        Assert.True(Screen.FullScreen);

        // The engine's switch reaches the window.
        Screen.FullScreen = false;
        // The switch is applied while frames run, so the window is checked only after two steps.
        world.Step(2);
        Assert.False(backend.IsFullscreen);
        Assert.False(Screen.FullScreen);
        Assert.Equal((1280, 720), (backend.Width, backend.Height));
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
    }

    /// <summary>
    /// The condition is tested before each step, so nothing is stepped if it already holds, and
    /// once more at the end to fail the test.
    /// </summary>
    private static void StepUntil(World world, Func<bool> done, int maxFrames = 180)
    {
        for (var i = 0; i < maxFrames && !done(); i++)
            world.Step();
        Assert.True(done(), "the window did not get there in time");
    }

    private static Image Decode(string path) => Png.Decode(File.ReadAllBytes(path));

    // Screen coordinates, from the top-left corner; the image counts from the bottom-left.
    private static (int, int, int) Pixel(Image image, int x, int y)
    {
        // For a height of 720, screen row 100 is image row 619; the 1 is taken off because rows
        // count from 0.
        var c = image.GetPixel(x, image.Height - 1 - y);
        return (c.R, c.G, c.B);
    }
}
