using Quillmoor.Core;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Tests.AI;

/// <summary>A running game as the brains read it, set by hand.</summary>
internal sealed class BattlefieldDouble : IBattlefield
{
    public List<Character> Survivors { get; } = [];

    public List<Character> Robots { get; } = [];

    /// <summary>The wave's bodies; null while no wave runs.</summary>
    public List<Character>? Wave { get; set; } = [];

    public List<Health> Decoys { get; } = [];

    public HashSet<(int, int)> Occupied { get; } = [];

    public IReadOnlyList<Character> Community => Survivors;

    public IReadOnlyList<Character> Extras => Robots;

    public IReadOnlyList<Character>? WaveEnemies => Wave;

    public IReadOnlyList<Health> AdditionalTargets => Decoys;

    public Bounds? CameraBounds { get; set; } = new Bounds(Vector3.Zero, new Vector3(40f, 10f, 40f));

    public bool IsCellOccupied(Vector3 position) => Occupied.Contains(((int)MathF.Floor(position.X), (int)MathF.Floor(position.Z)));

    public List<Vector3> Spawns { get; } = [new Vector3(15f, 0f, 15f)];

    public IReadOnlyList<Vector3> SpawnPoints => Spawns;

    public Vector3 StartPosition { get; set; }

    public string? ActiveStateKey { get; set; } = "Play";

    public SeededRandom Random { get; } = new(7);

    public bool WaveComplete { get; set; }

    public bool IsWaveRunning => Wave is not null && !WaveComplete;

    public float ZombieDamageMultiplier { get; set; } = 1f;

    public float RaiderDamageMultiplier { get; set; } = 1f;

    public float RaiderHealthMultiplier { get; set; } = 1f;

    public int MaxLivingEnemies { get; set; } = int.MaxValue;

    /// <summary>Every body asked into the wave, with where.</summary>
    public List<(CharacterData Kind, Vector3 At)> Summoned { get; } = [];

    /// <summary>Makes a summoned body; none leaves the wave as it is.</summary>
    public Func<CharacterData, Vector3, Character?>? Spawn { get; set; }

    public bool SpawnIntoWave(CharacterData kind, Vector3 position)
    {
        if (!IsWaveRunning)
            return false;
        Summoned.Add((kind, position));
        if (Spawn?.Invoke(kind, position) is { } body)
            Wave!.Add(body);
        return true;
    }
}
