using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Navigation;

/// <summary>
/// Asks the world's <see cref="PathfindingSystem"/> for paths on behalf of one body. One
/// request at a time: a new request cancels the one still waiting, so no stale answer
/// arrives, and disabling the seeker cancels it too. The delivered path stays valid until
/// the next one is delivered, or the seeker is disabled, when the seeker gives it back to the
/// pool: a pooled body must not keep a path out of the pool while it waits.
/// </summary>
public sealed class Seeker : Component
{
    private PathfindingSystem? system;
    private Path? pending;
    private Path? last;
    private int lastGeneration;

    /// <summary>Tags (bit per tag) whose cells this body may cross; all by default.</summary>
    public int TraversableTags { get; set; } = ~0;

    /// <summary>The graph to search, or null to let the system pick by the start point.</summary>
    public GridGraph? Graph { get; set; }

    /// <summary>True when no request is waiting.</summary>
    public bool IsDone => pending is null;

    /// <summary>The last path delivered, while it is still this seeker's.</summary>
    public Path? LastPath => last is not null && last.Generation == lastGeneration && last.State == PathState.Returned ? last : null;

    /// <summary>
    /// Requests a path; <paramref name="callback"/> runs on a later frame, never inside this
    /// call. <paramref name="pushToFront"/> puts the request ahead of the queue.
    /// </summary>
    public Path StartPath(Vector3 start, Vector3 end, Action<Path>? callback, bool pushToFront = false)
    {
        system ??= PathfindingSystem.Find()
            ?? throw new InvalidOperationException($"The seeker on '{Owner.Name}' needs a path-finding system in the world (PathfindingSystem.Install).");
        CancelCurrentPathRequest();
        var path = system.StartPath(start, end, callback, pushToFront, TraversableTags, Graph);
        path.Seeker = this;
        pending = path;
        return path;
    }

    /// <summary>Drops the waiting request, if any; its callback will not run.</summary>
    public void CancelCurrentPathRequest()
    {
        var p = pending;
        pending = null;
        if (p is { InQueue: true })
            p.Release();
    }

    internal void Delivered(Path path)
    {
        if (pending == path)
            pending = null;
        if (last is not null && last != path && last.Generation == lastGeneration)
            last.Release();
        last = path;
        lastGeneration = path.Generation;
    }

    protected override void OnDisable()
    {
        CancelCurrentPathRequest();
        ReleaseLast();
    }

    protected override void OnDestroy()
    {
        CancelCurrentPathRequest();
        ReleaseLast();
    }

    private void ReleaseLast()
    {
        if (last is not null && last.Generation == lastGeneration)
            last.Release();
        last = null;
    }
}
