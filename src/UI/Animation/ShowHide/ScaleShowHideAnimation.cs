using Quillmoor.Engine.Tweening;

namespace Quillmoor.Core.Animation;

/// <summary>Shows by growing the local scale to <see cref="finalScale"/> on all axes, hides by shrinking it to 0.</summary>
public class ScaleShowHideAnimation : TweenShowHideAnimation
{
    /// <summary>The uniform scale when shown.</summary>
    public float finalScale = 1f;

    public Ease showEaseFunction = Ease.OutBack;

    public Ease hideEaseFunction = Ease.InBack;

    public override bool IsVisible => Owner.IsActiveInScene && Transform.LocalScale.Length() > float.Epsilon;

    protected override void DefineShowSequence(Sequence sequence) =>
        sequence.Append(Transform.DOScale(finalScale, showDuration).SetEase(showEaseFunction));

    protected override void DefineHideSequence(Sequence sequence) =>
        sequence.Append(Transform.DOScale(0f, hideDuration).SetEase(hideEaseFunction));
}
