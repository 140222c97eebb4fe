using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Closes the credits screen back to the main menu.</summary>
public sealed class CreditsToMainMenuTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in OverlayOut(Ui.CreditsView, Ui.CreditsView.ShowHideAnimation, Ui.MainMenuView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.CreditsView.ShowHideAnimation];
}
