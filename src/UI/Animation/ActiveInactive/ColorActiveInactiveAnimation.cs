using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Core.Animation;

/// <summary>Changes the colour of its object's UI graphic between an active and an inactive value.</summary>
public class ColorActiveInactiveAnimation : PropertyActiveInactiveAnimation<Color>
{
    public Color activeColor = Color.Clear;

    public Color inactiveColor = Color.Clear;

    private Graphic? graphic;
    private bool warned;

    /// <summary>The Graphic on this object (looked up once; warned once when missing).</summary>
    public Graphic? Graphic => TargetLookup.Find(this, ref graphic, ref warned);

    protected override Color ValueOf(bool active) => active ? activeColor : inactiveColor;

    protected override Tween? TweenTo(Color value, float seconds) => Graphic?.DOColor(value, seconds);
}
