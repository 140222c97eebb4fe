/*
 * Builds the developer UI in code. Add is the entry point: it makes the button panel on a canvas
 * of its own, then builds the console and hangs the inspector, the hierarchy and a row of three
 * tabs on the console's canvas. RuntimeDevTools receives the tabs and the windows they belong to.
 * ListBody and FillList lay out both list windows, while MakeButton and MakeLabel are the shared
 * pieces, also used by EquipmentPreviewScene. Positions are fixed pixel offsets that depend on
 * each other, so resizing one window can make it overlap its neighbour.
 */
using System.Numerics;
using Mivo;
using Mivo.UI;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Korvale.Tools;

/// <summary>
/// Adds the developer panel and the developer canvas (the console) to a scene. Only a
/// development run calls it: a normal run has neither.
/// </summary>
public static class DeveloperScene
{
    /// <summary>
    /// Also the background of the equipment preview's bar, so a change here recolours both tools.
    /// </summary>
    public static readonly Color PanelColor = new(0.08f, 0.09f, 0.12f, 0.92f);
    public static readonly Color ButtonColor = new(0.24f, 0.3f, 0.42f, 1f);
    private static readonly Color TextColor = new(0.92f, 0.94f, 0.97f, 1f);

    public const string StartedMessage = "Developer tools on: back-quote shows the panel and the console; a changed run reports no scores.";

    /// <summary>
    /// Handles to what Add made, so a caller need not search the scene. Panel has its own canvas;
    /// the other four belong to the console's.
    /// </summary>
    public sealed class Built
    {
        public required DeveloperTools Panel { get; init; }

        public required RuntimeDevTools Canvas { get; init; }

        public required ConsoleWindowBuilder Console { get; init; }

        public required HierarchyPanel Hierarchy { get; init; }

        public required InspectorPanel Inspector { get; init; }
    }

    /// <summary>Rows of the hierarchy and the inspector, and their height in pixels.</summary>
    public const int HierarchyRows = 12;
    /// <summary>
    /// Row counts set the page step too: DeveloperListPanel moves by one row less than it shows, so
    /// 24 rows page by 23 lines and 12 rows by 11, keeping one line in view.
    /// </summary>
    public const int InspectorRows = 24;
    public const float RowHeight = 22f;

    /// <summary>
    /// Throws on a null scene; a null console means the shared MivoConsole instance. The same
    /// console goes to the window builder and to RuntimeDevTools, so both work on one message list.
    /// </summary>
    public static Built Add(Scene scene, MivoConsole? console = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        console ??= MivoConsole.Instance;
        var panel = BuildPanel(scene);

        var consoleParts = new ConsoleWindowBuilder(console) { StartHidden = false }.Build(scene);
        // The developer canvas toggles and forwards; a second forwarder would record every message twice.
        consoleParts.Manager.Owner.Destroy();
        var canvas = consoleParts.Canvas.Owner;
        // The inspector comes first because the hierarchy is given a reference to it.
        var inspector = BuildInspector(canvas);
        var hierarchy = BuildHierarchy(canvas, inspector);
        var tabs = RectTransform.Create("Developer Tabs", canvas);
        // Under the console window, clear of the game's item bar at the bottom.
        tabs.AnchorMin = tabs.AnchorMax = tabs.Pivot = new Vector2(0, 1);
        // Counts down from the top: a 24 pixel margin, the console window's height and a gap of 8.
        // A window 300 high puts the tabs 332 down.
        tabs.AnchoredPosition = new Vector2(24, -(24 + consoleParts.Size.Y + 8));
        // Three tabs at a pitch of 118: each is 110 wide with 8 after it, which gives the offsets
        // 0, 118 and 236 below. A fourth tab needs a wider strip.
        tabs.SizeDelta = new Vector2(3 * 118, 30);
        var tabSize = new Vector2(110, 30);
        var canvasObject = new SceneObject("Developer Canvas");
        var tools = new RuntimeDevTools
        {
            canvas = consoleParts.Canvas,
            consoleButton = MakeButton(tabs, "Console Tab", "Console", Vector2.Zero, tabSize),
            consoleContainer = consoleParts.Window.Owner,
            hierarchyButton = MakeButton(tabs, "Hierarchy Tab", "Hierarchy", new Vector2(118, 0), tabSize),
            hierarchy = hierarchy.Owner,
            inspectorButton = MakeButton(tabs, "Inspector Tab", "Inspector", new Vector2(236, 0), tabSize),
            inspector = inspector.Owner,
            console = console,
        };
        canvasObject.AddComponent(tools);
        scene.Add(canvasObject);
        Quillmoor.Engine.Logging.Log.Info(StartedMessage);
        return new Built { Panel = panel, Canvas = tools, Console = consoleParts, Hierarchy = hierarchy, Inspector = inspector };
    }

    // Right of the console, under the developer panel.
    private static HierarchyPanel BuildHierarchy(SceneObject canvas, InspectorPanel inspector)
    {
        // The developer panel starts 16 from the top and is 328 high, so it ends at 344; 352
        // leaves a gap of 8. Adding height to that panel means moving this window down as well.
        var body = ListBody(canvas, "Hierarchy", new Vector2(1, 1), new Vector2(-16, -352), 380, HierarchyRows);
        var panel = new HierarchyPanel { inspector = inspector };
        // The list is filled before the panel is attached, because DeveloperListPanel's OnCreate
        // adds listeners just to the page buttons that are set by then.
        FillList(body, panel, "Hierarchy", HierarchyRows, clickable: true);
        body.Owner.AddComponent(panel);
        return panel;
    }

    // Over the console's place, left: the console can be hidden or dragged aside to read it.
    private static InspectorPanel BuildInspector(SceneObject canvas)
    {
        var body = ListBody(canvas, "Inspector", new Vector2(0, 1), new Vector2(24, -24), 540, InspectorRows);
        var panel = new InspectorPanel();
        FillList(body, panel, "Inspector", InspectorRows, clickable: false);
        body.Owner.AddComponent(panel);
        return panel;
    }

    /// <summary>
    /// One corner serves as both anchors and pivot, so position is the offset of that same corner
    /// of the window from the canvas corner.
    /// </summary>
    private static RectTransform ListBody(SceneObject canvas, string name, Vector2 corner, Vector2 position, float width, int rows)
    {
        var body = RectTransform.Create(name, canvas);
        body.AnchorMin = body.AnchorMax = body.Pivot = corner;
        body.AnchoredPosition = position;
        // 36 for the title strip, the rows, and 8 below them: 12 rows make 308 pixels and 24 rows
        // make 572. FillList starts its rows at the same 36, so the two must change together.
        body.SizeDelta = new Vector2(width, 36 + rows * RowHeight + 8);
        body.Owner.AddComponent<UiImage>().Color = PanelColor;
        return body;
    }

    /// <summary>
    /// Adds the title, the page buttons and count empty row labels, then hands them to the panel,
    /// whose Refresh writes the text. Clickable rows also get a background image and a button each.
    /// </summary>
    private static void FillList(RectTransform body, DeveloperListPanel panel, string title, int count, bool clickable)
    {
        var width = body.SizeDelta.X;
        var head = RectTransform.Create("Title", body);
        head.AnchorMin = head.AnchorMax = head.Pivot = new Vector2(0, 1);
        head.AnchoredPosition = new Vector2(10, -4);
        // Keeps the title clear of the page buttons: in a 380 wide window it ends at 290, Up
        // starts at 294 and Dn at 336.
        head.SizeDelta = new Vector2(width - 100, 28);
        MakeLabel(head, title, 17, TextAnchor.MiddleLeft);
        panel.upButton = MakeButton(body, "Page Up", "Up", new Vector2(width - 86, -4), new Vector2(38, 26));
        panel.downButton = MakeButton(body, "Page Down", "Dn", new Vector2(width - 44, -4), new Vector2(38, 26));

        var rows = new Label[count];
        var buttons = new List<Button>(clickable ? count : 0);
        for (var r = 0; r < count; r++)
        {
            var row = RectTransform.Create("Row " + r, body);
            row.AnchorMin = row.AnchorMax = row.Pivot = new Vector2(0, 1);
            row.AnchoredPosition = new Vector2(6, -(36 + r * RowHeight));
            row.SizeDelta = new Vector2(width - 12, RowHeight);
            if (clickable)
            {
                // Every other row faintly lit, so a long line is easy to follow across.
                var image = row.Owner.AddComponent<UiImage>();
                image.Color = new Color(1f, 1f, 1f, r % 2 == 0 ? 0.05f : 0.015f);
                var button = row.Owner.AddComponent<Button>();
                button.TargetGraphic = image;
                buttons.Add(button);
            }
            rows[r] = MakeLabel(row, "", 14, TextAnchor.MiddleLeft);
        }
        panel.rows = rows;
        // rowButtons has the same order as rows, so index r in both means the same row on screen.
        if (panel is HierarchyPanel hierarchy)
            hierarchy.rowButtons = [.. buttons];
    }

    private static DeveloperTools BuildPanel(Scene scene)
    {
        var root = new SceneObject("Developer Panel");
        var canvas = root.AddComponent<Canvas>();
        // Sorts above canvases with a lower order, such as the preview controls' 100.
        canvas.SortingOrder = 900;
        root.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ConstantPixelSize;

        var body = RectTransform.Create("Developer Tools", root);
        body.AnchorMin = body.AnchorMax = Vector2.One;
        body.Pivot = Vector2.One;
        // Room for eight rows of 40 plus a margin of 8. Seven are used, the last one ending at
        // 282.
        body.SizeDelta = new Vector2(240, 8 + 8 * 40);
        body.AnchoredPosition = new Vector2(-16, -16);
        body.Owner.AddComponent<UiImage>().Color = PanelColor;
        var animation = body.Owner.AddComponent<SetActiveShowHideAnimation>();

        var row = 0;
        // Each call takes the next row down, so the order of the initializers below is the order
        // on screen: Close at 8, End wave at 48, Unlock next level at 248. Moving a line there
        // moves its button.
        Button Make(string name, string caption) =>
            MakeButton(body, name, caption, new Vector2(8, -(8 + row++ * 40)), new Vector2(224, 34));

        var tools = new DeveloperTools
        {
            _showHideAnimation = animation,
            _closeButton = Make("Close", "Close"),
            _killZombiesButton = Make("End Wave", "End wave"),
            _addSurvivorButton = Make("Add Survivor", "Add survivor"),
            _giveMoneyButton = Make("Give Money", "+1000 money"),
            _incrementWaveButton = Make("Wave Up", "Wave +1"),
            _decrementWaveButton = Make("Wave Down", "Wave -1"),
            _unlockNextMapButton = Make("Unlock Next Map", "Unlock next level"),
        };
        // The tools sit on the root while just the body is switched off, so OnFrame can still see
        // the toggle key with the panel hidden.
        root.AddComponent(tools);
        body.Owner.SetActive(false);
        scene.Add(root);
        return tools;
    }

    /// <summary>A captioned button anchored by its top-left corner to the top-left of <paramref name="parent"/>.</summary>
    internal static Button MakeButton(RectTransform parent, string name, string caption, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        var image = rt.Owner.AddComponent<UiImage>();
        image.Color = ButtonColor;
        var button = rt.Owner.AddComponent<Button>();
        // The image is the graphic the button works through; without it there would be just the
        // caption, which ignores the pointer.
        button.TargetGraphic = image;
        MakeLabel(rt, caption, 16, TextAnchor.MiddleCenter);
        return button;
    }

    /// <summary>A label filling <paramref name="parent"/>.</summary>
    internal static Label MakeLabel(RectTransform parent, string text, int size, TextAnchor alignment)
    {
        var rt = RectTransform.Create("Caption", parent);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // With anchors at opposite corners and no offsets, the label takes the parent's size and
        // follows it when that changes.
        rt.OffsetMin = rt.OffsetMax = Vector2.Zero;
        var label = rt.Owner.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = TextColor;
        label.Alignment = alignment;
        // Lets the pointer through to the button's image underneath; otherwise the caption would
        // catch the clicks.
        label.RaycastTarget = false;
        return label;
    }
}
