using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Core.Animation;

/// <summary>Changes the local scale of its transform between an active and an inactive value.</summary>
public class ScaleActiveInactiveAnimation : PropertyActiveInactiveAnimation<Vector3>
{
    public Vector3 activeScale = Vector3.One;

    public Vector3 inactiveScale = Vector3.One;

    protected override Vector3 ValueOf(bool active) => active ? activeScale : inactiveScale;

    protected override Tween? TweenTo(Vector3 value, float seconds) => Transform.DOScale(value, seconds);
}
