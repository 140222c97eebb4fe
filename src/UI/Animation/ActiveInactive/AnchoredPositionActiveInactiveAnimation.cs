using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Changes the anchored position of its object's UI rectangle between an active and an inactive value.</summary>
public class AnchoredPositionActiveInactiveAnimation : TweenActiveInactiveAnimation
{
    public Vector2 activePosition = Vector2.Zero;

    public Vector2 inactivePosition = Vector2.Zero;

    private RectTransform? rect;
    private bool warned;

    /// <summary>The RectTransform on this object (looked up once; warned once when missing).</summary>
    public RectTransform? Rect => TargetLookup.Find(this, ref rect, ref warned);

    protected override void DefineActiveSequence(Sequence sequence)
    {
        if (Rect is { } t)
            sequence.Append(t.DOAnchorPos(activePosition, activeDuration));
    }

    protected override void DefineInactiveSequence(Sequence sequence)
    {
        if (Rect is { } t)
            sequence.Append(t.DOAnchorPos(inactivePosition, inactiveDuration));
    }
}
