using Quillmoor.Core.Pooling;

namespace Quillmoor.Core.Tests.Pooling;

/// <summary>Journals the lifecycle calls a pooled instance gets.</summary>
internal sealed class Life : Component
{
    public List<string>? Journal { get; set; }

    protected override void OnCreate() => Journal?.Add("create");

    protected override void OnEnable() => Journal?.Add("enable");

    protected override void OnDisable() => Journal?.Add("disable");
}

/// <summary>A headless world with a spawner on an object of the main scene, and a journalled template.</summary>
internal sealed class SpawnerFixture : IDisposable
{
    public SpawnerFixture(bool withSpawner = true)
    {
        World = World.CreateHeadless();
        Clock = ((HeadlessBackend)World.Backend).ManualClock;
        Clock.FrameStep = 0;
        Log = new LogCapture();
        Zombie = Prefab.From("Zombie", root => root.AddComponent(new Life { Journal = Journal }));
        Slow = Prefab.From("Slow", _ => Clock.Advance(0.005));
        Root = new SceneObject("root");
        if (withSpawner)
            Spawner = Root.AddComponent<Spawner>();
    }

    public World World { get; }

    public ManualClock Clock { get; }

    public LogCapture Log { get; }

    public SceneObject Root { get; }

    public Spawner Spawner { get; private set; } = null!;

    /// <summary>Builds an object with a journalled component.</summary>
    public Prefab Zombie { get; }

    /// <summary>Takes 5 ms of wall clock to build.</summary>
    public Prefab Slow { get; }

    public List<string> Journal { get; } = [];

    public SpawnerFixture Start()
    {
        World.Scenes.Main.Add(Root);
        return this;
    }

    public List<string> Take()
    {
        var copy = Journal.ToList();
        Journal.Clear();
        return copy;
    }

    public void Dispose()
    {
        World.Dispose();
        Log.Dispose();
    }
}
