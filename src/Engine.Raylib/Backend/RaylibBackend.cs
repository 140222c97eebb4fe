using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Storage;
using Quillmoor.Engine.Timing;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using Quillmoor.Engine.Rendering.Backend;

namespace Quillmoor.Engine.Raylib.Backend;

/// <summary>
/// The desktop backend: one Raylib window with its GL context, the wall clock and the frame's
/// drawing. A frame goes: <see cref="BeginFrame"/> reads the window's state (close button,
/// focus, size); the first draw system opens drawing and clears; the renderers draw;
/// <see cref="EndFrame"/> takes a requested screenshot and ends drawing, which presents,
/// waits for the target frame rate and polls the devices for the next frame.
/// </summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private static int windowsOpen;

    private readonly SystemClock clock = new();
    private string? pendingScreenshot;
    private bool open;
    private bool closeRequested;
    private bool focused;
    private int targetFps;

    /// <summary>Opens the window. Only one can be open per process.</summary>
    /// <exception cref="InvalidOperationException">A window is already open, or none could be opened.</exception>
    public RaylibBackend(RaylibBackendOptions? options = null)
    {
        Options = options ?? new RaylibBackendOptions();
        if (Interlocked.Exchange(ref windowsOpen, 1) != 0)
            throw new InvalidOperationException("A Raylib window is already open in this process.");

        if (!DisplayProbe.TryOpen(out var probe, out var reason))
        {
            Interlocked.Exchange(ref windowsOpen, 0);
            throw new InvalidOperationException($"Could not open a window ({reason}). Run with --headless to play without one.");
        }

        using (probe)
        {
            RaylibLog.Install();
            NativeHeap.KeepFreedMemory();
            var flags = ConfigFlags.ResizableWindow;
            if (Options.VSync)
                flags |= ConfigFlags.VSyncHint;
            if (Options.Msaa4x)
                flags |= ConfigFlags.Msaa4xHint;
            Rl.SetConfigFlags(flags);
            Rl.InitWindow(Options.Width, Options.Height, Options.Title);
        }
        if (!Rl.IsWindowReady())
        {
            Interlocked.Exchange(ref windowsOpen, 0);
            throw new InvalidOperationException("Could not open a window (Raylib could not start; see the log). Run with --headless to play without one.");
        }
        open = true;

        // Escape belongs to the game, not to Raylib's quit shortcut.
        Rl.SetExitKey(KeyboardKey.Null);
        Rl.SetWindowMinSize(Options.MinWidth, Options.MinHeight);
        if (Options.Fullscreen)
            SetFullscreen(true);
        focused = Rl.IsWindowFocused();
        ScreenFeed.FullScreenHandler = SetFullscreen;
        PublishScreen();
    }

    public RaylibBackendOptions Options { get; }

    public IClock Clock => clock;

    public bool IsHeadless => false;

    /// <summary>True once the window's close button was pressed (or the window is gone).</summary>
    public bool CloseRequested => !open || closeRequested;

    public World? World { get; private set; }

    /// <summary>The screen's width in pixels, as of the start of this frame (also in <see cref="Screen"/>).</summary>
    public int Width { get; private set; }

    /// <summary>The screen's height in pixels, as of the start of this frame (also in <see cref="Screen"/>).</summary>
    public int Height { get; private set; }

    /// <summary>True while the window fills the screen.</summary>
    public bool IsFullscreen => open && Rl.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The colour the screen is cleared to at the start of drawing.</summary>
    public RlColor ClearColor { get; set; } = new(24, 28, 36, 255);

    /// <summary>True between the draw stage's start and the end of the frame.</summary>
    internal bool IsDrawing { get; set; }

    public void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
        ApplyTargetFrameRate(world.Time.TargetFrameRate);
        world.AddSystem(new BeginDrawingSystem(this));
        Input.RaylibInput.Install(world);
        Audio.RaylibAudio.Install(world);
        Rendering.RaylibRendering.Attach(world);
        UI.RaylibUiRenderer.Install(world);
    }

    public void BeginFrame()
    {
        if (!open)
            return;
        if (World is { } world)
        {
            if (world.Time.TargetFrameRate != targetFps)
                ApplyTargetFrameRate(world.Time.TargetFrameRate);
            var nowFocused = (bool)Rl.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                world.NotifyFocus(nowFocused);
            }
        }
        if (Rl.IsWindowResized())
            PublishScreen();
    }

    public void EndFrame()
    {
        if (!open)
            return;
        if (!IsDrawing)
        {
            // Nothing drew this frame; still present so the window stays alive and devices are polled.
            Rl.BeginDrawing();
            Rl.ClearBackground(ClearColor);
        }
        if (pendingScreenshot is { } path)
        {
            pendingScreenshot = null;
            Capture(path);
        }
        IsDrawing = false;
        Rl.EndDrawing();
        // Raylib reports the close button for one poll only; keep it until the loop has seen it.
        if (Rl.WindowShouldClose())
            closeRequested = true;
    }

    /// <summary>
    /// Asks for a PNG of this frame as drawn, written to <paramref name="path"/> at the end of the
    /// frame (atomically: a temporary file, then a rename). Failures are logged.
    /// </summary>
    public void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        pendingScreenshot = Path.GetFullPath(path);
    }

    /// <summary>
    /// Switches between a window and borderless full screen at the monitor's size. Setting
    /// <see cref="Screen.FullScreen"/> comes here too.
    /// </summary>
    public void SetFullscreen(bool fullscreen)
    {
        if (!open || IsFullscreen == fullscreen)
            return;
        Rl.ToggleBorderlessWindowed();
        PublishScreen();
    }

    public void Dispose()
    {
        if (!open)
            return;
        open = false;
        IsDrawing = false;
        Rl.CloseWindow();
        ScreenFeed.Reset();
        Interlocked.Exchange(ref windowsOpen, 0);
    }

    /// <summary>Reads the window's size and mode into <see cref="Width"/>, <see cref="Height"/> and <see cref="Screen"/>.</summary>
    private void PublishScreen()
    {
        Width = Rl.GetScreenWidth();
        Height = Rl.GetScreenHeight();
        var scale = Rl.GetWindowScaleDPI().X;
        ScreenFeed.Update(Width, Height, Screen.DefaultDpi * (scale > 0f ? scale : 1f), IsFullscreen);
    }

    private void ApplyTargetFrameRate(int fps)
    {
        targetFps = fps;
        Rl.SetTargetFPS(Math.Max(0, fps));
    }

    private static unsafe void Capture(string path)
    {
        // Flush what is batched so the read sees the whole frame, before the swap loses it.
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        byte* png = null;
        try
        {
            var size = 0;
            fixed (byte* type = ".png\0"u8)
                png = Rl.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png is null || size <= 0)
            {
                Log.Error($"Could not encode the screenshot '{path}'.");
                return;
            }
            AtomicFile.WriteAllBytes(path, new ReadOnlySpan<byte>(png, size));
            Log.Info($"Screenshot written to '{path}' ({image.Width}x{image.Height}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write the screenshot '{path}': {e.Message}");
        }
        finally
        {
            if (png is not null)
                Rl.MemFree(png);
            Rl.UnloadImage(image);
        }
    }
}
