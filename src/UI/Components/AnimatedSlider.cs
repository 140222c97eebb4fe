using Quillmoor.Core.Animation;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.UI;

/// <summary>A slider whose selectable-state animation replaces the toolkit's transition.</summary>
public class AnimatedSlider : Slider
{
    public ComponentAnimation? componentAnimation;

    protected override void DoStateTransition(SelectionState state, bool instant) =>
        SelectionStateAnimator.Apply(componentAnimation, state, instant);
}
