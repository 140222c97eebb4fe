using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Structures.Devices;

/// <summary>
/// A source of power: every enabled generator powers any number of consumers within its
/// radius. No wires and no capacity; consumers find generators themselves.
/// </summary>
public sealed class ElectricityGenerator : Component
{
    public delegate void GeneratorDelegate(ElectricityGenerator generator);

    /// <summary>How far the generator reaches, in world units.</summary>
    public float radius = 4f;

    private HashSet<ElectricityConsumer>? consumers;
    private readonly List<ElectricityConsumer> searchBuffer = [];

    /// <summary>The enabled generators of the running world, in the order they were enabled.</summary>
    public static IReadOnlyList<ElectricityGenerator> All => Network.Current?.All ?? [];

    public static event GeneratorDelegate? OnGeneratorAdded
    {
        add => Network.Ensure().Added += value;
        remove { if (Network.Current is { } n) n.Added -= value; }
    }

    public static event GeneratorDelegate? OnGeneratorRemoved
    {
        add => Network.Ensure().Removed += value;
        remove { if (Network.Current is { } n) n.Removed -= value; }
    }

    public static event GeneratorDelegate? OnGeneratorRefreshed
    {
        add => Network.Ensure().Refreshed += value;
        remove { if (Network.Current is { } n) n.Refreshed -= value; }
    }

    public int ConsumerCount => consumers?.Count ?? 0;

    public void Register(ElectricityConsumer consumer)
    {
        consumers ??= [];
        consumers.Add(consumer);
    }

    /// <summary>Drops every registration and lets the former consumers search again.</summary>
    public void RefreshConnections()
    {
        SearchAllAndClear();
        Network.Current?.Refreshed?.Invoke(this);
    }

    protected override void OnEnable()
    {
        var net = Network.Ensure();
        if (net.All.Contains(this))
            return;
        net.All.Add(this);
        net.Added?.Invoke(this);
    }

    protected override void OnDisable()
    {
        var net = Network.Current;
        if (net is null || !net.All.Remove(this))
            return;
        net.Removed?.Invoke(this);
        SearchAllAndClear();
    }

    private void SearchAllAndClear()
    {
        if (consumers is null || consumers.Count == 0)
            return;
        // A search may register the consumer with this generator again: walk a copy.
        searchBuffer.Clear();
        foreach (var c in consumers)
            searchBuffer.Add(c);
        consumers.Clear();
        foreach (var c in searchBuffer)
            c.SearchForGenerator();
        searchBuffer.Clear();
    }

    /// <summary>The per-world registry behind the static list and callbacks.</summary>
    private sealed class Network
    {
        public readonly List<ElectricityGenerator> All = [];
        public GeneratorDelegate? Added;
        public GeneratorDelegate? Removed;
        public GeneratorDelegate? Refreshed;

        public static Network? Current => World.CurrentInstance<Network>();

        public static Network Ensure()
        {
            var world = World.Current;
            var net = world.GetInstance<Network>();
            if (net is null)
            {
                net = new Network();
                world.SetInstance(net);
            }
            return net;
        }
    }
}
