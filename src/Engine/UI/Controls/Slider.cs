/*
 * Keeps one number inside a range and mirrors it onto the fill and handle rectangles. Pointer
 * presses and drags go through UpdateDrag, which turns a screen point into a fraction along the
 * sliding area, while OnMove adds or subtracts a step. Both end in Set, as do the property
 * setters, and Set clamps the input, stores it, redraws and then notifies. UpdateVisuals reads
 * only the stored state, so any setter that changes the range, direction or rectangles can call it
 * again at no risk to the value.
 */
using System.Numerics;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Engine.UI.Controls;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by dragging a handle
/// (or clicking the track, or navigating along its axis). Setting <see cref="Value"/> from code
/// raises <see cref="OnValueChanged"/> too. The fill rectangle's anchors (or a filled image's
/// amount) and the handle's anchors follow the value.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    /// <summary>
    /// Only Set writes this, after Clamp has brought the input into range. Property setters write
    /// this.value because their own parameter has the same name.
    /// </summary>
    private float value;
    private bool wholeNumbers;
    private SliderDirection direction;
    /// <summary>
    /// Where the pointer gripped the handle, in the handle's local space, or zero after a press
    /// elsewhere. UpdateDrag subtracts it for as long as the drag lasts.
    /// </summary>
    private Vector2 offset;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The rectangle that fills up to the value (its parent is the fill area).</summary>
    public RectTransform? FillRect
    {
        get;
        set
        {
            field = value;
            UpdateVisuals();
        }
    }

    /// <summary>The handle (its parent is the sliding area).</summary>
    public RectTransform? HandleRect
    {
        get;
        set
        {
            field = value;
            UpdateVisuals();
        }
    }

    public SliderDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Set(this.value, true);
            // Set returns early when the value still fits the new range, yet its fraction may have
            // changed, so the visuals are refreshed here as well. A value of 5 sits at 0.5 in 0 to
            // 10 but at 0.25 in 0 to 20.
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    /// <summary>Values are rounded to whole numbers when set.</summary>
    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => wholeNumbers ? MathF.Round(value) : value;
        set => Set(value, true);
    }

    /// <summary>The value as 0 to 1 between min and max.</summary>
    public float NormalizedValue
    {
        // A range of almost no width gives 0 instead of dividing by zero.
        get => MathF.Abs(maxValue - minValue) < 1e-6f ? 0f : Math.Clamp((Value - minValue) / (maxValue - minValue), 0f, 1f);
        // The fraction is clamped before the lerp, so 0.25 between 10 and 20 gives 12.5 and 1.7
        // gives 20. The result still passes through Set, which may round it.
        set => Value = float.Lerp(minValue, maxValue, Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable())
            return;
        base.OnPointerDown(eventData);
        offset = Vector2.Zero;
        // A press on the handle only records the grip point, so the handle doesn't jump to centre
        // itself under the pointer. A press anywhere else moves the value there at once.
        if (HandleRect is { } handle && RectUtility.ScreenPointToLocalPointInRectangle(handle, eventData.Position, out var local) && handle.Rect.Contains(local))
            offset = local;
        else
            UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable())
            return;
        UpdateDrag(eventData);
    }

    /// <summary>
    /// The event system turns the threshold back on at each press and then calls this, so even a
    /// drag of a pixel or two moves the handle.
    /// </summary>
    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            base.OnMove(eventData);
            return;
        }
        var horizontal = Axis == 0;
        // A tenth of the range, or exactly 1 for whole numbers, where a smaller step could round
        // back to the same value and leave the slider stuck.
        var step = wholeNumbers ? 1f : (maxValue - minValue) * 0.1f;
        switch (eventData.MoveDirection)
        {
            // The value changes only when there is no neighbour on that side; otherwise the
            // default case lets the base class handle the move. The event is marked used even if
            // the value is already at its end.
            case MoveDirection.Left when horizontal && FindSelectableOnLeft() is null:
                Set(Reversed ? Value + step : Value - step, true);
                eventData.Use();
                break;
            case MoveDirection.Right when horizontal && FindSelectableOnRight() is null:
                Set(Reversed ? Value - step : Value + step, true);
                eventData.Use();
                break;
            case MoveDirection.Up when !horizontal && FindSelectableOnUp() is null:
                Set(Reversed ? Value - step : Value + step, true);
                eventData.Use();
                break;
            case MoveDirection.Down when !horizontal && FindSelectableOnDown() is null:
                Set(Reversed ? Value + step : Value - step, true);
                eventData.Use();
                break;
            default:
                base.OnMove(eventData);
                break;
        }
    }

    // Automatic navigation along the slider's own axis changes the value instead of leaving it.
    public override Selectable? FindSelectableOnLeft() =>
        Navigation.Mode == NavigationMode.Automatic && Axis == 0 ? null : base.FindSelectableOnLeft();

    public override Selectable? FindSelectableOnRight() =>
        Navigation.Mode == NavigationMode.Automatic && Axis == 0 ? null : base.FindSelectableOnRight();

    /// <summary>
    /// A horizontal slider still passes up and down to the base search, so focus can leave it
    /// across its axis.
    /// </summary>
    public override Selectable? FindSelectableOnUp() =>
        Navigation.Mode == NavigationMode.Automatic && Axis == 1 ? null : base.FindSelectableOnUp();

    public override Selectable? FindSelectableOnDown() =>
        Navigation.Mode == NavigationMode.Automatic && Axis == 1 ? null : base.FindSelectableOnDown();

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings the stored value into range without raising the event. Set skips redrawing when
        // nothing changed, hence the explicit UpdateVisuals after it.
        Set(value, false);
        UpdateVisuals();
    }

    private int Axis => direction.Axis();

    private bool Reversed => direction.IsReversed();

    private float Clamp(float v)
    {
        // NaN never equals itself, so letting it through would defeat the equality check in Set
        // and raise the event on every call.
        if (!float.IsFinite(v))
            v = minValue;
        // The bounds are ordered first because Math.Clamp throws when min exceeds max, which
        // happens while a range is being set one end at a time. With 0 to 1 and value 0, setting
        // MinValue to 5 gives 1, and then setting MaxValue to 10 gives 5.
        var lo = MathF.Min(minValue, maxValue);
        var hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool sendCallback)
    {
        var next = Clamp(input);
        if (value == next)
            return;
        // The value and visuals are updated before the event, so a handler that reads the slider,
        // or sets it again, sees the new state.
        value = next;
        UpdateVisuals();
        if (sendCallback)
            OnValueChanged.Invoke(next);
    }

    private void UpdateDrag(PointerEventData eventData)
    {
        // The handle's parent is preferred as the track, then the fill's parent. With neither,
        // dragging does nothing.
        var area = HandleRect?.Parent ?? FillRect?.Parent;
        if (area is null)
            return;
        var size = Axis == 0 ? area.Rect.Width : area.Rect.Height;
        if (size <= 0f || !RectUtility.ScreenPointToLocalPointInRectangle(area, eventData.Position, out var local))
            return;
        // Measures from the rectangle's own corner instead of its local origin. On a track 200
        // wide, a point 150 along with no offset gives 0.75, or 0.25 when reversed.
        local -= area.Rect.Position;
        var v = Math.Clamp(((Axis == 0 ? local.X : local.Y) - (Axis == 0 ? offset.X : offset.Y)) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1f - v : v;
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (FillRect is { } fill)
        {
            // A filled image receives just the amount; its anchors are left alone and Direction
            // plays no part.
            if (fill.GetComponent<UiImage>() is { Type: ImageType.Filled } image)
            {
                image.FillAmount = n;
            }
            else
            {
                var aMin = fill.AnchorMin;
                var aMax = fill.AnchorMax;
                if (axis == 0)
                {
                    // At 0.3 the fill spans 0 to 0.3, or 0.7 to 1 when reversed. Only the anchors
                    // along the current axis are written.
                    aMin.X = Reversed ? 1f - n : 0f;
                    aMax.X = Reversed ? 1f : n;
                }
                else
                {
                    aMin.Y = Reversed ? 1f - n : 0f;
                    aMax.Y = Reversed ? 1f : n;
                }
                fill.AnchorMin = aMin;
                fill.AnchorMax = aMax;
            }
        }
        if (HandleRect is { } handle)
        {
            var aMin = handle.AnchorMin;
            var aMax = handle.AnchorMax;
            // Both anchors get the same position, so the handle moves along the track without
            // stretching.
            var p = Reversed ? 1f - n : n;
            if (axis == 0)
                aMin.X = aMax.X = p;
            else
                aMin.Y = aMax.Y = p;
            handle.AnchorMin = aMin;
            handle.AnchorMax = aMax;
        }
    }
}
