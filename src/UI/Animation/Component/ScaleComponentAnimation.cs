using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Core.Animation;

/// <summary>Animates the local scale of its transform to one value per selectable state.</summary>
public class ScaleComponentAnimation : PropertyComponentAnimation<Vector3>
{
    public Vector3 normalScale = Vector3.One;

    public Vector3 selectedScale = Vector3.One;

    public Vector3 highlightScale = Vector3.One;

    public Vector3 pressedScale = Vector3.One;

    public Vector3 disabledScale = Vector3.One;

    protected override Vector3 ValueOf(SelectionState state) => state switch
    {
        SelectionState.Selected => selectedScale,
        SelectionState.Highlighted => highlightScale,
        SelectionState.Pressed => pressedScale,
        SelectionState.Disabled => disabledScale,
        _ => normalScale,
    };

    protected override Tween? TweenTo(Vector3 value, float seconds) => Transform.DOScale(value, seconds);
}
