using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Closes the help screen back to the pause menu.</summary>
public sealed class HelpMenuToPauseMenuTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in PairedClose(Ui.HelpMenu, Ui.PauseMenuView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.PauseMenuView.FromSettingsMenuShowHideAnimation, Ui.HelpMenu.FromPauseMenuShowHideAnimation];
}
