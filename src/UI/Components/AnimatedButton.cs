using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Events;

namespace Quillmoor.UI;

/// <summary>
/// A button that shows its state through a selectable-state animation as well as the
/// toolkit's own transition, and tells when it is pressed and released. Without an animation
/// it shows no state change at all.
/// </summary>
public class AnimatedButton : Button
{
    public ComponentAnimation? componentAnimation;

    /// <summary>Raised on every pointer down.</summary>
    public ButtonPressedEvent onPress = new();

    /// <summary>Raised on every pointer up.</summary>
    public ButtonReleasedEvent onRelease = new();

    /// <summary>True from pointer down to pointer up.</summary>
    public bool IsHeld { get; private set; }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        IsHeld = true;
        onPress.Invoke();
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        IsHeld = false;
        onRelease.Invoke();
    }

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        if (SelectionStateAnimator.Apply(componentAnimation, state, instant))
            base.DoStateTransition(state, instant);
    }

    /// <summary>The editor-bindable event of a press.</summary>
    public sealed class ButtonPressedEvent : BindableEvent
    {
    }

    /// <summary>The editor-bindable event of a release.</summary>
    public sealed class ButtonReleasedEvent : BindableEvent
    {
    }
}
