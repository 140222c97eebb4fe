namespace Quillmoor.Engine;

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
    }

    public void Dispose()
    {
    }
}
