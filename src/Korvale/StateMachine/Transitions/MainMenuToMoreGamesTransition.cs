using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Opens the moregames screen over the main menu.</summary>
public sealed class MainMenuToMoreGamesTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in OverlayIn(Ui.MoreGamesView, Ui.MoreGamesView.ShowHideAnimation, Ui.MainMenuView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.MoreGamesView.ShowHideAnimation];
}
