using System.Collections;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.UI;

/// <summary>
/// Scrolls the scroll view on the same object by itself, bouncing between the ends, repeating
/// from the start or stopping at the end, with a wait before it starts and at the ends. While it
/// waits it writes nothing, so the player may drag. Runs on unscaled time.
/// </summary>
public class AutoScroll : Component
{
    private const float ReturnDuration = 0.5f;

    public float speed = 0.1f;

    /// <summary>Seconds waited before scrolling starts and at each end.</summary>
    public float delay = 0.5f;

    public ScrollBehaviour behaviour;

    public ScrollDirection scrollDirection;

    private ScrollRect? scrollView;

    /// <summary>+1 or -1: the sense of motion.</summary>
    private float direction = -1f;

    private float position;

    /// <summary>The content's size over the viewport's on the scrolled axis.</summary>
    private float increment;

    private float timeUntilResume;
    private bool isAutoScrolling;
    private RoutineHandle routine;

    /// <summary>How the view moves once it reaches an end.</summary>
    public enum ScrollBehaviour
    {
        Bounce = 0,
        Repeat = 1,
        Once = 2,
    }

    /// <summary>The axis scrolled.</summary>
    public enum ScrollDirection
    {
        Vertical = 0,
        Horizontal = 1,
    }

    /// <summary>The scroll view on the same object, found on first use.</summary>
    public ScrollRect? ScrollView
    {
        get
        {
            if (scrollView is { IsDestroyed: false })
                return scrollView;
            scrollView = GetComponent<ScrollRect>();
            if (scrollView is not null)
                Measure(scrollView);
            return scrollView;
        }
    }

    protected override void OnCreate() => timeUntilResume = delay;

    protected override void OnFrame()
    {
        if (ScrollView is not { } view)
            return;
        // A view laid out after this was found has a size only now.
        if (increment == 0f)
            Measure(view);
        var dt = Time.UnscaledDelta;
        if (timeUntilResume >= 0f)
            timeUntilResume -= dt;
        if (timeUntilResume >= 0f)
            return;
        if (!isAutoScrolling)
            position = Mathx.Clamp01(Axis(view) + speed * increment * direction * dt);
        if (scrollDirection == ScrollDirection.Horizontal)
            view.HorizontalNormalizedPosition = position;
        else
            view.VerticalNormalizedPosition = position;
        switch (behaviour)
        {
            case ScrollBehaviour.Bounce:
                if (Mathx.Approximately(position, 0f))
                {
                    direction = 1f;
                    timeUntilResume = delay;
                }
                else if (Mathx.Approximately(position, 1f))
                {
                    direction = -1f;
                    timeUntilResume = delay;
                }
                break;
            case ScrollBehaviour.Repeat:
                direction = -1f;
                if (!isAutoScrolling && Mathx.Approximately(position, 0f))
                {
                    routine.Stop();
                    routine = StartRoutine(ReturnToStart(1f, ReturnDuration));
                }
                break;
        }
    }

    protected override void OnDisable() => isAutoScrolling = false;

    private float Axis(ScrollRect view) =>
        scrollDirection == ScrollDirection.Horizontal ? view.HorizontalNormalizedPosition : view.VerticalNormalizedPosition;

    private void Measure(ScrollRect view)
    {
        var viewport = view.Viewport ?? view.GetComponent<RectTransform>();
        var content = view.Content;
        position = Axis(view);
        if (content is null || viewport is null)
        {
            increment = 0f;
            return;
        }
        var c = scrollDirection == ScrollDirection.Horizontal ? content.Rect.Width : content.Rect.Height;
        var v = scrollDirection == ScrollDirection.Horizontal ? viewport.Rect.Width : viewport.Rect.Height;
        // An empty or unsized viewport gives no motion rather than an infinite speed.
        increment = v > 0f && float.IsFinite(c / v) ? c / v : 0f;
    }

    private IEnumerator ReturnToStart(float target, float duration)
    {
        isAutoScrolling = true;
        yield return new WaitForRealSeconds(delay);
        var start = position;
        var elapsed = 0f;
        while (!Mathx.Approximately(position, target))
        {
            position = start + (target - start) * Mathx.Clamp01(elapsed / duration);
            yield return Yield.EndOfFrame;
            elapsed += Time.UnscaledDelta;
        }
        isAutoScrolling = false;
    }
}
