using Quillmoor.Engine.Navigation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;

namespace Quillmoor.Korvale.Game.Maps;

/// <summary>
/// The level's path-finding graphs: scans them with progress when a level is entered, puts the
/// standing structures' path penalty on their cells when a wave starts, and takes the holes of
/// structures destroyed during a wave out of the grid when it ends.
/// </summary>
public sealed class NavigationController : Component
{
    /// <summary>The path-finding system; the world's own when not set.</summary>
    public PathfindingSystem? pathSystem;

    /// <summary>The construction controller whose demolitions are followed.</summary>
    public ConstructionController? construction;

    /// <summary>The map controller whose active map is walked at a wave start.</summary>
    public MapController? map;

    private readonly List<Structure> destroyedStructures = [];
    private WaveController? waves;
    private GameController? hub;
    private GridGraph? mapGraph;
    private ConstructionController? subscribed;

    public PathfindingSystem? PathSystem => pathSystem ??= PathfindingSystem.Find();

    /// <summary>The graph named "Map", found once and kept while it belongs to the system.</summary>
    public GridGraph? MapGraph
    {
        get
        {
            if (mapGraph is not null && PathSystem is { } s && Contains(s, mapGraph))
                return mapGraph;
            return mapGraph = PathSystem?.FindGraph(LevelGraph.GraphName);
        }
    }

    /// <summary>Structures destroyed since the current wave started.</summary>
    public IReadOnlyList<Structure> DestroyedStructures => destroyedStructures;

    /// <summary>Scans every graph in turn; graph i of n reports within i/n..(i+1)/n.</summary>
    public IEnumerable<float> InitializeNavigation()
    {
        var system = PathSystem;
        if (system is null)
            yield break;
        var graphs = system.Graphs.ToArray();
        var n = graphs.Length;
        for (var i = 0; i < n; i++)
        {
            foreach (var p in graphs[i].ScanAsync())
                yield return i / (float)n + p * (1f / n);
        }
    }

    /// <summary>The wave's start: forget last wave's wrecks and put every standing structure's penalty on its cells.</summary>
    public void OnWaveStarted()
    {
        destroyedStructures.Clear();
        if (map?.ActiveMap is { } active)
        {
            foreach (var mapObject in active)
                mapObject.GetComponent<StructureNavmeshHandler>()?.ApplyNavmeshPenalty();
        }
        Flush();
    }

    /// <summary>The wave's end (and a game torn down): the holes of the wrecks close.</summary>
    public void RemoveDestroyedStructuresFromNavmesh()
    {
        foreach (var s in destroyedStructures)
        {
            if (!s.IsDestroyed && s.Owner.IsActiveInScene)
                s.GetComponent<StructureNavmeshHandler>()?.RemoveMeshCutEndOfWave();
        }
        Flush();
    }

    public void OnStructureDemolished(Structure structure, SceneObject? demolisher) => destroyedStructures.Add(structure);

    protected override void OnCreate() => Subscribe();

    protected override void OnStart() => Subscribe();

    protected override void OnDestroy()
    {
        if (waves is not null)
        {
            waves.OnWaveStarted -= WaveStarted;
            waves.OnWaveCompleted -= WaveCompleted;
        }
        if (hub is not null)
            hub.OnGameDeconstructed -= RemoveDestroyedStructuresFromNavmesh;
    }

    private void WaveStarted(Wave wave) => OnWaveStarted();

    private void WaveCompleted(Wave wave) => RemoveDestroyedStructuresFromNavmesh();

    private void Subscribe()
    {
        if (Root.Instance?.game is { } game && game != hub)
        {
            hub = game;
            game.OnGameDeconstructed += RemoveDestroyedStructuresFromNavmesh;
        }
        if (hub?.waves is { } w && w != waves)
        {
            if (waves is not null)
            {
                waves.OnWaveStarted -= WaveStarted;
                waves.OnWaveCompleted -= WaveCompleted;
            }
            waves = w;
            w.OnWaveStarted += WaveStarted;
            w.OnWaveCompleted += WaveCompleted;
        }
        if (construction is null || construction == subscribed)
            return;
        if (subscribed is not null)
            subscribed.OnStructureDemolished -= OnStructureDemolished;
        subscribed = construction;
        construction.OnStructureDemolished += OnStructureDemolished;
    }

    private void Flush()
    {
        if (PathSystem is not { } system)
            return;
        system.ForceCutUpdates();
        system.FlushGraphUpdates();
    }

    private static bool Contains(PathfindingSystem system, GridGraph graph)
    {
        foreach (var g in system.Graphs)
        {
            if (g == graph)
                return true;
        }
        return false;
    }
}
