using System.Diagnostics;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Engine.Platform;

/// <summary>
/// The backend for tests, benchmarks and --headless runs: no window, a null renderer, virtual
/// devices (a keyboard, a mouse, a gamepad and a touchscreen that code drives) and a
/// hand-driven clock that moves one sixtieth of a second per frame unless told otherwise.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    public ManualClock ManualClock { get; } = new();

    public IClock Clock => ManualClock;

    public bool IsHeadless => true;

    /// <summary>Set by a test to act out the window's close button.</summary>
    public bool CloseRequested { get; set; }

    public World? World { get; private set; }

    public VirtualKeyboard Keyboard { get; } = new();

    public VirtualMouse Mouse { get; } = new();

    public VirtualGamepad Gamepad { get; } = new();

    public VirtualTouchscreen Touchscreen { get; } = new();

    /// <summary>
    /// When set, each frame waits out its step of real time (a headless run with no frame limit
    /// plays at the real speed instead of spinning a core); off for tests and bounded runs.
    /// </summary>
    public bool PaceToRealTime { get; set; }

    private long nextFrameAt;

    public void Attach(World world)
    {
        World = world;
        world.AddSystem(new NullRenderer());
        var devices = InputSystem.For(world).Devices;
        devices.Add(Keyboard);
        devices.Add(Mouse);
        devices.Add(Gamepad);
        devices.Add(Touchscreen);
    }

    public void BeginFrame() => ManualClock.Advance(ManualClock.FrameStep);

    public void EndFrame()
    {
        if (PaceToRealTime)
            Pace();
    }

    private void Pace()
    {
        var now = Stopwatch.GetTimestamp();
        // The first frame, or one far behind after a stall, starts the count afresh rather than racing to catch up.
        if (nextFrameAt == 0 || now - nextFrameAt > Stopwatch.Frequency / 4)
            nextFrameAt = now;
        nextFrameAt += (long)(ManualClock.FrameStep * Stopwatch.Frequency);
        var wait = Stopwatch.GetElapsedTime(now, nextFrameAt);
        if (wait > TimeSpan.Zero)
            Thread.Sleep(wait);
    }

    public void Dispose()
    {
    }
}
