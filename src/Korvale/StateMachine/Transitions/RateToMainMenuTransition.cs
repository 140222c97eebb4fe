using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Closes the rate screen back to the main menu.</summary>
public sealed class RateToMainMenuTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in OverlayOut(Ui.RateView, Ui.RateView.ShowHideAnimation, Ui.MainMenuView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.RateView.ShowHideAnimation];
}
