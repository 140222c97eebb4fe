using Quillmoor.Engine;
using Quillmoor.Engine.Services;

namespace Quillmoor.Korvale.Tests.Flow;

/// <summary>
/// A headless world with an in-memory preference store, fake platform services and a root
/// on the main scene. Frames step 1/60 s unless <see cref="Clock"/> says otherwise.
/// </summary>
internal sealed class FlowWorld : IDisposable
{
    private readonly PreferenceStore previousPrefs = Prefs.Store;

    public FlowWorld(PreferenceStore? prefs = null, Action<Root>? configure = null, bool addRoot = true)
    {
        Prefs.Store = prefs ?? new PreferenceStore();
        World = World.CreateHeadless();
        Clock = ((HeadlessBackend)World.Backend).ManualClock;
        Log = new LogCapture();
        Services = PlatformServices.CreateFakes();
        Holder = new SceneObject("Root");
        if (!addRoot)
            return;
        Root = new Root { services = Services };
        configure?.Invoke(Root);
        Holder.AddComponent(Root);
        World.Scenes.Active.Add(Holder);
    }

    public World World { get; }

    public ManualClock Clock { get; }

    public LogCapture Log { get; }

    public PlatformServices Services { get; }

    public SceneObject Holder { get; }

    public Root Root { get; } = null!;

    public GameTime Time => World.Time;

    public void Step(int frames = 1) => World.Step(frames);

    public void Dispose()
    {
        try
        {
            World.Dispose();
        }
        finally
        {
            Prefs.Store = previousPrefs;
            Log.Dispose();
        }
    }
}
