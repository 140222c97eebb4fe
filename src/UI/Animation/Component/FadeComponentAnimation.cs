using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Animates the alpha of its object's UI graphic to one value per selectable state.</summary>
public class FadeComponentAnimation : TweenComponentAnimation
{
    public float normalAlpha = 1f;

    public float selectedAlpha = 1f;

    public float highlightAlpha = 1f;

    public float pressedAlpha = 1f;

    public float disabledAlpha = 1f;

    private Graphic? graphic;
    private bool warned;

    /// <summary>The Graphic on this object (looked up once; warned once when missing).</summary>
    public Graphic? Graphic => TargetLookup.Find(this, ref graphic, ref warned);

    protected override void DefineNormalSequence(Sequence sequence)
    {
        if (Graphic is { } t)
            sequence.Append(t.DOFade(normalAlpha, duration));
    }

    protected override void DefineSelectedSequence(Sequence sequence)
    {
        if (Graphic is { } t)
            sequence.Append(t.DOFade(selectedAlpha, duration));
    }

    protected override void DefineHighlightSequence(Sequence sequence)
    {
        if (Graphic is { } t)
            sequence.Append(t.DOFade(highlightAlpha, duration));
    }

    protected override void DefinePressedSequence(Sequence sequence)
    {
        if (Graphic is { } t)
            sequence.Append(t.DOFade(pressedAlpha, duration));
    }

    protected override void DefineDisabledSequence(Sequence sequence)
    {
        if (Graphic is { } t)
            sequence.Append(t.DOFade(disabledAlpha, duration));
    }
}
