/*
 * OnActivate and OnDeactivate drive activeInactiveAnimation, while DoStateTransition separately
 * hands each selection state to componentAnimation.
 */
using Quillmoor.Core.Animation;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.UI;

/// <summary>A tab header whose selectable-state animation replaces the toolkit's transition and whose active state drives a two-state animation.</summary>
public class AnimatedTab : Tab
{
    public ComponentAnimation? componentAnimation;

    public ActiveInactiveAnimation? activeInactiveAnimation;

    protected override void OnActivate(bool instant)
    {
        if (activeInactiveAnimation is null || activeInactiveAnimation.IsDestroyed)
            return;
        // Activate comes first so that Complete has this change to finish; an instant activation
        // then lands in its final pose at once.
        activeInactiveAnimation.Activate();
        if (instant)
            activeInactiveAnimation.Complete();
    }

    protected override void OnDeactivate(bool instant)
    {
        if (activeInactiveAnimation is null || activeInactiveAnimation.IsDestroyed)
            return;
        activeInactiveAnimation.Deactivate();
        if (instant)
            activeInactiveAnimation.Complete();
    }

    /// <summary>
    /// The result of Apply is dropped and the base method is not called, so the toolkit's
    /// transition stays off whatever Apply returns.
    /// </summary>
    protected override void DoStateTransition(SelectionState state, bool instant) =>
        SelectionStateAnimator.Apply(componentAnimation, state, instant);
}
