using Quillmoor.Core.Animation;

namespace Quillmoor.Korvale;

/// <summary>Opens the settings screen over the main menu.</summary>
public sealed class MainMenuToSettingsMenuTransition : ScreenTransition
{
    protected override IEnumerable<object?> Steps()
    {
        foreach (var step in OpenOverMainMenu(Ui.SettingsMenuView))
            yield return step;
    }

    protected override IEnumerable<IShowHideAnimation?> Ends() => [Ui.SettingsMenuView.FromMainMenuShowHideAnimation];
}
