namespace Mivo;

/// <summary>The record sink: it stores nothing, it only tells the views what happened.</summary>
public abstract class AbstractLogger
{
    public event EventHandler<LoggerEvent>? LogAdded;

    public event EventHandler<LoggerEvent>? LogRemoved;

    public event EventHandler? LogsCleared;

    public abstract void Add(Log log);

    public abstract void Remove(Log log);

    public abstract void Clear();

    protected void OnLogAdded(LoggerEvent e) => LogAdded?.Invoke(this, e);

    protected void OnLogRemoved(LoggerEvent e) => LogRemoved?.Invoke(this, e);

    protected void OnLogsCleared() => LogsCleared?.Invoke(this, EventArgs.Empty);
}
