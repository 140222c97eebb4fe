using Quillmoor.Core;
using Quillmoor.Korvale.Entities;

namespace Quillmoor.Korvale;

/// <summary>Weighted random picks; the count grows as offset + multiplier × wave ^ exponent.</summary>
public sealed class ProceduralWaveConfig : WaveConfig
{
    /// <summary>When false, one survivor joins on every third wave and none otherwise.</summary>
    public bool specifyRecruits;

    /// <summary>Survivors offered when the wave is won, when <see cref="specifyRecruits"/> is set.</summary>
    public int recruits;

    /// <summary>Entities unlocked when the wave is won.</summary>
    public EntityData?[] unlocks = [];

    /// <summary>Shortest wait between two spawns, in seconds.</summary>
    public float minDelay = 0.01f;

    /// <summary>Longest wait between two spawns, in seconds (excluded).</summary>
    public float maxDelay = 0.25f;

    /// <summary>The kinds and their relative weights.</summary>
    public SpawnWeight[] spawnWeights = [];

    /// <summary>Factor of the count's wave term.</summary>
    public float multiplier = 50f;

    /// <summary>Exponent of the wave number in the count.</summary>
    public float exponent = 0.5f;

    /// <summary>Constant part of the count.</summary>
    public float offset = 10f;

    public sealed class SpawnWeight
    {
        /// <summary>The enemy kind.</summary>
        public EntityData character = null!;

        /// <summary>Relative weight of the kind (0 or more).</summary>
        public float weight;
    }

    /// <summary>How many entries the wave's zombies make: offset + multiplier × wave ^ exponent, truncated.</summary>
    public int GetCount(int waveNumber) => (int)(offset + multiplier * MathF.Pow(waveNumber, exponent));

    public override List<SpawnConfig> GetSpawnQueue(int waveNumber)
    {
        var g = new SeededRandom(waveNumber);
        var total = 0f;
        foreach (var w in spawnWeights)
            total += w.weight;
        var n = GetCount(waveNumber);
        var queue = new List<SpawnConfig>(Math.Max(0, n));
        for (var i = 0; i < n; i++)
        {
            var r = RandomUtils.Range(g, 0f, total);
            foreach (var w in spawnWeights)
            {
                r -= w.weight;
                if (r <= 0f)
                {
                    queue.Add(new SpawnConfig(w.character, RandomUtils.Range(g, minDelay, maxDelay)));
                    break;
                }
            }
        }
        CollectionUtils.Shuffle(queue, waveNumber);
        if (spawnWeights.Length > 0)
            AddRaiderFront(queue, waveNumber, g, minDelay, maxDelay, spawnWeights[0].character);
        return queue;
    }

    public override int GetNewRecruits(int waveNumber) =>
        specifyRecruits ? recruits : waveNumber % 3 == 0 ? 1 : 0;

    public override EntityData?[] GetUnlocks(int waveNumber) => unlocks;
}
