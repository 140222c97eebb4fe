using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Game.Input;

namespace Quillmoor.Korvale.Tests.Menus;

/// <summary>The menus by gamepad, and the language panel.</summary>
[Collection("World")]
public sealed class MenuNavigationTests
{
    [Fact]
    public void On_a_gamepad_the_main_menu_starts_on_continue_moves_with_the_pad_and_south_presses()
    {
        using var game = new MenuGame();
        using var actions = new InputActions();
        var group = game.Ui.mainMenuView!.navigationGroup!;
        group.OnControlSchemeChanged(actions.GamepadScheme);
        game.H.AdvanceFrames(2);
        Assert.Same(game.Ui.mainMenuView.continueButton!.Owner, EventSystem.Current!.CurrentSelected);

        game.H.Gamepad.Press(GamepadButton.DpadDown);
        game.H.AdvanceFrames(1);
        game.H.Gamepad.Release(GamepadButton.DpadDown);
        game.H.AdvanceFrames(1);
        Assert.Same(game.Ui.mainMenuView.newGameButton!.Owner, EventSystem.Current.CurrentSelected);
        game.H.Press(GamepadButton.DpadRight);
        Assert.Same(game.Ui.mainMenuView.loadGameButton!.Owner, EventSystem.Current.CurrentSelected);

        game.H.Press(GamepadButton.South);
        game.H.RunUntil(() => game.State == "LoadGame", "the load-game screen");
    }

    [Fact]
    public void Choosing_a_language_selects_it_and_the_settings_flag_follows_at_once()
    {
        var tables = Quillmoor.Engine.Services.StringTables.FromTables(
            (new Quillmoor.Engine.Services.LanguageInfo("en", "English"), new Dictionary<string, string> { ["mainMenu.newGame"] = "New Game" }),
            (new Quillmoor.Engine.Services.LanguageInfo("fr", "Français"), new Dictionary<string, string> { ["mainMenu.newGame"] = "Nouvelle partie" }));
        using var game = new MenuGame(languages: tables);
        game.Go("SettingsMenu", "the settings");
        var settings = game.Ui.settingsMenuView!;
        var panel = settings.languageMenuView!;

        settings.OnLanguageButtonClicked();
        game.H.AdvanceFrames(20);
        Assert.True(panel.showHideAnimation!.IsVisible);
        Assert.Equal(["en", "fr"], panel.languageToggles.Select(p => p.language));
        Assert.True(panel.languageToggles[0].toggle!.IsOn);

        panel.languageToggles[1].toggle!.IsOn = true;
        Assert.Equal("fr", tables.Selected.Code);
        Assert.Equal("Français", settings.languageNameText!.Text);
        Assert.Equal("FR", settings.flagImage!.Owner.GetComponentInChildren<Quillmoor.Engine.UI.Text.Label>()!.Text);
        Assert.Equal("fr", Prefs.GetString(LocalizationController.LanguagePreferenceKey, ""));
        Assert.False(panel.languageToggles[0].toggle!.IsOn);

        // A code the game has no strings for falls back to English.
        panel.OnToggle("xx", true);
        Assert.Equal("en", tables.Selected.Code);
    }
}
