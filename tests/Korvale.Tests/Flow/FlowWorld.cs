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

    public MapDouble Map { get; } = new();

    public BodiesDouble Bodies { get; } = new();

    public CommunityDouble Community { get; } = new();

    /// <summary>
    /// Adds the game's objects in the order the game scene builds them: the catalogue, the game
    /// controller with its wave controller and progression, wired to the doubles.
    /// </summary>
    public GameController AddGame(DataController? data = null, ProgressionSystem? progression = null, Action<GameController>? configure = null)
    {
        var holder = new SceneObject("Game");
        Root.data = holder.AddComponent(data ?? new DataController());
        var game = new GameController { levelMap = Map, community = Community };
        game.waves = new WaveController { bodies = Bodies };
        game.progression = progression ?? new ProgressionSystem();
        configure?.Invoke(game);
        Root.game = game;
        holder.AddComponent(game);
        holder.AddComponent(game.waves);
        holder.AddComponent(game.progression);
        World.Scenes.Active.Add(holder);
        return game;
    }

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
