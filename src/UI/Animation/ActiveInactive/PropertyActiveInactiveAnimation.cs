using Quillmoor.Engine.Tweening;

namespace Quillmoor.Core.Animation;

/// <summary>
/// A two-state look that tweens one property of one target between an active and an inactive
/// value: both sequences are written here once, and a variant says only the two values and how
/// its target is tweened.
/// </summary>
public abstract class PropertyActiveInactiveAnimation<TValue> : TweenActiveInactiveAnimation
{
    /// <summary>The value the property takes when <paramref name="active"/> or not.</summary>
    protected abstract TValue ValueOf(bool active);

    /// <summary>The tween of the target to <paramref name="value"/>, or null when the target is missing.</summary>
    protected abstract Tween? TweenTo(TValue value, float seconds);

    /// <summary>Appends the change; by default the tween of the target to its value.</summary>
    protected virtual void Append(Sequence sequence, bool active)
    {
        if (TweenTo(ValueOf(active), active ? activeDuration : inactiveDuration) is { } tween)
            sequence.Append(tween);
    }

    protected sealed override void DefineActiveSequence(Sequence sequence) => Append(sequence, true);

    protected sealed override void DefineInactiveSequence(Sequence sequence) => Append(sequence, false);
}
