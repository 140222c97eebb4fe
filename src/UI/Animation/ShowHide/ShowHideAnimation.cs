using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.Animation;

/// <summary>
/// Base of every element that is shown and hidden: screens, panels, dialogs, popups, badges.
/// A new transition ends the running one by running its completion callbacks and stopping it
/// where it stands.
/// </summary>
public abstract class ShowHideAnimation : Component, IShowHideAnimation
{
    /// <summary>Handler of a transition's start or end; true for a show, false for a hide.</summary>
    public delegate void TransitioningDelegate(bool visible);

    /// <summary>Handler raised when a running transition is forced to its end.</summary>
    public delegate void CompletingDelegate();

    /// <summary>Deactivate the object when a hide ends, activate it when a show starts.</summary>
    public bool disableOnHide;

    /// <summary>Run on real time, unaffected by the global time scale (pause, slow motion).</summary>
    public bool useUnscaledTime = true;

    /// <summary>Raised when a transition starts, with its target visibility.</summary>
    public event TransitioningDelegate? OnTransitionStart;

    /// <summary>Raised when a transition has ended: played out, completed or cut short by the next one.</summary>
    public event TransitioningDelegate? OnTransitionEnd;

    /// <summary>Raised when <see cref="Complete"/> forces a running transition to its end, before the end is applied.</summary>
    public event CompletingDelegate? OnCompleting;

    public abstract bool IsVisible { get; }

    public abstract bool IsAnimating { get; }

    public void Show() => Show(null);

    public void Hide() => Hide(null);

    public abstract void Show(Action? onComplete);

    public abstract void Hide(Action? onComplete);

    public void AnimateVisibility(bool visible) => AnimateVisibility(visible, null);

    public void AnimateVisibility(bool visible, Action? onComplete)
    {
        if (visible)
            Show(onComplete);
        else
            Hide(onComplete);
    }

    public abstract void Complete();

    public abstract void Pause();

    protected internal void RaiseOnTransitioning(bool visible) => Raise(OnTransitionStart, visible);

    protected internal void RaiseOnTransitionCompleted(bool visible) => Raise(OnTransitionEnd, visible);

    protected internal void RaiseOnCompleting()
    {
        if (OnCompleting is not { } handler)
            return;
        try
        {
            handler();
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static void Raise(TransitioningDelegate? handler, bool visible)
    {
        if (handler is null)
            return;
        try
        {
            handler(visible);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
