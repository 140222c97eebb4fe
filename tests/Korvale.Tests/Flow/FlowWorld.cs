using Quillmoor.Core.Organization;
using Quillmoor.Engine.Services;

namespace Quillmoor.Korvale.Tests.Flow;

/// <summary>
/// A headless world with an in-memory preference store, fake platform services and a root
/// on the main scene. Frames step 1/60 s unless <see cref="Clock"/> says otherwise.
/// </summary>
internal sealed class FlowWorld : IDisposable
{
    private readonly PreferenceStore previousPrefs = Prefs.Store;
    private SceneObject? pendingMachine;
    private readonly bool keepDataDir;

    public FlowWorld(PreferenceStore? prefs = null, Action<Root>? configure = null, bool addRoot = true, string? dataDir = null, bool keepDataDir = false)
    {
        this.keepDataDir = keepDataDir;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "korvale-flow", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        AppPaths.UseDataDir(DataDir);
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

    /// <summary>The run's own data folder (saves), deleted at the end.</summary>
    public string DataDir { get; }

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
    public GameController AddGame(DataController? data = null, ProgressionSystem? progression = null, Action<GameController>? configure = null, FiniteStateMachine? machine = null)
    {
        if (machine is not null)
        {
            var flow = new SceneObject("State Machine");
            Root.stateMachine = machine;
            Root.flow = new FlowController();
            flow.AddComponent(Root.flow);
            pendingMachine = flow;
        }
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
        game.inventory ??= holder.AddComponent(new Quillmoor.Korvale.Game.Inventory.InventoryController { catalogue = Root.data, progression = game.progression });
        World.Scenes.Active.Add(holder);
        // The machine resets when created, so what its states use exists first.
        if (pendingMachine is { } m)
        {
            m.AddComponent(machine!);
            World.Scenes.Active.Add(m);
        }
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
            AppPaths.UseDataDir(null);
            try
            {
                if (!keepDataDir)
                    Directory.Delete(DataDir, recursive: true);
            }
            catch (IOException)
            {
                // A worker may still hold a file; the temp folder is swept later.
            }
            Prefs.Store = previousPrefs;
            Log.Dispose();
        }
    }
}
