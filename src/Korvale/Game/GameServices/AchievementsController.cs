using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Game.Inventory;

namespace Quillmoor.Korvale;

/// <summary>
/// Reports achievements by name to the game services each time their condition holds; keeps no
/// record of its own. Kill thresholds read the stored totals, which the wave loop has already
/// raised by this wave's kills when the wave completes.
/// </summary>
public sealed class AchievementsController : Component
{
    public const string ZombieKills100 = "Zombie Kills 100";
    public const string ZombieKills1000 = "Zombie Kills 1000";
    public const string ZombieKills10000 = "Zombie Kills 10000";
    public const string BruteKills1 = "Brute Kills 1";
    public const string BruteKills10 = "Brute Kills 10";
    public const string BruteKills100 = "Brute Kills 100";
    public const string Wealthy = "Wealthy";
    public const string FilthyRich = "Filthy Rich";
    public const string Leveller = "Leveller";
    public const string Legend = "Legend";
    public const string Grenadier = "Grenadier";
    public const string Striker = "Striker";
    public const string EscapeArtist = "Escape Artist";
    public const string BrutesKilledKey = "zombieBrutesKilled";

    /// <summary>The game services; the root's when not set.</summary>
    public IGameServices? gameServices;

    private WaveController? waves;
    private InventoryController? inventory;

    public static AchievementsController? Instance => World.CurrentInstance<AchievementsController>();

    private IGameServices? Services => gameServices ?? Root.Instance?.services?.GameServices;

    /// <summary>Fire and forget: a failure is reported again the next time the event fires.</summary>
    public void UnlockAchievement(string name) => Services?.UnlockAchievement(name, static _ => { });

    public void ShowAchievements()
    {
        if (Services is not { } services)
            return;
        if (services.IsInitialized)
            services.ShowAchievementsUI();
        else
            services.Initialize();
    }

    /// <summary>A survivor reached <paramref name="level"/>.</summary>
    public void LevelledUp(int level)
    {
        if (level >= 10)
            UnlockAchievement(Leveller);
    }

    /// <summary>A survivor equipped something: each entry is one survivor's equipment level, or null without equipment.</summary>
    public void Equipped(IReadOnlyList<int?> equipmentLevels)
    {
        if (equipmentLevels.Count != 5)
            return;
        foreach (var level in equipmentLevels)
        {
            if (level is not > 2)
                return;
        }
        UnlockAchievement(Legend);
    }

    protected override void OnCreate()
    {
        World.Current.SetInstance(this);
        waves = Root.Instance?.game?.waves;
        inventory = Root.Instance?.game?.inventory;
        if (waves is not null)
            waves.OnWaveCompleted += WaveCompleted;
        if (inventory is not null)
            inventory.OnMoneyChanged += MoneyChanged;
    }

    protected override void OnDestroy()
    {
        if (waves is not null)
            waves.OnWaveCompleted -= WaveCompleted;
        if (inventory is not null)
            inventory.OnMoneyChanged -= MoneyChanged;
        if (World.HasCurrent)
            World.Current.ClearInstance(this);
    }

    internal void WaveCompleted(Wave? wave)
    {
        var kills = Prefs.GetInt(GameController.TotalKillCountKey, 0);
        var brutes = Prefs.GetInt(BrutesKilledKey, 0);
        if (kills >= 100)
            UnlockAchievement(ZombieKills100);
        if (kills >= 1000)
            UnlockAchievement(ZombieKills1000);
        if (kills >= 10000)
            UnlockAchievement(ZombieKills10000);
        if (brutes >= 1)
            UnlockAchievement(BruteKills1);
        if (brutes >= 10)
            UnlockAchievement(BruteKills10);
        if (brutes >= 100)
            UnlockAchievement(BruteKills100);
    }

    internal void MoneyChanged(int moneyRemaining, int moneyChange)
    {
        if (moneyChange <= 0)
            return;
        if (moneyRemaining >= 1000)
            UnlockAchievement(Wealthy);
        if (moneyRemaining >= 10000)
            UnlockAchievement(FilthyRich);
    }
}
