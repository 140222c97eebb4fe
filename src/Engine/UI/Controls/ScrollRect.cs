/*
 * Scrolls by moving Content.AnchoredPosition, judging every move in the viewport's local space.
 * Drag, wheel and the normalized position setters move the content at once; OnAfterFrame then
 * applies glide and spring-back, and raises OnValueChanged when position or bounds differ from its
 * last snapshot. UpdateBounds fills viewBounds and contentBounds, which CalculateOffset and the
 * scrollbar sizing read, so it must run after a move and before they are used. Scrollbars feed
 * back through listeners that Hook attaches, and the layout methods shrink the viewport to make
 * room for them.
 */
using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Layout;

namespace Quillmoor.Engine.UI.Controls;

/// <summary>
/// A view onto a larger <see cref="Content"/> rectangle, scrolled by dragging, the wheel, its
/// scrollbars or code. It keeps moving after a drag with <see cref="Velocity"/> (which code may
/// also set), slowing by <see cref="DecelerationRate"/> a second; at the ends it stops
/// (<see cref="ScrollMovementType.Clamped"/>) or stretches and springs back
/// (<see cref="ScrollMovementType.Elastic"/>). <see cref="NormalizedPosition"/> is 0 to 1 per
/// axis (vertical 1 is the top). Motion runs after each frame on real time.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ILayoutGroup
{
    private Vector2 velocity;
    private bool dragging;
    /// <summary>
    /// Set by a wheel step and cleared at the end of OnAfterFrame, so it softens the elastic spring
    /// only for the frame that follows the step.
    /// </summary>
    private bool scrolling;
    /// <summary>
    /// Pointer and content position when the drag began. OnDrag works from this fixed pair instead
    /// of adding up small steps, so the grabbed point stays under the pointer even after a stop at
    /// an end.
    /// </summary>
    private Vector2 pointerStart;
    private Vector2 contentStart;
    /// <summary>
    /// Position and bounds as they stood at the last OnValueChanged. OnAfterFrame also takes drag
    /// speed from prevPosition.
    /// </summary>
    private Vector2 prevPosition;
    private Box prevViewBounds;
    private Box prevContentBounds;
    private Box viewBounds;
    private Box contentBounds;
    private bool hasPrev;
    /// <summary>
    /// The bars that carry our listeners now, which can differ from the public properties until
    /// Hook next runs.
    /// </summary>
    private Scrollbar? hookedHorizontal;
    private Scrollbar? hookedVertical;
    /// <summary>
    /// Kept in fields because RemoveListener must be given the same delegate that AddListener got;
    /// a fresh lambda would not match.
    /// </summary>
    private readonly Action<float> onHorizontalBar;
    private readonly Action<float> onVerticalBar;

    public ScrollRect()
    {
        onHorizontalBar = v => SetNormalizedPosition(v, 0);
        onVerticalBar = v => SetNormalizedPosition(v, 1);
    }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; this object's rectangle when null.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the elastic spring-back takes, roughly.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>UI units per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 20f;

    public Scrollbar? HorizontalScrollbar { get; set; }

    public Scrollbar? VerticalScrollbar { get; set; }

    public ScrollbarVisibility HorizontalScrollbarVisibility { get; set; } = ScrollbarVisibility.AutoHideAndExpandViewport;

    public ScrollbarVisibility VerticalScrollbarVisibility { get; set; } = ScrollbarVisibility.AutoHideAndExpandViewport;

    /// <summary>Room between the viewport and a scrollbar.</summary>
    public float HorizontalScrollbarSpacing { get; set; }

    public float VerticalScrollbarSpacing { get; set; }

    /// <summary>Units a second the content moves by itself; read and write.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>
    /// Falls back to this object's own rectangle and adds one if it has none, so reading this can
    /// change the object.
    /// </summary>
    private RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // Drops leftover glide on a press, so the speed blended in during the drag starts from
        // zero and not from the earlier motion.
        if (eventData.Button == PointerButton.Left)
            velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null)
            return;
        UpdateBounds();
        RectUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out pointerStart);
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || eventData.Button != PointerButton.Left || !IsActiveAndEnabled || Content is null)
            return;
        if (!RectUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, out var cursor))
            return;
        UpdateBounds();
        // An absolute target: the content's start plus the whole pointer travel since the drag
        // began, both measured in the view's space.
        var position = contentStart + (cursor - pointerStart);
        // contentBounds match the content's current position, so the distance still to move is
        // passed, not the target itself. The result is the correction that puts the content back
        // at its end.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            // The full correction has just been applied, so part of the overshoot is given back.
            // Dragged 100 units past the left end of a 100-unit view, offset.X is -100 and the
            // content rests about 35.5 units past the end.
            if (offset.X != 0f)
                position.X -= RubberDelta(offset.X, viewBounds.Size.X);
            if (offset.Y != 0f)
                position.Y -= RubberDelta(offset.Y, viewBounds.Size.Y);
        }
        SetContentAnchoredPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        // Velocity is left as the drag built it up; with dragging off, OnAfterFrame takes over and
        // glides or springs back from there.
        if (eventData.Button == PointerButton.Left)
            dragging = false;
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
            return;
        UpdateBounds();
        // A wheel turned away from the user moves the view up the content.
        var delta = eventData.ScrollDelta;
        delta.Y = -delta.Y;
        // With one axis enabled, the stronger wheel direction drives it, so a sideways wheel can
        // scroll a vertical list. In a horizontal-only view a plain step of 1 arrives here as Y =
        // -1, becomes X = -1 and moves the content 20 units left at the default sensitivity.
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y))
                delta.Y = delta.X;
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X))
                delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Only Clamped stops a wheel step at the end. Elastic lets the step run past in full,
        // without the drag's resistance, and leaves the return to OnAfterFrame.
        if (MovementType == ScrollMovementType.Clamped)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
        scrolling = true;
    }

    public void SetLayoutHorizontal()
    {
        var view = ViewRect;
        // Without a separate viewport there is nothing to shrink: insetting our own rectangle
        // would resize the scroll view itself.
        if (!ExpandsHorizontal && !ExpandsVertical || view == GetComponent<RectTransform>())
            return;
        // The viewport fills the scroll view less the room of each scrollbar that shows.
        UpdateBounds();
        view.AnchorMin = Vector2.Zero;
        view.AnchorMax = Vector2.One;
        var inset = new Vector2(
            ExpandsVertical && VerticalNeeded() && VerticalScrollbar is { } v ? Width(v) + VerticalScrollbarSpacing : 0f,
            ExpandsHorizontal && HorizontalNeeded() && HorizontalScrollbar is { } h ? Height(h) + HorizontalScrollbarSpacing : 0f);
        // With stretched anchors, SizeDelta is the size difference from the parent. A 20-unit
        // vertical bar with spacing 2 gives inset.X = 22; at pivot 0.5 the position then shifts by
        // -11, which keeps the left edge in place and pulls the right edge in by 22.
        view.SizeDelta = -inset;
        // Against the top-left: the vertical bar takes the right, the horizontal one the bottom.
        view.AnchoredPosition = new Vector2(-view.Pivot.X * inset.X, (1f - view.Pivot.Y) * inset.Y);
    }

    /// <summary>
    /// The inset needs both axes at once, so either pass does the whole computation; repeating it
    /// with unchanged bounds gives the same result.
    /// </summary>
    public void SetLayoutVertical() => SetLayoutHorizontal();

    protected override void OnEnable()
    {
        Hook();
        UiSystems.Ensure(World.Current);
    }

    protected override void OnDisable()
    {
        Unhook();
        // Ending the drag here makes later OnDrag calls do nothing until a new OnBeginDrag.
        dragging = false;
        scrolling = false;
        velocity = Vector2.Zero;
    }

    protected override void OnAfterFrame()
    {
        if (Content is null)
            return;
        // The scrollbar properties are plain setters, so a bar swapped at run time is noticed
        // here.
        Hook();
        UpdateBounds();
        var dt = World.Current.Time.UnscaledDelta;
        // How far the content is past an end right now; zero while it lies within its limits.
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var off = axis == 0 ? offset.X : offset.Y;
                var speed = axis == 0 ? velocity.X : velocity.Y;
                var pos = axis == 0 ? position.X : position.Y;
                // Past an end the spring replaces the glide on that axis. It starts from the
                // current speed, so a fast fling first carries on outward before it turns back.
                if (MovementType == ScrollMovementType.Elastic && off != 0f)
                {
                    // Three times the smoothing time in a frame with a wheel step, so the spring
                    // resists continued wheeling less.
                    var smooth = Elasticity * (scrolling ? 3f : 1f);
                    pos = SmoothDamp(pos, pos + off, ref speed, MathF.Max(1e-4f, smooth), dt);
                    if (MathF.Abs(speed) < 1f)
                        speed = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135 a speed of 1000 falls to about 367 after half a second, however many
                    // frames that takes.
                    speed *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                    // Exponential decay would creep on for a long time, so speeds below one unit a
                    // second count as stopped.
                    if (MathF.Abs(speed) < 1f)
                        speed = 0f;
                    pos += speed * dt;
                }
                else
                {
                    // With inertia off, a velocity set by code is dropped as well.
                    speed = 0f;
                }
                if (axis == 0)
                {
                    // A disabled axis keeps no speed; its position is put back by
                    // SetContentAnchoredPosition.
                    velocity.X = Horizontal ? speed : 0f;
                    position.X = pos;
                }
                else
                {
                    velocity.Y = Vertical ? speed : 0f;
                    position.Y = pos;
                }
            }
            if (MovementType == ScrollMovementType.Clamped)
            {
                var clamp = CalculateOffset(position - Content.AnchoredPosition);
                position += clamp;
                // Stopped by the end: the motion is over, not just hidden.
                if (clamp.X * velocity.X < 0f)
                    velocity.X = 0f;
                if (clamp.Y * velocity.Y < 0f)
                    velocity.Y = 0f;
            }
            SetContentAnchoredPosition(position);
        }
        if (dragging && Inertia && dt > 0f)
        {
            var now = (Content.AnchoredPosition - prevPosition) / dt;
            // Blends towards the latest pointer speed instead of taking it outright: a 0.02 s
            // frame moves 20% of the way, and 0.1 s or more takes it whole. Holding still before
            // release lets the speed fade, so the content is not flung.
            velocity = Vector2.Lerp(velocity, now, MathF.Min(1f, dt * 10f));
        }
        UpdateBounds();
        // One comparison covers drags, wheel, code and resizing, so this raises at most one event
        // a frame however many moves were made.
        if (!hasPrev || viewBounds != prevViewBounds || contentBounds != prevContentBounds || Content.AnchoredPosition != prevPosition)
        {
            UpdateScrollbars(offset);
            OnValueChanged.Invoke(NormalizedPosition);
            prevPosition = Content.AnchoredPosition;
            prevViewBounds = viewBounds;
            prevContentBounds = contentBounds;
            hasPrev = true;
        }
        // Runs outside the change check because a bar or its visibility mode can be replaced while
        // the bounds stay the same.
        UpdateScrollbarVisibility();
        scrolling = false;
    }

    private bool ExpandsHorizontal => HorizontalScrollbar is not null && HorizontalScrollbarVisibility == ScrollbarVisibility.AutoHideAndExpandViewport && Horizontal;

    private bool ExpandsVertical => VerticalScrollbar is not null && VerticalScrollbarVisibility == ScrollbarVisibility.AutoHideAndExpandViewport && Vertical;

    private bool HorizontalNeeded() => contentBounds.Size.X > NeedBounds.X + 0.01f;

    private bool VerticalNeeded() => contentBounds.Size.Y > NeedBounds.Y + 0.01f;

    // Whether scrolling is needed is judged against the whole scroll view when the viewport expands.
    private Vector2 NeedBounds
    {
        // Measured against the viewport, the answer would depend on whether a bar already shows:
        // content 90 tall fits a 100-tall view but not the 80 left beside a 20-unit bar.
        get
        {
            var own = GetComponent<RectTransform>();
            return own is not null && Viewport is not null && (ExpandsHorizontal || ExpandsVertical) ? own.Rect.Size : viewBounds.Size;
        }
    }

    private static float Width(Scrollbar bar) => bar.GetComponent<RectTransform>()?.Rect.Width ?? 0f;

    private static float Height(Scrollbar bar) => bar.GetComponent<RectTransform>()?.Rect.Height ?? 0f;

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var content = axis == 0 ? contentBounds.Size.X : contentBounds.Size.Y;
        var view = axis == 0 ? viewBounds.Size.X : viewBounds.Size.Y;
        var contentMin = axis == 0 ? contentBounds.Min.X : contentBounds.Min.Y;
        var viewMin = axis == 0 ? viewBounds.Min.X : viewBounds.Min.Y;
        // UpdateBounds pads small content to the view's size, so there is no hidden length to
        // divide by; the answer is then just one end or the other.
        if (content <= view || MathF.Abs(content - view) < 1e-4f)
            return viewMin > contentMin ? 1f : 0f;
        // View 0 to 100 and content -50 to 250 give 50 / 200 = 0.25. While the content is
        // stretched past an end the result falls outside 0 to 1.
        return (viewMin - contentMin) / (content - view);
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        // Keeps NaN and infinity out of the content's position.
        if (Content is null || !float.IsFinite(value))
            return;
        UpdateBounds();
        var hidden = axis == 0 ? contentBounds.Size.X - viewBounds.Size.X : contentBounds.Size.Y - viewBounds.Size.Y;
        var viewMin = axis == 0 ? viewBounds.Min.X : viewBounds.Min.Y;
        var contentMin = axis == 0 ? contentBounds.Min.X : contentBounds.Min.Y;
        // Value 0 lines up the left or bottom edges, 1 the right or top. With 200 units hidden,
        // 0.25 puts the content's edge 50 units before the view's. Values outside 0 to 1 are not
        // limited here and place the content past its end.
        var target = viewMin - value * hidden;
        var delta = target - contentMin;
        if (MathF.Abs(delta) <= 0.01f)
            return;
        var p = Content.AnchoredPosition;
        if (axis == 0)
        {
            p.X += delta;
            // A position set by code or a scrollbar ends the glide on that axis, which would
            // otherwise carry the content off again. Listeners hear of the move from OnAfterFrame.
            velocity.X = 0f;
        }
        else
        {
            p.Y += delta;
            velocity.Y = 0f;
        }
        Content.AnchoredPosition = p;
        UpdateBounds();
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null)
            return;
        var current = Content.AnchoredPosition;
        if (!Horizontal)
            position.X = current.X;
        if (!Vertical)
            position.Y = current.Y;
        if (position != current)
        {
            // Bounds are measured again at once, so a following CalculateOffset matches the new
            // position.
            Content.AnchoredPosition = position;
            UpdateBounds();
        }
    }

    private void UpdateBounds()
    {
        var view = ViewRect;
        var vr = view.Rect;
        viewBounds = new Box(vr.Min, vr.Max);
        if (Content is null)
        {
            contentBounds = default;
            return;
        }
        // The content's corners in the view's space.
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var toView = view.Transform.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // Boxing all four transformed corners also covers content that is scaled or rotated
        // relative to the view.
        for (var i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // Content smaller than the view behaves as if as large, placed by its pivot.
        var size = max - min;
        var centre = (min + max) * 0.5f;
        var excess = viewBounds.Size - size;
        var pivot = Content.Pivot;
        if (excess.X > 0f)
        {
            // Shifts the centre so that the padding falls on the side away from the pivot. Content
            // 60 wide in a view of 100 with pivot 0 moves its centre by +20, so the left edge
            // stays put and the 40 extra units go to the right.
            centre.X -= excess.X * (pivot.X - 0.5f);
            size.X = viewBounds.Size.X;
        }
        if (excess.Y > 0f)
        {
            centre.Y -= excess.Y * (pivot.Y - 0.5f);
            size.Y = viewBounds.Size.Y;
        }
        contentBounds = new Box(centre - size * 0.5f, centre + size * 0.5f);
    }

    /// <summary>
    /// Returns the shift that would bring the content back to its limits after moving by delta.
    /// View 0 to 100 with content 0 to 300 moved by +20 leaves a gap of 20 on the left, so X is
    /// -20. Both sides cannot have a gap at once, because UpdateBounds makes the content at least
    /// as large as the view.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == ScrollMovementType.Unrestricted)
            return offset;
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal)
        {
            var maxOffset = viewBounds.Max.X - max.X;
            var minOffset = viewBounds.Min.X - min.X;
            if (minOffset < -0.001f)
                offset.X = minOffset;
            else if (maxOffset > 0.001f)
                offset.X = maxOffset;
        }
        if (Vertical)
        {
            var maxOffset = viewBounds.Max.Y - max.Y;
            var minOffset = viewBounds.Min.Y - min.Y;
            if (maxOffset > 0.001f)
                offset.Y = maxOffset;
            else if (minOffset < -0.001f)
                offset.Y = minOffset;
        }
        return offset;
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (HorizontalScrollbar is { } h)
        {
            // The handle shows the visible share, less the overstretch: a 100-unit view of 400
            // units gives 0.25, and 0.15 when pulled 40 past the end.
            h.Size = contentBounds.Size.X > 0f ? Math.Clamp((viewBounds.Size.X - MathF.Abs(offset.X)) / contentBounds.Size.X, 0f, 1f) : 1f;
            // Set without notifying, as the bar's event would come back through
            // SetNormalizedPosition and could stop a running glide.
            h.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (VerticalScrollbar is { } v)
        {
            v.Size = contentBounds.Size.Y > 0f ? Math.Clamp((viewBounds.Size.Y - MathF.Abs(offset.Y)) / contentBounds.Size.Y, 0f, 1f) : 1f;
            v.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    private void UpdateScrollbarVisibility()
    {
        if (HorizontalScrollbar is { } h && HorizontalScrollbarVisibility != ScrollbarVisibility.Permanent)
        {
            var need = HorizontalNeeded();
            if (h.Owner.ActiveSelf != need)
                h.Owner.SetActive(need);
        }
        if (VerticalScrollbar is { } v && VerticalScrollbarVisibility != ScrollbarVisibility.Permanent)
        {
            var need = VerticalNeeded();
            if (v.Owner.ActiveSelf != need)
                v.Owner.SetActive(need);
        }
    }

    private void Hook()
    {
        if (hookedHorizontal != HorizontalScrollbar)
        {
            hookedHorizontal?.OnValueChanged.RemoveListener(onHorizontalBar);
            hookedHorizontal = HorizontalScrollbar;
            hookedHorizontal?.OnValueChanged.AddListener(onHorizontalBar);
        }
        if (hookedVertical != VerticalScrollbar)
        {
            hookedVertical?.OnValueChanged.RemoveListener(onVerticalBar);
            hookedVertical = VerticalScrollbar;
            hookedVertical?.OnValueChanged.AddListener(onVerticalBar);
        }
    }

    private void Unhook()
    {
        hookedHorizontal?.OnValueChanged.RemoveListener(onHorizontalBar);
        hookedVertical?.OnValueChanged.RemoveListener(onVerticalBar);
        hookedHorizontal = hookedVertical = null;
    }

    /// <summary>
    /// Resistance grows with the pull: the result keeps the sign of the overshoot and approaches
    /// the view's size without reaching it.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    // A critically damped spring towards the target, as game code usually writes it.
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // smoothTime must be above zero; the caller keeps it at 0.0001 or more.
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step reached or crossed the target from either side; it then lands exactly
        // there, so the spring does not swing past.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }

    /// <summary>
    /// A record struct compares by value, which the change check in OnAfterFrame relies on.
    /// </summary>
    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public Vector2 Size => Max - Min;
    }
}
