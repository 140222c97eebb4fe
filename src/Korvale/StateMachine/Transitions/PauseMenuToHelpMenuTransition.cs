using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Opens the help screen over the pause menu; time stays stopped.</summary>
public sealed class PauseMenuToHelpMenuTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in PairedOpen(Ui.HelpMenu, Ui.PauseMenuView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.PauseMenuView.FromSettingsMenuShowHideAnimation, Ui.HelpMenu.FromPauseMenuShowHideAnimation];
}
