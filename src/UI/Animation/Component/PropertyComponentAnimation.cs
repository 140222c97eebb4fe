using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Core.Animation;

/// <summary>
/// A selectable-state look that tweens one property of one target to a value per state: the
/// five state sequences are written here once, and a variant says only which value each state
/// has and how its target is tweened.
/// </summary>
public abstract class PropertyComponentAnimation<TValue> : TweenComponentAnimation
{
    /// <summary>The value the property takes in <paramref name="state"/>.</summary>
    protected abstract TValue ValueOf(SelectionState state);

    /// <summary>The tween of the target to <paramref name="value"/>, or null when the target is missing.</summary>
    protected abstract Tween? TweenTo(TValue value, float seconds);

    /// <summary>Appends the change to <paramref name="state"/>; by default the tween of the target to its value.</summary>
    protected virtual void Append(Sequence sequence, SelectionState state)
    {
        if (TweenTo(ValueOf(state), duration) is { } tween)
            sequence.Append(tween);
    }

    protected sealed override void DefineNormalSequence(Sequence sequence) => Append(sequence, SelectionState.Normal);

    protected sealed override void DefineSelectedSequence(Sequence sequence) => Append(sequence, SelectionState.Selected);

    protected sealed override void DefineHighlightSequence(Sequence sequence) => Append(sequence, SelectionState.Highlighted);

    protected sealed override void DefinePressedSequence(Sequence sequence) => Append(sequence, SelectionState.Pressed);

    protected sealed override void DefineDisabledSequence(Sequence sequence) => Append(sequence, SelectionState.Disabled);
}
