using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Animates the anchored position of its object's UI rectangle to one value per selectable state.</summary>
public class AnchoredPositionComponentAnimation : TweenComponentAnimation
{
    public Vector2 normalPosition = Vector2.Zero;

    public Vector2 selectedPosition = Vector2.Zero;

    public Vector2 highlightPosition = Vector2.Zero;

    public Vector2 pressedPosition = Vector2.Zero;

    public Vector2 disabledPosition = Vector2.Zero;

    private RectTransform? rect;
    private bool warned;

    /// <summary>The RectTransform on this object (looked up once; warned once when missing).</summary>
    public RectTransform? Rect => TargetLookup.Find(this, ref rect, ref warned);

    protected override void DefineNormalSequence(Sequence sequence)
    {
        if (Rect is { } t)
            sequence.Append(t.DOAnchorPos(normalPosition, duration));
    }

    protected override void DefineSelectedSequence(Sequence sequence)
    {
        if (Rect is { } t)
            sequence.Append(t.DOAnchorPos(selectedPosition, duration));
    }

    protected override void DefineHighlightSequence(Sequence sequence)
    {
        if (Rect is { } t)
            sequence.Append(t.DOAnchorPos(highlightPosition, duration));
    }

    protected override void DefinePressedSequence(Sequence sequence)
    {
        if (Rect is { } t)
            sequence.Append(t.DOAnchorPos(pressedPosition, duration));
    }

    protected override void DefineDisabledSequence(Sequence sequence)
    {
        if (Rect is { } t)
            sequence.Append(t.DOAnchorPos(disabledPosition, duration));
    }
}
