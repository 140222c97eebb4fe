/*
 * Builds a local move to a fixed target, optionally followed by a move back to the position
 * recorded at creation.
 */
using System.Numerics;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Core.Animation;

/// <summary>Moves the local position to <see cref="position"/> and, with <see cref="revert"/>, back.</summary>
public class TranslateAnimation : TweenAnimation
{
    public Vector3 position;
    public float speed = 1f;
    public bool revert = true;
    public Vector3 originalPosition;

    protected override void OnCreate()
    {
        originalPosition = Transform.LocalPosition;
        // Comes after the capture because it may play at once.
        base.OnCreate();
    }

    protected override void DefineAnimationSequence(Sequence sequence)
    {
        // Either way the total is 0.5 / speed seconds; a speed of 0 gives legs of length 0.
        var leg = Leg(revert ? 0.25f : 0.5f, speed);
        sequence.Append(Transform.DOLocalMove(position, leg));
        if (revert)
            sequence.Append(Transform.DOLocalMove(originalPosition, leg));
    }
}
