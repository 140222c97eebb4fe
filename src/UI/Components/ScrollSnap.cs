using System.Collections;
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.UI;

/// <summary>
/// Turns the scroll view on the same object into a paged list: every active child of the content
/// is a snap point; a view that comes to rest away from one is pulled to the nearest by
/// <see cref="CalculateForce"/>. Reports the centred child and scrolls to a child on request.
/// Works in the view's normalised position and on unscaled time.
/// </summary>
public abstract class ScrollSnap : Component
{
    /// <summary>How close to a snap point counts as there, in content units.</summary>
    public float snapPrecision = 10f;

    /// <summary>Raised with the child nearest the centre when it changes.</summary>
    public SelectedObjectChangedEvent onSelectedObjectChanged = new();

    private ScrollRect? scrollView;
    private Action<Vector2>? valueChangedListener;

    // Null until first computed; one per active child, in child order.
    private Vector2[]? snapPoints;
    private bool isAtSnapPoint;
    private int childCount;
    private SceneObject? selectedSceneObject;
    private float animationDuration;
    private float animationTimePassed;
    private Vector2 animationInitialPosition;
    private Vector2 animationFinalPosition;
    private bool isAnimating;
    private int scrollToIndexOnInitialize = -1;

    /// <summary>The scroll view on the same object, found on first use.</summary>
    public ScrollRect? ScrollView
    {
        get
        {
            if (scrollView is { IsDestroyed: false })
                return scrollView;
            scrollView = GetComponent<ScrollRect>();
            if (scrollView is not null)
            {
                valueChangedListener ??= OnScrollViewValueChanged;
                scrollView.OnValueChanged.AddListener(valueChangedListener);
            }
            return scrollView;
        }
    }

    /// <summary>The content's child count (active or not) at the last check.</summary>
    public int ActiveChildCount => childCount;

    /// <summary>True while a <see cref="ScrollTo(int, float)"/> animation runs.</summary>
    public bool IsAnimating => isAnimating;

    /// <summary>Stores the child count and computes the snap points at the end of this frame.</summary>
    public void Initialize()
    {
        childCount = Content?.Owner.Children.Count ?? 0;
        StartRoutine(InitializeAtEndOfFrame());
    }

    /// <summary>The position among the active children of the child at the nearest snap point, or -1.</summary>
    public int GetSelectedIndex()
    {
        if (snapPoints is not { Length: > 0 } points || Content is not { } content || ScrollView is not { } view)
            return -1;
        var nearest = Nearest(view.NormalizedPosition);
        var kids = content.Owner.Children;
        var k = 0;
        for (var i = 0; i < kids.Count; i++)
        {
            if (!kids[i].ActiveSelf)
                continue;
            // Children switched on since the last count have no point of their own.
            if (k >= points.Length)
                return -1;
            if (Vector2.DistanceSquared(points[k], nearest) < 1e-10f)
                return k;
            k++;
        }
        return -1;
    }

    /// <summary>The child at the nearest snap point, or null.</summary>
    public SceneObject? GetSelectedObject()
    {
        var index = GetSelectedIndex();
        if (index < 0 || snapPoints is null || index >= snapPoints.Length)
            return null;
        return ActiveChild(index);
    }

    /// <summary>Scrolls to the snap point of the <paramref name="index"/>-th active child, at once for a duration of 0.</summary>
    public void ScrollTo(int index, float duration)
    {
        if (snapPoints is null)
        {
            // The points come at the end of the frame; the pending scroll is then made at once.
            scrollToIndexOnInitialize = index;
            return;
        }
        if (index < 0 || index >= snapPoints.Length || ScrollView is not { } view)
            return;
        // A negative or non-number duration would never finish and hold off the pull for good.
        if (!(duration > 0f) || !float.IsFinite(duration))
        {
            ScrollToInstantly(index);
            return;
        }
        animationDuration = duration;
        animationTimePassed = 0f;
        animationInitialPosition = view.NormalizedPosition;
        animationFinalPosition = snapPoints[index];
        view.Velocity = Vector2.Zero;
        isAnimating = true;
    }

    /// <summary>Scrolls to the snap point of <paramref name="child"/>; anything but an active child of the content is ignored.</summary>
    public void ScrollTo(SceneObject? child, float duration)
    {
        if (Content is not { } content || child is null)
            return;
        var kids = content.Owner.Children;
        var index = 0;
        for (var i = 0; i < kids.Count; i++)
        {
            if (!kids[i].ActiveSelf)
                continue;
            if (kids[i] == child)
            {
                ScrollTo(index, duration);
                return;
            }
            index++;
        }
        // Not an active child: with points left from before a child was switched off, the count
        // could still name a point, so stop here rather than pass it on.
    }

    /// <summary>Listener of the scroll view's value changes: any movement re-arms the pull.</summary>
    public void OnScrollViewValueChanged(Vector2 position)
    {
        if (ScrollView is not { } view || snapPoints is not { Length: > 0 })
        {
            isAtSnapPoint = false;
            return;
        }
        isAtSnapPoint = IsAt(view.NormalizedPosition, Nearest(view.NormalizedPosition));
    }

    /// <summary>The force that pulls the view by <paramref name="displacement"/> (snap point less position) towards its snap point.</summary>
    protected abstract Vector2 CalculateForce(Vector2 displacement);

    /// <summary>The eased share of a scroll animation at normalised time <paramref name="normalizedTime"/>; linear here.</summary>
    protected virtual float CalculateAnimationEasing(float normalizedTime) => normalizedTime;

    /// <summary>The scroll view's current velocity, for force laws.</summary>
    protected Vector2 Velocity => ScrollView?.Velocity ?? Vector2.Zero;

    /// <summary>Jumps to the snap point of the <paramref name="index"/>-th active child.</summary>
    protected void ScrollToInstantly(int index)
    {
        if (snapPoints is null || index < 0 || index >= snapPoints.Length || ScrollView is not { } view)
            return;
        var before = GetSelectedObject();
        view.NormalizedPosition = snapPoints[index];
        view.Velocity = Vector2.Zero;
        var after = GetSelectedObject();
        if (after != before)
            Select(after);
    }

    protected override void OnEnable() => Initialize();

    protected override void OnDisable() => ResetAnimation();

    protected override void OnDestroy()
    {
        if (scrollView is not null && valueChangedListener is not null)
            scrollView.OnValueChanged.RemoveListener(valueChangedListener);
    }

    protected override void OnFrame()
    {
        if (Content is not { } content || ScrollView is not { } view)
            return;
        var count = content.Owner.Children.Count;
        if (count != childCount)
        {
            childCount = count;
            CalculateSnapPoints();
        }
        if (isAnimating)
            StepAnimation(view);
        var size = content.Rect.Size;
        // No points (none computed yet, or no active child) means nothing to pull towards.
        if (isAtSnapPoint || !(size.X > 0f) || !(size.Y > 0f) || snapPoints is not { Length: > 0 })
            return;
        var position = view.NormalizedPosition;
        var nearest = Nearest(position);
        var selected = GetSelectedObject();
        if (selected != selectedSceneObject)
            Select(selected);
        if (IsAt(position, nearest))
            isAtSnapPoint = true;
        else if (!isAnimating && !view.IsDragging)
            view.Velocity += CalculateForce(nearest - position) * Time.UnscaledDelta;
    }

    private RectTransform? Content => ScrollView?.Content is { IsDestroyed: false } c ? c : null;

    private RectTransform? ViewRect => ScrollView is { } v ? v.Viewport ?? v.GetComponent<RectTransform>() : null;

    private IEnumerator InitializeAtEndOfFrame()
    {
        yield return Yield.EndOfFrame;
        if (ScrollView is { } view)
            view.Velocity = Vector2.Zero;
        CalculateSnapPoints();
        var pending = scrollToIndexOnInitialize;
        scrollToIndexOnInitialize = -1;
        if (pending >= 0 && snapPoints is not null && pending < snapPoints.Length)
            ScrollToInstantly(pending);
    }

    private void CalculateSnapPoints()
    {
        if (Content is not { } content || ViewRect is not { } viewport)
        {
            snapPoints = [];
            return;
        }
        var c = content.Rect.Size;
        var v = viewport.Rect.Size;
        var hiddenX = c.X - v.X;
        var hiddenY = c.Y - v.Y;
        var kids = content.Owner.Children;
        var active = 0;
        for (var i = 0; i < kids.Count; i++)
        {
            if (kids[i].ActiveSelf)
                active++;
        }
        var points = snapPoints is { } old && old.Length == active ? old : new Vector2[active];
        var k = 0;
        for (var i = 0; i < kids.Count; i++)
        {
            if (!kids[i].ActiveSelf)
                continue;
            var point = Vector2.Zero;
            if (kids[i].GetComponent<RectTransform>() is { } child)
            {
                var a = child.AnchoredPosition;
                var size = child.Rect.Size;
                var pivot = child.Pivot;
                // The child's centre, from the content's top-left corner, brought to the viewport's centre.
                // Vertically the pivot term is added, as horizontally: subtracting it would put a
                // child pivoted on its top edge one child-height off the centre.
                if (hiddenX != 0f && float.IsFinite(hiddenX))
                    point.X = (a.X + size.X * (0.5f - pivot.X) - v.X * 0.5f) / hiddenX;
                if (hiddenY != 0f && float.IsFinite(hiddenY))
                    point.Y = (a.Y + size.Y * (0.5f - pivot.Y) + v.Y * 0.5f) / hiddenY + 1f;
                if (!float.IsFinite(point.X))
                    point.X = 0f;
                if (!float.IsFinite(point.Y))
                    point.Y = 0f;
            }
            points[k++] = point;
        }
        snapPoints = points;
    }

    private Vector2 Nearest(Vector2 position)
    {
        if (snapPoints is not { Length: > 0 } points)
            return Vector2.Zero;
        var best = points[0];
        var bestDistance = Vector2.DistanceSquared(position, best);
        for (var i = 1; i < points.Length; i++)
        {
            var d = Vector2.DistanceSquared(position, points[i]);
            if (d < bestDistance)
            {
                best = points[i];
                bestDistance = d;
            }
        }
        return best;
    }

    // Measured in content units on each axis, so a horizontal list's precision does not depend on its height.
    private bool IsAt(Vector2 position, Vector2 point)
    {
        if (Content is not { } content)
            return false;
        var size = content.Rect.Size;
        if (!(size.X > 0f) || !(size.Y > 0f))
            return false;
        var d = (position - point) * size;
        return d.Length() <= snapPrecision;
    }

    private void StepAnimation(ScrollRect view)
    {
        if (view.Velocity != Vector2.Zero)
        {
            ResetAnimation();
            return;
        }
        var t = Math.Clamp(animationTimePassed / animationDuration, 0f, 1f);
        var e = Math.Clamp(CalculateAnimationEasing(t), 0f, 1f);
        view.NormalizedPosition = animationInitialPosition + (animationFinalPosition - animationInitialPosition) * e;
        animationTimePassed += Time.UnscaledDelta;
        if (t == 1f)
            ResetAnimation();
    }

    private void ResetAnimation()
    {
        animationDuration = 0f;
        animationTimePassed = 0f;
        if (scrollView is { IsDestroyed: false } view)
            view.Velocity = Vector2.Zero;
        isAnimating = false;
    }

    private void Select(SceneObject? selected)
    {
        selectedSceneObject = selected;
        onSelectedObjectChanged.Invoke(selected);
    }

    private SceneObject? ActiveChild(int index)
    {
        if (Content is not { } content)
            return null;
        var kids = content.Owner.Children;
        var k = 0;
        for (var i = 0; i < kids.Count; i++)
        {
            if (!kids[i].ActiveSelf)
                continue;
            if (k == index)
                return kids[i];
            k++;
        }
        return null;
    }

    /// <summary>The editor-bindable event of a newly centred child.</summary>
    public sealed class SelectedObjectChangedEvent : BindableEvent<SceneObject?>
    {
    }
}
