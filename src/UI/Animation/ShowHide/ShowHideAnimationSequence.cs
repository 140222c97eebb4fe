namespace Quillmoor.Core.Animation;

/// <summary>
/// Plays show/hide elements one after another, in list order (or reversed), and calls back
/// after the last. Once ended or replaced it ignores its members' late callbacks.
/// </summary>
public sealed class ShowHideAnimationSequence : IShowHideAnimation
{
    private readonly List<ShowHideAnimation> animations;
    private int index;
    private bool isShowing;
    private bool isPaused;
    private bool isDestroyed;
    private bool isCompleting;
    private Action? finalCallback;
    private int run;

    /// <summary>A sequence over a copy of <paramref name="animations"/>, starting at <paramref name="index"/>.</summary>
    public ShowHideAnimationSequence(IReadOnlyList<ShowHideAnimation> animations, int index = 0)
    {
        ArgumentNullException.ThrowIfNull(animations);
        this.animations = new List<ShowHideAnimation>(animations.Count);
        for (var i = 0; i < animations.Count; i++)
        {
            if (animations[i] is { } a)
                this.animations.Add(a);
        }
        this.index = Math.Clamp(index, 0, Math.Max(0, this.animations.Count - 1));
    }

    private int Last => animations.Count - 1;

    public bool IsAnimating => !isPaused && !isDestroyed && index < Last;

    public bool IsVisible
    {
        get
        {
            for (var i = 0; i < animations.Count; i++)
            {
                if (animations[i].IsVisible)
                    return true;
            }
            return false;
        }
    }

    public void Reverse() => animations.Reverse();

    public void Show(Action? onComplete) => Start(true, onComplete);

    public void Hide(Action? onComplete) => Start(false, onComplete);

    public void AnimateVisibility(bool visible, Action? onComplete) => Start(visible, onComplete);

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
                if (isShowing)
                    member.Show(null);
                else
                    member.Hide(null);
                member.Complete();
            }
        }
        finally
        {
            isCompleting = false;
        }
        index = Math.Max(0, Last);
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

    private void Start(bool showing, Action? onComplete)
    {
        isShowing = showing;
        isPaused = false;
        finalCallback = onComplete;
        run++;
        if (animations.Count == 0)
        {
            Finish();
            return;
        }
        Tell(animations[index], showing, run);
    }

    private void Tell(ShowHideAnimation member, bool showing, int forRun)
    {
        Action step = () => AfterEachAnimation(showing, forRun);
        if (showing)
            member.Show(step);
        else
            member.Hide(step);
    }

    private void AfterEachAnimation(bool useShowAnimation, int forRun)
    {
        if (useShowAnimation != isShowing || isDestroyed || isCompleting || forRun != run)
            return;
        if (index < Last)
        {
            index++;
            Tell(animations[index], isShowing, run);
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
