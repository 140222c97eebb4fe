using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Animates the local rotation of its transform, to Euler angles in degrees the short way to one value per selectable state.</summary>
public class RotateComponentAnimation : TweenComponentAnimation
{
    public Vector3 normalRotation = Vector3.Zero;

    public Vector3 selectedRotation = Vector3.Zero;

    public Vector3 highlightRotation = Vector3.Zero;

    public Vector3 pressedRotation = Vector3.Zero;

    public Vector3 disabledRotation = Vector3.Zero;

    protected override void DefineNormalSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOLocalRotate(normalRotation, duration));
    }

    protected override void DefineSelectedSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOLocalRotate(selectedRotation, duration));
    }

    protected override void DefineHighlightSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOLocalRotate(highlightRotation, duration));
    }

    protected override void DefinePressedSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOLocalRotate(pressedRotation, duration));
    }

    protected override void DefineDisabledSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOLocalRotate(disabledRotation, duration));
    }
}
