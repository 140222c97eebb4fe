namespace Quillmoor.Korvale;

/// <summary>What the wave loop and the first-launch reward use of the screens.</summary>
public interface IGameScreens
{
    /// <summary>Stores the wave's results on the results screen and gives it the survivors who joined.</summary>
    void InitializeWaveComplete(WaveInfo waveInfo, IReadOnlyList<ICommunityMember> recruited);

    /// <summary>Ends direct control of a survivor, when one is controlled.</summary>
    void StopTwinStickControl();

    /// <summary>True while the daily-reward screen shows.</summary>
    bool IsDailyRewardVisible { get; }

    /// <summary>Shows a reward on the award screen.</summary>
    void ShowAward(Game.Rewards.Reward reward);
}
