using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Shows the main menu at once under the closing saved games.</summary>
public sealed class LoadGameToMainMenuTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in OverlayOut(Ui.LoadGameView, Ui.LoadGameView.ShowHideAnimation, Ui.MainMenuView, static () => ShowAtOnce(Ui.MainMenuView.ShowHideAnimation)))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.LoadGameView.ShowHideAnimation];
}
