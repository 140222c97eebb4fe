using System.Globalization;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;

namespace Mivo.UI;

/// <summary>
/// A row of the themed list: icon, title, a badge counting equal records (capped, "9+") and
/// an expand button that opens the detail window when there is more to read.
/// </summary>
public sealed class ThemedLogEntry : BaseLogEntry
{
    private static readonly string[] CountTexts = BuildCountTexts(99);

    private int count = 1;
    private ThemedLogsContainer? logContainer;
    private string? capText;

    public Button? ExpandButton { get; set; }

    public UiImage? Icon { get; set; }

    public SceneObject? CounterBackground { get; set; }

    public Label? CounterLabel { get; set; }

    public UiImage? Background { get; set; }

    /// <summary>The highest repeat count shown as a number is one less; from it on the badge reads "{n}+".</summary>
    public int MaxStackSize { get; set; } = 9;

    public string Message { get; private set; } = "";

    public string StackTrace { get; private set; } = "";

    public Color BackgroundColor
    {
        set
        {
            if (Background is not null)
                Background.Color = value;
        }
    }

    /// <summary>How many equal records the row stands for.</summary>
    public int Count
    {
        get => count;
        set
        {
            count = value;
            CounterBackground?.SetActive(value > 1);
            if (CounterLabel is not null)
                CounterLabel.Text = value < MaxStackSize ? CountText(value) : CapText();
            ExpandButton?.Owner.SetActive(!string.IsNullOrWhiteSpace(Message) || !string.IsNullOrWhiteSpace(StackTrace));
        }
    }

    public override void Initialize(Log log, BaseLogDesign design)
    {
        base.Initialize(log, design);
        if (Icon is not null)
        {
            var sprite = (design as ThemedLogDesign)?.Icon;
            Icon.Sprite = sprite;
            Icon.Enabled = sprite is not null;
        }
        Message = log.Message;
        StackTrace = log.StackTrace;
        Count = 1;
    }

    /// <summary>Opens the detail window on this row.</summary>
    public void Expand()
    {
        logContainer ??= Owner.GetComponentInParent<ThemedLogsContainer>();
        logContainer?.LogWindow?.Display(this);
    }

    protected override void OnCreate() => ExpandButton?.OnClick.AddListener(Expand);

    protected override void OnStart() => logContainer ??= Owner.GetComponentInParent<ThemedLogsContainer>();

    protected override void OnDestroy() => ExpandButton?.OnClick.RemoveListener(Expand);

    private static string CountText(int value) =>
        value >= 0 && value < CountTexts.Length ? CountTexts[value] : value.ToString(CultureInfo.InvariantCulture);

    private string CapText() => capText ??= $"{MaxStackSize}+";

    private static string[] BuildCountTexts(int max)
    {
        var texts = new string[max + 1];
        for (var i = 0; i <= max; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
