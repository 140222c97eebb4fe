using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Game.Input;

namespace Quillmoor.Korvale.Tests.Menus;

/// <summary>The menus by gamepad, and the language panel.</summary>
[Collection("World")]
public sealed class MenuNavigationTests
{
    private static string? Selected => EventSystem.Current?.CurrentSelected?.Name;

    private static MenuGame OnAGamepad(bool withSave)
    {
        var game = new MenuGame();
        if (withSave)
        {
            MenuGame.WriteSave(638_000_000_000_000_000, 3, 4, 900);
            game.Ui.mainMenuView!.RefreshActiveSavedGameUi(Quillmoor.Korvale.Game.IO.SavedGameController.LastSavedGame);
        }
        using var actions = new InputActions();
        game.Ui.mainMenuView!.navigationGroup!.OnControlSchemeChanged(actions.GamepadScheme);
        game.H.AdvanceFrames(2);
        return game;
    }

    public static TheoryData<bool, string, string[], string[]> MenuWalks => new()
    {
        // Without a save the continue button is the new game, so there is one door fewer and the grid closes up.
        { false, "NEW GAME", ["down", "right", "down", "down", "down", "up", "right"], ["Load Game", "Settings", "Credits", "Rate", "Exit", "More Games", "Rate"] },
        { true, "CONTINUE", ["down", "right", "down", "down", "down", "up", "left"], ["New Game", "Load Game", "Help", "More Games", "Exit", "More Games", "Credits"] },
        // Up from the top row is continue, whichever door sits there.
        { false, "NEW GAME", ["down", "right", "up"], ["Load Game", "Settings", "Continue"] },
        { true, "CONTINUE", ["down", "up"], ["New Game", "Continue"] },
    };

    [Theory]
    [MemberData(nameof(MenuWalks))]
    public void On_a_gamepad_the_main_menu_starts_on_continue_and_the_pad_walks_the_doors_as_drawn(bool withSave, string caption, string[] moves, string[] reached)
    {
        using var game = OnAGamepad(withSave);
        var view = game.Ui.mainMenuView!;
        Assert.Equal(caption, view.continueButtonText!.Text);
        Assert.Equal(withSave, view.newGameButton!.Owner.ActiveSelf);
        Assert.Equal("Continue", Selected);
        // The first shown door takes the grid's first place: no hole where new game stood.
        var first = withSave ? view.newGameButton : view.loadGameButton!;
        Assert.Equal(new Vector2(60, -276), first.GetComponent<RectTransform>()!.AnchoredPosition);
        for (var i = 0; i < moves.Length; i++)
        {
            game.H.Press(moves[i] switch
            {
                "up" => GamepadButton.DpadUp,
                "down" => GamepadButton.DpadDown,
                "left" => GamepadButton.DpadLeft,
                _ => GamepadButton.DpadRight,
            });
            game.H.AdvanceFrames(1);
            Assert.True(reached[i] == Selected, $"move {i + 1} ({moves[i]}) reached {Selected}, not {reached[i]}");
        }
    }

    [Fact]
    public void South_presses_the_focused_door_and_continue_without_a_save_starts_a_new_game()
    {
        using (var game = OnAGamepad(withSave: false))
        {
            game.H.Press(GamepadButton.DpadDown);
            game.H.AdvanceFrames(1);
            game.H.Press(GamepadButton.South);
            game.H.RunUntil(() => game.State == "LoadGame", "the load-game screen");
        }
        using (var game = OnAGamepad(withSave: false))
        {
            game.H.Press(GamepadButton.South);
            game.H.RunUntil(() => game.State == "WavePrep", "the hub of a new game", 60f);
        }
    }

    [Fact]
    public void The_save_going_away_under_the_focus_moves_it_from_the_new_game_door_to_continue()
    {
        using var game = OnAGamepad(withSave: true);
        var view = game.Ui.mainMenuView!;
        game.H.Press(GamepadButton.DpadDown);
        game.H.AdvanceFrames(1);
        Assert.Equal("New Game", Selected);

        // As the progress reset leaves it.
        view.RefreshActiveSavedGameUi(null);
        game.H.AdvanceFrames(1);
        Assert.False(view.newGameButton!.Owner.ActiveSelf);
        Assert.Equal("NEW GAME", view.continueButtonText!.Text);
        Assert.Equal("Continue", Selected);
        game.H.Press(GamepadButton.DpadDown);
        game.H.AdvanceFrames(1);
        Assert.Equal("Load Game", Selected);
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
