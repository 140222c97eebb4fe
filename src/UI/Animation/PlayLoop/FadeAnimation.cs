/*
 * Builds a tween of the alpha alone on the object's Graphic, optionally returning to the alpha
 * recorded at creation.
 */
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Core.Animation;

/// <summary>Fades a UI graphic's alpha to <see cref="alpha"/> and, with <see cref="revert"/>, back.</summary>
public class FadeAnimation : TweenAnimation
{
    public bool revert;
    /// <summary>
    /// Left at 0, this fades the graphic out completely.
    /// </summary>
    public float alpha;
    public float speed = 1f;
    public float originalAlpha;
    private Graphic? graphic;

    public Graphic? Graphic => graphic is { IsDestroyed: false } ? graphic : graphic = GetComponent<Graphic>();

    protected override void OnCreate()
    {
        if (Graphic is { } g)
            originalAlpha = g.Color.A;
        // May play immediately, so originalAlpha has to be stored before this call.
        base.OnCreate();
    }

    protected override void DefineAnimationSequence(Sequence sequence)
    {
        if (Graphic is not { } g)
        {
            WarnMissing("graphic");
            return;
        }
        // At speed 2 this gives 0.25 s each way with revert, or 0.5 s one way.
        var leg = Leg(revert ? 0.5f : 1f, speed);
        sequence.Append(g.DOFade(alpha, leg));
        if (revert)
            sequence.Append(g.DOFade(originalAlpha, leg));
    }
}
