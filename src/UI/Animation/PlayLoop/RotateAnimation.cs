using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Core.Animation;

/// <summary>Turns the local rotation the short way to the Euler angles <see cref="rotation"/> and, with <see cref="revert"/>, back.</summary>
public class RotateAnimation : TweenAnimation
{
    public Vector3 rotation;
    public float speed = 1f;
    public bool revert = true;

    /// <summary>Euler angles in degrees, each in 0 to 360.</summary>
    public Vector3 originalRotation;

    protected override void OnCreate()
    {
        originalRotation = Rotation3.ToEuler(Transform.LocalRotation);
        base.OnCreate();
    }

    protected override void DefineAnimationSequence(Sequence sequence)
    {
        var leg = Leg(revert ? 0.25f : 0.5f, speed);
        sequence.Append(Transform.DOLocalRotate(rotation, leg));
        if (revert)
            sequence.Append(Transform.DOLocalRotate(originalRotation, leg));
    }
}
