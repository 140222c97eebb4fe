/*
 * Shows a chosen option and, on a click or submit, builds a temporary list out of ordinary UI
 * objects under the outermost canvas. Show adds a transparent blocker over the whole canvas and,
 * one sorting order above it, a scrolling panel with a toggle per option. A toggle's change goes
 * to Pick, which stores the index through Set and then calls Hide; a click on the blocker calls
 * Hide directly. The list is built anew at each opening, so changed options, sizes or colours
 * appear the next time it opens.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Engine.UI.Controls;

/// <summary>
/// A button showing the chosen option that opens a list of all options. The list opens below
/// (or above, when there is no room) on top of everything, scrolls when long, highlights the
/// chosen one, and closes when an option is picked, when cancel is pressed, or on a click
/// anywhere else. Setting <see cref="Value"/> from code raises <see cref="OnValueChanged"/> too.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>The sorting order of the open list, above ordinary canvases.</summary>
    public const int ListSortingOrder = 30000;

    private readonly List<DropdownOption> options = [];
    /// <summary>
    /// Row toggles of the open list in option order, so the chosen index finds its row here too;
    /// emptied on closing.
    /// </summary>
    private readonly List<Toggle> items = [];
    /// <summary>
    /// Stays within 0 to Count - 1, or at 0 when there are no options.
    /// </summary>
    private int value;
    private SceneObject? list;
    private SceneObject? blocker;

    public UiEvent<int> OnValueChanged { get; } = new();

    public IReadOnlyList<DropdownOption> Options => options;

    /// <summary>Shows the chosen option's text.</summary>
    public Label? CaptionText { get; set; }

    /// <summary>Shows the chosen option's picture.</summary>
    public UiImage? CaptionImage { get; set; }

    /// <summary>Height of one row of the list, in UI units.</summary>
    public float ItemHeight { get; set; } = 30f;

    /// <summary>Rows shown before the list scrolls.</summary>
    public int MaxVisibleItems { get; set; } = 6;

    public Color ListColor { get; set; } = new(0.97f, 0.97f, 0.97f, 1f);

    public Color ItemColor { get; set; } = new(0.97f, 0.97f, 0.97f, 1f);

    public Color ItemTextColor { get; set; } = new(0.15f, 0.15f, 0.15f, 1f);

    public Color CheckColor { get; set; } = new(0.25f, 0.45f, 0.85f, 1f);

    /// <summary>
    /// A list destroyed from elsewhere, say along with its canvas, counts as closed, so Show can
    /// build another.
    /// </summary>
    public bool IsExpanded => list is { IsDestroyed: false };

    /// <summary>The chosen option's index (0 when there are none).</summary>
    public int Value
    {
        get => value;
        set => Set(value, true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, false);

    /// <summary>
    /// Leaves the index alone: filling an empty dropdown shows the first new option without raising
    /// OnValueChanged.
    /// </summary>
    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts)
            options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> more)
    {
        options.AddRange(more);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        // Reset without an event; a kept index could point past the end of the options added next.
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Writes the chosen option into the caption.</summary>
    public void RefreshShownValue()
    {
        var option = value >= 0 && value < options.Count ? options[value] : null;
        if (CaptionText is { } caption)
            caption.Text = option?.Text ?? "";
        if (CaptionImage is { } image)
        {
            image.Sprite = option?.Image;
            // An image without a sprite can still draw as a plain colour, as the list's
            // backgrounds do, so it is switched off.
            image.Enabled = option?.Image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left)
            Show();
    }

    public virtual void OnSubmit(BaseEventData eventData) => Show();

    public virtual void OnCancel(BaseEventData eventData) => Hide();

    /// <summary>Opens the list.</summary>
    public void Show()
    {
        // Opening a second list would overwrite the only references to the first, and Hide could
        // no longer destroy it.
        if (!IsActiveAndEnabled || !IsInteractable() || IsExpanded || options.Count == 0)
            return;
        var root = FindRootCanvas();
        if (root is null)
            return;
        blocker = BuildBlocker(root);
        list = BuildList(root);
        // Moves the selection into the list, so navigation starts from the chosen row.
        if (value >= 0 && value < items.Count)
            items[value].Select();
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        items.Clear();
        list?.Destroy();
        blocker?.Destroy();
        list = null;
        blocker = null;
        // The selected row is going away, so the selection returns to the dropdown.
        if (IsActiveAndEnabled)
            Select();
    }

    protected override void OnDisable()
    {
        // The list hangs under the root canvas, not under this object, so it would stay on screen
        // when the dropdown is disabled. Unlike Hide, this leaves the selection alone.
        if (IsExpanded)
        {
            items.Clear();
            list?.Destroy();
            blocker?.Destroy();
            list = blocker = null;
        }
        base.OnDisable();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Assigning a caption does not write to it, so this fills any that were set beforehand.
        RefreshShownValue();
    }

    private void Set(int input, bool sendCallback)
    {
        // With 3 options, 7 becomes 2 and -1 becomes 0. Clamping comes before the comparison, so
        // asking for 7 while at 2 raises nothing.
        var next = options.Count == 0 ? 0 : Math.Clamp(input, 0, options.Count - 1);
        if (next == value)
            return;
        // Stored and shown before the event, so listeners that read Value or the caption see the
        // new choice.
        value = next;
        RefreshShownValue();
        if (sendCallback)
            OnValueChanged.Invoke(value);
    }

    private Canvas? FindRootCanvas()
    {
        Canvas? found = null;
        // Climbs on past the first hit, so the last enabled canvas found is the outermost and the
        // list is not confined to a nested one.
        for (var o = Owner; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { Enabled: true } c)
                found = c;
        }
        return found;
    }

    private static Canvas Layer(SceneObject obj, int order)
    {
        var canvas = obj.AddComponent<Canvas>();
        // Without this a nested canvas sorts with its parent layer and its own SortingOrder has no
        // effect.
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        return canvas;
    }

    private SceneObject BuildBlocker(Canvas root)
    {
        var rt = RectTransform.Create("Dropdown Blocker", root.RectTransform);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        Layer(rt.Owner, ListSortingOrder - 1);
        // Invisible, but gives pointer rays something to hit.
        rt.Owner.AddComponent<UiImage>().Color = Color.Clear;
        var button = rt.Owner.AddComponent<Button>();
        button.Transition = SelectableTransition.None;
        // Keeps navigation from landing on the blocker.
        button.Navigation = new UiNavigation { Mode = NavigationMode.None };
        button.OnClick.AddListener(Hide);
        return rt.Owner;
    }

    private SceneObject BuildList(Canvas root)
    {
        var rootRect = root.RectTransform;
        var own = GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();
        // Where the dropdown is, in the root canvas's space.
        Span<Vector3> corners = stackalloc Vector3[4];
        own.GetWorldCorners(corners);
        // Takes out the canvas's scale and position, so the sizes below are in UI units like
        // ItemHeight.
        var toRoot = rootRect.Transform.WorldToLocal;
        var lowerLeft = Vector3.Transform(corners[0], toRoot);
        var upperRight = Vector3.Transform(corners[2], toRoot);
        var width = upperRight.X - lowerLeft.X;
        // Math.Clamp throws when its maximum is below its minimum, hence the inner Max for a
        // MaxVisibleItems of 0 or less. Ten options with the default of 6 show 6 rows, 180 units
        // high at the default ItemHeight.
        var visible = Math.Clamp(options.Count, 1, Math.Max(1, MaxVisibleItems));
        var height = visible * ItemHeight;
        var rootRectLocal = rootRect.Rect;
        // Four rows of 30 under a bottom edge at -450 would reach -570; with the root's lower edge
        // at -540 the list opens above instead.
        var below = lowerLeft.Y - height >= rootRectLocal.YMin;

        var panel = RectTransform.Create("Dropdown List", rootRect);
        // Lets the root-space coordinates serve as the anchored position, which relies on the
        // root's origin lying at its centre.
        panel.AnchorMin = panel.AnchorMax = new Vector2(0.5f);
        // The pivot is the corner that touches the dropdown, so the panel extends away from it.
        panel.Pivot = new Vector2(0f, below ? 1f : 0f);
        panel.SizeDelta = new Vector2(width, height);
        panel.AnchoredPosition = new Vector2(lowerLeft.X, below ? lowerLeft.Y : upperRight.Y);
        Layer(panel.Owner, ListSortingOrder);
        panel.Owner.AddComponent<UiImage>().Color = ListColor;
        var scroll = panel.Owner.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;

        var viewport = RectTransform.Create("Viewport", panel);
        viewport.AnchorMin = Vector2.Zero;
        viewport.AnchorMax = Vector2.One;
        viewport.SizeDelta = Vector2.Zero;
        viewport.Owner.AddComponent<RectMask>();
        viewport.Owner.AddComponent<UiImage>().Color = Color.Clear;
        scroll.Viewport = viewport;

        var content = RectTransform.Create("Content", viewport);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0, options.Count * ItemHeight);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;

        var group = content.Owner.AddComponent<ToggleGroup>();
        // Lets a click on the chosen row switch it off, which Pick takes as a request to close.
        group.AllowSwitchOff = true;
        items.Clear();
        for (var i = 0; i < options.Count; i++)
            items.Add(BuildItem(content, group, i));
        // Position 1 is the top and 0 the bottom. With 10 options, 6 visible and value 2 this
        // gives 1 - 2/4 = 0.5, which puts row 2 first in view; from value 4 on the list rests at
        // the bottom. When all rows fit, the divisor would be 0, hence the test.
        if (options.Count > visible)
            scroll.VerticalNormalizedPosition = 1f - Math.Clamp(value / (float)(options.Count - visible), 0f, 1f);
        return panel.Owner;
    }

    private Toggle BuildItem(RectTransform content, ToggleGroup group, int index)
    {
        var row = RectTransform.Create($"Item {index}: {options[index].Text}", content);
        row.AnchorMin = new Vector2(0, 1);
        row.AnchorMax = Vector2.One;
        row.Pivot = new Vector2(0.5f, 1f);
        row.SizeDelta = new Vector2(0, ItemHeight);
        row.AnchoredPosition = new Vector2(0, -index * ItemHeight);
        var background = row.Owner.AddComponent<UiImage>();
        background.Color = ItemColor;

        var check = RectTransform.Create("Check", row);
        check.AnchorMin = check.AnchorMax = new Vector2(0, 0.5f);
        check.SizeDelta = new Vector2(ItemHeight * 0.35f, ItemHeight * 0.35f);
        check.AnchoredPosition = new Vector2(ItemHeight * 0.4f, 0);
        var mark = check.Owner.AddComponent<UiImage>();
        mark.Color = CheckColor;
        // Rays pass through the mark and the label, so the row's background takes the click.
        mark.RaycastTarget = false;

        var labelRect = RectTransform.Create("Label", row);
        labelRect.AnchorMin = Vector2.Zero;
        labelRect.AnchorMax = Vector2.One;
        // In a row 30 high the text starts at 24, clear of the 10.5 wide mark placed at 12.
        labelRect.OffsetMin = new Vector2(ItemHeight * 0.8f, 0);
        labelRect.OffsetMax = new Vector2(-4, 0);
        var label = labelRect.Owner.AddComponent<Label>();
        label.Text = options[index].Text;
        label.Color = ItemTextColor;
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;
        if (CaptionText is { } caption)
        {
            label.Font = caption.Font;
            label.FontSize = caption.FontSize;
        }

        var toggle = row.Owner.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = mark;
        toggle.Navigation = new UiNavigation { Mode = NavigationMode.Vertical };
        toggle.SetIsOnWithoutNotify(index == value);
        toggle.Group = group;
        var picked = index;
        // Added after the initial state and the group are set, so building the rows cannot pick
        // one.
        toggle.OnValueChanged.AddListener(on => Pick(picked, on, group));
        return toggle;
    }

    /// <summary>
    /// Handles both changes that one click can cause. With row 1 chosen, clicking row 3 turns row 3
    /// on, which picks it; row 1 going off is ignored, because another toggle is on or the index
    /// has already moved. Clicking row 1 itself turns it off with none left on, so the same index
    /// is assigned, which raises no event, and the list closes.
    /// </summary>
    private void Pick(int index, bool on, ToggleGroup group)
    {
        // Turning the chosen row off (clicking it again) just closes; another row coming on chooses it.
        if (!on && (index != value || group.AnyTogglesOn()))
            return;
        // OnValueChanged listeners run inside this assignment, before the list closes.
        Value = index;
        Hide();
    }
}
