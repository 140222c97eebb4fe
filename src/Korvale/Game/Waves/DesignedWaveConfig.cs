using Quillmoor.Core;
using Quillmoor.Korvale.Entities;

namespace Quillmoor.Korvale;

/// <summary>A hand-designed wave: per-entry quantities and delays.</summary>
public sealed class DesignedWaveConfig : WaveConfig
{
    /// <summary>Survivors offered when the wave is won.</summary>
    public int recruits;

    /// <summary>Entities unlocked when the wave is won.</summary>
    public EntityData?[] unlocks = [];

    /// <summary>The entries, each with its own delay range; the count curve scales each quantity.</summary>
    public DesignedSpawnConfig[] spawnConfigs = [];

    public sealed class DesignedSpawnConfig
    {
        /// <summary>The enemy kind.</summary>
        public EntityData character = null!;

        /// <summary>Shortest wait before each of these spawns, in seconds.</summary>
        public float minDelay = 0.01f;

        /// <summary>Longest wait before each of these spawns, in seconds (excluded).</summary>
        public float maxDelay = 0.25f;

        /// <summary>How many at wave 1 (before the count curve).</summary>
        public int quantity = 1;
    }

    public override List<SpawnConfig> GetSpawnQueue(int waveNumber)
    {
        var g = new SeededRandom(waveNumber);
        var waves = Waves;
        var countMultiplier = waves?.countMultiplier ?? 1f;
        var countExponent = waves?.countExponent ?? 1f;
        var queue = new List<SpawnConfig>();
        foreach (var entry in spawnConfigs)
        {
            var x = countMultiplier * MathF.Pow(waveNumber, countExponent) * entry.quantity;
            for (var k = 0; k < x; k++)
                queue.Add(new SpawnConfig(entry.character, RandomUtils.Range(g, entry.minDelay, entry.maxDelay)));
        }
        CollectionUtils.Shuffle(queue, waveNumber);
        if (spawnConfigs.Length > 0)
            AddRaiderFront(queue, waveNumber, g, 0.05f, 0.2f, spawnConfigs[0].character);
        return queue;
    }

    public override int GetNewRecruits(int waveNumber) => recruits;

    public override EntityData?[] GetUnlocks(int waveNumber) => unlocks;
}
