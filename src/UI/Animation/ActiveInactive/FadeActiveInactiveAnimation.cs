using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Core.Animation;

/// <summary>Changes the alpha of its object's UI graphic between an active and an inactive value.</summary>
public class FadeActiveInactiveAnimation : PropertyActiveInactiveAnimation<float>
{
    public float activeAlpha = 1f;

    public float inactiveAlpha = 1f;

    private Graphic? graphic;
    private bool warned;

    /// <summary>The Graphic on this object (looked up once; warned once when missing).</summary>
    public Graphic? Graphic => TargetLookup.Find(this, ref graphic, ref warned);

    protected override float ValueOf(bool active) => active ? activeAlpha : inactiveAlpha;

    protected override Tween? TweenTo(float value, float seconds) => Graphic?.DOFade(value, seconds);
}
