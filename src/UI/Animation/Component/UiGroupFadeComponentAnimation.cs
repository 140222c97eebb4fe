using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Controls;

namespace Quillmoor.Core.Animation;

/// <summary>Animates the alpha of its object's UI group to one value per selectable state.</summary>
public class UiGroupFadeComponentAnimation : PropertyComponentAnimation<float>
{
    public float normalAlpha = 1f;

    public float selectedAlpha = 1f;

    public float highlightAlpha = 1f;

    public float pressedAlpha = 1f;

    public float disabledAlpha = 1f;

    private CanvasGroup? group;
    private bool warned;

    /// <summary>The CanvasGroup on this object (looked up once; warned once when missing).</summary>
    public CanvasGroup? Group => TargetLookup.Find(this, ref group, ref warned);

    protected override float ValueOf(SelectionState state) => state switch
    {
        SelectionState.Selected => selectedAlpha,
        SelectionState.Highlighted => highlightAlpha,
        SelectionState.Pressed => pressedAlpha,
        SelectionState.Disabled => disabledAlpha,
        _ => normalAlpha,
    };

    protected override Tween? TweenTo(float value, float seconds) => Group?.DOFade(value, seconds);
}
