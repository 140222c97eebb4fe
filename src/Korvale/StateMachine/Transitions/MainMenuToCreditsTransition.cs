using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Opens the credits screen over the main menu.</summary>
public sealed class MainMenuToCreditsTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in OverlayIn(Ui.CreditsView, Ui.CreditsView.ShowHideAnimation, Ui.MainMenuView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.CreditsView.ShowHideAnimation];
}
