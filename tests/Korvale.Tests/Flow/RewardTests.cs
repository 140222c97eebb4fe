/*
 * Pins down the arithmetic and the random draws behind a wave's rewards: score, bonus money, items
 * and recruits. CalculateScore, DrawItems and RecruitLevel are called directly with plain inputs,
 * while SetItemRewards and SetRecruits write into a WaveInfo and need a FlowWorld with a game, its
 * data and, for recruits, an active level. Tests that draw directly run over a fixed range of
 * seeds, so they check ranges and proportions and still repeat exactly.
 */
using Quillmoor.Core;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Flow;

[Collection("World")]
public sealed class RewardTests
{
    /// <summary>
    /// The rows fit a mean of two parts. One is damage dealt per kill over damage taken per
    /// survivor, held at 1; the other is item worth per wave over 300. Heavy damage: 10/2 = 5
    /// against 100/2 = 50 gives 0.1, and 150/300 gives 0.5, so the score is 0.3. Without kills or
    /// without survivors the score is 0, whatever the rest says.
    /// </summary>
    public static TheoryData<string, int, float, float, int, int, int, float> ScoreCases => new()
    {
        // case, kills, dealt, taken, survivors, item worth, wave, score
        { "no kills scores 0", 0, 0f, 0f, 3, 0, 1, 0f },
        { "no damage taken, no items", 5, 50f, 0f, 3, 0, 1, 0.5f },
        { "no damage taken, items worth 300 a wave", 5, 50f, 0f, 3, 600, 2, 1f },
        { "toughness equals damage per survivor", 4, 40f, 30f, 3, 0, 1, 0.5f },
        { "heavy damage taken", 2, 10f, 100f, 2, 150, 1, (0.1f + 0.5f) / 2f },
        { "everyone dead during the wave", 3, 30f, 50f, 0, 0, 1, 0f },
    };

    [Theory]
    [MemberData(nameof(ScoreCases))]
    public void Score_weighs_toughness_against_damage_and_items_against_the_wave(string name, int kills, float dealt, float taken, int survivors, int worth, int wave, float expected)
    {
        _ = name;
        using var w = new FlowWorld();
        var item = Kinds.Make(50, cost: 150);
        w.AddGame(new DataController { items = [item] });
        var info = new WaveInfo
        {
            killedEnemies = kills,
            totalDamageDealt = dealt,
            totalDamageTaken = taken,
            waveNumber = wave,
            itemsUsed = worth > 0 ? [new ItemState(item.id, worth / 150)] : [],
        };
        Assert.Equal(expected, RewardController.CalculateScore(info, survivors), 4);
    }

    /// <summary>
    /// The score, held at 1, multiplies 15 * wave^0.9 + 10; refund and power-up money are added
    /// unscaled. Wave 4 at half score: 4^0.9 is about 3.48, so 62.2 * 0.5 = 31.1, paid as 31. In
    /// the last row 37.99 is cut to 37 before the 100 is added, where rounding would give 38.
    /// </summary>
    public static TheoryData<string, float, int, int, int, int> BonusCases => new()
    {
        // case, score, wave, refund, power-up money, bonus
        { "wave 4 at half score", 0.5f, 4, 0, 0, 31 },
        { "score 0 still pays refund and power-ups", 0f, 6, 100, 25, 125 },
        { "full score wave 1", 1f, 1, 0, 0, 25 },
        { "score above 1 is held at 1", 3f, 1, 0, 0, 25 },
        { "two demolished structures of cost 50", 1f, 2, 100, 0, (int)(15f * MathF.Pow(2, 0.9f) + 10f) + 100 },
    };

    [Theory]
    [MemberData(nameof(BonusCases))]
    public void Bonus_money_is_truncated_term_by_term(string name, float score, int wave, int refund, int powerUps, int expected)
    {
        _ = name;
        using var w = new FlowWorld();
        var game = w.AddGame();
        Assert.Equal(expected, game.ComputeBonusMoney(score, wave, refund, powerUps));
    }

    /// <summary>
    /// Columns are multiplier, fewest and most items in total, and the cap per item. With 0.1 even
    /// five draws come to 0.5, less than one item, so nothing is given.
    /// </summary>
    [Theory]
    [InlineData(1f, 1, 5, 5)]
    [InlineData(2f, 2, 10, 10)]
    [InlineData(0.1f, 0, 0, 0)]
    public void Item_draws_come_in_one_to_five_times_the_multiplier_and_stop_at_five_times_it(float multiplier, int minDraws, int maxDraws, int capPerItem)
    {
        var single = new List<EntityData> { Kinds.Make(1, cost: 10) };
        for (var seed = 0; seed < 200; seed++)
        {
            var rewards = RewardController.DrawItems(single, multiplier, new SeededRandom(seed));
            var total = rewards.Sum(r => r.count);
            Assert.InRange(total, minDraws, maxDraws);
            Assert.All(rewards, r => Assert.True(r.count <= Math.Max(capPerItem, 1)));
        }
    }

    [Fact]
    public void Cheap_items_are_drawn_more_often_and_a_free_item_weighs_as_one_of_cost_one()
    {
        var cheap = Kinds.Make(1, cost: 10);
        var dear = Kinds.Make(2, cost: 100);
        var free = Kinds.Make(3, cost: 0);
        // Keyed by the ids passed to Kinds.Make; a reward with another id would throw at the
        // addition below.
        var counts = new Dictionary<long, int> { [1] = 0, [2] = 0, [3] = 0 };
        var empty = 0;
        for (var seed = 0; seed < 2000; seed++)
        {
            var rewards = RewardController.DrawItems([cheap, dear, free], 1f, new SeededRandom(seed));
            if (rewards.Length == 0)
                empty++;
            foreach (var r in rewards)
                counts[r.id] += r.count;
        }
        // Prices differ tenfold but the counts need only differ more than threefold, which leaves
        // room for chance and for the cap per item.
        Assert.True(counts[1] > counts[2] * 3, $"cheap {counts[1]}, dear {counts[2]}");
        // The free item takes most draws but leaves room for the others, and draws are never all empty.
        Assert.True(counts[3] > counts[1] && counts[1] > 0, $"free {counts[3]}, cheap {counts[1]}");
        Assert.Equal(0, empty);
    }

    [Fact]
    public void Locked_items_are_never_rewarded()
    {
        using var w = new FlowWorld();
        var locked = Kinds.Make(1, cost: 10);
        var open = Kinds.Make(2, cost: 10);
        var progression = new ProgressionSystem { unlockables = [locked, open] };
        w.AddGame(new DataController { items = [locked, open] }, progression);
        // Just this item is unlocked; the other is never touched and has to count as locked from
        // the start.
        progression.SetLocked(open.Key, false);
        // SetItemRewards takes no seed, so it is repeated to give the locked item many chances to
        // turn up.
        for (var i = 0; i < 50; i++)
        {
            var info = new WaveInfo();
            RewardController.SetItemRewards(info, 1f);
            Assert.All(info.rewardItems, r => Assert.Equal(open.id, r.id));
        }
        // With every item locked there is nothing to draw from, and the result must be an empty
        // array, not null.
        progression.SetLocked(open.Key, true);
        var none = new WaveInfo();
        RewardController.SetItemRewards(none, 1f);
        Assert.Empty(none.rewardItems);
    }

    /// <summary>
    /// Once the best survivor is at level 5 or above, recruits range from 5 to that best level,
    /// even if nobody is as low as 5: a roster of 10 to 12 can still bring a 5. In the early rows
    /// the range runs from 1 to the best level.
    /// </summary>
    public static TheoryData<string, int, int, int, int> RecruitCases => new()
    {
        // case, lowest, highest, level at least, level at most
        { "levels 6 and 9", 6, 9, 5, 9 },
        { "levels 10 and 12", 10, 12, 5, 12 },
        { "early game: everyone at level 1", 1, 1, 1, 1 },
        { "early game: levels 1 to 4", 1, 4, 1, 4 },
        { "best survivor at level 5", 2, 5, 5, 5 },
    };

    [Theory]
    [MemberData(nameof(RecruitCases))]
    public void Recruit_levels_come_from_the_roster_and_early_recruits_join_at_most_one_above_the_best(string name, int lo, int hi, int min, int max)
    {
        _ = name;
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 400; seed++)
        {
            var level = RewardController.RecruitLevel(lo, hi, new SeededRandom(seed));
            Assert.InRange(level, min, max);
            seen.Add(level);
        }
        // Both ends must turn up within the 400 seeds, so a range that is too narrow fails as well
        // as one that is too wide.
        Assert.Contains(min, seen);
        Assert.Contains(max, seen);
    }

    [Fact]
    public void A_configuration_asking_for_no_recruits_gives_none_and_one_asking_for_two_gives_two_survivors()
    {
        using var w = new FlowWorld();
        var ally = Kinds.Make(7, name: "survivor");
        var game = w.AddGame(new DataController { allies = [ally], firstNamesText = "ann,1,0\nbob,1,1", lastNamesText = "smith,1" });
        var config = new FixedWaveConfig() { recruits = 0 };
        w.Map.ActiveLevelData = new LevelData { waveConfigs = [config] };
        // The configuration also points back to its level, so the link has to be set in both
        // directions by hand.
        config.levelData = w.Map.ActiveLevelData;
        w.Community.RecruitCharacter(new CharacterState { id = ally.id, level = 1 });
        var info = new WaveInfo { waveNumber = 1 };
        RewardController.SetRecruits(info);
        Assert.Empty(info.recruits);
        config.recruits = 2;
        // The same WaveInfo is used again, so this call has to replace the empty result of the one
        // before.
        RewardController.SetRecruits(info);
        Assert.Equal(2, info.recruits.Length);
        Assert.All(info.recruits, r => Assert.Equal(ally.id, r.id));
        Assert.All(info.recruits, r => Assert.False(string.IsNullOrWhiteSpace(r.name)));
    }
}
