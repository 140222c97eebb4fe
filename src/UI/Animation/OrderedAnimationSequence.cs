namespace Quillmoor.Core.Animation;

/// <summary>
/// Plays its members one after another, in list order (or reversed), towards one of two ends
/// (shown or hidden, active or inactive), and calls back after the last. Once ended or
/// replaced it ignores its members' late callbacks.
/// </summary>
public abstract class OrderedAnimationSequence<TMember> where TMember : class
{
    private readonly List<TMember> animations;
    private int index;
    private bool forward;
    private bool isPaused;
    private bool isDestroyed;
    private bool isCompleting;
    private Action? finalCallback;
    private int run;

    /// <summary>A sequence over a copy of <paramref name="animations"/>, starting at <paramref name="index"/>.</summary>
    protected OrderedAnimationSequence(IReadOnlyList<TMember> animations, int index)
    {
        ArgumentNullException.ThrowIfNull(animations);
        this.animations = new List<TMember>(animations.Count);
        for (var i = 0; i < animations.Count; i++)
        {
            if (animations[i] is { } a)
                this.animations.Add(a);
        }
        this.index = Math.Clamp(index, 0, Math.Max(0, this.animations.Count - 1));
    }

    public bool IsAnimating => !isPaused && !isDestroyed && index < Last;

    private int Last => animations.Count - 1;

    public void Reverse() => animations.Reverse();

    /// <summary>
    /// Ends every member at its final state and then calls back, all within the call: the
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
                Play(member, forward, null);
                CompleteMember(member);
            }
        }
        finally
        {
            isCompleting = false;
        }
        index = IndexAfterComplete(forward, Last);
        Finish();
    }

    public void Pause()
    {
        for (var i = 0; i < animations.Count; i++)
            PauseMember(animations[i]);
        isPaused = true;
    }

    /// <summary>Ends the sequence: later member callbacks are ignored and it never calls back.</summary>
    public void Destroy()
    {
        isDestroyed = true;
        finalCallback = null;
    }

    /// <summary>True when any member stands at the forward end.</summary>
    protected bool AnyOn
    {
        get
        {
            for (var i = 0; i < animations.Count; i++)
            {
                if (IsOn(animations[i]))
                    return true;
            }
            return false;
        }
    }

    protected abstract bool IsOn(TMember member);

    protected abstract void Play(TMember member, bool toForwardEnd, Action? onComplete);

    protected abstract void CompleteMember(TMember member);

    protected abstract void PauseMember(TMember member);

    /// <summary>Where a completed sequence stands: by default on its last member.</summary>
    protected virtual int IndexAfterComplete(bool toForwardEnd, int last) => Math.Max(0, last);

    protected void Start(bool toForwardEnd, Action? onComplete)
    {
        forward = toForwardEnd;
        isPaused = false;
        finalCallback = onComplete;
        run++;
        if (animations.Count == 0)
        {
            Finish();
            return;
        }
        Tell(animations[index], toForwardEnd, run);
    }

    private void Tell(TMember member, bool toForwardEnd, int forRun) =>
        Play(member, toForwardEnd, () => AfterEachAnimation(toForwardEnd, forRun));

    private void AfterEachAnimation(bool wasForward, int forRun)
    {
        if (wasForward != forward || isDestroyed || isCompleting || forRun != run)
            return;
        if (index < Last)
        {
            index++;
            Tell(animations[index], forward, run);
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
