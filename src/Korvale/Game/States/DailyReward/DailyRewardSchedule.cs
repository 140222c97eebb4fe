using System.Globalization;
using Quillmoor.Core;
using Quillmoor.Korvale.Entities;

namespace Quillmoor.Korvale.Game.States.DailyReward;

/// <summary>
/// The pattern of a streak: money growing day by day, an item every third day and equipment
/// every fifth. Which item or piece a day gives depends only on the day the streak began and
/// the day itself, so what a tile previews is what that day later grants.
/// </summary>
public static class DailyRewardSchedule
{
    // English month abbreviations whatever the machine's cultures (invariant builds have none).
    private static readonly string[] Months = ["Jan", "Feb", "Mar", "Apr", "May", "Jun", "Jul", "Aug", "Sep", "Oct", "Nov", "Dec"];

    public static DailyRewardKind KindOf(int day)
    {
        if (day != 0 && day % 3 == 0)
            return DailyRewardKind.Item;
        if (day == 0 || day % 5 != 0)
            return DailyRewardKind.Money;
        return DailyRewardKind.Equipment;
    }

    /// <summary>The money of a money day: the increase counts only the days that give money.</summary>
    public static int MoneyOf(int day, int baseMoney, int increase) => baseMoney + increase * (day - day / 5 - day / 3);

    /// <summary>
    /// Fills the tiles for a streak that began on day <paramref name="origin"/> with
    /// <paramref name="length"/> days before today: tile 0 yesterday, tile 1 today. Streak day d
    /// always takes the generator's d-th draw, whatever the length (a new streak's yesterday
    /// takes none), so the preview of a coming day matches what that day gives.
    /// </summary>
    public static void Fill(DailyRewardTile[] tiles, int origin, int length, int baseMoney, int increase,
        IList<EntityData> items, IList<EntityData> equipment)
    {
        var random = new SeededRandom(origin);
        for (var i = 0; i < length - 1; i++)
            Draw(random);
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i] ??= new DailyRewardTile();
            var day = length + i - 1;
            var seed = day >= 0 ? Draw(random) : 0;
            tile.Day = day;
            tile.DateOffset = i - 1;
            tile.Visible = day >= 0;
            tile.Entity = null;
            tile.Money = 0;
            tile.Kind = KindOf(day);
            // An empty catalogue gives the day's money rather than nothing.
            var pool = tile.Kind switch
            {
                DailyRewardKind.Item => items,
                DailyRewardKind.Equipment => equipment,
                _ => null,
            };
            if (pool is { Count: > 0 })
                tile.Entity = CollectionUtils.Random(pool, seed);
            else
            {
                tile.Kind = DailyRewardKind.Money;
                tile.Money = MoneyOf(day, baseMoney, increase);
            }
        }
    }

    /// <summary>
    /// The date label of a tile: the claimed text for yesterday, <paramref name="current"/> kept
    /// for today, and "MMM d" with the ordinal suffix for the coming days.
    /// </summary>
    public static string DateLabel(DateTime today, int dateOffset, string claimed, string current)
    {
        if (dateOffset < 0)
            return claimed;
        if (dateOffset == 0)
            return current;
        var date = today.Date.AddDays(dateOffset);
        return Months[date.Month - 1] + " " + date.Day.ToString(CultureInfo.InvariantCulture) + OrdinalSuffix(date.Day);
    }

    public static string OrdinalSuffix(int dayOfMonth)
    {
        var teen = dayOfMonth % 100 is >= 11 and <= 13;
        return (teen ? 0 : dayOfMonth % 10) switch
        {
            1 => "st",
            2 => "nd",
            3 => "rd",
            _ => "th",
        };
    }

    private static int Draw(SeededRandom random) => RandomUtils.Range(random, int.MinValue, int.MaxValue);
}
