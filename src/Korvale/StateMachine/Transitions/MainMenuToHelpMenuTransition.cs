using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Opens the help screen over the main menu.</summary>
public sealed class MainMenuToHelpMenuTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in OpenOverMainMenu(Ui.HelpMenu))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.HelpMenu.FromMainMenuShowHideAnimation];
}
