using System.Numerics;
using Quillmoor.Engine;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Changes the local rotation of its transform, to Euler angles in degrees the short way between an active and an inactive value.</summary>
public class RotateActiveInactiveAnimation : TweenActiveInactiveAnimation
{
    public Vector3 activeRotation = Vector3.Zero;

    public Vector3 inactiveRotation = Vector3.Zero;

    protected override void DefineActiveSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOLocalRotate(activeRotation, activeDuration));
    }

    protected override void DefineInactiveSequence(Sequence sequence)
    {
        sequence.Append(Transform.DOLocalRotate(inactiveRotation, inactiveDuration));
    }
}
