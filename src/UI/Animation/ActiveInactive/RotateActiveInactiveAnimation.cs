using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Core.Animation;

/// <summary>Changes the local rotation of its transform, to Euler angles in degrees the short way between an active and an inactive value.</summary>
public class RotateActiveInactiveAnimation : PropertyActiveInactiveAnimation<Vector3>
{
    public Vector3 activeRotation = Vector3.Zero;

    public Vector3 inactiveRotation = Vector3.Zero;

    protected override Vector3 ValueOf(bool active) => active ? activeRotation : inactiveRotation;

    protected override Tween? TweenTo(Vector3 value, float seconds) => Transform.DOLocalRotate(value, seconds);
}
