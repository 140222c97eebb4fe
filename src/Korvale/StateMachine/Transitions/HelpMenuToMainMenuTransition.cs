using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Closes the help screen back to the main menu.</summary>
public sealed class HelpMenuToMainMenuTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in OverlayOut(Ui.HelpMenu, Ui.HelpMenu.FromMainMenuShowHideAnimation, Ui.MainMenuView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.HelpMenu.FromMainMenuShowHideAnimation];
}
