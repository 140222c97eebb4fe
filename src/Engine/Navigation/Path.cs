using System.Numerics;

namespace Quillmoor.Engine.Navigation;

/// <summary>
/// One path request and its answer. Paths are pooled: a path handed out by a
/// <see cref="Seeker"/> stays valid until that seeker's next path is delivered (the seeker
/// then releases it); a path requested from <see cref="PathfindingSystem.StartPath"/> directly
/// belongs to the caller, who calls <see cref="Release"/> when done with it.
/// </summary>
public sealed class Path
{
    private readonly List<Vector3> points = new(64);
    private readonly List<int> nodes = new(128);

    internal Path()
    {
    }

    public PathState State { get; internal set; } = PathState.Released;

    /// <summary>True when no path could be made (no graph, or no walkable node near the start).</summary>
    public bool Error { get; private set; }

    /// <summary>Why <see cref="Error"/> is set, or empty.</summary>
    public string ErrorText { get; private set; } = "";

    /// <summary>
    /// True when the path ends short of the requested end: the end is walled in, outside the
    /// walkable ground or in a blocked cell, so the path leads to the nearest point it can reach.
    /// </summary>
    public bool IsPartial { get; internal set; }

    public Vector3 StartPoint { get; private set; }

    public Vector3 EndPoint { get; private set; }

    /// <summary>Tags (bit per tag) whose cells the path may cross.</summary>
    public int TraversableTags { get; private set; }

    /// <summary>The graph searched, or null on an error before one was chosen.</summary>
    public GridGraph? Graph { get; internal set; }

    /// <summary>The smoothed waypoints in order, the first at (or nearest to) the start.</summary>
    public List<Vector3> Points => points;

    /// <summary>The grid nodes the search walked, before smoothing.</summary>
    public IReadOnlyList<int> Nodes => nodes;

    /// <summary>The seeker that asked, if any.</summary>
    public Seeker? Seeker { get; internal set; }

    internal List<Vector3> PointList => points;

    internal List<int> NodeList => nodes;

    internal Action<Path>? Callback { get; set; }

    internal int RequestFrame { get; set; }

    internal bool InQueue { get; set; }

    /// <summary>Bumped on every reuse, so an old holder can tell the path is no longer theirs.</summary>
    internal int Generation { get; private set; }

    internal PathfindingSystem? Owner { get; set; }

    /// <summary>Length of the waypoint polyline in world units.</summary>
    public float GetLength()
    {
        var total = 0f;
        for (var i = 1; i < points.Count; i++)
            total += Vector3.Distance(points[i - 1], points[i]);
        return total;
    }

    /// <summary>
    /// Gives the path back to the pool; a path still queued is cancelled and pooled when it
    /// comes up. Using it afterwards is a mistake.
    /// </summary>
    public void Release()
    {
        if (State == PathState.Released)
            return;
        if (InQueue)
        {
            // Still in the queue: the system drops it and pools it when it comes up.
            State = PathState.Canceled;
            Callback = null;
            return;
        }
        State = PathState.Released;
        Owner?.ReturnToPool(this);
    }

    internal void Reset(Vector3 start, Vector3 end, int tags, Action<Path>? callback, int frame)
    {
        Generation++;
        points.Clear();
        nodes.Clear();
        Error = false;
        ErrorText = "";
        IsPartial = false;
        StartPoint = start;
        EndPoint = end;
        TraversableTags = tags;
        Callback = callback;
        RequestFrame = frame;
        Graph = null;
        Seeker = null;
        State = PathState.Queued;
    }

    internal void SetError(string text)
    {
        Error = true;
        ErrorText = text;
        points.Clear();
        nodes.Clear();
    }
}
