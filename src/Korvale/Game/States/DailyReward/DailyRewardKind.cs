namespace Quillmoor.Korvale.Game.States.DailyReward;

/// <summary>What one day of a streak gives.</summary>
public enum DailyRewardKind
{
    Money,
    Item,
    Equipment,
}
