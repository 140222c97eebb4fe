/*
 * Turns each state change into a fresh tween sequence. The Set methods pass a number to Begin,
 * which stops an unfinished predecessor, lets the matching Define method fill the new sequence,
 * attaches the caller's callback and plays it. Complete and Pause act on the stored sequence, so
 * they reach only the latest change.
 */
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Core.Animation;

/// <summary>A selectable-state look driven by one tween sequence per change; subclasses only append tweens.</summary>
public abstract class TweenComponentAnimation : ComponentAnimation
{
    private TransitionChain? chain;

    /// <summary>The sequence of the current or last change.</summary>
    public Sequence Sequence { get; private set; }

    public override bool IsAnimating => Sequence.IsActive && !Sequence.IsComplete && Sequence.IsPlaying;

    public override void SetNormalState(Action? onComplete) => Begin(0, onComplete);

    public override void SetSelectedState(Action? onComplete) => Begin(1, onComplete);

    public override void SetHighlightState(Action? onComplete) => Begin(2, onComplete);

    public override void SetPressedState(Action? onComplete) => Begin(3, onComplete);

    public override void SetDisabledState(Action? onComplete) => Begin(4, onComplete);

    public override void Complete()
    {
        // Passing true runs the completion callbacks too, so the caller's onComplete fires for a
        // change ended early this way.
        if (Sequence.IsActive)
            Sequence.Complete(true);
    }

    public override void Pause()
    {
        if (Sequence.IsActive)
            Sequence.Pause();
    }

    protected abstract void DefineNormalSequence(Sequence sequence);

    protected abstract void DefineSelectedSequence(Sequence sequence);

    protected abstract void DefineHighlightSequence(Sequence sequence);

    protected abstract void DefinePressedSequence(Sequence sequence);

    protected abstract void DefineDisabledSequence(Sequence sequence);

    private void Begin(int state, Action? onComplete)
    {
        if (Sequence.IsActive && !Sequence.IsComplete)
        {
            // Stopped where it stands; its callback never runs.
            Sequence.Pause();
            Sequence.Kill();
            chain?.Drop();
        }
        // Cleared even after a normal finish: if this change has no callback, a later interruption
        // must not drop a chain left from an earlier one.
        chain = null;
        var sequence = Tweens.Sequence().SetUpdate(useUnscaledTime).SetTarget(this);
        Sequence = sequence;
        switch (state)
        {
            case 0: DefineNormalSequence(sequence); break;
            case 1: DefineSelectedSequence(sequence); break;
            case 2: DefineHighlightSequence(sequence); break;
            case 3: DefinePressedSequence(sequence); break;
            default: DefineDisabledSequence(sequence); break;
        }
        if (onComplete is not null)
        {
            // Read only after the Define method has run, so a completion callback set there goes
            // into the chain with the caller's instead of being overwritten.
            chain = TransitionChain.Rent(sequence.OnComplete, onComplete);
            sequence.OnComplete = chain.Run;
        }
        sequence.Play();
    }
}
