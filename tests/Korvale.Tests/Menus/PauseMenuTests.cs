using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Menus;

/// <summary>The pause menu over the hub: what the leave button says and does, resume and the service buttons.</summary>
[Collection("World")]
public sealed class PauseMenuTests
{
    public static TheoryData<bool, bool, string> Labels => new()
    {
        { false, false, "EXIT TO MENU" },
        { true, false, "SAVE AND EXIT" },
        { true, true, "EXIT TO MENU" },
        { false, true, "EXIT TO MENU" },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void The_leave_button_saves_only_when_the_save_is_behind_and_no_wave_runs(bool changes, bool wave, string label)
    {
        using var game = InPause(changes, wave);
        var view = game.Ui.pauseMenuView!;
        view.RefreshExitLabel();
        Assert.Equal(label, view.saveAndExitButton!.Owner.GetComponentInChildren<Label>()!.Text);
    }

    public static TheoryData<bool, bool, bool, bool> Leaving => new()
    {
        // changes, wave running: asks first, saves
        { false, false, false, false },
        { true, false, false, true },
        { true, true, true, false },
        { false, true, false, false },
    };

    [Theory]
    [MemberData(nameof(Leaving))]
    public void Leaving_exits_saves_first_or_asks_when_a_wave_would_be_lost(bool changes, bool wave, bool asks, bool saves)
    {
        using var game = InPause(changes, wave);
        var before = NewestWrite();

        game.Ui.pauseMenuView!.OnExitButtonClick();
        game.H.AdvanceFrames(20);

        Assert.Equal(asks, game.H.IsShown("Basic Dialog"));
        if (asks)
        {
            Assert.Equal("PauseMenu", game.State);
            game.H.Click("Basic Dialog/Card/Confirm");
        }
        game.H.RunUntil(() => game.State == "MainMenu", "the main menu");
        game.H.AdvanceFrames(30);
        Assert.Equal(saves, NewestWrite() > before);
    }

    [Fact]
    public void Saying_stay_keeps_the_wave_going_and_resume_goes_back_where_the_pause_came_from()
    {
        using var game = InPause(changes: true, wave: true);
        var view = game.Ui.pauseMenuView!;
        view.OnExitButtonClick();
        game.H.AdvanceFrames(20);
        game.H.Click("Basic Dialog/Card/Reject");
        game.H.AdvanceFrames(20);
        Assert.Equal("PauseMenu", game.State);

        view.OnResumeButtonClick();
        game.H.RunUntil(() => game.State == "WavePrep", "the hub");
        // Outside its own screen resume does nothing.
        view.OnResumeButtonClick();
        game.H.AdvanceFrames(10);
        Assert.Equal("WavePrep", game.State);
    }

    [Fact]
    public void The_leaderboards_and_achievements_show_only_while_signed_in()
    {
        using var game = InPause(false, false);
        var view = game.Ui.pauseMenuView!;
        var signedIn = game.Root.services!.GameServices.IsSignedIn;
        Assert.Equal((signedIn, signedIn), (view.leaderboardsButton!.Owner.ActiveSelf, view.achievementsButton!.Owner.ActiveSelf));
    }

    private static MenuGame InPause(bool changes, bool wave)
    {
        var game = new MenuGame();
        try
        {
            game.Root.flow!.NewGame();
            game.H.RunUntil(() => game.State == "WavePrep", "the hub");
            game.H.AdvanceFrames(30);
            var view = game.Ui.pauseMenuView!;
            view.hasUnsavedChanges = () => changes;
            view.isWaveRunning = () => wave;
            game.Go("PauseMenu", "the pause menu");
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    // A save writes a fresh file over the slot's; its time is the newest in the folder.
    private static DateTime NewestWrite()
    {
        if (!Directory.Exists(SavedGame.SavedGamesDirectoryPath))
            return DateTime.MinValue;
        var newest = DateTime.MinValue;
        foreach (var file in Directory.GetFiles(SavedGame.SavedGamesDirectoryPath, "*.save"))
        {
            var t = File.GetLastWriteTimeUtc(file);
            if (t > newest)
                newest = t;
        }
        return newest;
    }
}
