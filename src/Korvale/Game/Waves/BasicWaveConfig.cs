using Quillmoor.Core;
using Quillmoor.Korvale.Entities;

namespace Quillmoor.Korvale;

/// <summary>Fixed quantities per enemy kind that grow with the wave number.</summary>
public class BasicWaveConfig : WaveConfig
{
    /// <summary>Survivors offered when the wave is won.</summary>
    public int recruits;

    /// <summary>Entities unlocked when the wave is won.</summary>
    public EntityData?[] unlocks = [];

    /// <summary>Shortest wait between two spawns, in seconds.</summary>
    public float minDelay = 0.01f;

    /// <summary>Longest wait between two spawns, in seconds (excluded).</summary>
    public float maxDelay = 0.25f;

    /// <summary>Each kind and its quantity at wave 1; the wave controller's count curve scales it.</summary>
    public SpawnQuantity[] spawnQuantities = [];

    public sealed class SpawnQuantity
    {
        /// <summary>The enemy kind.</summary>
        public EntityData character = null!;

        /// <summary>How many at wave 1 (before the count curve).</summary>
        public int quantity;
    }

    public override List<SpawnConfig> GetSpawnQueue(int waveNumber)
    {
        var g = new SeededRandom(waveNumber);
        var waves = Waves;
        var countMultiplier = waves?.countMultiplier ?? 1f;
        var countExponent = waves?.countExponent ?? 1f;
        var queue = new List<SpawnConfig>();
        foreach (var entry in spawnQuantities)
        {
            var x = countMultiplier * MathF.Pow(waveNumber, countExponent) * entry.quantity;
            for (var k = 0; k < x; k++)
                queue.Add(new SpawnConfig(entry.character, RandomUtils.Range(g, minDelay, maxDelay)));
        }
        CollectionUtils.Shuffle(queue, waveNumber);
        if (spawnQuantities.Length > 0)
            AddRaiderFront(queue, waveNumber, g, minDelay, maxDelay, spawnQuantities[0].character);
        return queue;
    }

    public override int GetNewRecruits(int waveNumber) => recruits;

    public override EntityData?[] GetUnlocks(int waveNumber) => unlocks;
}
