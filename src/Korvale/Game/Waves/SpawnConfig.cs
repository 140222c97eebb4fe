using Quillmoor.Korvale.Entities;

namespace Quillmoor.Korvale;

/// <summary>One entry of a spawn queue: the kind to spawn and the wait after the previous entry.</summary>
public sealed class SpawnConfig(EntityData characterData, float spawnDelay)
{
    public EntityData character = characterData;

    /// <summary>Seconds of game time after the previous entry before this one spawns.</summary>
    public float delay = spawnDelay;

    public override string ToString() => $"{character.entityName} after {delay:0.###} s";
}
