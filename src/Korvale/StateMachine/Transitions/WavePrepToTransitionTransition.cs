/*
 * Silences sound effects and shows the tip-cycling cover, then retires wave preparation and sets
 * time to normal speed.
 */
using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Covers wave preparation for a level switch.</summary>
public sealed class WavePrepToTransitionTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.FadeSfx(false, 0f);
        Ui.TransitionView.StartCyclingGameTips();
        foreach (var step in ShowAndWait(Ui.TransitionView.ShowHideAnimation))
            yield return step;
        // Runs after the wait: done earlier, the view would vanish before the cover hides it.
        Navigation(Ui.WavePrepView, false);
        HideAtOnce(Ui.WavePrepView.ShowHideAnimation);
        Game.SetTimeScale(1f);
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.WavePrepView.ShowHideAnimation, Ui.TransitionView.ShowHideAnimation];
}
