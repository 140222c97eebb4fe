using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Core.Animation;

/// <summary>
/// A play/loop animation built as a tween sequence: subclasses only append their legs in
/// <see cref="DefineAnimationSequence"/>. Every play builds a fresh sequence from the stored
/// targets, so replaying starts from wherever the property stands and ends at the same targets.
/// </summary>
public abstract class TweenAnimation : BasicAnimation
{
    private bool warnedMissing;

    /// <summary>The current or last sequence.</summary>
    public Sequence Sequence { get; private set; }

    public override bool IsAnimating => Sequence.IsPlaying;

    /// <summary>
    /// Completes the running sequence (with its callbacks), then builds and plays a new one.
    /// An endless sequence cannot be completed, so it is killed instead: two loops must not
    /// fight over the same property.
    /// </summary>
    public override void Play(Action? onComplete)
    {
        var running = Sequence;
        if (running.IsActive)
            running.Complete(true);
        // Still alive: endless, or a completion callback started another play.
        if (Sequence.IsActive)
            Sequence.Kill();

        var sequence = Tweens.Sequence().SetUpdate(useUnscaledTime).SetTarget(this);
        Sequence = sequence;
        DefineAnimationSequence(sequence);
        if (loop)
            sequence.SetLoops(-1, LoopType.Restart);
        if (onComplete is not null)
        {
            var own = sequence.OnComplete;
            sequence.OnComplete = own is null ? onComplete : own + onComplete;
        }
        sequence.Play();
    }

    public override void Pause() => Sequence.Pause();

    /// <summary>Back to the start, including any opening pause, and stopped there.</summary>
    public override void Rewind() => Sequence.Rewind();

    /// <summary>Jumps to the end with callbacks; a looping sequence is left as it is.</summary>
    public override void Complete() => Sequence.Complete(true);

    /// <summary>Appends this animation's legs to a fresh <paramref name="sequence"/>.</summary>
    protected abstract void DefineAnimationSequence(Sequence sequence);

    /// <summary>The length of a leg of <paramref name="multiple"/> / <paramref name="speed"/> seconds; 0 for no speed.</summary>
    protected static float Leg(float multiple, float speed) => speed > 0f && float.IsFinite(speed) ? multiple / speed : 0f;

    protected override void OnDestroy() => Sequence.Kill();

    /// <summary>Warns, once per component, that a target component is missing; the animation then does nothing.</summary>
    protected void WarnMissing(string what)
    {
        if (warnedMissing)
            return;
        warnedMissing = true;
        Log.Warning($"{GetType().Name} on '{Name}' has no {what} to animate; it does nothing.");
    }
}
