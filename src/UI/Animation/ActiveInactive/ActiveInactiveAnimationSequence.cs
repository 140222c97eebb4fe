namespace Quillmoor.Core.Animation;

/// <summary>
/// Plays two-state looks one after another, in list order (or reversed), and calls back
/// after the last. Once ended or replaced it ignores its members' late callbacks.
/// </summary>
public sealed class ActiveInactiveAnimationSequence : IActiveInactiveAnimation
{
    private readonly List<ActiveInactiveAnimation> animations;
    private int index;
    private bool isActivating;
    private bool isPaused;
    private bool isDestroyed;
    private bool isCompleting;
    private Action? finalCallback;
    private int run;

    /// <summary>A sequence over a copy of <paramref name="animations"/>, starting at <paramref name="index"/>.</summary>
    public ActiveInactiveAnimationSequence(IReadOnlyList<ActiveInactiveAnimation> animations, int index = 0)
    {
        ArgumentNullException.ThrowIfNull(animations);
        this.animations = new List<ActiveInactiveAnimation>(animations.Count);
        for (var i = 0; i < animations.Count; i++)
        {
            if (animations[i] is { } a)
                this.animations.Add(a);
        }
        this.index = Math.Clamp(index, 0, Math.Max(0, this.animations.Count - 1));
    }

    private int Last => animations.Count - 1;

    public bool IsAnimating => !isPaused && !isDestroyed && index < Last;

    public bool IsActive
    {
        get
        {
            for (var i = 0; i < animations.Count; i++)
            {
                if (animations[i].IsActive)
                    return true;
            }
            return false;
        }
    }

    public void Reverse() => animations.Reverse();

    public void Activate(Action? onComplete) => Start(true, onComplete);

    public void Deactivate(Action? onComplete) => Start(false, onComplete);

    public void AnimateState(bool isActive, Action? onComplete) => Start(isActive, onComplete);

    /// <summary>
    /// Ends every member at its final look and then calls back, all within the call: the
    /// sequence steps itself rather than waiting for members (a delay) to call back.
    /// </summary>
    public void Complete()
    {
        isCompleting = true;
        try
        {
            for (var i = 0; i < animations.Count; i++)
            {
                var member = animations[i];
                if (isActivating)
                    member.Activate(null);
                else
                    member.Deactivate(null);
                member.Complete();
            }
        }
        finally
        {
            isCompleting = false;
        }
        index = isActivating ? Math.Max(0, Last) : 0;
        Finish();
    }

    public void Pause()
    {
        for (var i = 0; i < animations.Count; i++)
            animations[i].Pause();
        isPaused = true;
    }

    /// <summary>Ends the sequence: later member callbacks are ignored and it never calls back.</summary>
    public void Destroy()
    {
        isDestroyed = true;
        finalCallback = null;
    }

    private void Start(bool activating, Action? onComplete)
    {
        isActivating = activating;
        isPaused = false;
        finalCallback = onComplete;
        run++;
        if (animations.Count == 0)
        {
            Finish();
            return;
        }
        Tell(animations[index], activating, run);
    }

    private void Tell(ActiveInactiveAnimation member, bool activating, int forRun)
    {
        Action step = () => AfterEachAnimation(activating, forRun);
        if (activating)
            member.Activate(step);
        else
            member.Deactivate(step);
    }

    private void AfterEachAnimation(bool useActivateAnimation, int forRun)
    {
        if (useActivateAnimation != isActivating || isDestroyed || isCompleting || forRun != run)
            return;
        if (index < Last)
        {
            index++;
            Tell(animations[index], isActivating, run);
            return;
        }
        Finish();
    }

    private void Finish()
    {
        if (isDestroyed || finalCallback is not { } callback)
            return;
        finalCallback = null;
        TransitionChain.Invoke(callback);
    }
}
