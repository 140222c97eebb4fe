using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>
/// The daily reward and the shop as the game shows them in a new game, drawn at 1280 x 720 in a
/// real window. Set SCREEN_SHOTS to a folder to keep the pictures.
/// </summary>
[Collection("World")]
public sealed class ShopPictureTests
{
    [WindowFact]
    public void The_daily_reward_shows_its_title_today_and_the_coming_days()
    {
        var image = Take("daily-reward", (world, root) =>
        {
            root.flow!.NewGame();
            var view = root.UiController!.dailyRewardView!;
            Run(world, () => view.IsVisible);
            // The shot waits for the end of the reveal, however long the frames take.
            Run(world, () => !root.dailyReward!.IsRewardPending && !view.showHideAnimation!.IsAnimating);
        }, frames: 10);
        // The orange title, today's tile in the strip with its coin, and the continue button.
        Assert.True(Count(image, 340, 40, 940, 110, c => Near(c, ScreenLook.AccentColor)) > 2000, "title");
        Assert.True(Count(image, 100, 440, 1180, 620, c => Near(c, Icons.CoinColor, 30)) > 3000, "coins of the days");
        Assert.True(Count(image, 510, 630, 770, 690, c => Near(c, ScreenLook.AccentColor)) > 8000, "continue");
    }

    [WindowFact]
    public void The_shop_shows_its_tabs_money_and_item_cards()
    {
        var image = Take("shop", (world, root) =>
        {
            ToHub(world, root);
            root.stateMachine!.TransitionTo("Shop");
        });
        // The title and the active tab in orange, the gold money, and the orange buy buttons of the unlocked cards.
        Assert.True(Count(image, 50, 30, 300, 130, c => Near(c, ScreenLook.AccentColor)) > 1500, "title and tab");
        Assert.True(Count(image, 850, 30, 1000, 90, c => Near(c, ScreenLook.MoneyColor, 40) || Near(c, Icons.CoinColor, 30)) > 800, "money");
        Assert.True(Count(image, 60, 160, 1220, 690, c => Near(c, ScreenLook.AccentColor)) > 20000, "buy buttons");
    }

    [WindowFact]
    public void The_equipment_tab_shows_three_offers_with_their_figures()
    {
        var image = Take("shop-equipment", (world, root) =>
        {
            ToHub(world, root);
            root.UiController!.shopView!.openTabOnEnter = 1;
            root.stateMachine!.TransitionTo("Shop");
        });
        // Three cards side by side, each with its orange buy button along the bottom.
        foreach (var x in new[] { 290, 640, 990 })
            Assert.True(Count(image, x - 150, 620, x + 150, 690, c => Near(c, ScreenLook.AccentColor) || c.R > 60 && Math.Abs(c.R - c.G) < 8) > 5000, "offer at " + x);
    }

    [WindowFact]
    public void The_money_tab_offers_the_rewarded_share_with_its_amount()
    {
        var image = Take("shop-money", (world, root) =>
        {
            ToHub(world, root);
            root.UiController!.shopView!.openTabOnEnter = 2;
            root.stateMachine!.TransitionTo("Shop");
        });
        // The headline in orange and the green share button with the gold amount beside its coin.
        Assert.True(Count(image, 340, 170, 940, 240, c => Near(c, ScreenLook.AccentColor)) > 600, "headline");
        Assert.True(Count(image, 430, 380, 850, 470, c => Near(c, ScreenLook.ButtonColor)) > 15000, "share button");
        Assert.True(Count(image, 720, 390, 850, 460, c => Near(c, ScreenLook.MoneyColor, 40) || Near(c, Icons.CoinColor, 30)) > 350, "share amount");
    }

    [WindowFact]
    public void The_share_dialog_shows_the_base_with_share_and_close()
    {
        var image = Take("share", (world, root) =>
        {
            ToHub(world, root);
            world.Step(5);
            Game.States.Sharing.ShareController.Instance!.ShowDialog(null);
            var share = root.UiController!.shareView!;
            Run(world, () => share.showHideAnimation is { IsVisible: true, IsAnimating: false } && share.screenshotImage?.Texture is not null);
        }, frames: 10);
        // The snapshot fills the frame with the lit base (not the dark frame), under the orange title and share button.
        Assert.True(Count(image, 340, 130, 940, 560, c => c.R + c.G + c.B > 150) > 100_000, "snapshot");
        Assert.True(Count(image, 340, 40, 940, 110, c => Near(c, ScreenLook.AccentColor)) > 600, "title");
        Assert.True(Count(image, 410, 610, 630, 670, c => Near(c, ScreenLook.AccentColor)) > 8000, "share button");
    }

    // A new game at the hub, its daily reward put away.
    private static void ToHub(World world, Root root)
    {
        root.flow!.NewGame();
        Run(world, () => root.stateMachine!.ActiveStateKey == "WavePrep");
        world.Step(40);
        root.UiController!.dailyRewardView!.showHideAnimation!.Hide();
        root.UiController.dailyRewardView.showHideAnimation.Complete();
    }

    private static void Run(World world, Func<bool> condition)
    {
        for (var i = 0; i < 1200 && !condition(); i++)
            world.Step();
        Assert.True(condition(), "never came");
    }

    // The screens' pictures, not the new game's opening film, which hides them.
    private static Image Take(string name, Action<World, Root> arrange, int frames = 40) => GameStage.Started(name, arrange, frames, films: false);
}
