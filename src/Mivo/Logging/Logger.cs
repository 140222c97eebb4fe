namespace Mivo;

/// <summary>
/// The console's default sink. Handlers run inside <see cref="Add"/>; a handler that logs
/// again has its record delivered after it returns (in order), so a view that logs while
/// showing a record cannot recurse until the stack runs out.
/// </summary>
public class Logger : AbstractLogger
{
    // Records logged from inside handlers after one outside call, at most.
    private const int MaxFollowUps = 256;

    private readonly Queue<(Operation Operation, Log? Log)> pending = new();
    private bool dispatching;

    private enum Operation
    {
        Add,
        Remove,
        Clear,
    }

    /// <summary>Records dropped because handlers kept logging from inside handlers.</summary>
    public long Dropped { get; private set; }

    public override void Add(Log log) => Run(Operation.Add, log);

    public override void Remove(Log log) => Run(Operation.Remove, log);

    public override void Clear() => Run(Operation.Clear, null);

    private void Run(Operation operation, Log? log)
    {
        if (dispatching)
        {
            pending.Enqueue((operation, log));
            return;
        }

        dispatching = true;
        try
        {
            Dispatch(operation, log);
            var rounds = 0;
            while (pending.Count > 0)
            {
                if (++rounds > MaxFollowUps)
                {
                    Dropped += pending.Count;
                    pending.Clear();
                    break;
                }
                var next = pending.Dequeue();
                Dispatch(next.Operation, next.Log);
            }
        }
        finally
        {
            // A throwing handler leaves nothing half-queued for the next caller.
            pending.Clear();
            dispatching = false;
        }
    }

    private void Dispatch(Operation operation, Log? log)
    {
        switch (operation)
        {
            case Operation.Add:
                OnLogAdded(new LoggerEvent(log!));
                break;
            case Operation.Remove:
                OnLogRemoved(new LoggerEvent(log!));
                break;
            default:
                OnLogsCleared();
                break;
        }
    }
}
