namespace Quillmoor.Engine;

/// <summary>
/// The backend for tests, benchmarks and --headless runs: no window, a null renderer and a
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

    public void Attach(World world)
    {
        World = world;
        world.AddSystem(new NullRenderer());
    }

    public void BeginFrame() => ManualClock.Advance(ManualClock.FrameStep);

    public void EndFrame()
    {
    }

    public void Dispose()
    {
    }
}
