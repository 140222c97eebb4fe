using Quillmoor.Engine.Scenes;

namespace Mivo.UI;

/// <summary>
/// The log list: every record of the console's logger becomes a pooled row styled by its
/// type, and every line the console receives is echoed as a "Log" record first. Once all rows
/// are in use the oldest are reused in turn.
/// </summary>
public class BaseLogsContainer : Component
{
    private CircularObjectPool<BaseLogEntry>? logsPool;
    private AbstractLogger? logger;
    private MivoConsole? hooked;

    /// <summary>Builds one row; its root carries the row component.</summary>
    public Prefab? LogEntry { get; set; }

    /// <summary>One design per record type; a type without one gets a white title and no icon.</summary>
    public List<ThemedLogDesign> LogTypes { get; } = [];

    /// <summary>The number of rows (at least 1).</summary>
    public int MaxLogsCount { get; set; } = 200;

    public MivoConsole Console { get; set; } = MivoConsole.Instance;

    /// <summary>The rows, shown or idle.</summary>
    public IReadOnlyList<BaseLogEntry> Rows => logsPool?.Rows ?? [];

    /// <summary>Clears the logger, which clears every list and counter.</summary>
    public void Clear() => (logger ?? Console.Logger).Clear();

    protected override void OnCreate()
    {
        var template = LogEntry ?? throw new InvalidOperationException("The log list has no row template.");
        logsPool = new CircularObjectPool<BaseLogEntry>(Math.Max(1, MaxLogsCount), template, Owner.Parent ?? Owner);
        logger = Console.Logger;
        logger.LogAdded += HandleLogAdded;
        logger.LogsCleared += HandleLogsCleared;
        hooked = Console;
        hooked.CommandReceived += OnCommandReceived;
    }

    protected override void OnDestroy()
    {
        if (logger is not null)
        {
            logger.LogAdded -= HandleLogAdded;
            logger.LogsCleared -= HandleLogsCleared;
        }
        if (hooked is not null)
            hooked.CommandReceived -= OnCommandReceived;
        logsPool?.Dispose();
    }

    protected virtual void OnLogsCleared() => logsPool?.Clear();

    protected virtual void OnLogAdded(LoggerEvent e)
    {
        if (logsPool is null || !CanAddLog(e.Log))
            return;
        var row = logsPool.GetObject();
        OnLogEntryTaken(row);
        row.Initialize(e.Log, DesignOf(e.Log.Type));
        row.Owner.SetParent(Owner, keepWorld: false);
        row.Owner.SetAsLastSibling();
        OnLogEntryAdded(row);
    }

    /// <summary>A row was taken from the pool, before it shows the new record (it may still show an old one).</summary>
    protected virtual void OnLogEntryTaken(BaseLogEntry row)
    {
    }

    protected virtual void OnLogEntryAdded(BaseLogEntry row)
    {
    }

    protected virtual bool CanAddLog(Log log) => true;

    private BaseLogDesign DesignOf(string type)
    {
        foreach (var design in LogTypes)
        {
            if (string.Equals(design.LogType, type, StringComparison.Ordinal))
                return design;
        }
        return DefaultDesign;
    }

    private static readonly ThemedLogDesign DefaultDesign = new();

    private void HandleLogAdded(object? sender, LoggerEvent e) => OnLogAdded(e);

    private void HandleLogsCleared(object? sender, EventArgs e) => OnLogsCleared();

    private void OnCommandReceived(object? sender, CommandReceivedEvent e) => Console.Log(e.Command);
}
