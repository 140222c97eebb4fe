using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Controls;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.Core.Animation;

/// <summary>Animates the alpha of its object's UI graphic to one value per selectable state.</summary>
public class FadeComponentAnimation : PropertyComponentAnimation<float>
{
    public float normalAlpha = 1f;

    public float selectedAlpha = 1f;

    public float highlightAlpha = 1f;

    public float pressedAlpha = 1f;

    public float disabledAlpha = 1f;

    private Graphic? graphic;
    private bool warned;

    /// <summary>The Graphic on this object (looked up once; warned once when missing).</summary>
    public Graphic? Graphic => TargetLookup.Find(this, ref graphic, ref warned);

    protected override float ValueOf(SelectionState state) => state switch
    {
        SelectionState.Selected => selectedAlpha,
        SelectionState.Highlighted => highlightAlpha,
        SelectionState.Pressed => pressedAlpha,
        SelectionState.Disabled => disabledAlpha,
        _ => normalAlpha,
    };

    protected override Tween? TweenTo(float value, float seconds) => Graphic?.DOFade(value, seconds);
}
