using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Closes the settings screen back to the pause menu.</summary>
public sealed class SettingsMenuToPauseMenuTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in PairedClose(Ui.SettingsMenuView, Ui.PauseMenuView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.PauseMenuView.FromSettingsMenuShowHideAnimation, Ui.SettingsMenuView.FromPauseMenuShowHideAnimation];
}
