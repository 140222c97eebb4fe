/*
 * Holds the fixed table that remote-configuration defaults are checked against, and looks keys up
 * in it. RemoteConfigFamily calls Find for each key in the file, then applies the entry's kind and
 * range; when Find gives null, it scans All for the closest spelling to suggest. A key missing
 * from the table is therefore a content fault, even if some reader uses it.
 */
namespace Quillmoor.Korvale.Content;

/// <summary>
/// Every key the game's readers take from the remote configuration. The defaults file may hold
/// only these keys, each of its kind and in range; a reader that starts reading a new key adds
/// it here.
/// </summary>
public static class RemoteConfigKeys
{
    /// <summary>
    /// Ranges include both ends and apply only to Int and Float entries; Bool and Json ones leave
    /// them at their defaults, since their checks finish before the range test. Names must match
    /// the file exactly, uneven patterns included: zombies.speed.exponent is unknown here, one edit
    /// away from zombies.speedExponent, which is then suggested. Keep names unique, as Find stops
    /// at the first match and a repeated entry's range would never be used.
    /// </summary>
    public static IReadOnlyList<RemoteConfigKey> All { get; } =
    [
        new("game.slowTimeSpeed", RemoteValueKind.Float, 0.01, 1),
        new("rewards.moneyPerWave", RemoteValueKind.Int, 0, 1_000_000),
        new("rewards.bonusMoneyBaseAmount", RemoteValueKind.Int, 0, 1_000_000),
        new("rewards.bonusMoneyMultiplier", RemoteValueKind.Float, 0, 1000),
        new("rewards.bonusMoneyExponent", RemoteValueKind.Float, 0, 10),
        new("rewards.xpMultiplier", RemoteValueKind.Float, 0, 1000),
        new("rewards.xpExponent", RemoteValueKind.Float, 0, 10),
        new("rewards.itemMultiplier", RemoteValueKind.Float, 0, 1000),
        new("rewards.structureRefundMultiplier", RemoteValueKind.Float, 0, 10),
        new("shop.equipmentRefreshPrice", RemoteValueKind.Int, 0, 1_000_000),
        new("firstLaunchReward", RemoteValueKind.Json),
        new("zombies.speed.offset", RemoteValueKind.Float, 0, 100),
        new("zombies.speed.multiplier", RemoteValueKind.Float, 0, 100),
        new("zombies.speedExponent", RemoteValueKind.Float, 0, 10),
        new("zombies.health.offset", RemoteValueKind.Float, 0, 100),
        new("zombies.health.multiplier", RemoteValueKind.Float, 0, 100),
        new("zombies.health.exponent", RemoteValueKind.Float, 0, 10),
        new("zombies.damage.offset", RemoteValueKind.Float, 0, 100),
        new("zombies.damage.multiplier", RemoteValueKind.Float, 0, 100),
        new("zombies.damage.exponent", RemoteValueKind.Float, 0, 10),
        new("difficulty.easy.multiplier", RemoteValueKind.Float, 0.01, 100),
        new("difficulty.normal.multiplier", RemoteValueKind.Float, 0.01, 100),
        new("difficulty.hard.multiplier", RemoteValueKind.Float, 0.01, 100),
        new("tutorial.isEnabled", RemoteValueKind.Bool),
        new("survivors.healPrice", RemoteValueKind.Int, 0, 1_000_000),
        new("survivors.armorPrice", RemoteValueKind.Int, 0, 1_000_000),
        new("survivors.levelUpPriceMultiplier", RemoteValueKind.Float, 0, 1000),
        new("rate.isEnabled", RemoteValueKind.Bool),
        new("rate.waveThreshold", RemoteValueKind.Int, 0, 1_000_000),
        new("rate.mapThreshold", RemoteValueKind.Int, 0, 1_000_000),
        new("rate.timeThreshold", RemoteValueKind.Float, 0, 1e9),
        new("rate.numberOfLaunches", RemoteValueKind.Int, 0, 1_000_000),
        new("sharing.rewardMoney", RemoteValueKind.Int, 0, 1_000_000),
        new("sharing.hoursBetweenShares", RemoteValueKind.Int, 0, 1_000_000),
        new("dailyRewards.baseMoney", RemoteValueKind.Int, 0, 1_000_000),
        new("dailyRewards.dailyMoneyIncrease", RemoteValueKind.Int, 0, 1_000_000),
    ];

    /// <summary>The key named <paramref name="key"/>, or null.</summary>
    public static RemoteConfigKey? Find(string key)
    {
        // The comparison is ordinal and case-sensitive, so Rate.isEnabled gives null although
        // rate.isEnabled exists; the caller's suggestion ignores case and still finds it at
        // distance 0.
        foreach (var k in All)
        {
            if (k.Key == key)
                return k;
        }
        return null;
    }
}
