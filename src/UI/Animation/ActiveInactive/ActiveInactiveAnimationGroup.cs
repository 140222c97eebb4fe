namespace Quillmoor.Core.Animation;

/// <summary>
/// A two-state look made of others, changed together or one after another, with an optional
/// separate list for deactivating. It calls back once the whole change has finished, and only
/// if it still goes the same way then.
/// </summary>
public class ActiveInactiveAnimationGroup : ActiveInactiveAnimation
{
    public ActiveInactiveAnimation[] activeAnimations = [];

    /// <summary>The members a deactivation plays; the active list itself after the first activation unless <see cref="separateDeactivateAnimations"/>.</summary>
    public ActiveInactiveAnimation[] inactiveAnimations = [];

    /// <summary>Deactivate the object when a deactivation ends (and nothing still moves), activate it when an activation starts.</summary>
    public bool disableOnDeactivate;

    public bool isActiveSequence;

    public bool isInactiveSequence;

    public bool separateDeactivateAnimations;

    public bool reverseInactiveAnimations = true;

    public bool reverseActiveAnimations;

    protected bool isActivating;

    protected bool isInitialized;

    protected bool isInverting;

    private readonly Func<bool, bool> stillMoving;
    private ActiveInactiveAnimationSequence? activeSequence;

    public ActiveInactiveAnimationGroup() => stillMoving = activating => isActivating == activating;

    public override bool IsActive => Any(activeAnimations, static a => a.IsActive) || Any(inactiveAnimations, static a => a.IsActive);

    public override bool IsAnimating =>
        activeSequence is { IsAnimating: true } || Any(activeAnimations, static a => a.IsAnimating) || Any(inactiveAnimations, static a => a.IsAnimating);

    /// <summary>Copies this group's time mode into every member (an authoring step).</summary>
    public void UpdateAnimationProperties()
    {
        foreach (var a in activeAnimations)
        {
            if (a is not null)
                a.useUnscaledTime = useUnscaledTime;
        }
        foreach (var a in inactiveAnimations)
        {
            if (a is not null)
                a.useUnscaledTime = useUnscaledTime;
        }
    }

    public override void Activate(Action? onComplete)
    {
        if (invert && !isInverting)
        {
            isInverting = true;
            Deactivate(onComplete);
            isInverting = false;
            return;
        }
        foreach (var a in inactiveAnimations)
        {
            if (a is not null && Array.IndexOf(activeAnimations, a) < 0)
            {
                a.Activate(null);
                a.Complete();
            }
        }
        foreach (var a in activeAnimations)
        {
            if (a is not null && Array.IndexOf(inactiveAnimations, a) < 0)
            {
                a.Deactivate(null);
                a.Complete();
            }
        }
        Pause();
        // Activated after the first-use preparation, whose instant deactivation would otherwise
        // leave the group switched off by its own first activation.
        Initialize();
        if (disableOnDeactivate)
            Owner.SetActive(true);
        EndSequence();
        isActivating = true;
        if (isActiveSequence)
            RunSequence(activeAnimations, true, reverseActiveAnimations, onComplete);
        else
            RunTogether(activeAnimations, true, onComplete);
    }

    public override void Deactivate(Action? onComplete)
    {
        if (invert && !isInverting)
        {
            isInverting = true;
            Activate(onComplete);
            isInverting = false;
            return;
        }
        Pause();
        Action? wrapped = onComplete;
        if (disableOnDeactivate)
        {
            wrapped = () =>
            {
                TransitionChain.Invoke(onComplete);
                if (!IsAnimating)
                    Owner.SetActive(false);
            };
        }
        EndSequence();
        isActivating = false;
        if (isInactiveSequence)
            RunSequence(inactiveAnimations, false, reverseInactiveAnimations, wrapped);
        else
            RunTogether(inactiveAnimations, false, wrapped);
    }

    public override void Complete()
    {
        activeSequence?.Complete();
        foreach (var a in activeAnimations)
            a?.Complete();
        foreach (var a in inactiveAnimations)
            a?.Complete();
    }

    public override void Pause()
    {
        activeSequence?.Pause();
        foreach (var a in activeAnimations)
            a?.Pause();
        foreach (var a in inactiveAnimations)
            a?.Pause();
    }

    /// <summary>The first activation's preparation: deactivate the authored inactive list at once, then join the lists.</summary>
    protected void Initialize()
    {
        if (isInitialized)
            return;
        isInitialized = true;
        Deactivate(null);
        Complete();
        if (!separateDeactivateAnimations)
            inactiveAnimations = activeAnimations;
    }

    private void RunTogether(ActiveInactiveAnimation[] list, bool activating, Action? onComplete)
    {
        var members = 0;
        foreach (var a in list)
        {
            if (a is not null)
                members++;
        }
        if (members == 0)
        {
            // Nothing to wait for; the caller still hears back.
            TransitionChain.Invoke(onComplete);
            return;
        }
        var counter = GroupCounter.Rent(members, activating, stillMoving, onComplete);
        foreach (var a in list)
        {
            if (a is null)
                continue;
            if (activating)
                a.Activate(counter.MemberDone);
            else
                a.Deactivate(counter.MemberDone);
        }
    }

    private void RunSequence(ActiveInactiveAnimation[] list, bool activating, bool reverse, Action? onComplete)
    {
        if (!Any(list, static _ => true))
        {
            TransitionChain.Invoke(onComplete);
            return;
        }
        var sequence = new ActiveInactiveAnimationSequence(list);
        if (reverse)
            sequence.Reverse();
        activeSequence = sequence;
        Action final = () =>
        {
            if (activeSequence == sequence)
                activeSequence = null;
            TransitionChain.Invoke(onComplete);
        };
        if (activating)
            sequence.Activate(final);
        else
            sequence.Deactivate(final);
    }

    // A newer change ends the one-after-another run of the last, whichever mode the new one uses.
    private void EndSequence()
    {
        activeSequence?.Destroy();
        activeSequence = null;
    }

    private static bool Any(ActiveInactiveAnimation[] list, Func<ActiveInactiveAnimation, bool> test)
    {
        foreach (var a in list)
        {
            if (a is not null && test(a))
                return true;
        }
        return false;
    }
}
