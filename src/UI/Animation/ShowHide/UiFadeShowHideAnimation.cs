using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI;

namespace Quillmoor.Core.Animation;

/// <summary>Shows by fading its object's UI group in to alpha 1, hides by fading it out to 0.</summary>
public class UiFadeShowHideAnimation : TweenShowHideAnimation
{
    private CanvasGroup? uiGroup;

    /// <summary>The UI group on this object; one is added on first use when the object has none.</summary>
    public CanvasGroup UiGroup => uiGroup ??= GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();

    public override bool IsVisible => Owner.IsActiveInScene && UiGroup.Alpha > 0f;

    protected override void DefineShowSequence(Sequence sequence) => sequence.Append(UiGroup.DOFade(1f, showDuration));

    protected override void DefineHideSequence(Sequence sequence) => sequence.Append(UiGroup.DOFade(0f, hideDuration));
}
