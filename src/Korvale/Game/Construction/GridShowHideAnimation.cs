using Quillmoor.Core;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Korvale.Game.Construction;

/// <summary>Fades the build grid in and out by its opacity, switching its object on first and off last.</summary>
public sealed class GridShowHideAnimation : TweenShowHideAnimation
{
    private SquareGrid? grid;

    /// <summary>The overlay on the same object, looked up on first use.</summary>
    public SquareGrid? Grid => grid ??= GetComponent<SquareGrid>();

    public override bool IsVisible => Owner.ActiveSelf && Grid is { Opacity: > 0f };

    protected override void DefineShowSequence(Sequence sequence)
    {
        sequence.AppendCallback(() => Owner.SetActive(true));
        if (Grid is { } g)
            sequence.Append(Tweens.To(() => g.Opacity, v => g.Opacity = v, 1f, showDuration));
    }

    protected override void DefineHideSequence(Sequence sequence)
    {
        if (Grid is { } g)
            sequence.Append(Tweens.To(() => g.Opacity, v => g.Opacity = v, 0f, hideDuration));
        sequence.AppendCallback(() => Owner.SetActive(false));
    }
}
