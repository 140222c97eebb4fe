/*
 * Builds a one- or two-leg tween of a RectTransform's anchored position, returning to the point
 * recorded at creation.
 */
using System.Numerics;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Moves a UI element's anchored position to <see cref="position"/> and, with <see cref="revert"/>, back.</summary>
public class AnchoredPositionAnimation : TweenAnimation
{
    public Vector2 position;
    public float speed = 1f;
    public bool revert = true;
    public Vector2 originalPosition;
    private RectTransform? rect;

    public RectTransform? Rect => rect is { IsDestroyed: false } ? rect : rect = GetComponent<RectTransform>();

    protected override void OnCreate()
    {
        if (Rect is { } r)
            originalPosition = r.AnchoredPosition;
        // Called last because it may start playing at once, and the return leg reads
        // originalPosition.
        base.OnCreate();
    }

    protected override void DefineAnimationSequence(Sequence sequence)
    {
        if (Rect is not { } r)
        {
            WarnMissing("rectangle");
            return;
        }
        // Halving the leg keeps the total at 0.5 / speed: at speed 2, two legs of 0.125 s or one
        // of 0.25 s.
        var leg = Leg(revert ? 0.25f : 0.5f, speed);
        sequence.Append(r.DOAnchorPos(position, leg));
        if (revert)
            sequence.Append(r.DOAnchorPos(originalPosition, leg));
    }
}
