using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Uncovers the main menu once the game is put away.</summary>
public sealed class TransitionToMainMenuTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        Game.SetGameActive(false);
        Ui.SetMainMenuActive(true);
        Navigation(Ui.MainMenuView, true);
        ShowAtOnce(Ui.MainMenuView.ShowHideAnimation);
        foreach (var step in HideAndWait(Ui.TransitionView.ShowHideAnimation))
            yield return step;
        Game.FadeSfx(true, 0f);
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.TransitionView.ShowHideAnimation];
}
