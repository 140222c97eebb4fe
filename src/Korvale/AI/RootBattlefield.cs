/*
 * Answers the brains' questions about the game by walking from the root to the live controllers at
 * each ask, so a change of map or wave shows at once. Any link of that chain may be missing, and
 * each property then falls back to a neutral value: null, an empty list, zero, a multiplier of 1
 * or no cap. Only the mirrored wave enemies, the target list and the summon records are kept here,
 * and the lists are reused, so callers should read them straight away rather than hold on to them.
 */
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;

namespace Quillmoor.Korvale.AI;

/// <summary>
/// The running game as brains see it, read through the root. The wave's bodies are mirrored
/// as characters once a frame, however many brains ask.
/// </summary>
internal sealed class RootBattlefield : IBattlefield
{
    /// <summary>
    /// Used only while there is no root or it has no random source; the fixed seed gives the same
    /// sequence in each run.
    /// </summary>
    private static readonly SeededRandom Fallback = new(0);

    private readonly List<Character> waveEnemies = [];
    /// <summary>
    /// Keyed by reference, so two kind objects with equal contents still get a record each.
    /// </summary>
    private readonly Dictionary<CharacterData, Wave.SpawnData> summons = new(ReferenceEqualityComparer.Instance);
    private int mirroredFrame = -1;
    private Wave? mirroredWave;

    private static GameController? Game => Root.Instance?.game;

    private static CommunityController? Roster => Game?.community as CommunityController;

    public IReadOnlyList<Character> Community => Roster?.Characters ?? (IReadOnlyList<Character>)[];

    public IReadOnlyList<Character> Extras => Roster?.ExtraCharacters ?? (IReadOnlyList<Character>)[];

    /// <summary>
    /// Null means no active wave, which differs from an empty list: a wave with no mirrored bodies.
    /// </summary>
    public IReadOnlyList<Character>? WaveEnemies
    {
        get
        {
            if (Game?.waves?.ActiveWave is not { } wave)
                return null;
            // Rebuilt at the first ask of a frame, or when the wave is swapped within one. A body
            // that joins later in the same frame appears at the next frame's first ask.
            if (mirroredFrame != Time.FrameCount || !ReferenceEquals(mirroredWave, wave))
            {
                mirroredFrame = Time.FrameCount;
                mirroredWave = wave;
                waveEnemies.Clear();
                foreach (var body in wave.enemies)
                {
                    // Wave bodies that have no character behind them are left out, so this count
                    // can be lower than the wave's own.
                    if (CharacterWaveBodies.CharacterOf(body) is { } c)
                        waveEnemies.Add(c);
                }
            }
            return waveEnemies;
        }
    }

    private readonly List<Health> additionalTargets = [];

    /// <summary>The healths of the running world's enabled additional targets, gathered anew at each ask.</summary>
    public IReadOnlyList<Health> AdditionalTargets
    {
        get
        {
            additionalTargets.Clear();
            foreach (var target in Entities.Components.AdditionalTarget.All)
            {
                if (target.Health is { } health)
                    additionalTargets.Add(health);
            }
            return additionalTargets;
        }
    }

    public Bounds? CameraBounds => Game?.map?.ActiveMap is { } map ? map.cameraBounds : null;

    public bool IsCellOccupied(Vector3 position) => Game?.map?.ActiveMap?.GetMapObject(position) is not null;

    public IReadOnlyList<Vector3> SpawnPoints => Game?.levelMap?.SpawnPoints ?? [];

    public Vector3 StartPosition => Game?.map?.ActiveMap is { } map ? map.startPosition : Vector3.Zero;

    public string? ActiveStateKey => Root.Instance?.stateMachine?.ActiveStateKey;

    public SeededRandom Random => Root.Instance?.random ?? Fallback;

    /// <summary>
    /// A completed wave can still be the active one, so WaveEnemies may be non-null while this is
    /// false.
    /// </summary>
    public bool IsWaveRunning => Game?.waves?.ActiveWave is { IsComplete: false };

    public float ZombieDamageMultiplier => Game?.waves is { } waves ? waves.GetZombieDamageMultiplier(-1) : 1f;

    public float RaiderDamageMultiplier => Game?.waves?.GetRaiderDamageMultiplier() ?? 1f;

    public float RaiderHealthMultiplier => Game?.waves?.GetRaiderHealthMultiplier() ?? 1f;

    /// <summary>
    /// Without waves the cap is int.MaxValue, so it limits nothing. With a cap of 40 and 38 living,
    /// a scream asking for 5 summons 2.
    /// </summary>
    public int MaxLivingEnemies => Game?.waves?.maxZombies ?? int.MaxValue;

    /// <summary>
    /// Spawns one body of the kind into the running wave; false when no wave is running or the wave
    /// spawns nothing. A null kind throws.
    /// </summary>
    public bool SpawnIntoWave(CharacterData kind, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(kind);
        if (Game?.waves is not { ActiveWave: { IsComplete: false } wave } waves)
            return false;
        // Screams call kin in all wave long: one record per kind, read by the spawn and then free again.
        if (!summons.TryGetValue(kind, out var data))
        {
            var template = waves.bodies?.CreateTemplateState(kind) ?? new Game.IO.CharacterState { id = kind.id };
            data = new Wave.SpawnData(template, 0f, kind);
            summons.Add(kind, data);
        }
        // The record is shared by all summons of its kind, so the position must be written before
        // each spawn, or the body would get the previous summon's.
        data.characterState.position = position;
        return wave.Spawn(data) is not null;
    }
}
