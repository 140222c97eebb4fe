namespace Quillmoor.Korvale.Game.States.DailyReward;

/// <summary>The strip that reveals the day's reward; its reveal grants today's tile through the controller.</summary>
public interface IDailyRewardView
{
    bool IsVisible { get; }

    /// <summary>Lays out the prepared tiles and the streak counter (shown when the streak is above 0).</summary>
    void InitializeRewards(DailyRewardController controller);

    /// <summary>Plays the reveal; it calls <see cref="DailyRewardController.GrantToday"/> once.</summary>
    void Show();
}
