/*
 * Swings the local position to either side of the point recorded at creation, then settles there.
 */
using System.Numerics;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Core.Animation;

/// <summary><see cref="shakeCount"/> side-to-side jolts of <see cref="width"/>, then back to rest; looped, each burst waits <see cref="delayBetweenShakes"/> first.</summary>
public class ShakeAnimation : TweenAnimation
{
    public float width = 10f;
    public float speed = 1f;
    public float delayBetweenShakes = 3f;
    public int shakeCount = 5;
    public Vector3 originalPosition;

    protected override void OnCreate()
    {
        originalPosition = Transform.LocalPosition;
        base.OnCreate();
    }

    protected override void DefineAnimationSequence(Sequence sequence)
    {
        // Part of the sequence itself, so the wait also precedes the first burst.
        if (loop)
            sequence.AppendInterval(delayBetweenShakes);
        // With the defaults, 5 × 2 + 1 legs of 0.1 s make 1.1 s.
        var leg = Leg(0.1f, speed);
        var side = new Vector3(width, 0f, 0f);
        for (var i = 0; i < shakeCount; i++)
        {
            sequence.Append(Transform.DOLocalMove(originalPosition + side, leg));
            // Crosses twice the width in one leg's time, so it moves faster than the opening jolt.
            sequence.Append(Transform.DOLocalMove(originalPosition - side, leg));
        }
        sequence.Append(Transform.DOLocalMove(originalPosition, leg));
    }
}
