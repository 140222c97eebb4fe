using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Opens the rate screen over the main menu.</summary>
public sealed class MainMenuToRateTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in OverlayIn(Ui.RateView, Ui.RateView.ShowHideAnimation, Ui.MainMenuView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.RateView.ShowHideAnimation];
}
