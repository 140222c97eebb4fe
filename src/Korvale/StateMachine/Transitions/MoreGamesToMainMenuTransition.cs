using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Closes the moregames screen back to the main menu.</summary>
public sealed class MoreGamesToMainMenuTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in OverlayOut(Ui.MoreGamesView, Ui.MoreGamesView.ShowHideAnimation, Ui.MainMenuView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.MoreGamesView.ShowHideAnimation];
}
