/*
 * Assembles the console's interface in code and wires its parts to one MivoConsole. Build creates
 * a detached object tree, fills the window from top to bottom with one helper per section, links
 * the sections, and only then adds the canvas and the manager to the scene. The sections share
 * state through the builder's own properties and two dictionaries, so their order matters: the
 * toolbar's buttons must exist before the log list attaches handlers to them. Rows of the log and
 * suggestion lists are not built here directly but by callbacks wrapped in prefabs. The small
 * static helpers at the end turn pixel margins into anchors and offsets, with y growing upwards,
 * which is why distances from a top edge are negated.
 */
using System.Numerics;
using Quillmoor.Engine.Inputs;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Layout;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;

namespace Mivo.UI;

/// <summary>
/// Builds the console: its own overlay canvas with the window (title bar, type filters with
/// counters, input bar with suggestions, log list, detail window, status line) and a manager
/// object that toggles it. Dark, flat and legible at a constant pixel size.
/// </summary>
public sealed class ConsoleWindowBuilder
{
    /// <summary>
    /// Only the window is slightly see-through (alpha 0.95); the bar, button, field, text and badge
    /// colours below are opaque.
    /// </summary>
    public static readonly Color WindowColor = new(0.07f, 0.08f, 0.1f, 0.95f);
    public static readonly Color BarColor = new(0.13f, 0.14f, 0.18f, 1f);
    public static readonly Color ButtonColor = new(0.22f, 0.24f, 0.3f, 1f);
    public static readonly Color FieldColor = new(0.03f, 0.03f, 0.04f, 1f);
    public static readonly Color TextColor = new(0.9f, 0.92f, 0.95f, 1f);
    public static readonly Color DimTextColor = new(0.6f, 0.64f, 0.7f, 1f);
    public static readonly Color BadgeColor = new(0.32f, 0.45f, 0.8f, 1f);

    /// <summary>
    /// Drives both the toolbar and the log list: each entry yields a filter button with its
    /// counter, in this order from left to right, and one row design with an icon. A record type
    /// that is not listed here has no button and no design of its own.
    /// </summary>
    private static readonly (string Type, Color Color)[] Types =
    [
        (LogTypes.Log, new Color(0.85f, 0.87f, 0.9f, 1f)),
        (LogTypes.Warning, new Color(1f, 0.8f, 0.25f, 1f)),
        (LogTypes.Error, new Color(1f, 0.4f, 0.35f, 1f)),
        (LogTypes.Exception, new Color(1f, 0.35f, 0.8f, 1f)),
    ];

    /// <summary>
    /// Both maps are keyed by record type and compared ordinally, as the log list compares types
    /// when it looks up a design. BuildToolbar fills them, and BuildLogList reads filterButtons to
    /// attach the filters.
    /// </summary>
    private readonly Dictionary<string, LogTypeCounter> counters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Button> filterButtons = new(StringComparer.Ordinal);

    public ConsoleWindowBuilder(MivoConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        Console = console;
    }

    /// <summary>
    /// Build hands this to the input bar, the counters, the log list, the status line and the
    /// manager. The status line and the manager default to MivoConsole.Instance, so a section that
    /// is not given this console would follow the shared one instead.
    /// </summary>
    public MivoConsole Console { get; }

    public Key ToggleKey { get; init; } = Key.Backquote;

    public bool StartHidden { get; init; } = true;

    public int HistoryCount { get; init; } = 20;

    /// <summary>
    /// Sets both the cap on shown suggestions and the size of the row pool, which is made once.
    /// With 0 nothing is suggested, though the pool still builds one row.
    /// </summary>
    public int MaxSuggestions { get; init; } = 8;

    public int MaxLogs { get; init; } = 200;

    /// <summary>The window's size in pixels.</summary>
    public Vector2 Size { get; init; } = new(860, 500);

    /// <summary>
    /// Height of log rows and suggestion rows alike. The badge and the expand button of a log row
    /// are RowHeight - 6 high, 18 at the default, so the value has to stay well above 6.
    /// </summary>
    public float RowHeight { get; init; } = 24;

    /// <summary>
    /// The base from which the other text sizes are derived: the window title is one larger,
    /// buttons and log titles one smaller, stack traces two and badges three smaller. At 15 the
    /// smallest text is 12.
    /// </summary>
    public int FontSize { get; init; } = 15;

    /// <summary>
    /// This and the following parts are null until Build has run, in spite of their non-nullable
    /// types. A second Build makes another console, and they then refer to that one.
    /// </summary>
    public Canvas Canvas { get; private set; } = null!;

    public ConsoleManager Manager { get; private set; } = null!;

    public ConsoleWindow Window { get; private set; } = null!;

    public InputBar InputBar { get; private set; } = null!;

    public InputField Field { get; private set; } = null!;

    public AutocompleteContainer Suggestions { get; private set; } = null!;

    public ThemedLogsContainer Logs { get; private set; } = null!;

    public LogWindow LogWindow { get; private set; } = null!;

    public CommandStatusText Status { get; private set; } = null!;

    public Button ClearButton { get; private set; } = null!;

    public Button AllButton { get; private set; } = null!;

    public Button CloseButton { get; private set; } = null!;

    public IReadOnlyDictionary<string, LogTypeCounter> Counters => counters;

    public IReadOnlyDictionary<string, Button> FilterButtons => filterButtons;

    /// <summary>Builds everything and adds the canvas and the manager to <paramref name="scene"/>.</summary>
    public ConsoleWindowBuilder Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var canvasObject = new SceneObject("Mivo Console");
        Canvas = canvasObject.AddComponent<Canvas>();
        Canvas.SortingOrder = 1000;
        canvasObject.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ConstantPixelSize;

        var window = RectTransform.Create("Console Window", canvasObject);
        // Anchor and pivot are all the canvas's top-left corner, so the window keeps its fixed
        // size and starts 24 pixels in from the left and 24 down from the top.
        window.AnchorMin = window.AnchorMax = new Vector2(0, 1);
        window.Pivot = new Vector2(0, 1);
        window.SizeDelta = Size;
        window.AnchoredPosition = new Vector2(24, -24);
        window.Owner.AddComponent<UiImage>().Color = WindowColor;
        Window = window.Owner.AddComponent<ConsoleWindow>();
        // The window object is built active and is closed, if wanted, by ConsoleWindow itself in
        // OnStart.
        Window.StartHidden = StartHidden;
        window.Owner.AddComponent<UIDrag>();

        // BuildTitleBar binds the close button to Window.Close, so Window must be assigned before
        // this call.
        BuildTitleBar(window);
        // The tops are chained: the title bar covers 0 to 28, the toolbar 32 to 56, the input bar
        // 62 to 90, and the list starts at 96. The list stops 30 above the bottom edge to leave
        // room for the status line.
        var toolbarTop = 32f;
        BuildToolbar(window, toolbarTop);
        var inputTop = toolbarTop + 30;
        BuildInputBar(window, inputTop);
        var listTop = inputTop + 34;
        BuildLogList(window, listTop, bottom: 30);
        // Starts at 92, just under the input bar, and so lies over the log list. It is created
        // after the list, which makes it a later child of the window.
        BuildSuggestions(window, inputTop + 30);
        BuildStatus(window);

        // The two refer to each other, so they can only be linked once both exist. The suggestion
        // list needs the bar to compare the typed text with an alias and to return the focus to
        // the field.
        InputBar.SuggestionsContainer = Suggestions;
        Suggestions.InputBar = InputBar;

        // The manager gets an object outside the window, because closing the window deactivates
        // the window's object, and the component that polls the toggle key has to stay active to
        // open it again.
        var manager = new SceneObject("Mivo Console Manager");
        Manager = manager.AddComponent<ConsoleManager>();
        Manager.Window = Window;
        Manager.ToggleKey = ToggleKey;
        Manager.Console = Console;

        // Joining the scene comes last because the components read their settings in their
        // start-up callbacks: the suggestion list throws in OnCreate when it has no row template,
        // and the status line subscribes in OnEnable to whichever console it holds then.
        scene.Add(canvasObject);
        scene.Add(manager);
        return this;
    }

    private void BuildTitleBar(RectTransform window)
    {
        var bar = Band(window, "Title Bar", 0, 28, 0, 0);
        bar.Owner.AddComponent<UiImage>().Color = BarColor;
        var title = Text(Fill(bar, "Title", 10, 0, 40, 0), "Mivo Console", FontSize + 1, TextColor, TextAnchor.MiddleLeft);
        title.RaycastTarget = false;
        CloseButton = MakeButton(Right(bar, "Close", 2, 2, 26, 24), "x", ButtonColor);
        CloseButton.OnClick.AddListener(Window.Close);
    }

    private void BuildToolbar(RectTransform window, float top)
    {
        var x = 8f;
        ClearButton = MakeButton(Left(window, "Clear", x, top, 64, 24), "Clear", ButtonColor);
        x += 70;
        AllButton = MakeButton(Left(window, "All", x, top, 52, 24), "All", ButtonColor);
        x += 58;
        foreach (var (type, color) in Types)
        {
            // The width grows with the type's name: "Log" gives 44 + 27 = 71 and "Warning" gives
            // 44 + 63 = 107. With x at 136 after the two fixed buttons, Log covers 136 to 207 and
            // Warning starts at 213.
            var width = 44 + 9 * type.Length;
            var rt = Left(window, type, x, top, width, 24);
            // The empty caption keeps MakeButton from adding a centred label, since this button
            // gets a name on the left and a count on the right.
            var button = MakeButton(rt, "", ButtonColor);
            Text(Fill(rt, "Type", 8, 0, 34, 0), type, FontSize - 1, color, TextAnchor.MiddleLeft).RaycastTarget = false;
            // A left margin of width - 40 and a right one of 6 leave a box 34 pixels wide for the
            // count, whatever the length of the name.
            var countLabel = Text(Fill(rt, "Count", width - 40, 0, 6, 0), "0", FontSize - 1, DimTextColor, TextAnchor.MiddleRight);
            countLabel.RaycastTarget = false;
            var counter = rt.Owner.AddComponent<LogTypeCounter>();
            counter.Type = type;
            counter.Console = Console;
            counter.CountLabel = countLabel;
            counters[type] = counter;
            filterButtons[type] = button;
            x += width + 6;
        }
    }

    private void BuildInputBar(RectTransform window, float top)
    {
        var bar = Band(window, "Input Bar", top, 28, 8, 8);
        InputBar = bar.Owner.AddComponent<InputBar>();
        InputBar.Console = Console;
        InputBar.CommandHistoryCount = HistoryCount;

        // The right margin of 66 is the Run button's 60 pixels plus a gap of 6; change it together
        // with the button's width.
        var field = Fill(bar, "Field", 0, 0, 66, 0);
        var image = field.Owner.AddComponent<UiImage>();
        image.Color = FieldColor;
        Field = field.Owner.AddComponent<InputField>();
        Field.TargetGraphic = image;
        Field.CaretColor = TextColor;
        Field.SelectionColor = new Color(0.3f, 0.45f, 0.8f, 0.6f);
        var text = Fill(field, "Text", 8, 0, 8, 0);
        Field.TextComponent = Text(text, "", FontSize, TextColor, TextAnchor.MiddleLeft);
        var placeholder = Text(Fill(field, "Placeholder", 8, 0, 8, 0), "Type a command, Enter to run", FontSize, DimTextColor, TextAnchor.MiddleLeft);
        placeholder.RaycastTarget = false;
        Field.Placeholder = placeholder;
        InputBar.InputField = Field;
        InputBar.ExecuteButton = MakeButton(Right(bar, "Run", 0, 0, 60, 28), "Run", ButtonColor);
    }

    private void BuildLogList(RectTransform window, float top, float bottom)
    {
        var area = Fill(window, "Log List", 8, bottom, 8, top);
        area.Owner.AddComponent<UiImage>().Color = FieldColor;
        var scroll = area.Owner.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        var viewport = Fill(area, "Viewport", 0, 0, 0, 0);
        viewport.Owner.AddComponent<RectMask>();
        var content = ListContent(viewport, "Content");
        var bar = Right(area, "Scrollbar", 0, 0, 10, 0);
        // Right makes a box of fixed height, here 0. New anchors and offsets turn it into a strip
        // 10 pixels wide along the whole right edge, which follows the area's height.
        bar.AnchorMin = new Vector2(1, 0);
        bar.AnchorMax = Vector2.One;
        bar.OffsetMin = new Vector2(-10, 0);
        bar.OffsetMax = Vector2.Zero;
        var scrollbar = MakeScrollbar(bar);
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.VerticalScrollbar = scrollbar;
        scroll.VerticalScrollbarVisibility = ScrollbarVisibility.AutoHideAndExpandViewport;

        Logs = content.Owner.AddComponent<ThemedLogsContainer>();
        Logs.Console = Console;
        Logs.MaxLogsCount = MaxLogs;
        Logs.Scrollbar = scrollbar;
        Logs.ScrollRect = scroll;
        // BuildLogRow is passed as a recipe that runs once for each row built. It reads RowHeight
        // and FontSize from this builder, so the prefab keeps the builder alive.
        Logs.LogEntry = Prefab.From("Log Entry", BuildLogRow);
        // The icon is made once per type and held by the design, so rows of one type share a
        // sprite instead of each drawing its own.
        foreach (var (type, color) in Types)
            Logs.LogTypes.Add(new ThemedLogDesign { LogType = type, TitleColor = color, Icon = Dot(color) });

        // The detail window is a child of the list's area, not of the viewport, so it neither
        // scrolls with the rows nor is clipped by their mask.
        LogWindow = BuildLogWindow(area);
        Logs.LogWindow = LogWindow;

        // These handlers are attached here and not in BuildToolbar because Logs does not exist yet
        // when the toolbar is built.
        ClearButton.OnClick.AddListener(Logs.Clear);
        AllButton.OnClick.AddListener(Logs.ClearFilter);
        // The loop variables are new in each round, so every handler captures its own type.
        foreach (var (type, button) in filterButtons)
            button.OnClick.AddListener(() => Logs.FilterByType(type));
    }

    private LogWindow BuildLogWindow(RectTransform area)
    {
        var panel = Fill(area, "Log Window", 24, 16, 24, 16);
        panel.Owner.AddComponent<UiImage>().Color = BarColor;
        var window = panel.Owner.AddComponent<LogWindow>();
        var icon = Left(panel, "Icon", 10, 10, 14, 14).Owner.AddComponent<UiImage>();
        icon.RaycastTarget = false;
        window.Icon = icon;
        // The title keeps clear of its neighbours: the icon ends at 24 and the text starts at 32,
        // while the close button takes the last 32 pixels and the text stops 40 from the edge.
        window.Title = Text(Band(panel, "Title", 6, 22, 32, 40), "", FontSize, TextColor, TextAnchor.MiddleLeft);
        window.CloseButton = MakeButton(Right(panel, "Close", 6, 6, 26, 22), "x", ButtonColor);

        var scrollArea = Fill(panel, "Scroll", 10, 10, 10, 34);
        var scroll = scrollArea.Owner.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        var viewport = Fill(scrollArea, "Viewport", 0, 0, 0, 0);
        viewport.Owner.AddComponent<RectMask>();
        // The cast on the next line relies on ListContent having added a VerticalLayoutGroup;
        // another kind of group there would make it throw.
        var content = ListContent(viewport, "Content");
        ((VerticalLayoutGroup)content.Owner.GetComponent<LayoutGroup>()!).Spacing = 8;
        // Message and stack trace get no position of their own, since the content's layout group
        // stacks them, the message first.
        window.Message = Text(RectTransform.Create("Message", content), "", FontSize - 1, TextColor, TextAnchor.UpperLeft);
        window.StackTrace = Text(RectTransform.Create("Stack Trace", content), "", FontSize - 2, DimTextColor, TextAnchor.UpperLeft);
        var bar = Right(scrollArea, "Scrollbar", 0, 0, 10, 0);
        bar.AnchorMin = new Vector2(1, 0);
        bar.AnchorMax = Vector2.One;
        bar.OffsetMin = new Vector2(-10, 0);
        bar.OffsetMax = Vector2.Zero;
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.VerticalScrollbar = MakeScrollbar(bar);
        window.ScrollRect = scroll;
        window.Scrollbar = scroll.VerticalScrollbar;
        // Starts closed so that it does not cover the log list before a record is opened.
        panel.Owner.SetActive(false);
        return window;
    }

    private void BuildSuggestions(RectTransform window, float top)
    {
        var list = RectTransform.Create("Suggestions", window);
        list.AnchorMin = list.AnchorMax = new Vector2(0, 1);
        list.Pivot = new Vector2(0, 1);
        // Only the width is fixed. The height starts at 0 and is set by the fitter from the rows
        // currently under the list; idle rows wait under the pool's parent and add nothing.
        list.SizeDelta = new Vector2(360, 0);
        list.AnchoredPosition = new Vector2(8, -top);
        list.Owner.AddComponent<UiImage>().Color = BarColor;
        var group = list.Owner.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        group.ChildControlHeight = true;
        list.Owner.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Suggestions = list.Owner.AddComponent<AutocompleteContainer>();
        Suggestions.MaxSuggestionsCount = MaxSuggestions;
        // The pool runs BuildSuggestionRow once per row when it is created, and later only reuses
        // those rows.
        Suggestions.AutocompleteItem = Prefab.From("Suggestion", BuildSuggestionRow);
    }

    private void BuildStatus(RectTransform window)
    {
        var rt = RectTransform.Create("Status", window);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        // Spans 4 to 26 above the window's bottom edge, which leaves 4 pixels below the log list.
        rt.OffsetMin = new Vector2(10, 4);
        rt.OffsetMax = new Vector2(-10, 26);
        // The label has to sit on the same object as CommandStatusText, which finds it with
        // GetComponent in OnCreate and shows nothing when there is none.
        Text(rt, "", FontSize - 1, DimTextColor, TextAnchor.MiddleLeft).RaycastTarget = false;
        Status = rt.Owner.AddComponent<CommandStatusText>();
        Status.Console = Console;
    }

    private void BuildLogRow(SceneObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(0, RowHeight);
        var background = root.AddComponent<UiImage>();
        // The list's layout group controls the height of its children, so the row states its
        // height here; SizeDelta alone would not hold it.
        root.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var entry = root.AddComponent<ThemedLogEntry>();
        entry.Background = background;
        var icon = Left(rt, "Icon", 6, (RowHeight - 12) / 2, 12, 12);
        // Replaces the top-left placement from Left with one at the middle of the left edge, so
        // the icon stays centred if the row's height changes.
        icon.AnchorMin = icon.AnchorMax = new Vector2(0, 0.5f);
        icon.Pivot = new Vector2(0, 0.5f);
        icon.AnchoredPosition = new Vector2(6, 0);
        entry.Icon = icon.Owner.AddComponent<UiImage>();
        entry.Icon.RaycastTarget = false;
        // The right margin of 96 clears the controls at the row's end: the expand button covers 4
        // to 52 from the right edge and the badge 58 to 88, leaving a gap of 8.
        var title = Text(Fill(rt, "Title", 24, 0, 96, 0), "", FontSize - 1, TextColor, TextAnchor.MiddleLeft);
        // A long title runs on in one line instead of wrapping, as the row has room for a single
        // line.
        title.HorizontalOverflow = HorizontalWrapMode.Overflow;
        title.RaycastTarget = false;
        entry.TitleLabel = title;
        var badge = Right(rt, "Counter", 58, 3, 30, RowHeight - 6);
        badge.Owner.AddComponent<UiImage>().Color = BadgeColor;
        entry.CounterLabel = Text(Fill(badge, "Count", 0, 0, 0, 0), "", FontSize - 3, TextColor, TextAnchor.MiddleCenter);
        entry.CounterLabel.RaycastTarget = false;
        // The row receives the badge's whole object, with the count label inside it, so hiding
        // that object hides both.
        entry.CounterBackground = badge.Owner;
        entry.ExpandButton = MakeButton(Right(rt, "Expand", 4, 3, 48, RowHeight - 6), "more", ButtonColor, FontSize - 3);
    }

    private void BuildSuggestionRow(SceneObject root)
    {
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(0, RowHeight);
        root.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        // The pool looks for this component on the root and throws when it is missing. Its Button
        // must be set by the time OnCreate runs, because the item subscribes to clicks only there
        // and silently skips a null button.
        var item = root.AddComponent<AutocompleteItem>();
        item.Button = MakeButton(rt, "", BarColor);
        // The list moves the selection itself, one row per key.
        item.Button.Navigation = new UiNavigation { Mode = NavigationMode.None };
        item.Label = Text(Fill(rt, "Alias", 10, 0, 6, 0), "", FontSize, TextColor, TextAnchor.MiddleLeft);
        item.Label.RaycastTarget = false;
    }

    private Button MakeButton(RectTransform rt, string caption, Color color, int? size = null)
    {
        // Reuses an image already on the object, so that a rectangle with a background does not
        // get a second one, and gives it the button's colour.
        var image = rt.Owner.GetComponent<UiImage>() ?? rt.Owner.AddComponent<UiImage>();
        image.Color = color;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = image;
        if (caption.Length > 0)
            Text(Fill(rt, "Caption", 0, 0, 0, 0), caption, size ?? FontSize - 1, TextColor, TextAnchor.MiddleCenter).RaycastTarget = false;
        return button;
    }

    private static Scrollbar MakeScrollbar(RectTransform bar)
    {
        bar.Owner.AddComponent<UiImage>().Color = BarColor;
        var area = Fill(bar, "Sliding Area", 0, 0, 0, 0);
        var handle = Fill(area, "Handle", 0, 0, 0, 0);
        var handleImage = handle.Owner.AddComponent<UiImage>();
        handleImage.Color = ButtonColor;
        var scrollbar = bar.Owner.AddComponent<Scrollbar>();
        // The handle, not the track, is the graphic that belongs to the control; the track's image
        // sits on the bar itself.
        scrollbar.TargetGraphic = handleImage;
        scrollbar.HandleRect = handle;
        scrollbar.Direction = SliderDirection.BottomToTop;
        return scrollbar;
    }

    private static RectTransform ListContent(RectTransform viewport, string name)
    {
        var content = RectTransform.Create(name, viewport);
        // Anchored along the viewport's top edge with the pivot at the top, so the content has the
        // viewport's width and grows downwards as the fitter raises its height.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var group = content.Owner.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        group.ChildControlHeight = true;
        content.Owner.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return content;
    }

    private static Label Text(RectTransform rt, string text, int size, Color color, TextAnchor align)
    {
        // The label goes on the given rectangle's own object, not on a new child, so callers pass
        // a rectangle made for the text.
        var label = rt.Owner.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        // Logged messages and command aliases are shown literally, so markup inside them is not
        // interpreted.
        label.RichText = false;
        return label;
    }

    // A band across the parent's width, measured down from its top edge.
    private static RectTransform Band(RectTransform parent, string name, float top, float height, float left, float right)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = new Vector2(0, 1);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1);
        // For the input bar (top 62, height 28, margins 8) the offsets are (8, -90) and (-8, -62):
        // 28 high and, in a window 860 wide, 844 wide.
        rt.OffsetMin = new Vector2(left, -(top + height));
        rt.OffsetMax = new Vector2(-right, -top);
        return rt;
    }

    // Stretched over the parent, inset by the four margins.
    private static RectTransform Fill(RectTransform parent, string name, float left, float bottom, float right, float top)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // The margins come in the order left, bottom, right, top, unlike Band's. The log list's 8,
        // 30, 8, 96 in a window of 860 by 500 leaves 844 by 374.
        rt.OffsetMin = new Vector2(left, bottom);
        rt.OffsetMax = new Vector2(-right, -top);
        return rt;
    }

    // A fixed box at the parent's top-left, x right and top down.
    private static RectTransform Left(RectTransform parent, string name, float x, float top, float width, float height)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, -top);
        return rt;
    }

    // A fixed box at the parent's top-right, inset from the right edge.
    private static RectTransform Right(RectTransform parent, string name, float right, float top, float width, float height)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = rt.AnchorMax = Vector2.One;
        // With the pivot also at the top-right corner, the inset is measured to the box's right
        // edge: an inset of 58 with a width of 30 covers 58 to 88 from the parent's edge.
        rt.Pivot = Vector2.One;
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(-right, -top);
        return rt;
    }

    // A small filled disc in the type's colour, the row's icon.
    private static Sprite Dot(Color color)
    {
        const int size = 12;
        var texture = new Texture(size, size) { Name = "Log Icon" };
        var r = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distances are taken from the pixel's centre. With r = 6 the limit is 5.5
                // squared, 30.25: pixel (0, 5) gives 30.25 + 0.25 = 30.5 and stays clear, while
                // (1, 5) gives 20.5 and is filled. The disc is thus 10 pixels wide with a clear
                // border of one pixel.
                var dx = x + 0.5f - r;
                var dy = y + 0.5f - r;
                var inside = dx * dx + dy * dy <= (r - 0.5f) * (r - 0.5f);
                texture.SetPixel(x, y, inside ? color : Color.Clear);
            }
        }
        texture.Apply();
        return new Sprite(texture);
    }
}
