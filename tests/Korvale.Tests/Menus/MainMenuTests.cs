using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.States.MainMenu;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Menus;

/// <summary>The main menu: its save summary, its doors, its language, and the walking backdrop.</summary>
[Collection("World")]
public sealed class MainMenuTests
{
    [Fact]
    public void Without_a_save_there_is_no_summary_and_continue_starts_a_new_game()
    {
        using var game = new MenuGame();
        var view = game.Ui.mainMenuView!;
        Assert.True(view.showHideAnimation!.IsVisible);
        Assert.False(view.activeGameOverlay!.ActiveSelf);
        Assert.Equal("NEW GAME", view.continueButtonText!.Text);

        game.H.Click("Main Menu/Continue");
        game.H.RunUntil(() => game.State == "WavePrep", "the hub of a new game");
        Assert.Equal(0, game.Root.game!.map!.ActiveMapId);
        Assert.Equal(1, game.Root.game.map.ActiveLevelData!.levelNumber);
    }

    [Fact]
    public void Back_on_the_menu_after_saving_the_summary_shows_the_saves_survivors_and_money_and_follows_the_money()
    {
        using var game = new MenuGame();
        game.H.Click("Main Menu/Continue");
        game.H.RunUntil(() => game.State == "WavePrep", "the hub");
        game.H.AdvanceFrames(30);
        game.Root.game!.inventory!.Money = 1234;
        game.Root.flow!.SaveAndExitToMenu();
        game.H.RunUntil(() => game.State == "MainMenu", "the main menu");
        game.H.AdvanceFrames(30);

        var view = game.Ui.mainMenuView!;
        var saved = SavedGameController.LastSavedGame!;
        Assert.True(view.activeGameOverlay!.ActiveSelf);
        Assert.Equal("CONTINUE", view.continueButtonText!.Text);
        Assert.Equal(saved.info.survivorCount.ToString(System.Globalization.CultureInfo.InvariantCulture), view.survivorsText!.Text);
        Assert.NotEqual("0", view.survivorsText.Text);
        Assert.Equal("1234", view.moneyText!.Text);
        game.Root.game.inventory.Money = 77;
        Assert.Equal("77", view.moneyText.Text);
    }

    [Theory]
    [InlineData("Load Game", "LoadGame", "Load Game")]
    [InlineData("Settings", "SettingsMenu", "Settings Menu")]
    [InlineData("Credits", "Credits", "Credits")]
    [InlineData("More Games", "MoreGames", "More Games")]
    [InlineData("Help", "HelpMenu", "Help Menu")]
    public void Each_door_opens_its_screen_and_its_back_button_returns(string button, string state, string screen)
    {
        using var game = new MenuGame();
        game.H.Click("Main Menu/" + button);
        game.H.RunUntil(() => game.State == state, state);
        game.H.AdvanceFrames(30);
        game.H.Click(screen + "/Card/Close");
        game.H.RunUntil(() => game.State == "MainMenu", "the main menu");
        game.H.AdvanceFrames(30);
        Assert.True(game.Ui.mainMenuView!.showHideAnimation!.IsVisible);
    }

    [Fact]
    public void Changing_the_language_re_reads_the_button_in_the_new_language()
    {
        var tables = StringTables.FromTables(
            (new LanguageInfo("en", "English"), new Dictionary<string, string> { ["mainMenu.newGame"] = "New Game", ["mainMenu.continue"] = "Continue" }),
            (new LanguageInfo("de", "Deutsch"), new Dictionary<string, string> { ["mainMenu.newGame"] = "Neues Spiel", ["mainMenu.continue"] = "Weiter" }));
        using var game = new MenuGame(languages: tables);
        Assert.Equal("NEW GAME", game.Ui.mainMenuView!.continueButtonText!.Text);
        Assert.True(tables.SetLocale("de"));
        Assert.Equal("NEUES SPIEL", game.Ui.mainMenuView.continueButtonText.Text);
        Assert.Equal("Deutsch", game.Ui.settingsMenuView!.languageNameText!.Text);
    }

    [Fact]
    public void A_zombie_placed_at_its_end_starts_over_on_the_first_frame()
    {
        MainMenuZombie zombie = null!;
        using var h = GameHarness.Boot(world =>
        {
            var o = new SceneObject("Zombie");
            zombie = o.AddComponent(new MainMenuZombie { speed = 0.5f, startPosition = new Vector3(5, 0, 0), endPosition = new Vector3(-5, 0, 0) });
            o.Transform.Position = new Vector3(-5, 0, 0);
            world.Scenes.Main.Add(o);
        });
        h.AdvanceFrames(1);
        Assert.Equal(new Vector3(5, 0, 0), zombie.Owner.Transform.Position);
        h.Advance(1f);
        Assert.Equal(4.5f, zombie.Owner.Transform.Position.X, 1);
    }

    public static TheoryData<float, bool, float> Walks => new()
    {
        // first draw (direction), walks from end to start, place along the walk
        { 0.7f, true, 0.25f },
        { 0.5f, false, 0.25f },
        { 0.2f, false, 1f },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Each_switch_on_draws_a_direction_a_speed_and_a_place_for_every_zombie(float direction, bool reversed, float place)
    {
        MainMenuController controller = null!;
        using var h = GameHarness.Boot(world =>
        {
            var root = new SceneObject("Backdrop");
            root.SetActive(false);
            controller = root.AddComponent<MainMenuController>();
            var start = new SceneObject("Start");
            start.Transform.Position = new Vector3(4, 0, 0);
            var end = new SceneObject("End");
            end.Transform.Position = new Vector3(-4, 0, 0);
            start.SetParent(root);
            end.SetParent(root);
            controller.zombieStartPosition = start.Transform;
            controller.zombieEndPosition = end.Transform;
            var z = new SceneObject("Zombie");
            z.SetParent(root);
            controller.zombies = [z.AddComponent<MainMenuZombie>()];
            var draws = new Queue<float>([direction, 0.5f, place]);
            controller.draw = () => draws.Dequeue();
            world.Scenes.Main.Add(root);
        });
        controller.Owner.SetActive(true);

        var zombie = controller.zombies[0];
        Assert.Equal(reversed ? new Vector3(-4, 0, 0) : new Vector3(4, 0, 0), zombie.startPosition);
        Assert.Equal(0.5f, zombie.speed, 4);
        Assert.Equal(Vector3.Lerp(zombie.startPosition, zombie.endPosition, place).X, zombie.Owner.Transform.Position.X, 3);
        var forward = Vector3.Transform(Vector3.UnitZ, zombie.Owner.Transform.Rotation);
        // Facing the way it walks.
        Assert.True(Vector3.Dot(forward, Vector3.Normalize(zombie.endPosition - zombie.startPosition)) > 0.99f);
    }
}
