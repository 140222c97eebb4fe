using System.Numerics;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.UI;

/// <summary>An animated toggle whose handle slides between an off and an on position and can be dragged.</summary>
public class Switch : AnimatedToggle
{
    /// <summary>The handle's rectangle, inside the track that is its parent.</summary>
    public RectTransform? handleRect;

    /// <summary>Seconds a slide takes.</summary>
    public float animationDuration = 0.25f;

    public SwitchHandle? handle;

    public override void SetIsOn(bool isOn, bool instant)
    {
        base.SetIsOn(isOn, instant);
        if (handle is { IsDestroyed: false } h)
            h.Animate(isOn, instant);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (handle is { IsDestroyed: false } h)
            h.Animate(IsOn, false);
    }

    protected override void OnCreate()
    {
        if (handleRect is { IsDestroyed: false } rect)
        {
            // Anchored to the middle of the track's left edge, so x runs from the left.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0f, 0.5f);
            handle = rect.GetComponent<SwitchHandle>() ?? rect.Owner.AddComponent<SwitchHandle>();
        }
        SetIsOn(IsOn, true);
        base.OnCreate();
    }
}
