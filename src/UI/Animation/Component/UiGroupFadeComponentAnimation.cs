using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Animates the alpha of its object's UI group to one value per selectable state.</summary>
public class UiGroupFadeComponentAnimation : TweenComponentAnimation
{
    public float normalAlpha = 1f;

    public float selectedAlpha = 1f;

    public float highlightAlpha = 1f;

    public float pressedAlpha = 1f;

    public float disabledAlpha = 1f;

    private CanvasGroup? group;
    private bool warned;

    /// <summary>The CanvasGroup on this object (looked up once; warned once when missing).</summary>
    public CanvasGroup? Group => TargetLookup.Find(this, ref group, ref warned);

    protected override void DefineNormalSequence(Sequence sequence)
    {
        if (Group is { } t)
            sequence.Append(t.DOFade(normalAlpha, duration));
    }

    protected override void DefineSelectedSequence(Sequence sequence)
    {
        if (Group is { } t)
            sequence.Append(t.DOFade(selectedAlpha, duration));
    }

    protected override void DefineHighlightSequence(Sequence sequence)
    {
        if (Group is { } t)
            sequence.Append(t.DOFade(highlightAlpha, duration));
    }

    protected override void DefinePressedSequence(Sequence sequence)
    {
        if (Group is { } t)
            sequence.Append(t.DOFade(pressedAlpha, duration));
    }

    protected override void DefineDisabledSequence(Sequence sequence)
    {
        if (Group is { } t)
            sequence.Append(t.DOFade(disabledAlpha, duration));
    }
}
