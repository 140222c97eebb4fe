using System.Collections.Concurrent;
using Quillmoor.Engine.Logging;

namespace Quillmoor.Engine.Threading;

/// <summary>
/// Actions queued from any thread and run on the main thread by <see cref="Drain"/>, which the
/// application root calls once a frame. A drain runs only what was queued before it began, so an
/// action that queues another does not loop within one frame. Draining allocates nothing.
/// </summary>
public sealed class NextFrameQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Actions waiting for the next drain.</summary>
    public int Count => queue.Count;

    /// <summary>Queues <paramref name="action"/> for the next drain; safe from any thread.</summary>
    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        queue.Enqueue(action);
    }

    /// <summary>
    /// Runs, in order, the actions queued before this call. An action that throws is logged as an
    /// exception and the rest still run. Returns how many ran. Main thread only.
    /// </summary>
    public int Drain()
    {
        var n = queue.Count;
        var ran = 0;
        while (ran < n && queue.TryDequeue(out var action))
        {
            ran++;
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
        return ran;
    }
}
