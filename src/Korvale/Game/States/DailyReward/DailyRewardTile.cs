using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.Rewards;

namespace Quillmoor.Korvale.Game.States.DailyReward;

/// <summary>One day of the strip: its day within the streak, its place from today and what it gives.</summary>
public sealed class DailyRewardTile
{
    /// <summary>The day within the streak, 0 being its first day; -1 for the yesterday of a new streak.</summary>
    public int Day { get; internal set; }

    /// <summary>-1 yesterday, 0 today, 1 tomorrow and so on.</summary>
    public int DateOffset { get; internal set; }

    public DailyRewardKind Kind { get; internal set; }

    public int Money { get; internal set; }

    /// <summary>The item or equipment piece; null for money.</summary>
    public EntityData? Entity { get; internal set; }

    /// <summary>False for the yesterday of a new streak, which has none.</summary>
    public bool Visible { get; internal set; } = true;

    /// <summary>A new reward holding what the tile gives.</summary>
    public Reward ToReward()
    {
        var reward = new Reward();
        switch (Kind)
        {
            case DailyRewardKind.Item when Entity is not null:
                reward.Items!.Add(Entity);
                break;
            case DailyRewardKind.Equipment when Entity is not null:
                reward.Equipments!.Add(Entity);
                break;
            default:
                reward.Money = Money;
                break;
        }
        return reward;
    }
}
