using Quillmoor.Engine.Loop;

namespace Quillmoor.Engine.Threading;

/// <summary>
/// Runs slow work (file reads and writes, decoding) on a worker task and hands the outcome back
/// on the main thread. The world running at the call receives the hand-back through
/// <see cref="World.RunOnMainThread"/>, so <c>done</c> runs at the start of a later frame, never
/// inside <c>Run</c>, and never on the worker. If that world has ended by then, <c>done</c> is dropped.
/// </summary>
public static class Workers
{
    /// <summary>
    /// Runs <paramref name="work"/> on a worker task, then calls <paramref name="done"/> on the main
    /// thread with its result and null, or with default and the exception it threw.
    /// </summary>
    /// <returns>The worker task, finished once the work has run (not once <paramref name="done"/> has).</returns>
    /// <exception cref="InvalidOperationException">No world is running.</exception>
    public static Task Run<T>(Func<T> work, Action<T, Exception?> done)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(done);
        var world = World.Current;
        var job = Task.Run(() =>
        {
            T result = default!;
            Exception? error = null;
            try
            {
                result = work();
            }
            catch (Exception e)
            {
                error = e;
            }
            world.RunOnMainThread(() => done(result, error));
        });
        world.TrackWork(job);
        return job;
    }

    /// <summary>Runs <paramref name="work"/> on a worker task, then calls <paramref name="done"/> on the main thread with its exception or null.</summary>
    /// <exception cref="InvalidOperationException">No world is running.</exception>
    public static Task Run(Action work, Action<Exception?> done)
    {
        ArgumentNullException.ThrowIfNull(work);
        ArgumentNullException.ThrowIfNull(done);
        return Run<bool>(() =>
        {
            work();
            return true;
        }, (_, error) => done(error));
    }
}
