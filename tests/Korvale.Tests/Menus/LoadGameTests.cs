using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.States.LoadGame;

namespace Quillmoor.Korvale.Tests.Menus;

/// <summary>The load-game list on the real screens: its rows, their pictures, loading and deleting.</summary>
[Collection("World")]
public sealed class LoadGameTests
{
    private static readonly Color32 Red = new(200, 30, 30, 255);
    private static readonly Color32 Blue = new(30, 60, 200, 255);

    public static TheoryData<int> SaveCounts => new() { 0, 1, 5 };

    [Theory]
    [MemberData(nameof(SaveCounts))]
    public void The_list_shows_every_save_newest_first_with_its_summary(int count)
    {
        using var game = new MenuGame();
        for (var i = 0; i < count; i++)
            MenuGame.WriteSave(1_000 + i * 10, wave: i + 2, survivors: i + 1, money: 100 * (i + 1), Red);

        game.Go("LoadGame", "the load-game screen");
        var view = game.Ui.loadGameView!;

        Assert.Equal(count, view.savedGameViews.Count);
        var waves = view.savedGameViews.Select(r => r.waveNumberText!.Text).ToArray();
        Assert.Equal(Enumerable.Range(0, count).Reverse().Select(i => (i + 2).ToString(System.Globalization.CultureInfo.InvariantCulture)), waves);
        if (count > 0)
        {
            var newest = view.savedGameViews[0];
            Assert.Equal((count.ToString(System.Globalization.CultureInfo.InvariantCulture), (100 * count).ToString(System.Globalization.CultureInfo.InvariantCulture)), (newest.survivorCountText!.Text, newest.moneyText!.Text));
            game.H.RunUntil(() => view.savedGameViews.All(r => r.screenshotImage!.Enabled), "every snapshot shown");
            Assert.All(view.savedGameViews, r => Assert.NotNull(r.screenshotImage!.Texture));
        }
        Assert.Equal(count == 0, game.H.IsShown("No Saves"));
        Assert.Same(count > 0 ? view.savedGameViews[0].loadButton!.Owner : view.closeButton!.Owner, view.navigationGroup!.firstSelected);
    }

    [Fact]
    public void Entering_twice_shows_each_save_once_on_recycled_rows()
    {
        using var game = new MenuGame();
        MenuGame.WriteSave(1_000, 2, 1, 100, Red);
        MenuGame.WriteSave(2_000, 3, 2, 200, Red);
        game.Go("LoadGame", "the load-game screen");
        var first = game.Ui.loadGameView!.savedGameViews.ToList();
        game.Go("MainMenu", "the main menu");
        game.Go("LoadGame", "the load-game screen again");

        var rows = game.Ui.loadGameView!.savedGameViews;
        Assert.Equal(2, rows.Count);
        Assert.Equal(2, rows.Select(r => r.savedGame!.fileName).Distinct().Count());
        // The first rebuild's rows went back to the pool and came out again, not new ones.
        Assert.Equal(first.ToHashSet(), rows.ToHashSet());
    }

    [Fact]
    public void Deleting_the_second_of_three_asks_first_removes_its_files_and_keeps_the_others_in_order()
    {
        using var game = new MenuGame();
        var oldest = MenuGame.WriteSave(1_000, 2, 1, 100, Red);
        var middle = MenuGame.WriteSave(2_000, 3, 1, 100, Red);
        var newest = MenuGame.WriteSave(3_000, 4, 1, 100, Red);
        game.Go("LoadGame", "the load-game screen");
        var view = game.Ui.loadGameView!;
        var row = view.savedGameViews[1];

        row.OnDeleteButtonClick();
        game.H.AdvanceFrames(20);
        Assert.True(game.H.IsShown("Basic Dialog"));
        Assert.Equal(SavedGameView.DeleteTitle, game.H.Element("Basic Dialog/Card/Title").Owner.GetComponent<Label>()!.Text);
        game.H.Click("Basic Dialog/Card/Confirm");
        game.H.RunUntil(() => view.savedGameViews.Count == 2, "the row to go");

        Assert.Equal([newest, oldest], view.savedGameViews.Select(r => r.savedGame!.fileName));
        Assert.False(File.Exists(Path.Combine(SavedGame.SavedGamesDirectoryPath, middle)));
        Assert.False(File.Exists(Path.Combine(SavedGame.ScreenshotsDirectoryPath, "2000.png")));
    }

    [Fact]
    public void Saying_no_to_the_delete_dialog_changes_nothing()
    {
        using var game = new MenuGame();
        var name = MenuGame.WriteSave(1_000, 2, 1, 100, Red);
        game.Go("LoadGame", "the load-game screen");
        var view = game.Ui.loadGameView!;

        view.savedGameViews[0].OnDeleteButtonClick();
        game.H.AdvanceFrames(20);
        game.H.Click("Basic Dialog/Card/Reject");
        game.H.AdvanceFrames(30);

        Assert.Single(view.savedGameViews);
        Assert.True(File.Exists(Path.Combine(SavedGame.SavedGamesDirectoryPath, name)));
        Assert.False(game.H.IsShown("Basic Dialog"));
    }

    [Fact]
    public void A_failed_delete_is_shown_to_the_player_and_the_row_stays()
    {
        using var game = new MenuGame();
        var name = MenuGame.WriteSave(1_000, 2, 1, 100);
        // A folder where the snapshot should be: neither reading nor deleting it can work.
        Directory.CreateDirectory(Path.Combine(SavedGame.ScreenshotsDirectoryPath, "1000.png"));
        game.Go("LoadGame", "the load-game screen");
        var view = game.Ui.loadGameView!;
        var row = view.savedGameViews[0];

        row.OnDeleteButtonClick();
        game.H.AdvanceFrames(20);
        game.H.Click("Basic Dialog/Card/Confirm");
        game.H.RunUntil(() => !row.IsDeleting, "the deletion's answer");
        game.H.AdvanceFrames(30);

        Assert.Equal(1, game.H.ExpectError("could not be deleted"));
        game.H.ExpectError("could not be read");
        Assert.Same(row, Assert.Single(view.savedGameViews));
        Assert.True(row.showHideAnimation!.IsVisible);
        Assert.Equal("Delete failed", game.H.Element("Basic Dialog/Card/Title").Owner.GetComponent<Label>()!.Text);
        Assert.True(game.H.IsShown("Basic Dialog/Card/Ok"));
        Assert.True(File.Exists(Path.Combine(SavedGame.SavedGamesDirectoryPath, name)));
        Assert.False(row.screenshotImage!.Enabled);
    }

    [Fact]
    public void A_row_given_another_save_never_shows_the_first_saves_picture()
    {
        using var game = new MenuGame();
        MenuGame.WriteSave(1_000, 2, 1, 100, Red);
        MenuGame.WriteSave(2_000, 3, 1, 100, Blue);
        game.Go("LoadGame", "the load-game screen");
        var view = game.Ui.loadGameView!;
        var row = view.savedGameViews[1];
        var red = row.savedGame!;
        game.H.RunUntil(() => row.screenshotImage!.Enabled, "the red snapshot");

        // The row is recycled and re-used for the blue save; the red one's answer comes late,
        // after the blue one's is already in.
        var blue = new SavedGame(view.savedGameViews[0].savedGame!.fileName);
        row.Initialize(blue);
        Assert.True(SpinWait.SpinUntil(() => row.isImageLoaded, TimeSpan.FromSeconds(10)), "the blue snapshot never loaded");
        row.OnImageLoaded(red, true, null);
        for (var i = 0; i < 30; i++)
        {
            game.H.AdvanceFrames(1);
            Assert.NotSame(red.Screenshot, row.screenshotImage!.Texture);
        }
        game.H.RunUntil(() => row.screenshotImage!.Enabled, "the blue snapshot");
        Assert.Same(blue.Screenshot, row.screenshotImage!.Texture);
    }

    [Fact]
    public void Load_makes_the_row_the_active_save_and_starts_loading_it()
    {
        using var game = new MenuGame();
        MenuGame.WriteSave(1_000, 2, 1, 100, Red);
        var chosen = MenuGame.WriteSave(500, 2, 1, 100, Blue);
        game.Go("LoadGame", "the load-game screen");
        var row = game.Ui.loadGameView!.savedGameViews.Single(r => r.savedGame!.fileName == chosen);

        row.OnLoadButtonClick();
        game.H.RunUntil(() => game.State == "Loading", "the loading cover");

        Assert.Equal(chosen, SavedGameController.ActiveSavedGame!.fileName);
        game.H.RunUntil(() => game.State == "WavePrep", "the hub");
    }
}
