namespace Quillmoor.Core.Animation;

/// <summary>
/// A show/hide element made of others, played together or one after another, with an optional
/// separate list for hiding. It calls back once the whole group has finished, and only if it is
/// still going the same way then: a show cut short by a hide never calls back.
/// </summary>
public class ShowHideAnimationGroup : ShowHideAnimation
{
    /// <summary>The members a show plays.</summary>
    public ShowHideAnimation[] showAnimations = [];

    /// <summary>The members a hide plays; the show list itself after the first show unless <see cref="separateHideAnimations"/>.</summary>
    public ShowHideAnimation[] hideAnimations = [];

    public bool isShowSequence;

    public bool isHideSequence;

    public bool separateHideAnimations;

    public bool reverseHideAnimations = true;

    public bool reverseShowAnimations;

    protected bool isShowing;

    protected bool isInitialized;

    private readonly Func<bool, bool> stillMoving;
    private ShowHideAnimationSequence? activeSequence;

    public ShowHideAnimationGroup() => stillMoving = showing => isShowing == showing;

    public override bool IsVisible => AnyVisible(showAnimations) || AnyVisible(hideAnimations);

    public override bool IsAnimating =>
        activeSequence is { IsAnimating: true } || AnyAnimating(showAnimations) || AnyAnimating(hideAnimations);

    /// <summary>Copies this group's time mode into every member (an authoring step).</summary>
    public void UpdateAnimationProperties()
    {
        foreach (var a in showAnimations)
        {
            if (a is not null)
                a.useUnscaledTime = useUnscaledTime;
        }
        foreach (var a in hideAnimations)
        {
            if (a is not null)
                a.useUnscaledTime = useUnscaledTime;
        }
    }

    public override void Show(Action? onComplete)
    {
        foreach (var a in hideAnimations)
        {
            if (a is not null && Array.IndexOf(showAnimations, a) < 0)
            {
                a.Show(null);
                a.Complete();
            }
        }
        foreach (var a in showAnimations)
        {
            if (a is not null && Array.IndexOf(hideAnimations, a) < 0)
            {
                a.Hide(null);
                a.Complete();
            }
        }
        Pause();
        Initialize();
        if (disableOnHide)
            Owner.SetActive(true);
        EndSequence();
        isShowing = true;
        if (isShowSequence)
            RunSequence(showAnimations, true, reverseShowAnimations, onComplete);
        else
            RunTogether(showAnimations, true, onComplete);
        RaiseOnTransitioning(true);
    }

    public override void Hide(Action? onComplete)
    {
        Pause();
        var wrapped = disableOnHide ? TransitionChain.Rent(null, onComplete, deactivate: Owner).Run : onComplete;
        EndSequence();
        isShowing = false;
        if (isHideSequence)
            RunSequence(hideAnimations, false, reverseHideAnimations, wrapped);
        else
            RunTogether(hideAnimations, false, wrapped);
        RaiseOnTransitioning(false);
    }

    public override void Complete()
    {
        RaiseOnCompleting();
        activeSequence?.Complete();
        foreach (var a in showAnimations)
            a?.Complete();
        foreach (var a in hideAnimations)
            a?.Complete();
    }

    public override void Pause()
    {
        activeSequence?.Pause();
        foreach (var a in showAnimations)
            a?.Pause();
        foreach (var a in hideAnimations)
            a?.Pause();
    }

    /// <summary>The first show's preparation: hide the authored hide list at once, then join the lists.</summary>
    protected void Initialize()
    {
        if (isInitialized)
            return;
        Hide(null);
        Complete();
        isInitialized = true;
        if (!separateHideAnimations)
            hideAnimations = showAnimations;
    }

    private void RunTogether(ShowHideAnimation[] list, bool showing, Action? onComplete)
    {
        var members = CountSet(list);
        if (members == 0)
        {
            // Nothing to wait for: callers (dialogs returning to their pool) rely on the callback.
            TransitionChain.Invoke(onComplete);
            return;
        }
        var counter = GroupCounter.Rent(members, showing, stillMoving, onComplete);
        foreach (var a in list)
        {
            if (a is null)
                continue;
            if (showing)
                a.Show(counter.MemberDone);
            else
                a.Hide(counter.MemberDone);
        }
    }

    private void RunSequence(ShowHideAnimation[] list, bool showing, bool reverse, Action? onComplete)
    {
        if (CountSet(list) == 0)
        {
            TransitionChain.Invoke(onComplete);
            return;
        }
        var sequence = new ShowHideAnimationSequence(list);
        if (reverse)
            sequence.Reverse();
        activeSequence = sequence;
        Action final = () =>
        {
            if (activeSequence == sequence)
            {
                sequence.Destroy();
                activeSequence = null;
            }
            TransitionChain.Invoke(onComplete);
        };
        if (showing)
            sequence.Show(final);
        else
            sequence.Hide(final);
    }

    // A newer change ends the one-after-another run of the last, whichever mode the new one uses,
    // so an old run cannot go on showing members while the group hides them.
    private void EndSequence()
    {
        activeSequence?.Destroy();
        activeSequence = null;
    }

    private static int CountSet(ShowHideAnimation[] list)
    {
        var n = 0;
        foreach (var a in list)
        {
            if (a is not null)
                n++;
        }
        return n;
    }

    private static bool AnyVisible(ShowHideAnimation[] list)
    {
        foreach (var a in list)
        {
            if (a is not null && a.IsVisible)
                return true;
        }
        return false;
    }

    private static bool AnyAnimating(ShowHideAnimation[] list)
    {
        foreach (var a in list)
        {
            if (a is not null && a.IsAnimating)
                return true;
        }
        return false;
    }
}
