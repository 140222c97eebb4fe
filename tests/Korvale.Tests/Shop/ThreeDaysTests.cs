/*
 * Plays three days as three separate boots on one data folder and then reads the newest save and
 * the preferences straight from disk. PlayDay claims the reward, buys a grenade, does that day's
 * special task and saves; what it leaves on disk is the next day's starting point. An Expected
 * object travels through the days beside the game and records what the save should hold. The days
 * must run in order, since each continues the save of the one before.
 */
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.States.DailyReward;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Shop;

/// <summary>
/// One player over three days, each a fresh run of the game on the same data folder: the day's
/// reward claimed, a purchase in the shop, a survivor levelled and renamed, a weapon equipped, a
/// second level travelled to, and the save afterwards holding it all.
/// </summary>
[Collection("World")]
public sealed class ThreeDaysTests
{
    /// <summary>
    /// The evening of the first day; each later day adds whole days, so the reward sees consecutive
    /// dates and the streak grows.
    /// </summary>
    private static readonly DateTime FirstDay = new(2027, 3, 8, 18, 0, 0);

    [Fact]
    public void Three_days_of_rewards_purchases_a_levelled_renamed_armed_survivor_and_a_new_level_end_in_one_save()
    {
        // A new folder for each run, so no save or streak from another run can be found in it.
        var data = Path.Combine(Path.GetTempPath(), "korvale-days", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var expected = new Expected();
            for (var day = 0; day < 3; day++)
                PlayDay(data, day, expected);

            // The last file in ordinal name order is taken as the newest save.
            var save = Directory.GetFiles(Path.Combine(data, "Saves"), "*.save").OrderBy(f => f, StringComparer.Ordinal).Last();
            var read = GameStateJson.Read(File.ReadAllText(save));
            Assert.True(read.Success, read.Error);
            var state = read.State!;
            // The file is parsed without booting a game, so the values checked are the stored ones
            // and not what a loading game makes of them.
            Assert.Equal(expected.Money, state.inventory!.money);
            Assert.Equal(expected.Grenades, state.inventory.items!.Single(i => i!.id == expected.GrenadeId)!.count);
            var characters = state.community!.characters!;
            Assert.Equal(expected.Weapon, characters[0]!.equipment!.id);
            Assert.Equal(("Vera Stone", expected.Level), (characters[expected.Survivor]!.name, characters[expected.Survivor]!.level));
            // The streak lives in the preferences and not in the save, so it is read from there.
            Assert.Equal(3, StreakIn(data));
            Assert.Equal(expected.MapId, state.map!.mapId);
            // The new level is the active map, and the level left behind must still be kept in the
            // list.
            Assert.Contains(state.maps!, m => m.mapId != expected.MapId);
        }
        finally
        {
            // Removes the folder even when a day fails, after the harness of that day has been
            // disposed by its using.
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>
    /// Running totals and not differences: Money and Grenades hold the full amount the inventory
    /// should have at that point. Survivor is an index into the characters, because the save is
    /// searched by position.
    /// </summary>
    private sealed class Expected
    {
        public int Money;
        public int Grenades;
        public long GrenadeId;
        public long Weapon;
        public int MapId;
        public int Survivor;
        public int Level;
    }

    private static void PlayDay(string data, int day, Expected expected)
    {
        using var h = GameHarness.BootGame(content => new GameScene.Parts
        {
            Content = content,
            Services = PlatformServices.CreateFakes(),
            Seed = 3 + day,
            StateMachine = ScreenFlow.CreateStateMachine(content),
            Screens = true,
            DailyReward = true,
        }, dataDir: data);
        var root = h.Root!;
        // Set before any frame is advanced here, so the first arrival is judged by this day's date
        // and not by the real one.
        root.dailyReward!.clock = () => FirstDay.AddDays(day);
        var machine = root.stateMachine!;
        var view = root.UiController!.dailyRewardView!;
        h.RunUntil(() => machine.ActiveStateKey == "MainMenu", "the main menu");
        if (day == 0)
            root.flow!.NewGame();
        // Each day's reward is shown once, on the first arrival: the first day in the new game, later ones on the menu.
        h.RunUntil(() => view.IsVisible, "the day's reward");
        var today = root.dailyReward.Tiles[1];
        // Tile 1 is today. The reward rises by 25 with the streak: 100, 125, then 150.
        Assert.Equal((DailyRewardKind.Money, 100 + 25 * day), (today.Kind, today.Money));
        // Both conditions are needed: the money arrives while the reveal is still running, and
        // Continue does nothing until it ends.
        h.RunUntil(() => !root.dailyReward.IsRewardPending && !view.showHideAnimation!.IsAnimating, "the reveal");
        h.Click("Daily Reward/Continue");
        h.RunUntil(() => !view.IsVisible, "the strip closed");
        // Later days pick up the save of the day before; on the first day the new game is already
        // running behind the strip.
        if (day > 0)
            root.flow!.ContinueGame();
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "the hub");
        h.AdvanceFrames(30);
        var inventory = root.game!.inventory!;
        // The first day has no earlier total, so its money after the reward becomes the baseline.
        // From then on the total is carried from yesterday, and the comparison below also proves
        // that the save brought it over.
        if (day == 0)
            expected.Money = inventory.Money;
        else
            expected.Money += today.Money;
        Assert.Equal(expected.Money, inventory.Money);

        h.Click("Wave Prep/Shop");
        h.RunUntil(() => machine.ActiveStateKey == "Shop", "the shop");
        h.AdvanceFrames(30);
        var shop = root.UiController.shopView!;
        var grenade = shop.itemPanelView!.Cards.Values.First(c => c.Data!.entityName == "Frag Grenade");
        expected.GrenadeId = grenade.Data!.id;
        // Counted before the click, plus the one about to be bought.
        expected.Grenades = inventory.GetItemCount(grenade.Data) + 1;
        grenade.buyButton!.OnClick.Invoke();
        expected.Money -= grenade.Data.Cost;
        Assert.Equal(expected.Grenades, inventory.GetItemCount(grenade.Data));

        if (day == 1)
        {
            // The second day: a weapon from the offers, equipped on the first survivor.
            var survivor = ((CommunityController)root.game.community!).Characters[0];
            var offer = shop.equipmentPanelView!.Cards.Values.First(c => c.State!.id != survivor.Equipment!.Data!.id);
            // Money is raised to the price if it falls short, so the purchase cannot fail; the
            // expected total starts from the raised amount.
            inventory.Money = Math.Max(inventory.Money, offer.State!.Data!.Cost);
            expected.Money = inventory.Money - offer.State.Data.Cost;
            offer.buyButton!.OnClick.Invoke();
            // Buying opens the survivor selector, whose first entry is the first survivor, the one
            // whose weapon was compared above.
            root.UiController.survivorSelector!.Views[0].selectButton!.OnClick.Invoke();
            expected.Weapon = offer.State.id;
            Assert.Equal(expected.Weapon, survivor.Equipment!.Data!.id);
        }
        Assert.Equal(expected.Money, inventory.Money);
        shop.OnCloseButtonClick();
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "back in the hub");
        h.AdvanceFrames(30);
        if (day == 0)
        {
            // The first day: a survivor levelled and renamed on the community screen.
            h.Click("Wave Prep/Community");
            h.RunUntil(() => machine.ActiveStateKey == "ManageCommunity", "the community screen");
            h.Advance(1f);
            var panel = root.UiController.manageCommunityView!.characterInfoView!;
            var survivor = panel.activeCharacter!;
            // The panel chooses its own character, so the position is looked up and kept for the
            // check of the save.
            expected.Survivor = ((CommunityController)root.game.community!).Characters.ToList().IndexOf(survivor);
            expected.Level = survivor.Level + 1;
            panel.levelUpButton!.OnClick.Invoke();
            Assert.Equal(expected.Level, survivor.Level);
            panel.renameButton!.OnClick.Invoke();
            h.Advance(0.5f);
            // Typed in small letters to show that confirming capitalises each word: "vera stone"
            // becomes "Vera Stone".
            panel.renameView!.nameField!.Text = "vera stone";
            panel.renameView.confirmButtons[0].OnClick.Invoke();
            h.Advance(0.5f);
            Assert.Equal("Vera Stone", survivor.characterName);
            // The total is taken again from the inventory, because the level-up price is not
            // worked out here.
            expected.Money = inventory.Money;
            root.UiController.manageCommunityView.OnCloseButtonClick();
            h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "back from the community");
            h.AdvanceFrames(30);
        }
        if (day == 2)
        {
            // The third day: level 2, opened as winning level 1 opens it, travelled to from the world map.
            var second = root.game.map!.ActiveLevelData!.nextLevelData!;
            second.Unlock();
            h.AdvanceFrames(30);
            h.Click("Wave Prep/World Map");
            h.RunUntil(() => machine.ActiveStateKey == "WorldMap", "the world map");
            h.AdvanceFrames(60);
            h.Click("Level 2/Content/Unlocked/Move");
            h.AdvanceFrames(20);
            h.Click("Card/Confirm");
            // The hub state alone would not do, as it is also the state the journey began from;
            // the active map has to have changed as well.
            h.RunUntil(() => root.game.map.ActiveMapId == second.mapId && machine.ActiveStateKey == "WavePrep", "level 2's hub", 60f);
            expected.MapId = second.mapId;
        }
        // Saved as the last step, so the next day, or the final check, finds this day's changes on
        // disk.
        SavedGameController.Save(true);
    }

    /// <summary>
    /// Opens the preference file directly, after the games are closed. A missing key reads as 0 and
    /// would fail the expected 3.
    /// </summary>
    private static int StreakIn(string data) =>
        PreferenceStore.Open(Path.Combine(data, "prefs.json")).GetInt(DailyRewardController.StreakLengthKey, 0);
}
