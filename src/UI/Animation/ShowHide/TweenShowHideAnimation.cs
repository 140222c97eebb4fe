using Quillmoor.Engine.Tweening;

namespace Quillmoor.Core.Animation;

/// <summary>
/// A show/hide element driven by one tween sequence per transition. Subclasses only append
/// tweens to the fresh sequence they are handed. The first show starts from the fully hidden
/// end state; a show or hide that cuts in runs the running transition's callbacks, stops it where
/// it stands and carries on from there.
/// </summary>
public abstract class TweenShowHideAnimation : ShowHideAnimation
{
    /// <summary>Seconds a show takes.</summary>
    public float showDuration = 0.25f;

    /// <summary>Seconds a hide takes.</summary>
    public float hideDuration = 0.25f;

    /// <summary>Set by the first show, which snaps the element hidden first.</summary>
    protected bool isInitialized;

    /// <summary>The sequence of the current or last transition.</summary>
    public Sequence Sequence { get; private set; }

    public override bool IsAnimating => Sequence.IsActive && !Sequence.IsComplete && Sequence.IsPlaying;

    public override void Show(Action? onComplete)
    {
        if (!isInitialized)
        {
            Hide(null);
            Complete();
            isInitialized = true;
        }
        Interrupt();
        if (disableOnHide)
            Owner.SetActive(true);
        Begin(true, onComplete);
    }

    public override void Hide(Action? onComplete)
    {
        Interrupt();
        Begin(false, onComplete);
    }

    public override void Complete()
    {
        if (!Sequence.IsActive)
            return;
        RaiseOnCompleting();
        Sequence.Complete(true);
    }

    public override void Pause()
    {
        if (Sequence.IsActive)
            Sequence.Pause();
    }

    /// <summary>Appends the tweens and callbacks of a show.</summary>
    protected abstract void DefineShowSequence(Sequence sequence);

    /// <summary>Appends the tweens and callbacks of a hide.</summary>
    protected abstract void DefineHideSequence(Sequence sequence);

    private void Interrupt()
    {
        // A callback of the cut-short transition may itself start one; end that too.
        while (Sequence.IsActive && !Sequence.IsComplete)
        {
            var cut = Sequence;
            TransitionChain.Invoke(cut.OnComplete);
            cut.Kill();
        }
    }

    private void Begin(bool visible, Action? onComplete)
    {
        var sequence = Tweens.Sequence().SetUpdate(useUnscaledTime).SetTarget(this);
        Sequence = sequence;
        if (visible)
            DefineShowSequence(sequence);
        else
            DefineHideSequence(sequence);
        sequence.OnComplete = TransitionChain.Rent(sequence.OnComplete, onComplete, this, visible, !visible && disableOnHide ? Owner : null).Run;
        sequence.Play();
        RaiseOnTransitioning(visible);
    }
}
