/*
 * Checks the daily reward streak at two levels: the schedule's arithmetic, and the controller that
 * keeps the streak in preferences and pays into the inventory. Schedule tests call
 * DailyRewardSchedule directly or through the Fill helper, with a base of 100 and an increase of
 * 25, and need no world. Streak tests build a FlowWorld, then call StartGame and AddController, so
 * that an inventory is ready before a reward can be paid. The stored last day, origin and length
 * decide whether the streak continues, restarts or has already been shown today.
 */
using System.Text.Json.Nodes;
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Korvale.Entities.Items;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.States.DailyReward;
using Quillmoor.Korvale.Tests.Flow;

namespace Quillmoor.Korvale.Tests.Game.States;

/// <summary>
/// xUnit runs the tests of one collection one after another. That matters here because Prefs and
/// SavedGameController are reached statically, so two worlds at once would share them.
/// </summary>
[Collection("World")]
public sealed class DailyRewardTests
{
    /// <summary>
    /// Built once and shared by all Fill calls, so the same pick yields the same object and
    /// Assert.Same can compare a preview with the grant. Ids here run from 1 to 12 and the weapons'
    /// from 101 to 112, so the two catalogues do not overlap.
    /// </summary>
    private static readonly EntityData[] Items = [.. Enumerable.Range(1, 12).Select(i => new ItemData { id = i, entityName = "Item " + i })];
    private static readonly EntityData[] Equipment = [.. Enumerable.Range(1, 12).Select(i => new WeaponData { id = 100 + i, entityName = "Gun " + i })];

    /// <summary>
    /// Money grows by 25 per earlier money day, not per day: day 7 follows money days 0, 1, 2 and
    /// 4, so it pays 100 + 4 * 25 = 200. Day 15, divisible by both 3 and 5, expects an item, so the
    /// item rule comes before the equipment rule. The 0 in item and equipment rows is not compared
    /// with anything.
    /// </summary>
    public static TheoryData<int, DailyRewardKind, int> Days => new()
    {
        { 0, DailyRewardKind.Money, 100 },
        { 1, DailyRewardKind.Money, 125 },
        { 2, DailyRewardKind.Money, 150 },
        { 3, DailyRewardKind.Item, 0 },
        { 4, DailyRewardKind.Money, 175 },
        { 5, DailyRewardKind.Equipment, 0 },
        { 6, DailyRewardKind.Item, 0 },
        { 7, DailyRewardKind.Money, 200 },
        { 8, DailyRewardKind.Money, 225 },
        { 9, DailyRewardKind.Item, 0 },
        { 10, DailyRewardKind.Equipment, 0 },
        { 11, DailyRewardKind.Money, 250 },
        { 15, DailyRewardKind.Item, 0 },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_streak_follows_its_pattern(int day, DailyRewardKind kind, int money)
    {
        Assert.Equal(kind, DailyRewardSchedule.KindOf(day));
        if (kind == DailyRewardKind.Money)
            Assert.Equal(money, DailyRewardSchedule.MoneyOf(day, 100, 25));
    }

    [Theory]
    [InlineData(1, "Jan 1st")]
    [InlineData(2, "Jan 2nd")]
    [InlineData(3, "Jan 3rd")]
    [InlineData(4, "Jan 4th")]
    [InlineData(11, "Jan 11th")]
    [InlineData(12, "Jan 12th")]
    [InlineData(13, "Jan 13th")]
    [InlineData(21, "Jan 21st")]
    [InlineData(22, "Jan 22nd")]
    [InlineData(23, "Jan 23rd")]
    [InlineData(31, "Jan 31st")]
    [InlineData(32, "Feb 1st")]
    public void Coming_days_are_labelled_with_month_and_ordinal_day(int dayOfYear, string label)
    {
        // The argument under test is an offset from today, not a day of the year; the two agree
        // only because today is 31 December. Offset 1 is therefore 1 January, and 32 runs over
        // into February. Changing this date invalidates the expected labels.
        var today = new DateTime(2026, 12, 31);
        Assert.Equal(label, DailyRewardSchedule.DateLabel(today, dayOfYear, "Claimed", "Today"));
        // Offsets -1 and 0 return the caller's own words instead of a date.
        Assert.Equal("Claimed", DailyRewardSchedule.DateLabel(today, -1, "Claimed", "Today"));
        Assert.Equal("Today", DailyRewardSchedule.DateLabel(today, 0, "Claimed", "Today"));
    }

    // What a tile previews on any earlier day of the streak is what that day later grants.
    [Theory]
    [InlineData(7, 3)]
    [InlineData(7, 5)]
    [InlineData(200, 6)]
    [InlineData(200, 9)]
    [InlineData(-3, 10)]
    public void A_preview_matches_the_day_it_shows(int origin, int day)
    {
        // Index 0 is the previous day and index 1 the current one, so this is the tile actually
        // granted when the streak length equals the day.
        var granted = Fill(origin, day)[1];
        Assert.Equal(day, granted.Day);
        Assert.NotNull(granted.Entity);
        for (var length = 0; length < day; length++)
        {
            var tiles = Fill(origin, length);
            // Tile i shows day length + i - 1, so a day sits at index day - length + 1. With day
            // 10 and length 0 that is index 11, which fits the 14 tiles Fill makes.
            var preview = tiles[day - length + 1];
            Assert.Equal(day, preview.Day);
            Assert.Same(granted.Entity, preview.Entity);
        }
    }

    [Fact]
    public void A_new_streak_has_no_yesterday_and_a_catalogue_without_items_gives_money()
    {
        var tiles = Fill(5, 0);
        // Length 0 has no day before it, so the leading tile stays in the array but is hidden, and
        // today remains at index 1.
        Assert.False(tiles[0].Visible);
        Assert.Equal((0, 100), (tiles[1].DateOffset, tiles[1].Money));
        Assert.Equal(125, tiles[2].Money);
        Assert.Equal(DailyRewardKind.Item, tiles[4].Kind);

        var bare = new DailyRewardTile[7];
        DailyRewardSchedule.Fill(bare, 5, 0, 100, 25, [], []);
        // Index 4 is day 3, an item day. With both catalogues empty it falls back to money: base
        // plus two increases, the same 150 that day 2 pays.
        Assert.Equal((DailyRewardKind.Money, 150), (bare[4].Kind, bare[4].Money));
    }

    // (stored last day, origin, length; today) -> (length shown or -1 when nothing is shown, stored origin, stored length)
    public static TheoryData<int, int, int, int, int, int, int> Streaks => new()
    {
        { -1, -1, 0, 100, 0, 100, 1 },       // first evaluation ever
        { 119, 116, 4, 120, 4, 116, 5 },     // the next day continues
        { 119, 116, 4, 122, 0, 122, 1 },     // two days missed break it
        { 119, 116, 4, 121, 0, 121, 1 },     // one day missed breaks it
        { 120, 116, 5, 120, -1, 116, 5 },    // the same day again shows nothing
        { 365, 360, 6, 1, 6, 360, 7 },       // over the turn of the year
        { 366, 360, 7, 1, 7, 360, 8 },       // the same after a leap year
        { 121, 116, 5, 120, 0, 120, 1 },     // a clock set back starts again
        { 119, -1, 4, 120, 0, 120, 1 },      // a streak without an origin starts again
    };

    [Theory]
    [MemberData(nameof(Streaks))]
    public void The_streak_is_counted_over_days(int last, int origin, int length, int today, int shown, int storedOrigin, int storedLength)
    {
        var prefs = new PreferenceStore();
        // A last day of -1 leaves the key unset, as on a first run, rather than storing -1.
        if (last >= 0)
            prefs.SetInt(DailyRewardController.LastPlayDayKey, last);
        prefs.SetInt(DailyRewardController.StreakOriginKey, origin);
        prefs.SetInt(DailyRewardController.StreakLengthKey, length);
        using var world = new FlowWorld(prefs);
        var game = StartGame(world);
        // Turns the 1-based day of the year into a date: 1 gives 1 January and 120 gives 30 April.
        var daily = AddController(world, new DateTime(2026, 1, 1).AddDays(today - 1));
        var money = game.inventory!.Money;

        // Has to be read before ShowDailyReward, which stores today as the last day and so turns
        // WillShow false for the rest of that day.
        Assert.Equal(shown >= 0, daily.WillShow);
        daily.ShowDailyReward();

        Assert.Equal(today, prefs.GetInt(DailyRewardController.LastPlayDayKey, -1));
        Assert.Equal(storedOrigin, prefs.GetInt(DailyRewardController.StreakOriginKey, -1));
        Assert.Equal(storedLength, prefs.GetInt(DailyRewardController.StreakLengthKey, 0));
        Assert.False(daily.WillShow);
        if (shown < 0)
        {
            Assert.Empty(daily.Tiles);
            Assert.Equal(money, game.inventory.Money);
            return;
        }
        // The streak shown is zero-based while the stored length counts days including today: a
        // stored length of 4 shows streak 4 and is then saved as 5.
        Assert.Equal(shown, daily.Streak);
        Assert.Equal(shown, daily.Tiles[1].Day);
        // Nothing shows the strip here, so the day's reward is granted at once rather than lost.
        Assert.False(daily.IsRewardPending);
        // Only money days can be checked against the balance. Streak 6, for instance, is an item
        // day, so that row skips this assertion.
        if (daily.Tiles[1].Kind == DailyRewardKind.Money)
            Assert.Equal(money + daily.Tiles[1].Money, game.inventory.Money);
    }

    [Fact]
    public void Each_day_of_a_streak_grants_its_reward_once()
    {
        using var world = new FlowWorld();
        var game = StartGame(world);
        var day = new DateTime(2026, 3, 1);
        var daily = AddController(world, day);
        var view = new ViewDouble();
        // With a view attached the reward stays pending until GrantToday, unlike the case without
        // one, where ShowDailyReward grants it itself.
        daily.view = view;
        var gained = new List<int>();
        for (var i = 0; i < 3; i++)
        {
            var before = game.inventory!.Money;
            // The lambda reads the loop variable when called, and it is replaced on each pass, so
            // the controller sees the day of the current pass.
            daily.clock = () => day.AddDays(i);
            daily.ShowDailyReward();
            Assert.True(daily.IsRewardPending);
            daily.GrantToday();
            // The repeated grant must add nothing, and the repeated show on the same day must not
            // reach the view. Hence three shows, not six, and gains of exactly 100, 125 and 150.
            daily.GrantToday();
            daily.ShowDailyReward();
            gained.Add(game.inventory.Money - before);
        }
        Assert.Equal([100, 125, 150], gained);
        Assert.Equal(3, view.Shows);
        Assert.Equal([0, 1, 2], view.Streaks);
    }

    [Fact]
    public void A_loaded_game_is_evaluated_as_the_controller_arrives()
    {
        using var world = new FlowWorld();
        var game = StartGame(world);
        var money = game.inventory!.Money;
        var holder = new SceneObject("Daily");
        // The clock is set in the initializer because the evaluation happens while the holder
        // joins the scene. 4 May 2026 is day 31 + 28 + 31 + 30 + 4 = 124.
        var daily = holder.AddComponent(new DailyRewardController { clock = static () => new DateTime(2026, 5, 4) });
        world.World.Scenes.Active.Add(holder);
        Assert.Equal(124, Prefs.GetInt(DailyRewardController.LastPlayDayKey, -1));
        Assert.Equal(money + 100, game.inventory.Money);
        Assert.False(daily.WillShow);
    }

    /// <summary>
    /// Negative amounts become 0, 12.6 rounds to 13 and 1e12 is capped at 1,000,000. A value that
    /// is not a number, or a missing key, leaves the default of 100 or 25.
    /// </summary>
    [Theory]
    [InlineData("""{"dailyRewards.baseMoney": 250, "dailyRewards.dailyMoneyIncrease": 40}""", 250, 40)]
    [InlineData("""{"dailyRewards.baseMoney": -500, "dailyRewards.dailyMoneyIncrease": 12.6}""", 0, 13)]
    [InlineData("""{"dailyRewards.baseMoney": 1e12}""", 1_000_000, 25)]
    [InlineData("""{"dailyRewards.baseMoney": "lots"}""", 100, 25)]
    [InlineData("""{}""", 100, 25)]
    public void Remote_amounts_are_whole_and_never_take_money(string json, int baseMoney, int increase)
    {
        var daily = new DailyRewardController();
        daily.OnRemoteConfigReceived(RemoteConfigData.FromValues(JsonNode.Parse(json)!.AsObject(), "test"));
        Assert.Equal((baseMoney, increase), (daily.dailyMoneyBaseAmount, daily.dailyMoneyIncrease));
    }

    // A game with an active save, so a reward only adds to the money it holds.
    private static GameController StartGame(FlowWorld world)
    {
        var game = world.AddGame(new DataController { allies = [Kinds.Make(2)], firstNamesText = "ann,1,0", lastNamesText = "lee,1" });
        SavedGameController.New();
        // New() has to come first, since it creates the save whose inventory is bound here.
        game.inventory!.Initialize(SavedGameController.ActiveSavedGame!.gameState!.inventory);
        return game;
    }

    private static DailyRewardTile[] Fill(int origin, int length)
    {
        var tiles = new DailyRewardTile[14];
        DailyRewardSchedule.Fill(tiles, origin, length, 100, 25, Items, Equipment);
        return tiles;
    }

    private static DailyRewardController AddController(FlowWorld world, DateTime today)
    {
        // Turning showOnMainMenu off keeps the controller from evaluating on arrival, so a test
        // can read WillShow and the balance before calling ShowDailyReward itself.
        var holder = new SceneObject("Daily");
        var daily = holder.AddComponent(new DailyRewardController { clock = () => today, showOnMainMenu = false });
        world.World.Scenes.Active.Add(holder);
        return daily;
    }

    private sealed class ViewDouble : IDailyRewardView
    {
        public int Shows;
        public List<int> Streaks { get; } = [];

        public bool IsVisible => false;

        /// <summary>
        /// Copies the streak at the moment of the call, so the list keeps a history although the
        /// controller's own value moves on.
        /// </summary>
        public void InitializeRewards(DailyRewardController controller) => Streaks.Add(controller.Streak);

        public void Show() => Shows++;
    }
}
