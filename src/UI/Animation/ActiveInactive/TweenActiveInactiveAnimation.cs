using Quillmoor.Engine.Tweening;

namespace Quillmoor.Core.Animation;

/// <summary>A two-state look driven by one tween sequence per change; subclasses only append tweens.</summary>
public abstract class TweenActiveInactiveAnimation : ActiveInactiveAnimation
{
    /// <summary>Seconds the change to the active look takes.</summary>
    public float activeDuration = 0.25f;

    /// <summary>Seconds the change to the inactive look takes.</summary>
    public float inactiveDuration = 0.25f;

    /// <summary>The sequence of the current or last change.</summary>
    public Sequence Sequence { get; private set; }

    /// <summary>The object's own active flag, not the last requested look.</summary>
    public override bool IsActive => Owner.ActiveSelf;

    public override bool IsAnimating => Sequence.IsActive && !Sequence.IsComplete && Sequence.IsPlaying;

    public override void Activate(Action? onComplete) => Begin(!invert, onComplete);

    public override void Deactivate(Action? onComplete) => Begin(invert, onComplete);

    public override void Complete()
    {
        if (Sequence.IsActive)
            Sequence.Complete(true);
    }

    public override void Pause()
    {
        if (Sequence.IsActive)
            Sequence.Pause();
    }

    protected abstract void DefineActiveSequence(Sequence sequence);

    protected abstract void DefineInactiveSequence(Sequence sequence);

    private void Begin(bool activeLook, Action? onComplete)
    {
        // A callback of the completed change may start one of its own; finish that too.
        while (Sequence.IsActive && !Sequence.IsComplete)
            Sequence.Complete(true);
        var sequence = Tweens.Sequence().SetUpdate(useUnscaledTime).SetTarget(this);
        Sequence = sequence;
        if (activeLook)
            DefineActiveSequence(sequence);
        else
            DefineInactiveSequence(sequence);
        if (onComplete is not null)
            sequence.OnComplete = TransitionChain.Rent(sequence.OnComplete, onComplete).Run;
        sequence.Play();
    }
}
