using System.Collections;
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.UI;

/// <summary>
/// The handle of a <see cref="Switch"/>: slides between its off and on positions on unscaled
/// time and can be dragged; released past the middle it switches on, otherwise off.
/// </summary>
public class SwitchHandle : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Switch? parentSwitch;
    private RoutineHandle routine;
    private RectTransform? rect;
    private Vector2 originalPosition;

    /// <summary>The anchored x of the handle at rest in the off state: half its width.</summary>
    public float OffPosition => Rect is { } r ? r.Rect.Width * 0.5f : 0f;

    /// <summary>The anchored x at rest in the on state: the track's width less half the handle's.</summary>
    public float OnPosition => Rect is { Parent: { } track } r ? track.Rect.Width - r.Rect.Width * 0.5f : OffPosition;

    private RectTransform? Rect => rect is { IsDestroyed: false } ? rect : rect = GetComponent<RectTransform>();

    /// <summary>Slides the handle to the on or off position, or puts it there at once.</summary>
    public void Animate(bool isOn, bool instant)
    {
        if (!Owner.IsActiveInScene || !IsActiveAndEnabled)
            return;
        routine.Stop();
        var goal = isOn ? OnPosition : OffPosition;
        var duration = parentSwitch is { } s ? s.animationDuration : 0f;
        if (instant || !(duration > 0f))
            Place(goal);
        else
            routine = StartRoutine(Slide(goal, duration));
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        routine.Stop();
        if (Rect is { } r)
            originalPosition = r.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (Rect is not { } r)
            return;
        // The pointer moves in screen pixels; the handle in the canvas's units.
        var scale = Owner.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        var dx = (eventData.Position.X - eventData.PressPosition.X) / (scale > 0f ? scale : 1f);
        var x = originalPosition.X + dx;
        var off = OffPosition;
        var on = OnPosition;
        x = on >= off ? Math.Clamp(x, off, on) : off;
        if (float.IsFinite(x))
            r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (Rect is not { } r)
            return;
        var off = OffPosition;
        var on = OnPosition;
        var isOn = false;
        if (on != off)
        {
            var f = Mathx.Clamp01((r.AnchoredPosition.X - off) / (on - off));
            isOn = f >= 0.5f;
        }
        if (parentSwitch is { IsDestroyed: false } s)
            s.IsOn = isOn;
        Animate(isOn, false);
    }

    protected override void OnCreate() => parentSwitch = Owner.GetComponentInParent<Switch>();

    protected override void OnEnable()
    {
        if (parentSwitch is { IsDestroyed: false } s)
            Animate(s.IsOn, true);
    }

    private void Place(float x)
    {
        if (Rect is { } r && float.IsFinite(x))
            r.AnchoredPosition = new Vector2(x, r.AnchoredPosition.Y);
    }

    private IEnumerator Slide(float goal, float duration)
    {
        yield return null;
        yield return Yield.EndOfFrame;
        if (Rect is not { } r)
            yield break;
        var start = r.AnchoredPosition.X;
        var began = Time.UnscaledNow;
        while (true)
        {
            var t = Mathx.Clamp01((float)((Time.UnscaledNow - began) / duration));
            Place(start + t * (goal - start));
            if (t >= 1f)
                yield break;
            yield return Yield.EndOfFrame;
        }
    }
}
