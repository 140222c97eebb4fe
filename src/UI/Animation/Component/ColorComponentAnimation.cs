using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Animates the colour of its object's UI graphic to one value per selectable state.</summary>
public class ColorComponentAnimation : TweenComponentAnimation
{
    public Color normalColor = Color.Clear;

    public Color selectedColor = Color.Clear;

    public Color highlightColor = Color.Clear;

    public Color pressedColor = Color.Clear;

    public Color disabledColor = Color.Clear;

    private Graphic? graphic;
    private bool warned;

    /// <summary>The Graphic on this object (looked up once; warned once when missing).</summary>
    public Graphic? Graphic => TargetLookup.Find(this, ref graphic, ref warned);

    protected override void DefineNormalSequence(Sequence sequence)
    {
        if (Graphic is { } t)
            sequence.Append(t.DOColor(normalColor, duration));
    }

    protected override void DefineSelectedSequence(Sequence sequence)
    {
        if (Graphic is { } t)
            sequence.Append(t.DOColor(selectedColor, duration));
    }

    protected override void DefineHighlightSequence(Sequence sequence)
    {
        if (Graphic is { } t)
            sequence.Append(t.DOColor(highlightColor, duration));
    }

    protected override void DefinePressedSequence(Sequence sequence)
    {
        if (Graphic is { } t)
            sequence.Append(t.DOColor(pressedColor, duration));
    }

    protected override void DefineDisabledSequence(Sequence sequence)
    {
        if (Graphic is { } t)
            sequence.Append(t.DOColor(disabledColor, duration));
    }
}
