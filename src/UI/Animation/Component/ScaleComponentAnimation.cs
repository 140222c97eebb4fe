using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Animates the local scale of its transform to one value per selectable state.</summary>
public class ScaleComponentAnimation : TweenComponentAnimation
{
    public Vector3 normalScale = Vector3.One;

    public Vector3 selectedScale = Vector3.One;

    public Vector3 highlightScale = Vector3.One;

    public Vector3 pressedScale = Vector3.One;

    public Vector3 disabledScale = Vector3.One;

    protected override void DefineNormalSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOScale(normalScale, duration));
    }

    protected override void DefineSelectedSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOScale(selectedScale, duration));
    }

    protected override void DefineHighlightSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOScale(highlightScale, duration));
    }

    protected override void DefinePressedSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOScale(pressedScale, duration));
    }

    protected override void DefineDisabledSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOScale(disabledScale, duration));
    }
}
