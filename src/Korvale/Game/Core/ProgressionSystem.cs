using Quillmoor.Core;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.Inventory;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale;

/// <summary>
/// The lock state of every unlockable entity, by its key "entity-{id}"; a key it does not hold
/// counts as locked. Entities unlock by winning waves, by rewards, when a game is set up (what
/// the saved progress implies is applied again) and all at once by a developer operation.
/// </summary>
public sealed class ProgressionSystem : Component, IRewardProgression
{
    public delegate void EntityUnlockedDelegate(EntityData data);

    public event EntityUnlockedDelegate? OnEntityUnlocked;

    /// <summary>Entities unlocked in every game.</summary>
    public EntityData[] alwaysUnlocked = [];

    /// <summary>Every entity whose lock state this system manages.</summary>
    public EntityData[] unlockables = [];

    public EntityData? nextUnlock;

    /// <summary>The player's experience as saved; nothing adds to it.</summary>
    public float playerXp;

    private GameController? subscribedGame;

    /// <summary>The running world's instance, or null.</summary>
    public static ProgressionSystem? Instance => World.CurrentInstance<ProgressionSystem>();

    public Dictionary<string, bool> Keys { get; set; } = new(StringComparer.Ordinal);

    public Dictionary<string, EntityData> Entities { get; } = new(StringComparer.Ordinal);

    protected override void OnCreate()
    {
        World.Current.SetInstance(this);
        Keys.Clear();
        BuildEntities();
        if (Root.Instance?.game is { } game)
        {
            subscribedGame = game;
            game.OnGameConstructed += OnGameConstructed;
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedGame is { } game)
            game.OnGameConstructed -= OnGameConstructed;
        World.Current.ClearInstance(this);
    }

    /// <summary>Indexes <see cref="unlockables"/> by key; a later entry with the same key wins.</summary>
    public void BuildEntities()
    {
        Entities.Clear();
        foreach (var entity in unlockables)
            Entities[entity.Key] = entity;
    }

    public void Initialize(ProgressionSystemState? state)
    {
        Keys.Clear();
        if (state is null)
            return;
        if (state.keys is { } keys)
        {
            foreach (var k in keys)
            {
                if (k.key is { } key)
                    Keys[key] = k.value;
            }
        }
        playerXp = float.IsFinite(state.playerXp) ? state.playerXp : 0f;
    }

    /// <summary>A record of the flags and the player's experience now.</summary>
    public ProgressionSystemState CaptureState() => new(Keys, playerXp);

    public bool IsLocked(string key, bool fallback) => Keys.TryGetValue(key, out var locked) ? locked : fallback;

    public void SetLocked(string key, bool isLocked) => Keys[key] = isLocked;

    public void Unlock(string key, bool callOnEntityUnlocked)
    {
        if (!Entities.TryGetValue(key, out var entity) || !IsLocked(entity.Key, true))
            return;
        SetLocked(entity.Key, false);
        if (callOnEntityUnlocked)
            OnEntityUnlocked?.Invoke(entity);
        if (entity is IUpgradeEntity upgrade)
            upgrade.Enable();
    }

    /// <summary>Developer operation: every unlockable and every level.</summary>
    public void UnlockAll()
    {
        foreach (var entity in unlockables)
            Unlock(entity.Key, false);
        if (unlockables.Length > 0)
            OnEntityUnlocked?.Invoke(unlockables[0]);
        if (Root.Instance?.data is { } data)
        {
            foreach (var level in data.maps)
                level.Unlock();
        }
    }

    /// <summary>Draws the next unlock among the locked entities sharing the first locked entity's priority.</summary>
    public void SetNextUnlock()
    {
        var candidates = new List<EntityData>();
        int? priority = null;
        foreach (var entity in unlockables)
        {
            if (!IsLocked(entity.Key, true))
                continue;
            priority ??= entity.UnlockPriority;
            if (entity.UnlockPriority == priority)
                candidates.Add(entity);
        }
        var random = Root.Instance?.random ?? new SeededRandom(CollectionUtils.ClockSeed);
        nextUnlock = candidates.Count == 0 ? null : CollectionUtils.Random(candidates, random.Next());
    }

    public void GiveXp(float xp)
    {
        // Player experience is kept as saved; nothing grows it.
    }

    /// <summary>Applies again what the saved progress implies: always-unlocked entities, every won wave's unlocks, opened levels, upgrades.</summary>
    public void OnGameConstructed()
    {
        foreach (var entity in alwaysUnlocked)
            Unlock(entity.Key, true);
        if (Root.Instance?.data is { } data)
        {
            foreach (var level in data.maps)
            {
                var w = level.WaveNumber;
                var n = level.waveConfigs.Length;
                for (var k = 0; k < Math.Min(w - 1, n); k++)
                {
                    foreach (var entry in level.waveConfigs[k].GetUnlocks(k))
                    {
                        if (entry is not null)
                            Unlock(entry.Key, true);
                    }
                }
                if (w >= n && level.nextLevelData is { } next)
                    next.Unlock();
            }
        }
        foreach (var entity in unlockables)
        {
            if (entity is IUpgradeEntity upgrade)
                upgrade.OnGameConstructed();
        }
    }
}
