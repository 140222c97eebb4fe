using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Opens the saved games over the main menu, which hides once they show.</summary>
public sealed class MainMenuToLoadGameTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in OverlayIn(Ui.LoadGameView, Ui.LoadGameView.ShowHideAnimation, Ui.MainMenuView, Ui.LoadGameView.PopulateSavedGames))
            yield return step;
        HideAtOnce(Ui.MainMenuView.ShowHideAnimation);
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.LoadGameView.ShowHideAnimation];
}
