using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Game.States.DailyReward;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Shop;

/// <summary>The daily reward's strip, shown on the first arrival of a day and granting today's reward as its tile lands.</summary>
[Collection("World")]
public sealed class DailyRewardViewTests
{
    [Fact]
    public void The_first_arrival_of_a_day_shows_the_strip_and_its_reveal_grants_today_once()
    {
        using var h = Boot();
        var root = h.Root!;
        var daily = root.dailyReward!;
        var view = root.UiController!.dailyRewardView!;
        // No save at start: the first day is evaluated on entering the first game.
        h.AdvanceFrames(10);
        Assert.False(view.IsVisible);
        root.flow!.NewGame();
        h.RunUntil(() => view.IsVisible, "the daily reward");
        // A first day ever: no yesterday, no streak yet, today 100 and tomorrow 125.
        Assert.False(view.rewards[0].Owner.ActiveSelf);
        Assert.False(view.streakContainer!.ActiveSelf);
        Assert.Equal("x 100", view.rewards[1].moneyAmount!.Text);
        Assert.Equal("x 125", view.rewards[2].moneyAmount!.Text);
        Assert.Equal(DailyRewardSchedule.DateLabel(daily.clock(), 1, "", ""), view.rewards[2].dateText!.Text);
        Assert.Equal("x 100", view.todayTileView!.moneyAmount!.Text);
        Assert.True(daily.IsRewardPending);
        Assert.True(root.UiController.IsDailyRewardVisible);

        // Continue does nothing while the reveal runs; the reward comes as today's tile lands.
        view.OnSkipButtonClicked();
        h.RunUntil(() => !daily.IsRewardPending, "today's reward", 10f);
        Assert.True(view.IsVisible);
        var money = root.game!.inventory!.Money;
        h.RunUntil(() => !view.showHideAnimation!.IsAnimating, "the end of the reveal");
        view.OnSkipButtonClicked();
        h.RunUntil(() => !view.IsVisible, "the strip closed");
        // The reward was saved with the game it went to.
        Assert.Equal(money, root.game.inventory.Money);
        Assert.Equal(money, Quillmoor.Korvale.Game.IO.SavedGameController.ActiveSavedGame!.gameState!.inventory!.money);

        // Shown again, it closes by itself once the reveal is long over.
        daily.view!.Show();
        h.RunUntil(() => view.IsVisible, "the strip again");
        h.Advance(DailyRewardView.CloseAfterSeconds + 1f);
        Assert.False(view.IsVisible);
        Assert.Equal(money, root.game.inventory.Money);

        // The same day again shows nothing.
        daily.ShowDailyReward();
        h.AdvanceFrames(30);
        Assert.False(view.IsVisible);
        Assert.Equal(money, root.game.inventory.Money);
    }

    private static GameHarness Boot() => GameHarness.BootGame(content => new GameScene.Parts
    {
        Content = content,
        Services = PlatformServices.CreateFakes(),
        Seed = 5,
        StateMachine = ScreenFlow.CreateStateMachine(content),
        Screens = true,
        DailyReward = true,
    });
}
