using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Changes the alpha of its object's UI group between an active and an inactive value.</summary>
public class UiGroupFadeActiveInactiveAnimation : PropertyActiveInactiveAnimation<float>
{
    public float activeAlpha = 1f;

    public float inactiveAlpha = 1f;

    private CanvasGroup? group;
    private bool warned;

    /// <summary>The CanvasGroup on this object (looked up once; warned once when missing).</summary>
    public CanvasGroup? Group => TargetLookup.Find(this, ref group, ref warned);

    protected override float ValueOf(bool active) => active ? activeAlpha : inactiveAlpha;

    protected override Tween? TweenTo(float value, float seconds) => Group?.DOFade(value, seconds);
}
