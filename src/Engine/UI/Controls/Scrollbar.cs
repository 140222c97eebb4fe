/*
 * Turns pointer presses, drags and directional moves into one value, and places the handle by
 * writing its anchors. Every input path ends in Set, which cleans and stores the value, then calls
 * UpdateVisuals and, if asked, raises the event. A press off the handle starts PageRepeat, which
 * runs until the pointer is released, the handle lies under it, or a drag takes over. OnBeginDrag
 * must run before OnDrag, since it records the grab offset that UpdateDrag subtracts.
 */
using System.Collections;
using System.Numerics;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.Engine.UI.Controls;

/// <summary>
/// A handle in a track: <see cref="Value"/> (0 to 1) places it, <see cref="Size"/> (0 to 1) is
/// its share of the track. Dragging the handle moves it; pressing the track pages towards the
/// pointer, repeating while held. Setting <see cref="Value"/> raises <see cref="OnValueChanged"/>.
/// </summary>
public class Scrollbar : Selectable, IBeginDragHandler, IDragHandler, IInitializePotentialDragHandler
{
    /// <summary>
    /// Written by Set alone, so it stays finite, within 0 to 1 and snapped to the current steps.
    /// </summary>
    private float value;
    private float size = 0.2f;
    private int numberOfSteps;
    private SliderDirection direction;
    /// <summary>
    /// From the handle's centre to the grab point, in the handle's local space; zero when the drag
    /// began off the handle, which centres the handle on the pointer.
    /// </summary>
    private Vector2 offset;
    private bool pointerHeld;
    private RoutineHandle repeat;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The handle; its parent is the sliding area.</summary>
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

    public float Value
    {
        get => Stepped(value);
        set => Set(value, true);
    }

    public float Size
    {
        get => size;
        set
        {
            // A non-finite size becomes 1: the handle fills the track and UpdateDrag has no span
            // to move it along.
            size = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            UpdateVisuals();
        }
    }

    /// <summary>Above 1, the value snaps to this many evenly spaced positions.</summary>
    public int NumberOfSteps
    {
        get => numberOfSteps;
        set
        {
            numberOfSteps = Math.Max(0, value);
            // Snaps the stored value again under the new count; listeners hear of it only if that
            // changes the value.
            Set(this.value, true);
        }
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        base.OnPointerDown(eventData);
        // A scrollbar that is switched off (or under a group that is) shows the press but never pages.
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        // Must be set before the routine starts, because PageRepeat's loop tests it on its first
        // pass.
        pointerHeld = true;
        if (HandleRect is { } handle && RectUtility.ScreenPointToLocalPointInRectangle(handle, eventData.Position, out var local) && handle.Rect.Contains(local))
            return;
        repeat.Stop();
        repeat = StartRoutine(PageRepeat(eventData));
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        pointerHeld = false;
        repeat.Stop();
        base.OnPointerUp(eventData);
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable() || HandleRect is not { } handle)
            return;
        repeat.Stop();
        offset = Vector2.Zero;
        if (RectUtility.ScreenPointToLocalPointInRectangle(handle, eventData.Position, out var local) && handle.Rect.Contains(local))
            offset = local - handle.Rect.Center;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable())
            return;
        UpdateDrag(eventData.Position);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public override void OnMove(AxisEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            base.OnMove(eventData);
            return;
        }
        // With 5 steps this is 0.25, exactly one position; without snapping it is a tenth of the
        // range.
        var step = numberOfSteps > 1 ? 1f / (numberOfSteps - 1) : 0.1f;
        var horizontal = Axis == 0;
        var forward = eventData.MoveDirection is MoveDirection.Right or MoveDirection.Up;
        var along = horizontal ? eventData.MoveDirection is MoveDirection.Left or MoveDirection.Right : eventData.MoveDirection is MoveDirection.Up or MoveDirection.Down;
        if (along && Navigation.Mode == NavigationMode.Automatic)
        {
            // On a reversed bar, right or up lowers the value. The event is used even at the end
            // of the range, so selection doesn't jump away there.
            Set(Value + (forward ^ Reversed ? step : -step), true);
            eventData.Use();
            return;
        }
        base.OnMove(eventData);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    protected override void OnDisable()
    {
        pointerHeld = false;
        base.OnDisable();
    }

    private int Axis => direction.Axis();

    private bool Reversed => direction.IsReversed();

    private float Stepped(float v)
    {
        // With 5 steps, 0.3 becomes round(1.2) / 4 = 0.25.
        if (numberOfSteps > 1)
            v = MathF.Round(v * (numberOfSteps - 1)) / (numberOfSteps - 1);
        return v;
    }

    private void Set(float input, bool sendCallback)
    {
        var next = Stepped(Math.Clamp(float.IsFinite(input) ? input : 0f, 0f, 1f));
        // Stops repeat notifications, and ends the recursion when a listener writes the same value
        // back.
        if (next == value)
            return;
        // Stored before the callback, so a listener that reads Value sees the new one.
        value = next;
        UpdateVisuals();
        if (sendCallback)
            OnValueChanged.Invoke(next);
    }

    private void UpdateDrag(Vector2 screen)
    {
        var area = HandleRect?.Parent;
        if (area is null || HandleRect is null || !RectUtility.ScreenPointToLocalPointInRectangle(area, screen, out var local))
            return;
        var r = area.Rect;
        // Steps back from the pointer to the handle's centre, then by half its anchored length to
        // its starting edge. On a 200-wide area with size 0.2, a centre at 100 gives 100 - 20 =
        // 80, and 80 / 160 = 0.5.
        var handleCorner = local - offset - r.Position - (HandleRect.Rect.Size - HandleRect.SizeDelta) * 0.5f;
        var span = (Axis == 0 ? r.Width : r.Height) * (1f - size);
        if (span <= 0f)
            return;
        var v = (Axis == 0 ? handleCorner.X : handleCorner.Y) / span;
        Set(Reversed ? 1f - v : v, true);
    }

    private IEnumerator PageRepeat(PointerEventData eventData)
    {
        while (pointerHeld && HandleRect is { } handle)
        {
            if (RectUtility.ScreenPointToLocalPointInRectangle(handle, eventData.Position, out var local) && handle.Rect.Contains(local))
                yield break;
            var r = handle.Rect;
            var beyond = Axis == 0 ? local.X > r.XMax : local.Y > r.YMax;
            var before = Axis == 0 ? local.X < r.XMin : local.Y < r.YMin;
            // Paging by size shifts the handle size * (1 - size) of the track, 0.16 for 0.2, which
            // is less than its own length. A zero size would never move, hence 0.1.
            var page = size > 0f ? size : 0.1f;
            if (beyond)
                Set(Value + (Reversed ? -page : page), true);
            else if (before)
                Set(Value + (Reversed ? page : -page), true);
            yield return new WaitForRealSeconds(0.1f);
        }
    }

    private void UpdateVisuals()
    {
        if (HandleRect is not { } handle)
            return;
        var movement = Math.Clamp(value, 0f, 1f) * (1f - size);
        var aMin = handle.AnchorMin;
        var aMax = handle.AnchorMax;
        // Value 0.25 with size 0.2 gives movement 0.2, so the anchors span 0.2 to 0.4, or 0.6 to
        // 0.8 when reversed.
        var start = Reversed ? 1f - movement - size : movement;
        if (Axis == 0)
        {
            aMin.X = start;
            aMax.X = start + size;
        }
        else
        {
            aMin.Y = start;
            aMax.Y = start + size;
        }
        handle.AnchorMin = aMin;
        handle.AnchorMax = aMax;
    }
}
