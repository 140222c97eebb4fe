using Quillmoor.Core.Animation;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.UI;

/// <summary>Shows a control's selection state through its selectable-state animation; shared by the animated controls.</summary>
internal static class SelectionStateAnimator
{
    /// <summary>
    /// Completes the running change so it ends at its target, starts the one for
    /// <paramref name="state"/> and, when <paramref name="instant"/>, completes that too.
    /// False when there is no animation.
    /// </summary>
    public static bool Apply(ComponentAnimation? animation, SelectionState state, bool instant)
    {
        if (animation is null || animation.IsDestroyed)
            return false;
        animation.Complete();
        switch (state)
        {
            case SelectionState.Normal:
                animation.SetNormalState(null);
                break;
            case SelectionState.Highlighted:
                animation.SetHighlightState(null);
                break;
            case SelectionState.Pressed:
                animation.SetPressedState(null);
                break;
            case SelectionState.Selected:
                animation.SetSelectedState(null);
                break;
            case SelectionState.Disabled:
                animation.SetDisabledState(null);
                break;
        }
        if (instant)
            animation.Complete();
        return true;
    }
}
