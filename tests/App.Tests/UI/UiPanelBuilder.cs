/*
 * Builds one panel holding a sample of each control the UI tests look at, with known colours at
 * known places. The constructor does all the work: it adds a canvas and an event system to the
 * world's main scene, then hangs the controls under one panel and keeps them in properties for the
 * tests. Place puts a rectangle at a fixed offset, Stretch makes one fill its parent, and Text
 * adds a label by way of either. Layout has not run when the constructor returns, so callers step
 * the world before they rely on sizes or pixels.
 */
using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Layout;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Korvale.App.Tests.UI;

/// <summary>
/// Builds a test panel on an overlay canvas: a button, a toggle (on), a slider at 0.75, a list
/// of 20 coloured rows scrolled down by 2.5 rows, an input field with text and a wrapped
/// rich-text label. Places are in screen pixels, origin lower-left.
/// </summary>
internal sealed class UiPanelBuilder
{
    /// <summary>
    /// The colours are public so that a test can compare pixels with the same values the panel was
    /// built from. Neighbouring parts need clearly different colours, or a misplaced part would go
    /// unnoticed.
    /// </summary>
    public static readonly Color PanelColor = new(0.2f, 0.2f, 0.25f, 1f);
    public static readonly Color ButtonColor = new(0.1f, 0.3f, 0.9f, 1f);
    public static readonly Color CheckColor = new(0.1f, 0.8f, 0.2f, 1f);
    public static readonly Color FillColor = new(0.9f, 0.1f, 0.1f, 1f);
    public static readonly Color TrackColor = new(0.5f, 0.5f, 0.5f, 1f);
    public static readonly Color RowA = new(1f, 0.85f, 0.2f, 1f);
    public static readonly Color RowB = new(0.6f, 0.2f, 0.8f, 1f);
    public static readonly Color FieldColor = new(1f, 1f, 1f, 1f);
    public static readonly Color SpriteTop = new(1f, 1f, 0f, 1f);
    public static readonly Color SpriteBottom = new(0f, 0.5f, 1f, 1f);

    public UiPanelBuilder(World world)
    {
        var root = new SceneObject("UI");
        Canvas = root.AddComponent<Canvas>();
        world.Scenes.Main.Add(root);
        var es = new SceneObject("EventSystem");
        Events = es.AddComponent<EventSystem>();
        // Input comes from a virtual source, so the panel does not depend on a real mouse or
        // keyboard.
        Events.Input = new VirtualUiInput();
        world.Scenes.Main.Add(es);

        // Children are placed from the panel's lower-left corner, which is at (40, 40), so add 40
        // to both numbers for the screen place: the button at (20, 420) lands at (60, 460). The
        // panel ends at (760, 560), inside an 800 x 600 window.
        var panel = Place(Canvas.RectTransform, "Panel", 40, 40, 720, 520);
        panel.Owner.AddComponent<UiImage>().Color = PanelColor;

        // Button (60,460)-(260,520) with a white label.
        var button = Place(panel, "Button", 20, 420, 200, 60);
        var buttonImage = button.Owner.AddComponent<UiImage>();
        buttonImage.Color = ButtonColor;
        Button = button.Owner.AddComponent<Button>();
        Button.TargetGraphic = buttonImage;
        Text(button, "Press", 28, Color.White, TextAnchor.MiddleCenter);

        // Toggle box (300,470)-(340,510) with its check (305,475)-(335,505).
        var toggle = Place(panel, "Toggle", 260, 430, 40, 40);
        var box = toggle.Owner.AddComponent<UiImage>();
        box.Color = Color.White;
        // An inset of 5 on each side leaves a white border of the box visible around the check.
        var check = Place(toggle, "Check", 5, 5, 30, 30);
        var mark = check.Owner.AddComponent<UiImage>();
        mark.Color = CheckColor;
        Toggle = toggle.Owner.AddComponent<Toggle>();
        Toggle.TargetGraphic = box;
        Toggle.Graphic = mark;
        // Without a transition the check takes its full colour at once, so a picture taken a few
        // frames later does not catch it half faded.
        Toggle.ToggleTransition = ToggleTransition.None;
        Toggle.IsOn = true;

        // Slider track (400,480)-(700,500): fill to 0.75, handle on top.
        var slider = Place(panel, "Slider", 360, 440, 300, 20);
        slider.Owner.AddComponent<UiImage>().Color = TrackColor;
        var fillArea = Stretch(slider, "Fill Area");
        var fill = Stretch(fillArea, "Fill");
        fill.Owner.AddComponent<UiImage>().Color = FillColor;
        var handleArea = Stretch(slider, "Handle Area");
        // Anchored to the left edge and over the full height of its area; the slider moves it
        // along from there. The SizeDelta makes it 8 wide and, added to the stretched height, 20 +
        // 8 = 28 tall.
        var handle = RectTransform.Create("Handle", handleArea);
        handle.AnchorMin = new Vector2(0, 0);
        handle.AnchorMax = new Vector2(0, 1);
        handle.SizeDelta = new Vector2(8, 8);
        handle.Owner.AddComponent<UiImage>().Color = Color.White;
        Slider = slider.Owner.AddComponent<Slider>();
        Slider.FillRect = fill;
        Slider.HandleRect = handle;
        // Set once both rectangles are attached. The fill then ends at 400 + 0.75 x 300 = 625 on
        // the screen.
        Slider.Value = 0.75f;

        // List viewport (60,140)-(360,400): rows of 40, scrolled down by 100.
        var scroll = Place(panel, "List", 20, 100, 300, 260);
        scroll.Owner.AddComponent<UiImage>().Color = new Color(0.1f, 0.1f, 0.1f, 1f);
        Scroll = scroll.Owner.AddComponent<ScrollRect>();
        Scroll.Horizontal = false;
        Scroll.MovementType = ScrollMovementType.Clamped;
        var viewport = Stretch(scroll, "Viewport");
        // Cuts off the rows outside the viewport; without it the scrolled list would draw over the
        // panel.
        viewport.Owner.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport);
        // Anchors and pivot lie on the viewport's top edge, so the content grows downwards and a
        // positive AnchoredPosition.Y moves it up, which shows later rows.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var group = content.Owner.AddComponent<VerticalLayoutGroup>();
        // Keeps the rows at their preferred 40 instead of stretching them over spare height.
        group.ChildForceExpandHeight = false;
        var fitter = content.Owner.AddComponent<ContentSizeFitter>();
        // The content starts with no height of its own; the fitter gives it the sum of its rows,
        // 20 x 40 = 800. Against a viewport of 260 that leaves 540 to scroll.
        fitter.VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 20; i++)
        {
            var row = RectTransform.Create($"Row {i}", content);
            // Even rows are yellow and odd ones purple, so a picture shows by colour which of two
            // neighbouring rows is at a point.
            row.Owner.AddComponent<UiImage>().Color = i % 2 == 0 ? RowA : RowB;
            row.Owner.AddComponent<LayoutElement>().PreferredHeight = 40;
            Text(row, $"Row {i}", 20, Color.Black, TextAnchor.MiddleLeft);
        }
        Scroll.Viewport = viewport;
        Scroll.Content = content;

        // Input field (420,340)-(720,380).
        var field = Place(panel, "Field", 380, 300, 300, 40);
        var fieldImage = field.Owner.AddComponent<UiImage>();
        fieldImage.Color = FieldColor;
        Field = field.Owner.AddComponent<InputField>();
        Field.TargetGraphic = fieldImage;
        var fieldText = Stretch(field, "Text");
        // Insets the text by 8 at the left and right, so it runs from 428 to 712 on the screen.
        fieldText.OffsetMin = new Vector2(8, 0);
        fieldText.OffsetMax = new Vector2(-8, 0);
        // The label goes on the inset rectangle itself, not on a further child. It is attached
        // before Text is set, so the field has a label to show the text in.
        Field.TextComponent = Text(fieldText, "", 24, Color.Black, TextAnchor.MiddleLeft, stretch: false);
        Field.Text = "typed";

        // A two-row texture, so the picture shows which way up sprites are drawn.
        var texture = new Texture(2, 2) { PointFilter = true };
        texture.SetPixel(0, 1, SpriteTop);
        texture.SetPixel(1, 1, SpriteTop);
        texture.SetPixel(0, 0, SpriteBottom);
        texture.SetPixel(1, 0, SpriteBottom);
        texture.Apply();
        var spriteRect = Place(panel, "Sprite", 560, 20, 40, 40);
        SpriteImage = spriteRect.Owner.AddComponent<UiImage>();
        SpriteImage.Sprite = new Sprite(texture);

        // Wrapped rich text (420,100)-(720,280).
        var note = Place(panel, "Note", 380, 60, 300, 180);
        Note = note.Owner.AddComponent<Label>();
        Note.FontSize = 26;
        Note.Color = Color.White;
        Note.Text = "Hello <color=lime>bright green words</color> that wrap onto more lines than one or two";
    }

    public Canvas Canvas { get; }

    /// <summary>A sprite image at (600,60)-(640,100): its texture's top row yellow, bottom row blue.</summary>
    public UiImage SpriteImage { get; private set; } = null!;

    public EventSystem Events { get; }

    public Button Button { get; }

    public Toggle Toggle { get; }

    public Slider Slider { get; }

    public ScrollRect Scroll { get; }

    public InputField Field { get; }

    public Label Note { get; }

    /// <summary>
    /// With both anchors and the pivot at the lower left, AnchoredPosition is the offset from the
    /// parent's lower-left corner and SizeDelta is the plain size.
    /// </summary>
    public static RectTransform Place(RectTransform parent, string name, float x, float y, float w, float h)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>
    /// Anchors on opposite corners with a zero SizeDelta give the parent's exact size, and keep it
    /// when the parent changes.
    /// </summary>
    private static RectTransform Stretch(RectTransform parent, string name)
    {
        var rt = RectTransform.Create(name, parent);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return rt;
    }

    /// <summary>
    /// Adds the label to a new child that fills the parent or, with stretch false, to the parent
    /// itself.
    /// </summary>
    private static Label Text(RectTransform parent, string text, int size, Color color, TextAnchor align, bool stretch = true)
    {
        var rt = stretch ? Stretch(parent, "Label") : parent;
        var label = rt.Owner.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        // Lets pointer hits pass through the text to the control beneath it.
        label.RaycastTarget = false;
        return label;
    }
}
