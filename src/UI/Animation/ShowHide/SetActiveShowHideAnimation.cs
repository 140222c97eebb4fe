/*
 * Switches the object's own active flag and runs the caller's callback within the same call,
 * leaving nothing in flight for Complete or Pause to act on; the start event follows the callback.
 */
namespace Quillmoor.Core.Animation;

/// <summary>Shows and hides at once by activating and deactivating its object.</summary>
public class SetActiveShowHideAnimation : ShowHideAnimation
{
    public override bool IsVisible => Owner.ActiveSelf;

    public override bool IsAnimating => false;

    public override void Show(Action? onComplete)
    {
        Owner.SetActive(true);
        TransitionChain.Invoke(onComplete);
        RaiseOnTransitioning(true);
    }

    public override void Hide(Action? onComplete)
    {
        Owner.SetActive(false);
        TransitionChain.Invoke(onComplete);
        RaiseOnTransitioning(false);
    }

    public override void Complete()
    {
    }

    public override void Pause()
    {
    }
}
