using System.Numerics;
using System.Text;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Engine.UI.Controls;

/// <summary>
/// A single line of editable text. Selecting it focuses it; while focused it takes typed
/// characters, backspace, delete, the arrows (with shift to select), home, end, select-all and
/// the clipboard (copy, cut, paste), keeps the caret in view, and holds navigation back.
/// Enter submits and ends the edit; escape puts back the text it had when focused and ends the
/// edit; losing the selection ends the edit. <see cref="OnValueChanged"/> follows every change,
/// <see cref="OnEndEdit"/> comes when editing ends. The caret blinks and the selection shows as
/// a highlight behind the text.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, ISubmitHandler
{
    private readonly StringBuilder edit = new();
    private string text = "";
    private string textAtFocus = "";
    private int anchor;
    private int focus;
    private bool focused;
    private double blinkStart;
    private float scroll;
    private Vector2? labelBase;
    private UiImage? caret;
    private UiImage? highlight;
    private int characterLimit;

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when editing ends (enter, escape, or losing the selection).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Raised with the text when enter is pressed.</summary>
    public UiEvent<string> OnSubmitted { get; } = new();

    /// <summary>The label that shows the text; it is set to one line, no markup, running on past its edge.</summary>
    public Label? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            if (characterLimit > 0 && text.Length > characterLimit)
                SetText(text[..characterLimit], true);
        }
    }

    public bool ReadOnly { get; set; }

    public Color CaretColor { get; set; } = new(0.2f, 0.2f, 0.2f, 1f);

    public float CaretWidth { get; set; } = 1.5f;

    /// <summary>Blinks a second; 0 keeps the caret on.</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;

    public Color SelectionColor { get; set; } = new(0.66f, 0.81f, 1f, 0.75f);

    public bool IsFocused => focused;

    public string Text
    {
        get => text;
        set => SetText(value, true);
    }

    /// <summary>Where the caret is (the moving end of the selection), 0 to the text's length.</summary>
    public int CaretPosition
    {
        get => focus;
        set
        {
            focus = anchor = Math.Clamp(value, 0, text.Length);
            RestartBlink();
        }
    }

    /// <summary>The fixed end of the selection.</summary>
    public int SelectionAnchorPosition
    {
        get => anchor;
        set => anchor = Math.Clamp(value, 0, text.Length);
    }

    /// <summary>The moving end of the selection (the caret).</summary>
    public int SelectionFocusPosition
    {
        get => focus;
        set
        {
            focus = Math.Clamp(value, 0, text.Length);
            RestartBlink();
        }
    }

    /// <summary>The selected text, or "" when the selection is empty.</summary>
    public string SelectedText => anchor == focus ? "" : text[Math.Min(anchor, focus)..Math.Max(anchor, focus)];

    /// <summary>Whether the caret is drawn this moment (focused, in the on half of a blink).</summary>
    public bool CaretVisible
    {
        get
        {
            if (!focused)
                return false;
            if (CaretBlinkRate <= 0f || !World.HasCurrent)
                return true;
            var period = 1.0 / CaretBlinkRate;
            var t = (World.Current.Time.UnscaledNow - blinkStart) % period;
            return t < period * 0.5;
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Selects the field and starts editing.</summary>
    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        if (EventSystem.Current is { } es && es.CurrentSelected != Owner)
            es.SetSelected(Owner);
        Focus();
    }

    /// <summary>Ends editing (raising <see cref="OnEndEdit"/>); the field stays selected.</summary>
    public void DeactivateInputField()
    {
        if (!focused)
            return;
        focused = false;
        anchor = focus;
        UpdateVisuals();
        OnEndEdit.Invoke(text);
    }

    /// <summary>Moves the caret to the end; with <paramref name="shift"/> the selection grows there.</summary>
    public void MoveTextEnd(bool shift) => MoveTo(text.Length, shift);

    /// <summary>Moves the caret to the start; with <paramref name="shift"/> the selection grows there.</summary>
    public void MoveTextStart(bool shift) => MoveTo(0, shift);

    public void SelectAll()
    {
        anchor = 0;
        focus = text.Length;
        RestartBlink();
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        Focus();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button != PointerButton.Left || !focused)
            return;
        var index = IndexAt(eventData.Position);
        var shift = EventSystem.Current?.Input?.Shift ?? false;
        MoveTo(index, shift);
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!focused || eventData.Button != PointerButton.Left)
            return;
        focus = IndexAt(eventData.Position);
        RestartBlink();
        UpdateVisuals();
    }

    public virtual void OnEndDrag(PointerEventData eventData)
    {
    }

    public virtual void OnSubmit(BaseEventData eventData)
    {
        if (!focused)
            ActivateInputField();
    }

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!focused || EventSystem.Current?.Input is not { } input)
            return;
        eventData.Use();
        var before = text;
        if (input.GetKeyDown(UiKey.Enter))
        {
            OnSubmitted.Invoke(text);
            DeactivateInputField();
            return;
        }
        if (input.GetKeyDown(UiKey.Escape))
        {
            SetText(textAtFocus, true);
            DeactivateInputField();
            return;
        }
        var shift = input.Shift;
        if (input.Control)
        {
            if (input.GetKeyDown(UiKey.A))
                SelectAll();
            if (input.GetKeyDown(UiKey.C) && anchor != focus)
                Clipboard().SetText(SelectedText);
            if (input.GetKeyDown(UiKey.X) && anchor != focus)
            {
                Clipboard().SetText(SelectedText);
                if (!ReadOnly)
                    Insert("");
            }
            if (input.GetKeyDown(UiKey.V) && !ReadOnly)
                Insert(Clean(Clipboard().GetText()));
        }
        if (input.GetKeyDown(UiKey.Left))
            MoveTo(anchor != focus && !shift ? Math.Min(anchor, focus) : focus - 1, shift);
        if (input.GetKeyDown(UiKey.Right))
            MoveTo(anchor != focus && !shift ? Math.Max(anchor, focus) : focus + 1, shift);
        if (input.GetKeyDown(UiKey.Home))
            MoveTo(0, shift);
        if (input.GetKeyDown(UiKey.End))
            MoveTo(text.Length, shift);
        if (!ReadOnly)
        {
            if (input.GetKeyDown(UiKey.Backspace))
            {
                if (anchor == focus && focus > 0)
                    anchor = focus - 1;
                Insert("");
            }
            if (input.GetKeyDown(UiKey.Delete))
            {
                if (anchor == focus && focus < text.Length)
                    anchor = focus + 1;
                Insert("");
            }
            while (input.TryReadCharacter(out var c))
            {
                if (!input.Control && c >= ' ' && c != '\u007f')
                    Insert(c.ToString());
            }
        }
        else
        {
            while (input.TryReadCharacter(out _))
            {
            }
        }
        if (!ReferenceEquals(before, text))
            RestartBlink();
        UpdateVisuals();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    protected override void OnDisable()
    {
        if (focused)
            DeactivateInputField();
        base.OnDisable();
    }

    protected override void OnFrame()
    {
        if (focused || caret is { IsActiveAndEnabled: true })
            UpdateVisuals();
    }

    private IClipboard Clipboard() => EventSystem.Current?.Clipboard ?? EventSystem.DefaultClipboard;

    private static string Clean(string? s)
    {
        if (string.IsNullOrEmpty(s))
            return "";
        return s.Contains('\n') || s.Contains('\r') ? s.Replace("\r", "").Replace('\n', ' ') : s;
    }

    private void Focus()
    {
        if (focused || !IsActiveAndEnabled || !IsInteractable())
            return;
        focused = true;
        textAtFocus = text;
        SelectAll();
        UpdateVisuals();
    }

    private void MoveTo(int index, bool shift)
    {
        focus = Math.Clamp(index, 0, text.Length);
        if (!shift)
            anchor = focus;
        RestartBlink();
        UpdateVisuals();
    }

    // Replaces the selection with the given text, keeping to the limit.
    private void Insert(string value)
    {
        var start = Math.Min(anchor, focus);
        var end = Math.Max(anchor, focus);
        if (characterLimit > 0)
        {
            var room = characterLimit - (text.Length - (end - start));
            if (room <= 0 && value.Length > 0)
                return;
            if (value.Length > room)
                value = value[..Math.Max(0, room)];
        }
        edit.Clear();
        edit.Append(text, 0, start);
        edit.Append(value);
        edit.Append(text, end, text.Length - end);
        focus = anchor = start + value.Length;
        SetText(edit.ToString(), true);
    }

    private void SetText(string? value, bool notify)
    {
        value = Clean(value);
        if (characterLimit > 0 && value.Length > characterLimit)
            value = value[..characterLimit];
        if (string.Equals(value, text, StringComparison.Ordinal))
            return;
        text = value;
        anchor = Math.Clamp(anchor, 0, text.Length);
        focus = Math.Clamp(focus, 0, text.Length);
        UpdateLabel();
        if (notify)
            OnValueChanged.Invoke(text);
    }

    private void RestartBlink() => blinkStart = World.HasCurrent ? World.Current.Time.UnscaledNow : 0.0;

    private void UpdateLabel()
    {
        if (TextComponent is { } label)
        {
            label.RichText = false;
            label.HorizontalOverflow = HorizontalWrapMode.Overflow;
            label.Text = text;
        }
        if (Placeholder is { } p && p.Enabled != (text.Length == 0))
            p.Enabled = text.Length == 0;
    }

    /// <summary>The caret's x in the label's space before character <paramref name="index"/>.</summary>
    private float CaretX(Label label, int index)
    {
        var layout = label.Layout;
        var glyphs = layout.Glyphs;
        if (glyphs.Count == 0)
        {
            var r = label.RectTransform.Rect;
            return r.XMin + r.Width * ((int)label.Alignment % 3 * 0.5f);
        }
        if (index < glyphs.Count)
            return glyphs[index].Position.X;
        var last = glyphs[^1];
        return last.Position.X + last.Advance;
    }

    private int IndexAt(Vector2 screen)
    {
        if (TextComponent is not { } label || !RectUtility.ScreenPointToLocalPointInRectangle(label.RectTransform, screen, out var local))
            return focus;
        var glyphs = label.Layout.Glyphs;
        for (var i = 0; i < glyphs.Count; i++)
        {
            if (local.X < glyphs[i].Position.X + glyphs[i].Advance * 0.5f)
                return i;
        }
        return glyphs.Count;
    }

    private void UpdateVisuals()
    {
        if (TextComponent is not { } label || label.IsDestroyed)
            return;
        var rt = label.RectTransform;
        labelBase ??= rt.AnchoredPosition;
        var r = rt.Rect;
        var layout = label.Layout;
        // Keep the caret in the visible part by sliding the label.
        var cx = CaretX(label, focus);
        var view = r.Width;
        if (cx - r.XMin < scroll)
            scroll = cx - r.XMin;
        else if (cx - r.XMin > scroll + view)
            scroll = cx - r.XMin - view;
        scroll = Math.Clamp(scroll, 0f, MathF.Max(0f, layout.Width - view + CaretWidth));
        if (!focused)
            scroll = 0f;
        rt.AnchoredPosition = labelBase.Value - new Vector2(scroll, 0f);

        var lineHeight = layout.LineHeight > 0 ? layout.LineHeight : UiFonts.Metrics.GetLineHeight(label.Font, label.FontSize);
        var v = (int)label.Alignment / 3 * 0.5f;
        var top = r.YMax - (r.Height - lineHeight) * v;
        EnsureVisuals(label);
        if (caret is { } c)
        {
            var on = CaretVisible && anchor == focus;
            if (c.Owner.ActiveSelf != on)
                c.Owner.SetActive(on);
            if (on)
            {
                var crt = c.RectTransform;
                crt.SizeDelta = new Vector2(CaretWidth, lineHeight);
                crt.AnchoredPosition = new Vector2(cx - CaretWidth * 0.5f, top - lineHeight);
                c.Color = CaretColor;
            }
        }
        if (highlight is { } h)
        {
            var on = focused && anchor != focus;
            if (h.Owner.ActiveSelf != on)
                h.Owner.SetActive(on);
            if (on)
            {
                var x0 = CaretX(label, Math.Min(anchor, focus));
                var x1 = CaretX(label, Math.Max(anchor, focus));
                var hrt = h.RectTransform;
                var offset = rt.AnchoredPosition;
                hrt.SizeDelta = new Vector2(x1 - x0, lineHeight);
                hrt.AnchoredPosition = new Vector2(offset.X + x0, offset.Y + top - lineHeight);
                h.Color = SelectionColor;
            }
        }
    }

    // The caret is a child of the label (drawn over the text); the highlight a sibling just before it (drawn behind).
    private void EnsureVisuals(Label label)
    {
        if (caret is null || caret.IsDestroyed)
        {
            var c = RectTransform.Create("Caret", label.RectTransform);
            c.AnchorMin = c.AnchorMax = new Vector2(0.5f);
            c.Pivot = Vector2.Zero;
            caret = c.Owner.AddComponent<UiImage>();
            caret.RaycastTarget = false;
            c.Owner.SetActive(false);
        }
        if ((highlight is null || highlight.IsDestroyed) && label.Owner.Parent is { } parent)
        {
            var h = RectTransform.Create("Selection", parent);
            h.AnchorMin = h.AnchorMax = AnchorCentre(label.RectTransform);
            h.Pivot = Vector2.Zero;
            h.Owner.SiblingIndex = label.Owner.SiblingIndex;
            highlight = h.Owner.AddComponent<UiImage>();
            highlight.RaycastTarget = false;
            h.Owner.SetActive(false);
        }
    }

    // The highlight sits at the label's anchor reference point, so the label's anchored position carries over.
    private static Vector2 AnchorCentre(RectTransform label) => Vector2.Lerp(label.AnchorMin, label.AnchorMax, label.Pivot);
}
