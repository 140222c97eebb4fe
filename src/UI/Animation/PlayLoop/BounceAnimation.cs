using System.Numerics;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Core.Animation;

/// <summary>A hop of <see cref="height"/> and a bouncing fall back; looped, each hop waits <see cref="delayBetweenBounces"/> first.</summary>
public class BounceAnimation : TweenAnimation
{
    public float height = 10f;
    public float speed = 1f;
    public float delayBetweenBounces = 3f;
    public Vector3 originalPosition;

    protected override void OnCreate()
    {
        originalPosition = Transform.LocalPosition;
        base.OnCreate();
    }

    protected override void DefineAnimationSequence(Sequence sequence)
    {
        if (loop)
            sequence.AppendInterval(delayBetweenBounces);
        sequence.Append(Transform.DOLocalMove(originalPosition + new Vector3(0f, height, 0f), Leg(0.25f, speed)));
        sequence.Append(Transform.DOLocalMove(originalPosition, Leg(0.75f, speed)).SetEase(Ease.OutBounce));
    }
}
