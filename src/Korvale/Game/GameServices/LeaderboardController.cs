using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Game.GameServices;

/// <summary>
/// Reports the three leaderboard scores each time a wave is completed and opens the game
/// services' leaderboard screens. It also starts the game services when the game starts.
/// </summary>
public sealed class LeaderboardController : Component
{
    public const string WavesCompleted = "Waves Completed";
    public const string TotalKills = "Total Kills";
    public const string RichestPlayers = "Richest Players";

    /// <summary>The game services; the root's when not set.</summary>
    public IGameServices? gameServices;

    private WaveController? followed;

    public static LeaderboardController? Instance => World.CurrentInstance<LeaderboardController>();

    private IGameServices? Services => gameServices ?? Root.Instance?.services?.GameServices;

    /// <summary>
    /// The waves completed over every level: the wave just completed, plus for each other level
    /// recorded in the active save its wave less one. A level not yet unlocked (wave 0 or less)
    /// adds nothing.
    /// </summary>
    public static long WavesCompletedScore(int completedWave, GameState? state)
    {
        long score = completedWave;
        if (state?.maps is { } maps)
        {
            foreach (var m in maps)
            {
                if (m is not null && m.waveNumber >= 1)
                    score += m.waveNumber - 1;
            }
        }
        return score;
    }

    /// <summary>Reports "Waves Completed", "Total Kills" and "Richest Players", without waiting for answers.</summary>
    public void WaveCompleted(Wave wave)
    {
        ArgumentNullException.ThrowIfNull(wave);
        var services = Services;
        // A run a developer tool changed would post forged scores.
        if (services is null || Root.Instance?.game?.changedByDeveloper == true)
            return;
        services.ReportScore(WavesCompleted, WavesCompletedScore(wave.WaveNumber, SavedGameController.ActiveSavedGame?.gameState));
        services.ReportScore(TotalKills, Prefs.GetInt(GameController.TotalKillCountKey, 0));
        services.ReportScore(RichestPlayers, Root.Instance?.game?.inventory?.Money ?? 0);
    }

    /// <summary>Opens every leaderboard when the services are up; otherwise starts them (which signs the player in).</summary>
    public void ShowLeaderboards() => Show(null);

    public void ShowTotalKillsLeaderboard() => Show(TotalKills);

    public void ShowWavesCompletedLeaderboard() => Show(WavesCompleted);

    protected override void OnCreate()
    {
        World.Current.SetInstance(this);
        try
        {
            if (Services is { IsInitialized: false } services)
                services.Initialize();
        }
        catch (Exception e)
        {
            Log.Warning("Game services initialization failed. " + e.Message);
        }
        if (Root.Instance?.game?.waves is { } waves)
        {
            waves.OnWaveCompleted -= WaveCompleted;
            waves.OnWaveCompleted += WaveCompleted;
            followed = waves;
        }
    }

    protected override void OnDestroy()
    {
        if (followed is not null)
            followed.OnWaveCompleted -= WaveCompleted;
        if (World.HasCurrent)
            World.Current.ClearInstance(this);
    }

    private void Show(string? leaderboard)
    {
        var services = Services;
        if (services is null)
            return;
        if (!services.IsInitialized)
        {
            services.Initialize();
            return;
        }
        if (leaderboard is null)
            services.ShowAllLeaderboards();
        else
            services.ShowLeaderboard(leaderboard);
    }
}
