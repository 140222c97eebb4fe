using Quillmoor.Core;
using Quillmoor.Korvale.Entities;

namespace Quillmoor.Korvale;

/// <summary>
/// Which enemies a wave brings and with which delays, how many survivors join when it is won
/// and what it unlocks. Queues depend only on the wave number, the configuration, the level's
/// difficulty and the catalogue, so a restarted wave brings the same enemies in the same order.
/// </summary>
public abstract class WaveConfig
{
    /// <summary>The level that holds this configuration; set at load.</summary>
    public LevelData levelData = null!;

    /// <summary>A new list on every call, in spawning order.</summary>
    public abstract List<SpawnConfig> GetSpawnQueue(int waveNumber);

    public abstract int GetNewRecruits(int waveNumber);

    /// <summary>Entities unlocked when the wave is won; entries may be null.</summary>
    public abstract EntityData?[] GetUnlocks(int waveNumber);

    /// <summary>
    /// Every third wave: the raiders go to the front, the last drawn first, then a pause entry
    /// of the pause kind with the level's raider delay, then the zombies already queued.
    /// </summary>
    protected void AddRaiderFront(List<SpawnConfig> queue, int waveNumber, SeededRandom g, float minDelay, float maxDelay, EntityData pauseKind)
    {
        if (waveNumber % 3 != 0)
            return;
        queue.Insert(0, new SpawnConfig(pauseKind, levelData.raiderWaveSpawnDelay));
        var b = (int)MathF.Ceiling(levelData.difficultyLevel * 2f) - 1;
        var count = RandomUtils.Range(g, b, 2 * b + 1);
        var raiders = Root.Instance?.data?.Raiders;
        if (raiders is null || raiders.Count == 0)
            return;
        for (var i = 0; i < count; i++)
        {
            var delay = RandomUtils.Range(g, minDelay, maxDelay);
            var kind = CollectionUtils.Random(raiders, g.Next());
            queue.Insert(0, new SpawnConfig(kind, delay));
        }
    }

    protected static WaveController? Waves => Root.Instance?.game?.waves;
}
