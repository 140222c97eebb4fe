using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Closes the settings screen back to the main menu.</summary>
public sealed class SettingsMenuToMainMenuTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in OverlayOut(Ui.SettingsMenuView, Ui.SettingsMenuView.FromMainMenuShowHideAnimation, Ui.MainMenuView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.SettingsMenuView.FromMainMenuShowHideAnimation];
}
