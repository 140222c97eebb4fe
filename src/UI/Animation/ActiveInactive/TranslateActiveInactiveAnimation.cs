using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Core.Animation;

/// <summary>Changes the local position of its transform between an active and an inactive value.</summary>
public class TranslateActiveInactiveAnimation : PropertyActiveInactiveAnimation<Vector3>
{
    public Vector3 activePosition = Vector3.Zero;

    public Vector3 inactivePosition = Vector3.Zero;

    protected override Vector3 ValueOf(bool active) => active ? activePosition : inactivePosition;

    protected override Tween? TweenTo(Vector3 value, float seconds) => Transform.DOLocalMove(value, seconds);
}
