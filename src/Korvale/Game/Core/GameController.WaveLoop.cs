using System.Collections;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Storage;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale;

public sealed partial class GameController
{
    public const string GlobalEnemiesName = AI.TaskLibrary.GlobalEnemies;
    public const string GlobalAlliesName = AI.TaskLibrary.GlobalAllies;

    /// <summary>The running wave's bodies and the roster, as behaviour trees read them.</summary>
    public readonly AI.TreeGlobals treeGlobals = new();

    public WaveController? waves;
    public ProgressionSystem? progression;
    /// <summary>The level the flow loads and plays; the map controller answers it.</summary>
    public IGameMap? levelMap;
    public ICommunity? community;

    /// <summary>Drops power-ups from kills and runs their timed effects.</summary>
    public Entities.PowerUps.PowerUpController? powerUps;
    public IGameScreens? screens;
    public IGameSetUp? setUp;

    /// <summary>Puts out every live fire (over a copy of the set); the fire owner sets it.</summary>
    public Action? extinguishFires;

    public WaveInfo? waveInfo;

    /// <summary>Entities unlocked since the wave started; the results screen reads it.</summary>
    public List<EntityData> unlockedThisWave = [];

    /// <summary>Data of every structure demolished since the wave started.</summary>
    public List<EntityData> destroyedStructuresThisWave = [];

    /// <summary>Records of survivors who died during the wave; revived when it is won.</summary>
    public List<CharacterState> downedCharacters = [];

    private RoutineHandle gameOverRoutine;
    private ICommunity? subscribedCommunity;
    private Game.Inventory.InventoryController? subscribedInventory;
    private WaveController? subscribedWaves;
    private ProgressionSystem? subscribedProgression;

    public IReadOnlyList<EntityData> UnlockedThisWave => unlockedThisWave;

    /// <summary>The level being played, as the map holds it.</summary>
    public LevelData? ActiveLevel => levelMap?.ActiveLevelData;

    /// <summary>True while a game-over waits out its second; cancelled by a clean-up or a won wave.</summary>
    public bool IsGameOverPending => gameOverRoutine.IsRunning;

    private void CreateLists()
    {
        unlockedThisWave = [];
        destroyedStructuresThisWave = [];
    }

    private void SubscribeWaveLoop()
    {
        if (waves is { } w)
        {
            subscribedWaves = w;
            w.OnWaveStarted += HandleWaveStarted;
            w.OnWaveCompleted += HandleWaveCompleted;
            w.OnEnemyKilled += HandleEnemyKilled;
            w.OnEnemySpawned += treeGlobals.Add;
        }
        if (community is { } c)
        {
            subscribedCommunity = c;
            c.CharacterKilled += HandleCharacterKilled;
            c.CharacterDamaged += HandleCharacterDamaged;
            c.AllCharactersKilled += GameOver;
        }
        if (progression is { } p)
        {
            subscribedProgression = p;
            p.OnEntityUnlocked += HandleEntityUnlocked;
        }
        if (inventory is { } i)
        {
            subscribedInventory = i;
            i.OnItemsUsed += HandleItemsUsed;
        }
        GameConstructor.OnGameConstructed -= RaiseOnGameConstructed;
        GameConstructor.OnGameConstructed += RaiseOnGameConstructed;
        GameDeconstructor.OnGameDeconstructed -= RaiseOnGameDeconstructed;
        GameDeconstructor.OnGameDeconstructed += RaiseOnGameDeconstructed;
    }

    private void UnsubscribeWaveLoop()
    {
        if (subscribedWaves is { } w)
        {
            w.OnWaveStarted -= HandleWaveStarted;
            w.OnWaveCompleted -= HandleWaveCompleted;
            w.OnEnemyKilled -= HandleEnemyKilled;
            w.OnEnemySpawned -= treeGlobals.Add;
        }
        if (subscribedCommunity is { } c)
        {
            c.CharacterKilled -= HandleCharacterKilled;
            c.CharacterDamaged -= HandleCharacterDamaged;
            c.AllCharactersKilled -= GameOver;
        }
        if (subscribedProgression is { } p)
            p.OnEntityUnlocked -= HandleEntityUnlocked;
        if (subscribedInventory is { } i)
            i.OnItemsUsed -= HandleItemsUsed;
        GameConstructor.OnGameConstructed -= RaiseOnGameConstructed;
        GameDeconstructor.OnGameDeconstructed -= RaiseOnGameDeconstructed;
    }

    /// <summary>Takes over the saved wave number (checked: below 1 counts as 1), then announces the game.</summary>
    public void RaiseOnGameConstructed()
    {
        var state = SavedGameController.ActiveSavedGame?.gameState;
        var wave = state is null ? 1 : state.waveNumber > 0 ? state.waveNumber : state.map?.waveNumber ?? 1;
        if (wave < 1)
        {
            Log.Warning($"The saved wave number {wave} is not a wave; the game continues at wave 1.", this);
            wave = 1;
        }
        WaveNumber = wave;
        attempts = 0;
        OnGameConstructed?.Invoke();
        OnWaveNumberChanged?.Invoke(WaveNumber);
    }

    public void RaiseOnGameDeconstructed()
    {
        // A game-over still waiting out its second must not land in the next game.
        gameOverRoutine.Stop();
        treeGlobals.Clear();
        extinguishFires?.Invoke();
        OnGameDeconstructed?.Invoke();
    }

    /// <summary>Saves, then starts the wave of <see cref="WaveNumber"/> on the active level.</summary>
    public void StartNextWave()
    {
        SavedGameController.Save(true);
        var config = Root.Instance?.data?.GetWaveConfig(WaveNumber);
        if (config is null || waves is null)
        {
            Log.Error($"Cannot start wave {WaveNumber}: {(waves is null ? "there is no wave controller" : "there is no active level with waves")}.", this);
            return;
        }
        waves.StartWave(WaveNumber, config, levelMap?.SpawnPoints ?? []);
        OnWaveNumberChanged?.Invoke(WaveNumber);
    }

    private void HandleWaveStarted(Wave wave)
    {
        unlockedThisWave.Clear();
        destroyedStructuresThisWave.Clear();
        downedCharacters.Clear();
        frameCounter?.Reset();
        waveInfo = new WaveInfo
        {
            waveNumber = wave.WaveNumber,
            mapIndex = levelMap?.ActiveMapId ?? 0,
            timeStarted = (float)Time.UnscaledNow,
            attempts = attempts + 1,
        };
        treeGlobals.Publish(wave, community);
    }

    private void HandleEnemyKilled(IWaveBody enemy)
    {
        treeGlobals.Remove(enemy);
        if (waveInfo is not { } info)
            return;
        info.moneyEarned += enemy.Kind.Cost;
        info.killedEnemies += 1;
        info.totalDamageDealt += enemy.MaxHealth;
        info.xpEarned += enemy.XpForKilling * xpMultiplier * MathF.Pow(WaveNumber, xpExponent);
    }

    private void HandleCharacterDamaged(ICommunityMember character, float damage)
    {
        if (waveInfo is { } info)
            info.totalDamageTaken += damage;
    }

    private void HandleCharacterKilled(ICommunityMember character)
    {
        if (waveInfo is not { } info)
            return;
        var list = new List<CharacterState>(info.killedAllies) { character.Snapshot() };
        info.killedAllies = [.. list];
    }

    private void HandleItemsUsed(EntityData item, int count)
    {
        if (waveInfo is not { } info)
            return;
        var list = new List<ItemState>(info.itemsUsed);
        var found = false;
        foreach (var used in list)
        {
            if (used.id == item.id)
            {
                used.count += count;
                found = true;
                break;
            }
        }
        if (!found)
            list.Add(new ItemState(item.id, count));
        info.itemsUsed = [.. list];
    }

    /// <summary>A structure was demolished during the wave: its cost is paid back with the bonus.</summary>
    public void OnStructureDemolished(EntityData structureData) => destroyedStructuresThisWave.Add(structureData);

    private void HandleEntityUnlocked(EntityData data) => unlockedThisWave.Add(data);

    /// <summary>The bonus money: score-scaled wave term, refund of demolished structures, power-up money; each term truncated.</summary>
    public int ComputeBonusMoney(float score, int waveNumber, int refund, int powerUpMoney) =>
        (int)(Math.Clamp(score, 0f, 1f) * (bonusMoneyMultiplier * MathF.Pow(waveNumber, bonusMoneyExponent) + bonusMoneyBaseAmount))
        + (int)(bonusMoneyFromStructuresMultiplier * refund)
        + powerUpMoney;

    private void HandleWaveCompleted(Wave wave)
    {
        var c = community;
        if (c is null || c.Count == 0 || waveInfo is not { } info)
            return;
        // A game-over pending from the last second of the wave is void now the wave is won.
        gameOverRoutine.Stop();
        screens?.StopTwinStickControl();
        ConsecutiveFails = 0;
        ResumeTime(false, false, false);
        info.timeCompleted = (float)Time.UnscaledNow;
        RewardController.SetItemRewards(info, itemRewardsMultiplier);
        RewardController.SetEquipmentRewards(info, itemRewardsMultiplier);
        RewardController.SetRecruits(info);
        var score = RewardController.CalculateScore(info);
        var refund = 0;
        foreach (var structure in destroyedStructuresThisWave)
            refund += structure.Cost;
        info.bonusMoney = ComputeBonusMoney(score, info.waveNumber, refund, waves?.BonusMoney ?? 0);
        if (Root.Instance?.data?.GetWaveConfig(info.waveNumber) is { } config && progression is { } p)
        {
            foreach (var entry in config.GetUnlocks(info.waveNumber))
            {
                if (entry is not null && p.IsLocked(entry.Key, true))
                    p.Unlock(entry.Key, true);
            }
        }
        foreach (var state in downedCharacters)
            c.RecruitCharacter(state);
        downedCharacters.Clear();
        var recruited = new List<ICommunityMember>();
        foreach (var state in info.recruits)
        {
            var level = state.level;
            state.level = 1;
            if (c.RecruitCharacter(state) is not { } member)
                continue;
            for (var i = 0; i < level; i++)
                member.LevelUp();
            recruited.Add(member);
        }
        screens?.InitializeWaveComplete(info, recruited);
        Root.Instance?.stateMachine?.TransitionTo("WaveComplete");
        WaveNumber += 1;
        OnWaveNumberChanged?.Invoke(WaveNumber);
        CollectRewards(info);
        SavedGameController.Save(true);
        attempts = 0;
        AddStatistic(TotalKillCountKey, info.killedEnemies);
        AddStatistic(TotalMoneyEarnedKey, info.moneyEarned + info.bonusMoney);
        AddStatistic(TotalDeathsKey, info.killedAllies.Length);
        Prefs.Save();
        extinguishFires?.Invoke();
        WaveRewardsCollected?.Invoke(info);
    }

    /// <summary>
    /// Raised at the very end of a won wave, after the statistics are stored, so that the
    /// achievements read totals that include this wave's kills.
    /// </summary>
    public event Action<WaveInfo>? WaveRewardsCollected;

    private static void AddStatistic(string key, int amount) => Prefs.SetInt(key, Prefs.GetInt(key, 0) + amount);

    /// <summary>Grants a won wave's item rewards, kill money, bonus money and experience.</summary>
    public void CollectRewards(WaveInfo info)
    {
        if (inventory is { } inv)
        {
            foreach (var item in info.rewardItems)
            {
                if (Root.Instance?.data?.GetItemData(item.id) is { } data)
                    inv.Add(data, item.count, false);
            }
            inv.Money += info.moneyEarned;
            inv.Money += info.bonusMoney;
        }
        community?.GiveXp(info.xpEarned);
    }

    /// <summary>Every survivor is dead (or the helicopter fell): "GameOver" one second of game time later.</summary>
    public void GameOver()
    {
        if (Root.Instance?.stateMachine?.ActiveStateKey == "GameOver" || gameOverRoutine.IsRunning)
            return;
        gameOverRoutine = StartRoutine(ExecuteAfterTime(ExecuteGameOver, 1f));
    }

    private static IEnumerator ExecuteAfterTime(Action action, float seconds)
    {
        yield return Yield.Seconds(seconds);
        action();
    }

    private void ExecuteGameOver()
    {
        var machine = Root.Instance?.stateMachine;
        if (machine?.ActiveStateKey == "GameOver")
            return;
        if (waveInfo is { } info)
        {
            AddStatistic(TotalKillCountKey, info.killedEnemies);
            AddStatistic(TotalDeathsKey, info.killedAllies.Length);
            Prefs.Save();
        }
        ConsecutiveFails += 1;
        OnGameOver?.Invoke();
        machine?.TransitionTo("GameOver");
        attempts += 1;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
            return;
        var save = SavedGameController.ActiveSavedGame;
        if (save is not null && waves?.ActiveWave is null && save.HasChanges)
            SavedGameController.Save(true);
    }
}
