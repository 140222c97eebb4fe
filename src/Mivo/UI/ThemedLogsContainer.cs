using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;

namespace Mivo.UI;

/// <summary>
/// The console's log list: equal records collapse into one row with a repeat badge, rows
/// alternate two backgrounds, a type filter hides rows of other types, new rows scroll into
/// view, and a row's expand button opens the detail window.
/// </summary>
/// <remarks>
/// Every row in use is kept in one list and re-checked on each filter change, so switching
/// straight from one type to another shows exactly the rows of the new type. A reused row
/// drops the record it showed from the duplicate map, so a later equal record gets a row of
/// its own instead of counting on a row that shows something else.
/// </remarks>
public sealed class ThemedLogsContainer : BaseLogsContainer
{
    private readonly Dictionary<Log, ThemedLogEntry> logCounter = [];
    private readonly List<ThemedLogEntry> activeLogs = [];
    private string? activeFilter;
    private int added;
    private int scrollFrame = -1;

    public Color LogDefaultColor { get; set; } = new(0.16f, 0.17f, 0.2f, 1f);

    public Color LogAlternateColor { get; set; } = new(0.2f, 0.21f, 0.25f, 1f);

    /// <summary>The list's vertical scrollbar (0 is the bottom, where the newest row is).</summary>
    public Scrollbar? Scrollbar { get; set; }

    /// <summary>The list's scroll view; moved to the newest row (through the scrollbar when it is missing).</summary>
    public ScrollRect? ScrollRect { get; set; }

    public LogWindow? LogWindow { get; set; }

    /// <summary>The type shown, or null for every type.</summary>
    public string? ActiveFilter => activeFilter;

    /// <summary>The rows showing a record, in the order they were taken.</summary>
    public IReadOnlyList<ThemedLogEntry> ActiveLogs => activeLogs;

    /// <summary>The row showing a record equal to <paramref name="log"/>, if any.</summary>
    public ThemedLogEntry? RowOf(Log log) => logCounter.GetValueOrDefault(log);

    /// <summary>Shows only rows of <paramref name="type"/>.</summary>
    public void FilterByType(string type)
    {
        activeFilter = type;
        foreach (var row in activeLogs)
            Apply(row);
    }

    /// <summary>Shows rows of every type again.</summary>
    public void ClearFilter()
    {
        activeFilter = null;
        foreach (var row in activeLogs)
            Apply(row);
    }

    protected override bool CanAddLog(Log log)
    {
        if (!logCounter.TryGetValue(log, out var row))
            return true;
        if (row.Count < row.MaxStackSize)
            row.Count++;
        return false;
    }

    protected override void OnLogEntryTaken(BaseLogEntry row)
    {
        if (row is not ThemedLogEntry themed || themed.Log is null)
            return;
        if (logCounter.TryGetValue(themed.Log, out var holder) && holder == themed)
            logCounter.Remove(themed.Log);
        activeLogs.Remove(themed);
    }

    protected override void OnLogEntryAdded(BaseLogEntry row)
    {
        if (row is not ThemedLogEntry themed)
            return;
        logCounter[themed.Log!] = themed;
        activeLogs.Add(themed);
        added++;
        // The first distinct record since the last clear gets the default colour.
        themed.BackgroundColor = added % 2 == 1 ? LogDefaultColor : LogAlternateColor;
        if (Owner.IsActiveInScene)
            scrollFrame = Quillmoor.Engine.Timing.Time.FrameCount + 1;
        Apply(themed);
    }

    protected override void OnLogsCleared()
    {
        base.OnLogsCleared();
        foreach (var row in activeLogs)
            row.Reusable = true;
        activeLogs.Clear();
        logCounter.Clear();
        added = 0;
    }

    protected override void OnFrame()
    {
        // The frame after rows arrived: lay them out now, then show the bottom.
        if (scrollFrame < 0 || Quillmoor.Engine.Timing.Time.FrameCount < scrollFrame)
            return;
        scrollFrame = -1;
        Canvas.ForceUpdateCanvases();
        // Through the view when there is one: the bar may not have caught up with it yet.
        if (ScrollRect is not null)
            ScrollRect.VerticalNormalizedPosition = 0f;
        else if (Scrollbar is not null)
            Scrollbar.Value = 0f;
    }

    private void Apply(ThemedLogEntry row)
    {
        var shown = activeFilter is null || string.Equals(row.Log?.Type, activeFilter, StringComparison.Ordinal);
        // A hidden row keeps its place and stays out of the pool's free rows.
        row.Reusable = shown;
        row.Owner.SetActive(shown);
    }
}
