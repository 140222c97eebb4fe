using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Entities;

namespace Quillmoor.Korvale;

/// <summary>
/// Runs one wave at a time and owns the difficulty curves. The effective index of a wave
/// continues across levels (wave + 15 × (level − 1)); multipliers grow as
/// base + factor × index ^ exponent, plus the level's offset, times the player's difficulty.
/// </summary>
public sealed class WaveController : Component
{
    public const int DefaultMaxZombies = 80;

    /// <summary>Waves past a level's last configured one that its warm-up makes room for.</summary>
    public const int WarmUpWavesPastLast = 100;

    public delegate void WaveStartedDelegate(Wave wave);

    public delegate void WaveCompletedDelegate(Wave wave);

    public delegate void EnemyKilledDelegate(IWaveBody enemy);

    public delegate void EnemySpawnedDelegate(IWaveBody enemy);

    public event WaveStartedDelegate? OnWaveStarted;
    public event WaveCompletedDelegate? OnWaveCompleted;
    public event EnemyKilledDelegate? OnEnemyKilled;
    public event EnemySpawnedDelegate? OnEnemySpawned;

    public float baseHealthMultiplier = 1f;
    public float healthMultiplier = 0.1f;
    public float healthExponent = 1f;
    public float baseDamageMultiplier = 1f;
    public float damageMultiplier = 0.1f;
    public float damageExponent = 1f;
    public float baseSpeedMultiplier = 1f;
    public float speedMultiplier = 0.05f;
    public float speedExponent = 1f;
    public float countMultiplier = 1f;
    public float countExponent = 1f;

    /// <summary>The cap of living enemies in force for the running wave.</summary>
    public int maxZombies = DefaultMaxZombies;
    public float bossWaveHealthMultiplierOffset = 0.5f;
    public float bossWaveDamageMultiplierOffset = 0.5f;

    /// <summary>Makes the enemy bodies; set when the game scene is built.</summary>
    public IWaveBodies? bodies;

    private readonly Wave.CharacterSpawnedDelegate onWaveSpawned;
    private readonly Wave.WaveStartedDelegate onWaveStarted;
    private readonly Wave.WaveCompleteDelegate onWaveCompleted;
    private int qualityCap = DefaultMaxZombies;
    private GameController? subscribedGame;

    public WaveController()
    {
        onWaveSpawned = OnWaveSpawned;
        onWaveStarted = wave => OnWaveStarted?.Invoke(wave);
        onWaveCompleted = OnWaveCompletedHandler;
    }

    public Wave? ActiveWave { get; set; }

    /// <summary>Money from money power-ups collected during the running wave.</summary>
    public int BonusMoney { get; set; }

    /// <summary>The cap the graphics quality sets (40, 60 or 80); every wave but an unrestricted one runs under it.</summary>
    public int QualityCap
    {
        get => qualityCap;
        set
        {
            qualityCap = Math.Max(1, value);
            maxZombies = qualityCap;
        }
    }

    private static LevelData? Level => Root.Instance?.game?.ActiveLevel;

    private static float Difficulty => Root.Instance?.settings?.DifficultyMultiplier ?? 1f;

    private int GameWaveNumber => Root.Instance?.game?.WaveNumber ?? 0;

    /// <summary>The effective index of the game's current wave on the active level.</summary>
    public int CurrentIndex => GameWaveNumber + 15 * (Level?.levelNumber ?? 1) - 15;

    private bool IsFinalWave => Level is { } level && level.waveConfigs.Length == GameWaveNumber + 1;

    private int Resolve(int waveNumber) => waveNumber < 0 ? CurrentIndex : waveNumber;

    public float GetZombieHealthMultiplier(int waveNumber)
    {
        var n = Resolve(waveNumber);
        var h = (baseHealthMultiplier + healthMultiplier * MathF.Pow(n, healthExponent) + (Level?.difficultyMultiplierOffset ?? 0f)) * Difficulty;
        return IsFinalWave ? h + bossWaveHealthMultiplierOffset : h;
    }

    public float GetZombieDamageMultiplier(int waveNumber)
    {
        var n = Resolve(waveNumber);
        var d = (baseDamageMultiplier + damageMultiplier * MathF.Pow(n, damageExponent) + (Level?.difficultyMultiplierOffset ?? 0f)) * Difficulty;
        return IsFinalWave ? d + bossWaveDamageMultiplierOffset : d;
    }

    public float GetZombieSpeedMultiplier(int waveNumber) =>
        baseSpeedMultiplier + speedMultiplier * MathF.Pow(Resolve(waveNumber), speedExponent);

    /// <summary>Structures grow as tough as zombies hit hard.</summary>
    public float GetStructureHealthMultiplier(int waveNumber) => MathF.Max(GetZombieDamageMultiplier(waveNumber) * 0.5f, 1f);

    /// <summary>Structures hit as hard as zombies grow tough.</summary>
    public float GetStructureDamageMultiplier(int waveNumber) => MathF.Max(GetZombieHealthMultiplier(waveNumber) * 0.5f, 1f);

    public float GetRaiderHealthMultiplier() =>
        (baseHealthMultiplier + healthMultiplier * MathF.Pow(CurrentIndex, healthExponent) + (Level?.difficultyMultiplierOffset ?? 0f)) * Difficulty * 0.5f;

    public float GetRaiderDamageMultiplier() =>
        (baseDamageMultiplier + damageMultiplier * MathF.Pow(CurrentIndex, damageExponent) + (Level?.difficultyMultiplierOffset ?? 0f)) * Difficulty * 0.1f;

    /// <summary>Builds the wave's queue from the configuration, hooks the wave and starts it.</summary>
    public void StartWave(int waveNumber, WaveConfig config, IReadOnlyList<Vector3> spawnPoints)
    {
        // An unrestricted wave lifts the cap for itself only; every other wave runs under the quality's cap.
        maxZombies = qualityCap;
        var wave = ConfigureWave(waveNumber, config, spawnPoints);
        ReserveBodies(wave);
        ActiveWave = wave;
        wave.OnStarted += onWaveStarted;
        wave.OnCompleted += onWaveCompleted;
        wave.OnSpawned += onWaveSpawned;
        wave.Start();
        BonusMoney = 0;
    }

    // Bodies for as many of each kind as the wave can have alive at once are made at its start,
    // while the first spawns are still seconds away, rather than one at a time mid-fight. A
    // screamer's scream can call a few of each of its kin in on top.
    private void ReserveBodies(Wave wave)
    {
        if (bodies is null)
            return;
        var counts = new Dictionary<EntityData, int>();
        foreach (var kind in wave.QueuedKinds())
            Count(counts, kind);
        foreach (var (kind, count) in counts)
            bodies.Reserve(kind, Math.Min(count, maxZombies));
    }

    /// <summary>
    /// The most bodies of each kind the level's waves can have out at once, counted as a wave's
    /// start counts them: the wave's count of the kind up to the wave's cap. Past the last
    /// configured wave its configuration comes back with more every wave, up to the cap; one far
    /// wave stands for them.
    /// </summary>
    public Dictionary<EntityData, int> LevelBodies(LevelData level)
    {
        var most = new Dictionary<EntityData, int>();
        var last = level.waveConfigs.Length;
        if (last == 0)
            return most;
        var counts = new Dictionary<EntityData, int>();
        var running = maxZombies;
        for (var n = 1; n <= last + 1; n++)
        {
            var waveNumber = n <= last ? n : last + WarmUpWavesPastLast;
            var config = level.GetWaveConfig(waveNumber);
            // An unrestricted wave lifts the cap as its queue is made; the next wave puts it back.
            maxZombies = qualityCap;
            counts.Clear();
            foreach (var entry in config.GetSpawnQueue(waveNumber))
                Count(counts, entry.character);
            foreach (var (kind, count) in counts)
                most[kind] = Math.Max(most.GetValueOrDefault(kind), Math.Min(count, maxZombies));
        }
        maxZombies = running;
        return most;
    }

    /// <summary>
    /// Makes the bodies the level's waves can need before its first wave, at its load rather than
    /// at a wave's start; time-sliced like a pool's fill, yielding the share made.
    /// </summary>
    public IEnumerable<float> WarmUp(LevelData level)
    {
        if (bodies is null)
            yield break;
        var needs = LevelBodies(level);
        var total = 0;
        foreach (var count in needs.Values)
            total += count;
        var done = 0;
        var sliceStart = World.Current.Time.Ticks;
        foreach (var (kind, count) in needs)
        {
            foreach (var made in bodies.Fill(kind, count))
            {
                // A fill that waits on the pool's own fill gives the frame back at once.
                var now = World.Current.Time.Ticks;
                if (!made || now - sliceStart > Spawner.TicksPerSlice)
                {
                    sliceStart = now;
                    yield return total > 0 ? done / (float)total : 0f;
                }
            }
            done += count;
        }
        // A quiet moment under the loading screen: the C heap hands back what the load freed.
        SystemHeap.HandBackFreed();
        yield return 1f;
    }

    /// <summary>The warm-up of the game's active level, for the set-up and level switch sequences.</summary>
    public static IEnumerable<float> WarmUpActiveLevel()
    {
        if (Root.Instance?.game is not { waves: { } waves, ActiveLevel: { waveConfigs.Length: > 0 } level })
            yield break;
        foreach (var p in waves.WarmUp(level))
            yield return p;
    }

    // One more of the kind; a screamer's kin a scream's worth on top.
    private static void Count(Dictionary<EntityData, int> counts, EntityData kind)
    {
        counts[kind] = counts.GetValueOrDefault(kind) + 1;
        if (kind is AI.Kinds.ScreamerWalkerZombieCharacterData screamer)
        {
            foreach (var called in screamer.ZombieDatas)
                counts[called] = counts.GetValueOrDefault(called) + AI.Kinds.ScreamerZombie.MaxSummons;
        }
    }

    private Wave ConfigureWave(int waveNumber, WaveConfig config, IReadOnlyList<Vector3> spawnPoints)
    {
        var wave = new Wave(waveNumber, config) { controller = this };
        var g = new SeededRandom(waveNumber);
        foreach (var entry in config.GetSpawnQueue(waveNumber))
        {
            var seed = RandomUtils.Range(g, int.MinValue, int.MaxValue);
            var point = spawnPoints.Count > 0
                ? spawnPoints[RandomUtils.Range(new SeededRandom(RandomUtils.Range(g, int.MinValue, int.MaxValue)), 0, spawnPoints.Count)]
                : Vector3.Zero;
            wave.EnqueueSpawn(entry.character, seed, entry.delay, point);
        }
        return wave;
    }

    protected override void OnCreate()
    {
        if (Root.Instance?.game is { } game)
        {
            subscribedGame = game;
            game.OnGameDeconstructed += OnGameDeconstructed;
        }
        RemoteConfigController.OnRemoteConfigReceived -= OnRemoteConfigReceived;
        RemoteConfigController.OnRemoteConfigReceived += OnRemoteConfigReceived;
        RemoteConfigController.ApplyRemoteConfig(OnRemoteConfigReceived);
    }

    protected override void OnDestroy()
    {
        if (subscribedGame is { } game)
            game.OnGameDeconstructed -= OnGameDeconstructed;
        RemoteConfigController.OnRemoteConfigReceived -= OnRemoteConfigReceived;
    }

    protected override void OnFrame()
    {
        if (ActiveWave is { IsComplete: false } wave)
            wave.Update();
    }

    public void OnRemoteConfigReceived(RemoteConfigData config)
    {
        baseSpeedMultiplier = config.GetFloat("zombies.speed.offset", baseSpeedMultiplier);
        speedMultiplier = config.GetFloat("zombies.speed.multiplier", speedMultiplier);
        speedExponent = config.GetFloat("zombies.speedExponent", speedExponent);
        baseHealthMultiplier = config.GetFloat("zombies.health.offset", baseHealthMultiplier);
        healthMultiplier = config.GetFloat("zombies.health.multiplier", healthMultiplier);
        healthExponent = config.GetFloat("zombies.health.exponent", healthExponent);
        baseDamageMultiplier = config.GetFloat("zombies.damage.offset", baseDamageMultiplier);
        damageMultiplier = config.GetFloat("zombies.damage.multiplier", damageMultiplier);
        damageExponent = config.GetFloat("zombies.damage.exponent", damageExponent);
    }

    /// <summary>When the game is torn down the wave's bodies go back to their pools; the queue stays as it is.</summary>
    public void OnGameDeconstructed()
    {
        if (ActiveWave is { } wave)
        {
            wave.CleanUp();
            Unhook(wave);
        }
        ActiveWave = null;
    }

    private void OnWaveSpawned(IWaveBody body) => OnEnemySpawned?.Invoke(body);

    private void OnWaveCompletedHandler(Wave wave)
    {
        OnWaveCompleted?.Invoke(wave);
        if (ActiveWave == wave)
            ActiveWave = null;
        Unhook(wave);
        // Between waves the C heap hands back what the wave freed, rather than carry its high-water mark on.
        SystemHeap.HandBackFreed();
    }

    private void Unhook(Wave wave)
    {
        wave.OnStarted -= onWaveStarted;
        wave.OnCompleted -= onWaveCompleted;
        wave.OnSpawned -= onWaveSpawned;
    }

    /// <summary>A body of the running wave died; the wave has moved it to its dead.</summary>
    internal void EnemyDied(IWaveBody body) => OnEnemyKilled?.Invoke(body);
}
