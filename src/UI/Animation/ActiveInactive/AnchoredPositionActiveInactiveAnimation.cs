using System.Numerics;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Changes the anchored position of its object's UI rectangle between an active and an inactive value.</summary>
public class AnchoredPositionActiveInactiveAnimation : PropertyActiveInactiveAnimation<Vector2>
{
    public Vector2 activePosition = Vector2.Zero;

    public Vector2 inactivePosition = Vector2.Zero;

    private RectTransform? rect;
    private bool warned;

    /// <summary>The RectTransform on this object (looked up once; warned once when missing).</summary>
    public RectTransform? Rect => TargetLookup.Find(this, ref rect, ref warned);

    protected override Vector2 ValueOf(bool active) => active ? activePosition : inactivePosition;

    protected override Tween? TweenTo(Vector2 value, float seconds) => Rect?.DOAnchorPos(value, seconds);
}
