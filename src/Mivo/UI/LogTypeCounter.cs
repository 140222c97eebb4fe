using System.Globalization;
using Quillmoor.Engine;
using Quillmoor.Engine.UI;

namespace Mivo.UI;

/// <summary>
/// How many records of one type the logger has taken, every repeat included. It listens for
/// as long as it exists, so a counter in a hidden window still counts.
/// </summary>
public sealed class LogTypeCounter : Component
{
    private AbstractLogger? logger;
    private int _count;

    public Label? CountLabel { get; set; }

    /// <summary>The record type counted.</summary>
    public string Type { get; set; } = LogTypes.Log;

    public MivoConsole Console { get; set; } = MivoConsole.Instance;

    public int Count => _count;

    protected override void OnCreate()
    {
        logger = Console.Logger;
        logger.LogAdded += OnLogAdded;
        logger.LogRemoved += OnLogRemoved;
        logger.LogsCleared += OnLogsCleared;
        Show();
    }

    protected override void OnDestroy()
    {
        if (logger is null)
            return;
        logger.LogAdded -= OnLogAdded;
        logger.LogRemoved -= OnLogRemoved;
        logger.LogsCleared -= OnLogsCleared;
    }

    private void OnLogAdded(object? sender, LoggerEvent e)
    {
        if (string.Equals(e.Log.Type, Type, StringComparison.Ordinal))
        {
            _count++;
            Show();
        }
    }

    private void OnLogRemoved(object? sender, LoggerEvent e)
    {
        if (string.Equals(e.Log.Type, Type, StringComparison.Ordinal))
        {
            _count--;
            Show();
        }
    }

    private void OnLogsCleared(object? sender, EventArgs e)
    {
        _count = 0;
        Show();
    }

    private void Show()
    {
        if (CountLabel is not null)
            CountLabel.Text = _count.ToString(CultureInfo.InvariantCulture);
    }
}
