using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Animates the local position of its transform to one value per selectable state.</summary>
public class TranslateComponentAnimation : TweenComponentAnimation
{
    public Vector3 normalPosition = Vector3.Zero;

    public Vector3 selectedPosition = Vector3.Zero;

    public Vector3 highlightPosition = Vector3.Zero;

    public Vector3 pressedPosition = Vector3.Zero;

    public Vector3 disabledPosition = Vector3.Zero;

    protected override void DefineNormalSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOLocalMove(normalPosition, duration));
    }

    protected override void DefineSelectedSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOLocalMove(selectedPosition, duration));
    }

    protected override void DefineHighlightSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOLocalMove(highlightPosition, duration));
    }

    protected override void DefinePressedSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOLocalMove(pressedPosition, duration));
    }

    protected override void DefineDisabledSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOLocalMove(disabledPosition, duration));
    }
}
