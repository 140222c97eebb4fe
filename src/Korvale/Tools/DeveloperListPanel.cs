using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Text;
using EngineTime = Quillmoor.Engine.Timing.Time;

namespace Quillmoor.Korvale.Tools;

/// <summary>
/// A developer panel that shows a list of text lines in a fixed set of row labels, a page at a
/// time, and rebuilds the list a few times a second while it is shown (the scene it describes
/// keeps changing). Nothing is rebuilt while the panel is hidden.
/// </summary>
public abstract class DeveloperListPanel : Component
{
    /// <summary>The row labels, top to bottom.</summary>
    public Label[] rows = [];
    public Button? upButton;
    public Button? downButton;

    /// <summary>Real seconds between two rebuilds while shown.</summary>
    public float refreshInterval = 0.5f;

    private readonly List<string> lines = [];
    private int firstLine;
    private float untilRefresh;

    /// <summary>The lines as of the last rebuild.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>The line shown in the first row.</summary>
    public int FirstLine => firstLine;

    protected override void OnCreate()
    {
        upButton?.OnClick.AddListener(PageUp);
        downButton?.OnClick.AddListener(PageDown);
    }

    protected override void OnEnable() => Refresh();

    protected override void OnFrame()
    {
        untilRefresh -= EngineTime.UnscaledDelta;
        if (untilRefresh <= 0f)
            Refresh();
    }

    /// <summary>Rebuilds the lines now and shows the current page.</summary>
    public void Refresh()
    {
        untilRefresh = refreshInterval;
        lines.Clear();
        Fill(lines);
        firstLine = Math.Clamp(firstLine, 0, LastPageStart);
        for (var r = 0; r < rows.Length; r++)
        {
            var line = firstLine + r;
            rows[r].Text = line < lines.Count ? lines[line] : "";
        }
    }

    public void PageDown()
    {
        firstLine = Math.Min(firstLine + Math.Max(1, rows.Length - 1), LastPageStart);
        Refresh();
    }

    public void PageUp()
    {
        firstLine = Math.Max(0, firstLine - Math.Max(1, rows.Length - 1));
        Refresh();
    }

    /// <summary>Adds the panel's lines, in order.</summary>
    protected abstract void Fill(List<string> lines);

    private int LastPageStart => Math.Max(0, lines.Count - rows.Length);
}
