using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale;

/// <summary>
/// One running wave: a timed first-in first-out queue of prepared enemies, spawned while fewer
/// are alive than the cap; complete once the queue and the living enemies are both empty.
/// </summary>
public sealed class Wave
{
    public delegate void WaveStartedDelegate(Wave wave);

    public delegate void WaveCompleteDelegate(Wave wave);

    public delegate void CharacterSpawnedDelegate(IWaveBody character);

    public event WaveStartedDelegate? OnStarted;
    public event WaveCompleteDelegate? OnCompleted;
    public event CharacterSpawnedDelegate? OnSpawned;

    public readonly Queue<SpawnData> spawnQueue = new();
    public float lastUpdateTime;
    public readonly List<IWaveBody> enemies = [];
    public readonly List<IWaveBody> deadEnemies = [];

    private readonly Action<IWaveBody> onEnemyDied;

    public Wave(int waveNumber, WaveConfig config)
    {
        WaveNumber = waveNumber;
        WaveConfig = config;
        IsRaiderWave = waveNumber % 3 == 0;
        onEnemyDied = OnEnemyDied;
    }

    /// <summary>A prepared enemy and the wait left before it spawns.</summary>
    public sealed class SpawnData(CharacterState characterState, float spawnDelay, EntityData? kind = null)
    {
        public readonly CharacterState characterState = characterState;
        public float spawnDelay = spawnDelay;

        /// <summary>The kind, kept so a spawn needs no look-up.</summary>
        public readonly EntityData? kind = kind;
    }

    public bool IsStarted { get; private set; }

    public bool IsComplete { get; private set; }

    public int WaveNumber { get; }

    public WaveConfig WaveConfig { get; }

    public bool IsRaiderWave { get; }

    /// <summary>The cap of living enemies and the bodies' maker; the controller sets both.</summary>
    internal WaveController? controller;

    public int AliveEnemyCount => enemies.Count;

    public int DeadEnemyCount => deadEnemies.Count;

    public int SpawnCountRemaining => spawnQueue.Count;

    public int TotalEnemyCountRemaining => spawnQueue.Count + enemies.Count;

    public int TotalEnemies => spawnQueue.Count + enemies.Count + deadEnemies.Count;

    public List<IWaveBody> Enemies => enemies;

    /// <summary>The delay left before the head of the queue spawns, or 0 when the queue is empty.</summary>
    public float HeadDelay => spawnQueue.TryPeek(out var head) ? head.spawnDelay : 0f;

    public void Start()
    {
        lastUpdateTime = (float)Time.Now;
        enemies.Clear();
        deadEnemies.Clear();
        // Room for every enemy up front, so spawning and dying never grow a list mid-wave.
        enemies.EnsureCapacity(Math.Min(spawnQueue.Count, controller?.maxZombies ?? spawnQueue.Count));
        deadEnemies.EnsureCapacity(spawnQueue.Count);
        IsStarted = true;
        IsComplete = false;
        OnStarted?.Invoke(this);
    }

    public void Complete()
    {
        if (IsComplete)
            return;
        IsComplete = true;
        OnCompleted?.Invoke(this);
    }

    /// <summary>Completion first, then as many spawns as the frame's time and the cap allow.</summary>
    public void Update()
    {
        if (AliveEnemyCount + SpawnCountRemaining == 0 && !IsComplete)
        {
            Complete();
            return;
        }
        var now = (float)Time.Now;
        if (IsStarted && !IsComplete && spawnQueue.Count > 0)
        {
            var e = now - lastUpdateTime;
            var cap = controller?.maxZombies ?? int.MaxValue;
            while (e > 0f && spawnQueue.Count > 0)
            {
                // Time that passes while the cap is reached does not count against the head's delay.
                if (AliveEnemyCount >= cap)
                    break;
                var head = spawnQueue.Peek();
                if (e < head.spawnDelay)
                {
                    head.spawnDelay -= e;
                    e = 0f;
                }
                else
                {
                    spawnQueue.Dequeue();
                    e -= head.spawnDelay;
                    Spawn(head);
                }
            }
        }
        lastUpdateTime = now;
    }

    public IWaveBody? Spawn(SpawnData data)
    {
        var bodies = controller?.bodies;
        var state = data.characterState;
        var kind = data.kind ?? Root.Instance?.data?.GetCharacterData(state.id);
        if (bodies is null || kind is null)
        {
            Log.Error($"Cannot spawn the enemy of kind {state.id}: {(kind is null ? "the kind is unknown" : "no body maker is set")}.");
            return null;
        }
        var random = Root.Instance?.random;
        var jitterX = random is null ? 0f : RandomUtils.Range(random, -1f, 1f);
        var jitterZ = random is null ? 0f : RandomUtils.Range(random, -1f, 1f);
        state.position = new Vector3(state.position.X + jitterX, state.position.Y, state.position.Z + jitterZ);
        var body = bodies.Spawn(kind, state);
        enemies.Add(body);
        body.Died -= onEnemyDied;
        body.Died += onEnemyDied;
        OnSpawned?.Invoke(body);
        return body;
    }

    /// <summary>Queues a prepared enemy: a record of the kind's template with the wave's multipliers.</summary>
    public void EnqueueSpawn(EntityData data, int seed, float delay, Vector3 position)
    {
        var bodies = controller?.bodies;
        var state = bodies?.CreateTemplateState(data) ?? new CharacterState();
        state.seed = seed;
        state.position = position;
        state.id = data.id;
        var levelNumber = WaveConfig.levelData?.levelNumber ?? 1;
        var n = WaveNumber + 15 * levelNumber - 15;
        if (controller is { } waves)
        {
            state.healthMultiplier = waves.GetZombieHealthMultiplier(n);
            state.damageMultiplier = waves.GetZombieDamageMultiplier(n);
            var factor = Root.Instance?.random is { } random ? RandomUtils.Range(random, 0.9f, 1.1f) : 1f;
            state.speedMultiplier = waves.GetZombieSpeedMultiplier(n) * factor;
        }
        spawnQueue.Enqueue(new SpawnData(state, delay, data));
    }

    /// <summary>Returns every living and dead body that still exists to its pool and empties both lists.</summary>
    public void CleanUp()
    {
        foreach (var body in enemies)
        {
            body.Died -= onEnemyDied;
            if (body.Exists)
                body.Recycle();
        }
        foreach (var body in deadEnemies)
        {
            if (body.Exists)
                body.Recycle();
        }
        enemies.Clear();
        deadEnemies.Clear();
    }

    public void ClearSpawnQueue() => spawnQueue.Clear();

    /// <summary>The kind of each queued spawn, in order; a spawn queued without one is skipped.</summary>
    public IEnumerable<EntityData> QueuedKinds()
    {
        foreach (var spawn in spawnQueue)
        {
            if (spawn.kind is { } kind)
                yield return kind;
        }
    }

    // The wave is a body's one death subscriber (a second would make a new multicast delegate
    // each spawn); it tells the controller after moving the body.
    private void OnEnemyDied(IWaveBody body)
    {
        body.Died -= onEnemyDied;
        if (enemies.Remove(body))
            deadEnemies.Add(body);
        controller?.EnemyDied(body);
    }
}
