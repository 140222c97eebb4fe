using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Maths;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI;

/// <summary>
/// What the brains read of the running game: the roster, the running wave's bodies, the active
/// map and the game's random source. The game answers it; tests hand in a double.
/// </summary>
public interface IBattlefield
{
    /// <summary>The living survivors.</summary>
    IReadOnlyList<Character> Community { get; }

    /// <summary>Allies that fight with the roster (the robot).</summary>
    IReadOnlyList<Character> Extras { get; }

    /// <summary>The running wave's bodies, or null while no wave runs.</summary>
    IReadOnlyList<Character>? WaveEnemies { get; }

    /// <summary>Things zombies go for besides bodies (decoys); empty without them.</summary>
    IReadOnlyList<Health> AdditionalTargets { get; }

    /// <summary>The active map's playable box, or null without a map.</summary>
    Bounds? CameraBounds { get; }

    /// <summary>True when a map object stands on the cell of <paramref name="position"/>.</summary>
    bool IsCellOccupied(Vector3 position);

    IReadOnlyList<Vector3> SpawnPoints { get; }

    Vector3 StartPosition { get; }

    string? ActiveStateKey { get; }

    SeededRandom Random { get; }

    /// <summary>True while a wave runs and has not completed.</summary>
    bool IsWaveRunning { get; }

    /// <summary>The running wave's zombie damage multiplier (1 without a wave).</summary>
    float ZombieDamageMultiplier { get; }

    float RaiderDamageMultiplier { get; }

    float RaiderHealthMultiplier { get; }

    /// <summary>The most enemies the running wave lets live at once (the graphics quality's cap).</summary>
    int MaxLivingEnemies { get; }

    /// <summary>Spawns a body of <paramref name="kind"/> at once into the running wave at <paramref name="position"/>; false without a running wave.</summary>
    bool SpawnIntoWave(CharacterData kind, Vector3 position);
}
