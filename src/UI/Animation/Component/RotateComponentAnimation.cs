using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Core.Animation;

/// <summary>Animates the local rotation of its transform, to Euler angles in degrees the short way to one value per selectable state.</summary>
public class RotateComponentAnimation : PropertyComponentAnimation<Vector3>
{
    public Vector3 normalRotation = Vector3.Zero;

    public Vector3 selectedRotation = Vector3.Zero;

    public Vector3 highlightRotation = Vector3.Zero;

    public Vector3 pressedRotation = Vector3.Zero;

    public Vector3 disabledRotation = Vector3.Zero;

    protected override Vector3 ValueOf(SelectionState state) => state switch
    {
        SelectionState.Selected => selectedRotation,
        SelectionState.Highlighted => highlightRotation,
        SelectionState.Pressed => pressedRotation,
        SelectionState.Disabled => disabledRotation,
        _ => normalRotation,
    };

    protected override Tween? TweenTo(Vector3 value, float seconds) => Transform.DOLocalRotate(value, seconds);
}
