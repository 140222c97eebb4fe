using Quillmoor.Core.Animation;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.UI;

/// <summary>A hold-to-confirm button that shows its state through a selectable-state animation as well as the toolkit's transition.</summary>
public class AnimatedHoldToConfirmButton : HoldToConfirmButton
{
    public ComponentAnimation? componentAnimation;

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        if (SelectionStateAnimator.Apply(componentAnimation, state, instant))
            base.DoStateTransition(state, instant);
    }
}
