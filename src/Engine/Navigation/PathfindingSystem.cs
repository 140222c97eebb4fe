using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Navigation;

/// <summary>
/// The world's path finder: its graphs, the queue of path requests, the cuts and the queued
/// graph updates. It runs at the start of every frame (after the input systems): first it
/// applies the graph updates waiting since last frame, then it answers queued requests until
/// its time budget for the frame is spent, always at least one. A request is never answered
/// inside the call that made it, nor in the frame it was made; callbacks run on the main
/// thread. Searches run whole, one at a time, so graph updates always fall between searches.
/// Main thread only.
/// </summary>
public sealed class PathfindingSystem : ILoopSystem
{
    /// <summary>
    /// Paths made when the system starts. A seeker holds at most its last answer and one waiting
    /// request, so a wave at the cap of 80 with its survivors needs under 200 (130 seen on the
    /// sixth level, past the 128 it had: each new high made a 1.5 KB path mid-fight).
    /// </summary>
    internal const int ReadyPaths = 256;

    private readonly World world;
    private readonly List<GridGraph> graphs = [];
    private readonly PathQueue queue = new();
    private readonly Stack<Path> pool = new(ReadyPaths);
    private readonly List<NavmeshCut> cuts = [];
    private readonly List<NavmeshCut> dirtyCuts = [];
    private readonly List<GraphUpdate> pendingUpdates = [];
    private readonly List<GraphUpdate> applying = [];
    private readonly GridSearch search = new();

    /// <summary>Ticks the recent slowest search (and its callback) took, decaying, for keeping a frame inside its budget.</summary>
    private long searchEstimate;

    public PathfindingSystem(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        for (var i = 0; i < ReadyPaths; i++)
            pool.Push(new Path { Owner = this });
    }

    public LoopStage Stage => LoopStage.Input;

    /// <summary>After device polling and input dispatch.</summary>
    public int Order => 1000;

    /// <summary>Wall time spent on searches per frame, at most; at least one request is answered anyway.</summary>
    public float TimeBudgetMilliseconds { get; set; } = 2f;

    /// <summary>Requests answered per frame, at most.</summary>
    public int MaxPathsPerFrame { get; set; } = int.MaxValue;

    /// <summary>How far smoothed paths keep from blocked cells, as a fraction of a cell (0 to 0.49).</summary>
    public float ClearanceFraction
    {
        get => search.ClearanceFraction;
        set => search.ClearanceFraction = Math.Clamp(value, 0f, 0.49f);
    }

    public IReadOnlyList<GridGraph> Graphs => graphs;

    /// <summary>Requests waiting, cancelled ones included until they come up.</summary>
    public int QueuedCount => queue.Count;

    /// <summary>Searches run since the system started.</summary>
    public long PathsSearched { get; private set; }

    /// <summary>Searches run in the last frame.</summary>
    public int PathsSearchedLastFrame { get; private set; }

    /// <summary>Clock ticks (100 ns) spent on searches in the last frame.</summary>
    public long SearchTicksLastFrame { get; private set; }

    /// <summary>True while graph updates or cut changes wait to be applied, or a graph is scanning.</summary>
    public bool IsAnyGraphUpdateInProgress
    {
        get
        {
            if (pendingUpdates.Count > 0 || dirtyCuts.Count > 0)
                return true;
            foreach (var g in graphs)
            {
                if (g.IsScanning)
                    return true;
            }
            return false;
        }
    }

    /// <summary>The current world's system, or null when none was installed.</summary>
    public static PathfindingSystem? Find() => World.HasCurrent ? World.Current.GetSystem<PathfindingSystem>() : null;

    /// <summary>The world's system, added to its loop the first time.</summary>
    public static PathfindingSystem Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddSystem(static w => new PathfindingSystem(w));
    }

    public void AddGraph(GridGraph graph)
    {
        ArgumentNullException.ThrowIfNull(graph);
        if (graphs.Contains(graph))
            return;
        if (graph.System is not null && graph.System != this)
            throw new InvalidOperationException($"The graph '{graph.Name}' already belongs to another path-finding system.");
        graph.System = this;
        graphs.Add(graph);
        ReapplyCuts(graph);
    }

    public void RemoveGraph(GridGraph graph)
    {
        if (graphs.Remove(graph))
            graph.System = null;
    }

    /// <summary>The first graph with this name, or null.</summary>
    public GridGraph? FindGraph(string name)
    {
        foreach (var g in graphs)
        {
            if (string.Equals(g.Name, name, StringComparison.Ordinal))
                return g;
        }
        return null;
    }

    /// <summary>
    /// Queues a path request; <paramref name="callback"/> runs on a later frame with the
    /// answer, which the caller then owns (see <see cref="Path"/>). With
    /// <paramref name="pushToFront"/> the request goes ahead of every queued one.
    /// <paramref name="graph"/> null picks the first scanned graph whose ground holds the start.
    /// </summary>
    public Path StartPath(Vector3 start, Vector3 end, Action<Path>? callback, bool pushToFront = false, int traversableTags = ~0, GridGraph? graph = null)
    {
        var path = pool.Count > 0 ? pool.Pop() : new Path { Owner = this };
        path.Reset(start, end, traversableTags, callback, world.Time.FrameCount);
        path.Graph = graph;
        path.InQueue = true;
        if (pushToFront)
            queue.PushFront(path);
        else
            queue.PushBack(path);
        return path;
    }

    /// <summary>Queues a penalty and tag change, applied at the start of the next frame or by <see cref="FlushGraphUpdates"/>.</summary>
    public void UpdateGraphs(in GraphUpdate update) => pendingUpdates.Add(update);

    /// <summary>Looks at every cut now and queues the ones that moved or changed.</summary>
    public void ForceCutUpdates()
    {
        foreach (var cut in cuts)
        {
            if (cut.NeedsRefresh)
                MarkDirty(cut);
        }
    }

    /// <summary>
    /// Applies every queued cut change and graph update now. Penalty and tag updates wait
    /// while a graph is scanning, because the scan's end clears them.
    /// </summary>
    public void FlushGraphUpdates()
    {
        if (dirtyCuts.Count > 0)
        {
            // A cut refresh never queues another, but copy anyway so the loop is safe.
            for (var i = 0; i < dirtyCuts.Count; i++)
            {
                var cut = dirtyCuts[i];
                cut.Dirty = false;
                cut.Refresh(graphs);
                if (cut.IsDestroyed && !cut.HasHole)
                    cuts.Remove(cut);
            }
            dirtyCuts.Clear();
        }
        if (pendingUpdates.Count == 0)
            return;
        foreach (var g in graphs)
        {
            if (g.IsScanning)
                return;
        }
        applying.AddRange(pendingUpdates);
        pendingUpdates.Clear();
        foreach (var update in applying)
        {
            foreach (var g in graphs)
            {
                if (g.Bounds.Overlaps(update.Bounds))
                    g.Apply(update);
            }
        }
        applying.Clear();
    }

    public void Run(World world)
    {
        ForceCutUpdates();
        FlushGraphUpdates();
        ProcessQueue();
    }

    internal void Register(NavmeshCut cut)
    {
        if (!cuts.Contains(cut))
            cuts.Add(cut);
    }

    internal void MarkDirty(NavmeshCut cut)
    {
        if (cut.Dirty)
            return;
        cut.Dirty = true;
        dirtyCuts.Add(cut);
    }

    /// <summary>Rebuilds a freshly scanned graph's blocked cells from every cut that holds a hole.</summary>
    internal void ReapplyCuts(GridGraph graph)
    {
        foreach (var cut in cuts)
        {
            if (cut.HasHole)
                graph.ApplyCut(cut.AppliedCorners, +1);
        }
    }

    internal void ReturnToPool(Path path)
    {
        path.Callback = null;
        path.Seeker = null;
        path.Graph = null;
        path.State = PathState.Released;
        pool.Push(path);
    }

    private void ProcessQueue()
    {
        var frame = world.Time.FrameCount;
        var start = world.Time.Ticks;
        var budget = (long)(TimeBudgetMilliseconds * TimeSpan.TicksPerMillisecond);
        var done = 0;
        while (queue.Count > 0 && done < MaxPathsPerFrame)
        {
            // Start another search only when one half again as slow as the recent slowest still
            // fits: searches vary with the goal, and a quarter's margin let frames run over.
            if (done > 0 && world.Time.Ticks - start + searchEstimate + searchEstimate / 2 > budget)
                break;
            var index = NextReady(frame);
            if (index < 0)
                break;
            var path = queue.RemoveAt(index);
            path.InQueue = false;
            if (path.State == PathState.Canceled)
            {
                ReturnToPool(path);
                continue;
            }
            var searchStart = world.Time.Ticks;
            Compute(path);
            done++;
            Deliver(path);
            var took = world.Time.Ticks - searchStart;
            searchEstimate = Math.Max(took, searchEstimate - searchEstimate / 256);
        }
        PathsSearchedLastFrame = done;
        PathsSearched += done;
        SearchTicksLastFrame = world.Time.Ticks - start;
    }

    /// <summary>The first request made before this frame (cancelled ones count, to be dropped).</summary>
    private int NextReady(int frame)
    {
        for (var i = 0; i < queue.Count; i++)
        {
            var p = queue[i];
            if (p.RequestFrame < frame || p.State == PathState.Canceled)
                return i;
        }
        return -1;
    }

    private void Compute(Path path)
    {
        var graph = path.Graph ?? PickGraph(path.StartPoint);
        if (graph is null || !graph.IsScanned)
        {
            path.SetError(graph is null ? "No scanned graph." : $"The graph '{graph.Name}' is not scanned.");
            return;
        }
        path.Graph = graph;
        try
        {
            search.Find(graph, path);
        }
        catch (Exception e)
        {
            // A fault in one search must not stall the queue: answer this request with an error.
            Log.Exception(e, path.Seeker);
            path.SetError($"The search failed: {e.Message}");
        }
    }

    private GridGraph? PickGraph(Vector3 start)
    {
        GridGraph? first = null;
        foreach (var g in graphs)
        {
            if (!g.IsScanned)
                continue;
            if (g.Bounds.Contains(start.X, start.Z))
                return g;
            first ??= g;
        }
        return first;
    }

    private static void Deliver(Path path)
    {
        path.State = PathState.Returned;
        var callback = path.Callback;
        path.Callback = null;
        path.Seeker?.Delivered(path);
        if (callback is null)
            return;
        try
        {
            callback(path);
        }
        catch (Exception e)
        {
            Log.Exception(e, path.Seeker);
        }
    }
}
