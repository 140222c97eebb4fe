using System.Numerics;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Core.Animation;

/// <summary>Scales to <see cref="scale"/> over <see cref="duration"/> (split in two legs with <see cref="revert"/>, which scales back).</summary>
public class ScaleAnimation : TweenAnimation
{
    public Vector3 scale = new(1.1f);
    public float duration = 0.5f;
    public bool revert = true;
    public Vector3 originalScale;

    protected override void OnCreate()
    {
        originalScale = Transform.LocalScale;
        base.OnCreate();
    }

    protected override void DefineAnimationSequence(Sequence sequence)
    {
        var leg = revert ? duration * 0.5f : duration;
        sequence.Append(Transform.DOScale(scale, leg));
        if (revert)
            sequence.Append(Transform.DOScale(originalScale, leg));
    }
}
