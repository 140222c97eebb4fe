namespace Quillmoor.Korvale.Tests.Entities.Characters;

/// <summary>
/// A headless world on a hand-driven clock that fails the test on any error or exception
/// logged and left unclaimed.
/// </summary>
internal sealed class BodyWorld : IDisposable
{
    private readonly LogCapture log = new();

    public BodyWorld(float frameStep = 1f / 60f)
    {
        World = World.CreateHeadless();
        Clock = ((HeadlessBackend)World.Backend).ManualClock;
        Clock.FrameStep = frameStep;
    }

    public World World { get; }

    public ManualClock Clock { get; }

    /// <summary>Adds an object to the main scene, which creates and enables its components.</summary>
    public SceneObject Add(SceneObject obj)
    {
        World.Scenes.Main.Add(obj);
        return obj;
    }

    public void Step(int frames = 1) => World.Step(frames);

    /// <summary>Steps frames until <paramref name="seconds"/> of scaled time have passed.</summary>
    public void Advance(float seconds)
    {
        var end = Time.Now + seconds - 1e-6;
        while (Time.Now < end)
            World.Step();
    }

    /// <summary>Texts of the messages of a kind, removed from the record.</summary>
    public List<string> Take(LogKind kind) => log.Take(kind);

    public void Dispose()
    {
        World.Dispose();
        log.Dispose();
    }
}
