using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Opens the settings screen over the pause menu; time stays stopped.</summary>
public sealed class PauseMenuToSettingsMenuTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in PairedOpen(Ui.SettingsMenuView, Ui.PauseMenuView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.PauseMenuView.FromSettingsMenuShowHideAnimation, Ui.SettingsMenuView.FromPauseMenuShowHideAnimation];
}
