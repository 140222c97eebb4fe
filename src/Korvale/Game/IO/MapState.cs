using System.Numerics;
using Quillmoor.Core;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>One level's record.</summary>
public sealed class MapState
{
    public int mapId;

    /// <summary>The next wave to play; 0 or less marks a level not yet unlocked.</summary>
    public int waveNumber;

    public List<StructureState?>? structures;

    /// <summary>Each survivor's world position, in roster order, as captured (not rounded).</summary>
    public List<Vector3>? characterPositions;

    public MapState()
    {
        structures = [];
        characterPositions = [];
    }

    /// <summary>
    /// A record with <paramref name="structureCount"/> empty structure entries; a negative map id
    /// is replaced by a random level index drawn from <paramref name="random"/>.
    /// </summary>
    public MapState(int mapId, int waveNumber, int structureCount, int levelCount = 0, SeededRandom? random = null)
    {
        if (mapId < 0)
            mapId = levelCount > 0 && random is not null ? random.Next(0, levelCount) : 0;
        this.mapId = mapId;
        this.waveNumber = waveNumber;
        structures = new List<StructureState?>(Math.Max(0, structureCount));
        for (var i = 0; i < structureCount; i++)
            structures.Add(null);
        characterPositions = [];
    }

    /// <summary>A record of the live level: its structures as given and every survivor's position.</summary>
    public MapState(int mapId, int waveNumber, IEnumerable<StructureState> structures, IEnumerable<Vector3> characterPositions)
    {
        this.mapId = mapId;
        this.waveNumber = waveNumber;
        this.structures = [.. structures];
        this.characterPositions = [.. characterPositions];
    }

    /// <summary>A level at wave 1 with no structures.</summary>
    public static MapState CreateDefault(int mapId) => new(mapId, 1, 0);
}
