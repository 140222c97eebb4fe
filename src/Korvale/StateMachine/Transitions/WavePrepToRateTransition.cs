/*
 * Lays the rate view over wave preparation by stepping through OverlayIn; Ends names the rate
 * view's animation alone, leaving out wave preparation's.
 */
using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Opens the rate prompt over wave preparation.</summary>
public sealed class WavePrepToRateTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in OverlayIn(Ui.RateView, Ui.RateView.ShowHideAnimation, Ui.WavePrepView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.RateView.ShowHideAnimation];
}
