using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Korvale.UI;

/// <summary>
/// A bright frame drawn around the control that has the keyboard or gamepad focus, whatever
/// screen or pooled row it belongs to: the controls' own selected tint is too faint to find from
/// the sofa. One frame over the whole canvas follows the event system's selection after each
/// frame and hides while nothing shown is selected (under the mouse the focus groups select
/// nothing). A control the focus moves to inside a scroll view (a shop card, a list row, a
/// level on the map) is scrolled into sight first.
/// </summary>
public sealed class FocusRing : Component
{
    public const float Thickness = 4f;
    public const float Margin = 3f;
    public static readonly Color RingColor = new(1f, 0.93f, 0.55f, 1f);

    /// <summary>The canvas's root rectangle the frame is placed in.</summary>
    public RectTransform? canvas;

    /// <summary>The frame: its own rectangle and the four edges under it.</summary>
    public RectTransform? frame;

    private SceneObject? shownFor;

    /// <summary>The control the frame surrounds now, or null while it is hidden.</summary>
    public SceneObject? Target => shownFor;

    /// <summary>The frame over what <paramref name="canvas"/> holds so far, hidden until something is selected.</summary>
    public static FocusRing Build(RectTransform canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var rt = RectTransform.Create("Focus Ring", canvas);
        rt.Owner.Layer = canvas.Owner.Layer;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        Edge(rt, "Top", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, Thickness));
        Edge(rt, "Bottom", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, Thickness));
        Edge(rt, "Left", new Vector2(0, 0), new Vector2(0, 1), new Vector2(Thickness, 0));
        Edge(rt, "Right", new Vector2(1, 0), new Vector2(1, 1), new Vector2(Thickness, 0));
        var ring = canvas.Owner.AddComponent(new FocusRing { canvas = canvas, frame = rt });
        rt.Owner.SetActive(false);
        return ring;
    }

    protected override void OnAfterFrame() => Follow();

    /// <summary>Puts the frame around the selection, or hides it.</summary>
    public void Follow()
    {
        if (canvas is not { IsDestroyed: false } root || frame is not { IsDestroyed: false } ring)
            return;
        var selected = EventSystem.Current?.CurrentSelected;
        if (selected is null || !selected.IsActiveInScene || selected.GetComponent<RectTransform>() is not { } target
            || selected.GetComponent<Selectable>() is not { } control || !control.IsInteractable() || !IsShown(selected, root.Owner))
        {
            Hide(ring);
            return;
        }
        if (shownFor != selected)
            KeepInView(target);
        Span<Vector3> corners = stackalloc Vector3[4];
        target.GetWorldCorners(corners);
        var min = root.Transform.InverseTransformPoint(corners[0]);
        var max = root.Transform.InverseTransformPoint(corners[2]);
        var rect = root.Rect;
        var anchor = rect.Min + rect.Size * 0.5f;
        ring.AnchoredPosition = new Vector2((min.X + max.X) * 0.5f, (min.Y + max.Y) * 0.5f) - anchor;
        ring.SizeDelta = new Vector2(MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y)) + new Vector2(2f * (Margin + Thickness));
        shownFor = selected;
        if (!ring.Owner.ActiveSelf)
            ring.Owner.SetActive(true);
    }

    /// <summary>Moves the content of the scroll view around <paramref name="target"/> the least that shows all of it.</summary>
    public static void KeepInView(RectTransform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.Owner.GetComponentInParent<ScrollRect>() is not { Content: { } content } scroll || content.Owner.Parent is not { } holder
            || (scroll.Viewport ?? scroll.GetComponent<RectTransform>()) is not { } viewport)
            return;
        Span<Vector3> t = stackalloc Vector3[4];
        Span<Vector3> v = stackalloc Vector3[4];
        target.GetWorldCorners(t);
        viewport.GetWorldCorners(v);
        var shift = Vector3.Zero;
        if (scroll.Horizontal)
            shift.X = Into(t[0].X, t[2].X, v[0].X, v[2].X);
        if (scroll.Vertical)
            shift.Y = Into(t[0].Y, t[2].Y, v[0].Y, v[2].Y);
        if (shift == Vector3.Zero)
            return;
        var local = holder.Transform.InverseTransformPoint(t[0] + shift) - holder.Transform.InverseTransformPoint(t[0]);
        scroll.StopMovement();
        content.AnchoredPosition += new Vector2(local.X, local.Y);
    }

    // How far to move a span [min, max] to lie within [low, high]; its low edge first when it is the wider.
    private static float Into(float min, float max, float low, float high)
    {
        if (min < low)
            return low - min;
        if (max > high)
            return Math.Max(high - max, low - min);
        return 0f;
    }

    private void Hide(RectTransform ring)
    {
        shownFor = null;
        if (ring.Owner.ActiveSelf)
            ring.Owner.SetActive(false);
    }

    private static void Edge(RectTransform ring, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size)
    {
        var rt = RectTransform.Create(name, ring);
        rt.Owner.Layer = ring.Owner.Layer;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = new Vector2(anchorMin.X == anchorMax.X ? anchorMin.X : 0.5f, anchorMin.Y == anchorMax.Y ? anchorMin.Y : 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = Vector2.Zero;
        var image = rt.Owner.AddComponent<UiImage>();
        image.Color = RingColor;
        // Never in the way of a click.
        image.RaycastTarget = false;
    }

    // Under this canvas and not faded out with a screen or dialog on its way.
    private static bool IsShown(SceneObject obj, SceneObject top)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { Alpha: < 0.05f })
                return false;
            if (o == top)
                return true;
        }
        return false;
    }
}
