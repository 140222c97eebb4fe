using System.Globalization;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Text;

namespace Mivo.UI;

/// <summary>
/// How many records of one type the logger has taken, every repeat included. It listens only
/// while enabled: a counter in a hidden window misses what is logged meanwhile, and its label
/// is not refreshed when it is shown again.
/// </summary>
public sealed class LogTypeCounter : Component
{
    private AbstractLogger? logger;
    private int count;

    public Label? CountLabel { get; set; }

    /// <summary>The record type counted.</summary>
    public string Type { get; set; } = LogTypes.Log;

    public MivoConsole Console { get; set; } = MivoConsole.Instance;

    public int Count => count;

    protected override void OnCreate() => Show();

    protected override void OnEnable()
    {
        logger = Console.Logger;
        logger.LogAdded += OnLogAdded;
        logger.LogRemoved += OnLogRemoved;
        logger.LogsCleared += OnLogsCleared;
    }

    protected override void OnDisable()
    {
        if (logger is null)
            return;
        logger.LogAdded -= OnLogAdded;
        logger.LogRemoved -= OnLogRemoved;
        logger.LogsCleared -= OnLogsCleared;
        logger = null;
    }

    private void OnLogAdded(object? sender, LoggerEvent e)
    {
        if (string.Equals(e.Log.Type, Type, StringComparison.Ordinal))
        {
            count++;
            Show();
        }
    }

    private void OnLogRemoved(object? sender, LoggerEvent e)
    {
        if (string.Equals(e.Log.Type, Type, StringComparison.Ordinal))
        {
            count--;
            Show();
        }
    }

    private void OnLogsCleared(object? sender, EventArgs e)
    {
        count = 0;
        Show();
    }

    private void Show()
    {
        if (CountLabel is not null)
            CountLabel.Text = count.ToString(CultureInfo.InvariantCulture);
    }
}
