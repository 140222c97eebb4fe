using Quillmoor.Core;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale;

/// <summary>
/// What a won wave earns: the performance score that scales the bonus money, random item
/// rewards (cheaper items weigh more) and the survivors who join.
/// </summary>
public static class RewardController
{
    /// <summary>Weights of the equipment levels a recruit's weapon is drawn at.</summary>
    public static readonly (int level, float weight)[] RecruitEquipmentLevels = [(0, 0.3f), (1, 0.64f), (2, 0.05f), (3, 0.01f)];

    private static SeededRandom Random => Root.Instance?.random ?? new SeededRandom(CollectionUtils.ClockSeed);

    /// <summary>
    /// (clamp(d) + clamp(i)) / 2: d compares the average toughness of the enemies killed with
    /// the damage taken per survivor, i the worth of the items used with 300 per wave. A wave
    /// without any kill scores 0.
    /// </summary>
    public static float CalculateScore(WaveInfo info) => CalculateScore(info, Root.Instance?.game?.community?.Count ?? 0);

    public static float CalculateScore(WaveInfo info, int communityCount)
    {
        if (info.killedEnemies <= 0)
            return 0f;
        var d = info.totalDamageDealt / info.killedEnemies / (info.totalDamageTaken / communityCount);
        if (float.IsNaN(d))
            d = 0f;
        var worth = 0f;
        var catalogue = Root.Instance?.data;
        foreach (var used in info.itemsUsed)
        {
            if (catalogue?.GetItemData(used.id) is { } item)
                worth += item.Cost * used.count;
        }
        var i = info.waveNumber > 0 ? worth / (info.waveNumber * 300f) : 0f;
        return (Math.Clamp(d, 0f, 1f) + Math.Clamp(i, 0f, 1f)) * 0.5f;
    }

    /// <summary>Fills the wave's reward items from the unlocked items of the catalogue.</summary>
    public static void SetItemRewards(WaveInfo info, float multiplier)
    {
        var catalogue = Root.Instance?.data;
        var progression = Root.Instance?.game?.progression;
        var candidates = new List<EntityData>();
        if (catalogue is not null)
        {
            foreach (var item in catalogue.items)
            {
                if (progression is null || !progression.IsLocked(item.Key, true))
                    candidates.Add(item);
            }
        }
        info.rewardItems = DrawItems(candidates, multiplier, Random);
    }

    /// <summary>
    /// The item draws: candidates ordered by cost plus a jitter in [−3, 2], each weighing
    /// 1 / cost (a free item weighs as one of cost 1, so it neither takes every draw nor leaves
    /// them all empty), 1 to 5 draws times the multiplier; an item leaves the candidates once
    /// taken multiplier × 5 times.
    /// </summary>
    public static ItemState[] DrawItems(List<EntityData> candidates, float multiplier, SeededRandom random)
    {
        var keyed = new List<(EntityData item, int key)>(candidates.Count);
        foreach (var item in candidates)
            keyed.Add((item, item.Cost + RandomUtils.Range(random, -3, 3)));
        var ordered = keyed.OrderBy(k => k.key).Select(k => k.item).ToList();
        var total = 0f;
        foreach (var item in ordered)
            total += Weight(item);
        var n = (int)(RandomUtils.Range(random, 1, 6) * multiplier);
        var taken = new List<ItemState>();
        for (var draw = 0; draw < n; draw++)
        {
            var r = RandomUtils.Range(random, 0f, 0.99f);
            var t = 0f;
            for (var index = 0; index < ordered.Count; index++)
            {
                var item = ordered[index];
                t += Weight(item);
                if (total * r > t)
                    continue;
                var existing = taken.Find(s => s.id == item.id);
                if (existing is null)
                {
                    taken.Add(new ItemState(item.id, 1));
                }
                else
                {
                    existing.count += 1;
                    if (existing.count >= multiplier * 5f)
                        ordered.RemoveAt(index);
                }
                break;
            }
        }
        return [.. taken];
    }

    private static float Weight(EntityData item) => 1f / Math.Max(1, item.Cost);

    /// <summary>Sets nothing: waves give no equipment.</summary>
    public static void SetEquipmentRewards(WaveInfo info, float multiplier)
    {
    }

    /// <summary>The survivors who join: the configuration's count, each with a shop weapon and a level from the roster's.</summary>
    public static void SetRecruits(WaveInfo info)
    {
        var root = Root.Instance;
        var config = root?.data?.GetWaveConfig(info.waveNumber);
        var k = config?.GetNewRecruits(info.waveNumber) ?? 0;
        var catalogue = root?.data;
        if (k <= 0 || catalogue is null)
        {
            info.recruits = [];
            return;
        }
        var (lo, hi) = root?.game?.community?.LevelRange ?? (1, 1);
        var random = Random;
        var recruits = new CharacterState[k];
        for (var i = 0; i < k; i++)
        {
            var state = catalogue.CreateDefaultSurvivor();
            if (root?.game?.inventory?.GetRandomEquipment(catalogue.shopEquipment, RecruitEquipmentLevels, -1) is { } weapon)
                state.equipment = weapon;
            state.level = RecruitLevel(lo, hi, random);
            recruits[i] = state;
        }
        info.recruits = recruits;
    }

    /// <summary>
    /// The level a recruit is drawn at: r in [1, 5], lower = lo − r held in [5, hi + 1], the
    /// level in [lower, hi + 1). While the best survivor is below level 5 that range is empty;
    /// the level is then drawn among the roster's own levels, [lo, hi], so an early recruit
    /// joins at most one level above the best survivor.
    /// </summary>
    public static int RecruitLevel(int lo, int hi, SeededRandom random)
    {
        var r = RandomUtils.Range(random, 1, 6);
        var lower = lo - r;
        if (lower < 5)
            lower = 5;
        else if (lower > hi + 1)
            lower = hi + 1;
        if (lower < hi + 1)
            return RandomUtils.Range(random, lower, hi + 1);
        return RandomUtils.Range(random, Math.Min(lo, hi), hi + 1);
    }
}
