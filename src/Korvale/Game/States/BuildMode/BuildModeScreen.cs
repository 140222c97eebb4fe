/*
 * Assembles the build-mode screen in code. Build creates the bars, list and buttons under the
 * canvas and stores them in the fields of a BuildModeView, which holds the behaviour. Row and
 * FloatingPanel are recipes wrapped in prefabs, from which the view later spawns its list rows and
 * the panel over a structure. A BuildModeInput is added last and is switched on and off with the
 * screen's navigation group, so its key handling follows the screen's focus.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Layout;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Game.Construction;
using Quillmoor.Korvale.UI;
using Quillmoor.UI;
using static Quillmoor.Korvale.UI.ScreenLook;

namespace Quillmoor.Korvale.Game.States.BuildMode;

/// <summary>
/// Build mode's recipe: the list of structure kinds down the left, the money at the top right,
/// done and the bulk buttons along the bottom, the delete area at the bottom centre, and the
/// templates of a list row and of the floating structure panel.
/// </summary>
public static class BuildModeScreen
{
    /// <summary>
    /// Used for both the row's own size and its preferred layout height, which have to agree.
    /// </summary>
    public const float RowHeight = 84f;
    public static readonly Color RowColor = new(0.12f, 0.15f, 0.17f, 0.96f);
    public static readonly Color RowSelectedColor = new(0.22f, 0.3f, 0.26f, 1f);

    /// <summary>
    /// Returns the view with its references filled in. The controller may be null: the view then
    /// hooks no construction events until it is given one and HookController runs again.
    /// </summary>
    public static BuildModeView Build(RectTransform canvas, IBuildModeGame game, ConstructionController? controller)
    {
        var screen = ScreenLook.Screen(canvas, "Build Mode", out var fade, out var group);
        var view = screen.Owner.AddComponent<BuildModeView>();
        view.game = game;
        view.controller = controller;
        view.showHideAnimation = fade;
        view.navigationGroup = group;
        // The list is walked by the build-mode keys (d-pad or arrows up and down), not by entry.
        group.arrowsEnter = false;

        var top = Place(screen, "Top Bar", new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(1240, 56));
        Panel(top, BarColor);
        Text(Place(top, "Title", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(400, 40)), "BUILD", 30, AccentColor, TextAnchor.MiddleLeft);
        var help = Place(top, "Help", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(600, 30));
        Text(help, "Drag a structure onto the map", 18, DimTextColor);
        // The pointer help and the gamepad hints further down take the same spot in the top bar.
        // The view's ConfigureForInput shows one and hides the other, so both being active would
        // print one text over the other.
        view.pointerInfo = help.Owner;
        var money = Place(top, "Money", new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(190, 44));
        view.moneyButton = ScreenLook.Button(money, "", PanelColor);
        Icons.Coin(Place(money, "Coin", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(28, 28)));
        view.moneyCountText = Text(Place(money, "Count", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(130, 40)), "0", 28, MoneyColor, TextAnchor.MiddleRight);

        view.structureScrollView = List(screen);
        // The view spawns from these two templates through its pools, creating a pool at first
        // use. The panel's recipe closes over the controller, so the panel and its arrows are
        // built with this same one.
        view.listUiTemplate = Prefab.From("Structure Row", Row);
        view.floatingViewTemplate = Prefab.From("Structure Panel", root => FloatingPanel(root, controller));

        // The bottom buttons run leftwards from the right edge, and each offset clears the widths
        // before it: 256 is 20 + 220 + 16, 458 is 256 + 190 + 12, and 660 is 458 + 190 + 12.
        // Widening one means moving those to its left. The view's FirstBottomButton relies on this
        // order too.
        var done = Place(screen, "Done", new Vector2(1, 0), new Vector2(-20, 20), new Vector2(220, 72));
        view.doneButton = ScreenLook.Button(done, "DONE", AccentColor, 28, "B");
        var demolish = Place(screen, "Demolish All", new Vector2(1, 0), new Vector2(-256, 20), new Vector2(190, 56));
        view.demolishAllButton = ScreenLook.Button(demolish, "DEMOLISH ALL", DangerColor, 18);
        var sweep = Place(screen, "Sweep All", new Vector2(1, 0), new Vector2(-458, 20), new Vector2(190, 56));
        view.sweepAllButton = ScreenLook.Button(sweep, "SWEEP RUBBLE", ButtonColor, 18);

        var area = Place(screen, "Demolish Mode", new Vector2(1, 0), new Vector2(-660, 20), new Vector2(190, 56));
        // The button gets an empty caption and a separate label, because the view swaps the
        // label's text when demolish mode goes on or off.
        view.demolishModeButton = ScreenLook.Button(area, "", DangerColor, 18);
        view.demolishModeText = Text(Fill(area, "Mode", 4), "DEMOLISH AREA", 18, TextColor);

        var bin = Place(screen, "Delete Area", new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(300, 90));
        Panel(bin, new Color(0.55f, 0.12f, 0.1f, 0.9f));
        BuildIcons.Bin(Place(bin, "Icon", new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(44, 52)));
        Text(Place(bin, "Caption", new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(210, 60)), "DROP HERE TO SELL", 20, TextColor);
        view.deleteArea = bin.Owner.AddComponent<StructureDeleteArea>();
        // Hidden until a drag starts; the view's drag handlers switch it on and off.
        bin.Owner.SetActive(false);

        var hints = Place(top, "Gamepad Info", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(600, 30));
        Text(hints, "D-pad  Choose     A  Place     B  Done", 18, TextColor);
        view.gamepadInfo = hints.Owner;
        // Starts hidden, so the pointer help shows until a gamepad scheme is reported to the view.
        hints.Owner.SetActive(false);

        var input = screen.Owner.AddComponent<BuildModeInput>();
        input.view = view;
        input.controller = controller;
        // The build actions live while the screen has the focus.
        input.Enabled = false;
        // Toggling Enabled runs OnEnable and OnDisable of BuildModeInput, which turn the action
        // map on and off and add and remove the handlers. Its view and controller are set before
        // this point because OnEnable takes the controller to subscribe to from them.
        group.onNavigationEnabled += () => input.Enabled = true;
        group.onNavigationDisabled += () => input.Enabled = false;
        return view;
    }

    /// <summary>
    /// Builds three nested parts: the panel with the ScrollRect, a masked viewport inset in it, and
    /// the content that holds the rows. The view reaches the content through the returned
    /// ScrollRect to add, order and read its rows.
    /// </summary>
    private static ScrollRect List(RectTransform screen)
    {
        var area = Place(screen, "Structures", new Vector2(0, 1), new Vector2(12, -80), new Vector2(320, 540));
        Panel(area, PanelColor);
        var scroll = area.Owner.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        var viewport = Fill(area, "Viewport", 6);
        // Cuts off the rows that scroll past the panel's edge.
        viewport.Owner.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport);
        // The content spans the viewport's width and hangs from its top edge. With the pivot on
        // top as well, added height grows downwards and the first row stays at the top.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.Owner.Layer = viewport.Owner.Layer;
        var layout = content.Owner.AddComponent<VerticalLayoutGroup>();
        // Rows keep their preferred height and are not stretched to fill a short list. The fitter
        // below then sizes the content to their sum, which gives the ScrollRect its range: six
        // rows need 6 * 84 + 5 * 6 = 534 units.
        layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = true;
        layout.Spacing = 6;
        content.Owner.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Viewport = viewport;
        scroll.Content = content;
        return scroll;
    }

    /// <summary>One row: icon, name, cost with a coin, and a description that covers the row when opened.</summary>
    private static void Row(SceneObject root)
    {
        // Creates the template's whole object tree and stores the parts in StructureListItemView.
        // Kind, name and cost are placeholders here; they come when the view spawns a row and
        // calls Initialize with its data.
        root.Layer = Layers.NameToLayer("UI");
        var rt = root.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(0, RowHeight);
        // The list's layout group controls the height of its children and takes it from this
        // value, so changing SizeDelta alone would not make the rows taller.
        root.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var background = root.AddComponent<UiImage>();
        background.Color = RowColor;
        var group = root.AddComponent<CanvasGroup>();
        var row = root.AddComponent<StructureListItemView>();
        row.TargetGraphic = background;
        // Build mode's own d-pad action walks the rows; the toolkit's navigation on top stepped twice.
        row.Navigation = new UiNavigation { Mode = NavigationMode.None };
        row.uiGroup = group;
        var tint = root.AddComponent<ColorComponentAnimation>();
        tint.normalColor = RowColor;
        tint.highlightColor = new Color(0.17f, 0.21f, 0.23f, 1f);
        tint.pressedColor = new Color(0.1f, 0.12f, 0.14f, 1f);
        tint.selectedColor = RowSelectedColor;
        // Same as the normal colour, so the tint by itself does not show that a row is disabled.
        tint.disabledColor = RowColor;
        row.componentAnimation = tint;

        var iconFrame = Place(rt, "Icon", new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(64, 64));
        row.iconBackground = Panel(iconFrame, new Color(0.2f, 0.24f, 0.27f, 1f));
        // The frame must not catch raycasts, so that a press on the icon still reaches the row's
        // background.
        row.iconBackground.RaycastTarget = false;
        var drawn = Place(iconFrame, "Drawn", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 44));
        BuildIcons.Structure(drawn);
        // The brick drawing and the picture share the icon frame. The template starts with the
        // drawing visible and the picture inactive, and the row view holds both so that it can
        // swap them.
        row.drawnIcon = drawn.Owner;
        var picture = Fill(iconFrame, "Picture", 4);
        row.image = Panel(picture, Color.White);
        row.image.RaycastTarget = false;
        picture.Owner.SetActive(false);

        row.nameText = Text(Place(rt, "Name", new Vector2(0, 1), new Vector2(86, -8), new Vector2(210, 32)), "", 20, TextColor, TextAnchor.MiddleLeft);
        Icons.Coin(Place(rt, "Coin", new Vector2(0, 0), new Vector2(86, 12), new Vector2(22, 22)));
        row.costText = Text(Place(rt, "Cost", new Vector2(0, 0), new Vector2(114, 6), new Vector2(120, 32)), "0", 22, MoneyColor, TextAnchor.MiddleLeft);
        Text(Place(rt, "More", new Vector2(1, 0), new Vector2(-8, 6), new Vector2(60, 24)), "info", 14, DimTextColor, TextAnchor.MiddleRight);

        var bubble = Fill(rt, "Description", 0);
        var bubbleFade = bubble.Owner.AddComponent<UiFadeShowHideAnimation>();
        bubbleFade.showDuration = 0.15f;
        bubbleFade.hideDuration = 0.15f;
        // The bubble covers the whole row, so it must let raycasts through, or an open description
        // would keep presses from the row beneath. Alpha 0 keeps it invisible until its animation
        // shows it.
        bubbleFade.UiGroup.BlocksRaycasts = false;
        bubbleFade.UiGroup.Alpha = 0f;
        Panel(bubble, new Color(0.04f, 0.05f, 0.06f, 0.96f)).RaycastTarget = false;
        row.descriptionText = Text(Fill(bubble, "Text", 10), "", 16, TextColor, TextAnchor.MiddleLeft);
        row.descriptionShowHideAnimation = bubbleFade;
    }

    /// <summary>The panel over the selected structure: build, turn, sell and repair, with an arrow to each side.</summary>
    public static void FloatingPanel(SceneObject root, ConstructionController? controller)
    {
        // Builds a panel that follows a structure on the screen. The root is only a small anchor
        // point, and the buttons, the repair button and the arrows are laid out around its centre.
        // The controller is passed on to the panel and to each arrow.
        root.Layer = Layers.NameToLayer("UI");
        var rt = root.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(10, 10);
        var follow = root.AddComponent<SceneObjectUi>();
        follow.offset = true;
        // Lifts the panel 70 units above the followed point, so that it does not lie over the
        // structure itself.
        follow.screenSpaceOffset = new Vector2(0, 70);
        var fade = root.AddComponent<UiFadeShowHideAnimation>();
        fade.showDuration = 0.15f;
        fade.hideDuration = 0.1f;
        var panel = root.AddComponent<StructureFloatingView>();
        panel.sceneObjectUi = follow;
        panel.showHideAnimation = fade;
        panel.controller = controller;

        var pointer = Place(rt, "Buttons", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(236, 56));
        Panel(pointer, PanelColor);
        // Held as one object, so that the panel can switch the three buttons together.
        panel.pointerUi = pointer.Owner;
        panel.buildButton = PanelButton(pointer, "Build", 0, "OK", AccentColor);
        panel.rotateButton = PanelButton(pointer, "Rotate", 1, "TURN", ButtonColor);
        panel.deleteButton = PanelButton(pointer, "Delete", 2, "SELL", DangerColor);
        var repair = Place(rt, "Repair", new Vector2(0.5f, 0.5f), new Vector2(0, -50), new Vector2(150, 36));
        panel.repairButton = ScreenLook.Button(repair, "", ButtonColor);
        Icons.Coin(Place(repair, "Coin", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(20, 20)));
        Text(Place(repair, "Title", new Vector2(0, 0.5f), new Vector2(32, 0), new Vector2(70, 30)), "FIX", 16, TextColor, TextAnchor.MiddleLeft);
        panel.repairCostText = Text(Place(repair, "Cost", new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(80, 30)), "0", 18, MoneyColor, TextAnchor.MiddleRight);
        // Inactive in the template, so a panel starts without a repair offer until its view
        // switches this on.
        repair.Owner.SetActive(false);

        // The arrows sit on the ground beside the structure; a screen-wide layer holds them.
        var layer = RectTransform.Create("Arrows", rt);
        layer.AnchorMin = layer.AnchorMax = new Vector2(0.5f, 0.5f);
        layer.SizeDelta = Vector2.Zero;
        layer.Owner.Layer = rt.Owner.Layer;
        var arrows = new StructureArrowView[4];
        // Paired by index with the arrows array, so the two must keep the same length: a longer
        // arrows array would run past the end of this one.
        Vector2Int[] directions = [Vector2Int.Right, Vector2Int.Left, Vector2Int.Up, Vector2Int.Down];
        for (var i = 0; i < arrows.Length; i++)
            arrows[i] = Arrow(layer, directions[i], controller);
        panel.arrowViews = arrows;
    }

    private static AnimatedButton PanelButton(RectTransform parent, string name, int index, string caption, Color color)
    {
        // A step of 76 is the button's width of 68 plus a gap of 8. Indices 0, 1 and 2 start at 8,
        // 84 and 160, and the last ends at 228, leaving the same margin of 8 in the 236 wide
        // strip. A fourth button needs a wider strip.
        var rt = Place(parent, name, new Vector2(0, 0.5f), new Vector2(8 + index * 76, 0), new Vector2(68, 44));
        return ScreenLook.Button(rt, caption, color, 16);
    }

    /// <summary>
    /// Builds one arrow: a square image that takes the press, with a chevron inside that shows the
    /// direction. The arrow view gets the grid direction, the controller, the world camera and a
    /// function to place itself in the layer.
    /// </summary>
    private static StructureArrowView Arrow(RectTransform layer, Vector2Int direction, ConstructionController? controller)
    {
        var rt = RectTransform.Create("Arrow " + direction, layer);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = new Vector2(40, 40);
        rt.Owner.Layer = layer.Owner.Layer;
        var image = rt.Owner.AddComponent<UiImage>();
        image.Color = new Color(1f, 0.85f, 0.3f, 0.9f);
        var chevron = Place(rt, "Chevron", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(28, 28));
        BuildIcons.Chevron(chevron);
        // Along the ground's x the arrow points across the screen, along z up it.
        var degrees = direction == Vector2Int.Right ? 0f : direction == Vector2Int.Left ? 180f : direction == Vector2Int.Up ? 90f : -90f;
        // BuildIcons draws the chevron pointing right, so right needs no turn, left gets 180
        // degrees and up 90. Anything else falls to -90, which is down. The chevron alone is
        // turned; the square behind it stays upright.
        chevron.Owner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var arrow = rt.Owner.AddComponent<StructureArrowView>();
        arrow.direction = direction;
        arrow.controller = controller;
        arrow.image = image;
        // Read once, when the arrow is built: the game's world camera if there is one, otherwise
        // the main camera.
        arrow.worldCamera = Root.Instance?.game?.worldCamera ?? Camera.Main;
        // Turns a screen position into one local to the arrows' layer. The layer's camera is
        // looked up at each call, so the result fits the canvas the layer is in at that time. If
        // the conversion fails, the result is zero, the layer's own origin.
        arrow.screenToAnchored = screen =>
            RectUtility.ScreenPointToLocalPointInRectangle(layer, screen, RectUtility.CameraOf(layer), out var local) ? local : Vector2.Zero;
        return arrow;
    }
}
