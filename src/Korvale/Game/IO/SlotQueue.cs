using Quillmoor.Engine.Loop;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>
/// One serial line of file work per save file: a save and a delete of the same slot never
/// overlap, whoever starts them (a task sequence, a blocking save, the cloud copy).
/// </summary>
internal static class SlotQueue
{
    private static readonly Dictionary<string, Task> Tails = new(StringComparer.Ordinal);

    /// <summary>Runs <paramref name="work"/> on a worker once every earlier job of <paramref name="slot"/> has finished.</summary>
    public static Task Enqueue(string slot, Action work)
    {
        lock (Tails)
        {
            var previous = Tails.GetValueOrDefault(slot) ?? Task.CompletedTask;
            Task next = null!;
            next = previous.ContinueWith(_ =>
            {
                try
                {
                    work();
                }
                finally
                {
                    lock (Tails)
                    {
                        if (Tails.TryGetValue(slot, out var tail) && ReferenceEquals(tail, next))
                            Tails.Remove(slot);
                    }
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
            Tails[slot] = next;
            // Outside a world (a tool reading saves) there is no frame to hold.
            if (World.HasCurrent)
                World.Current.TrackWork(next);
            return next;
        }
    }
}
