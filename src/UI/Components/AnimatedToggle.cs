using Quillmoor.Core.Animation;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.UI;

/// <summary>
/// A toggle whose selectable-state animation replaces the toolkit's transition and whose
/// on state drives a two-state animation. It starts in its final pose, without animating.
/// </summary>
public class AnimatedToggle : Toggle
{
    public ComponentAnimation? componentAnimation;

    public ActiveInactiveAnimation? activeInactiveAnimation;

    private Action<bool>? onValueChangedListener;

    public void SetIsOn(bool isOn) => SetIsOn(isOn, false);

    /// <summary>Sets the on state, then animates to it.</summary>
    public virtual void SetIsOn(bool isOn, bool instant)
    {
        IsOn = isOn;
        AnimateState(isOn, instant);
    }

    public void AnimateState(bool isOn, bool instant)
    {
        if (activeInactiveAnimation is null || activeInactiveAnimation.IsDestroyed)
            return;
        activeInactiveAnimation.AnimateState(isOn);
        if (instant)
            activeInactiveAnimation.Complete();
    }

    protected override void OnCreate()
    {
        // A click changes the value, whose event animates to it.
        onValueChangedListener ??= SetIsOn;
        OnValueChanged.RemoveListener(onValueChangedListener);
        OnValueChanged.AddListener(onValueChangedListener);
        base.OnCreate();
        SetIsOn(IsOn, true);
    }

    protected override void DoStateTransition(SelectionState state, bool instant) =>
        SelectionStateAnimator.Apply(componentAnimation, state, instant);
}
