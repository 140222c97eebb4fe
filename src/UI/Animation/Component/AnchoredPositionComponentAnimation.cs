using System.Numerics;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Core.Animation;

/// <summary>Animates the anchored position of its object's UI rectangle to one value per selectable state.</summary>
public class AnchoredPositionComponentAnimation : PropertyComponentAnimation<Vector2>
{
    public Vector2 normalPosition = Vector2.Zero;

    public Vector2 selectedPosition = Vector2.Zero;

    public Vector2 highlightPosition = Vector2.Zero;

    public Vector2 pressedPosition = Vector2.Zero;

    public Vector2 disabledPosition = Vector2.Zero;

    private RectTransform? rect;
    private bool warned;

    /// <summary>The RectTransform on this object (looked up once; warned once when missing).</summary>
    public RectTransform? Rect => TargetLookup.Find(this, ref rect, ref warned);

    protected override Vector2 ValueOf(SelectionState state) => state switch
    {
        SelectionState.Selected => selectedPosition,
        SelectionState.Highlighted => highlightPosition,
        SelectionState.Pressed => pressedPosition,
        SelectionState.Disabled => disabledPosition,
        _ => normalPosition,
    };

    protected override Tween? TweenTo(Vector2 value, float seconds) => Rect?.DOAnchorPos(value, seconds);
}
