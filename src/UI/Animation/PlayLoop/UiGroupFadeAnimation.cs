using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Fades a UI group's alpha to <see cref="alpha"/> and, with <see cref="revert"/>, back.</summary>
public class UiGroupFadeAnimation : TweenAnimation
{
    public bool revert;
    public float alpha;
    public float speed = 1f;
    public float originalAlpha;
    private CanvasGroup? group;

    /// <summary>The group on this object, added when there is none (a group of alpha 1 changes nothing).</summary>
    public CanvasGroup Group => group is { IsDestroyed: false } ? group : group = GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();

    protected override void OnCreate()
    {
        originalAlpha = Group.Alpha;
        base.OnCreate();
    }

    protected override void DefineAnimationSequence(Sequence sequence)
    {
        var leg = Leg(revert ? 0.5f : 1f, speed);
        sequence.Append(Group.DOFade(alpha, leg));
        if (revert)
            sequence.Append(Group.DOFade(originalAlpha, leg));
    }
}
