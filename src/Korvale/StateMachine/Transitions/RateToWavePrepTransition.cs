using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Closes the rate prompt; the focus moves only once it has hidden.</summary>
public sealed class RateToWavePrepTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in HideAndWait(Ui.RateView.ShowHideAnimation))
            yield return step;
        Navigation(Ui.WavePrepView, true);
        Navigation(Ui.RateView, false);
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.RateView.ShowHideAnimation];
}
