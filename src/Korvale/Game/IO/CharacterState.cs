using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Engine.Maths;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>One survivor, one queued enemy or one downed ally.</summary>
public sealed class CharacterState
{
    /// <summary>Id of the kind's character data (0 without data).</summary>
    public long id;

    /// <summary>Look and name seed.</summary>
    public int seed;

    public bool isMale;
    public string name = "";
    public int level = 1;
    public float xp;
    public float attackSpeedMultiplier = 1f;
    public float speedMultiplier = 1f;

    /// <summary>The effective damage multiplier (for an ally, with the roster-wide factor).</summary>
    public float damageMultiplier = 1f;

    public float healthMultiplier = 1f;
    public float accuracyMultiplier = 1f;

    /// <summary>World position on the ground plane, rounded to 2 decimal places.</summary>
    public Vector3 position;

    /// <summary>Facing, rounded to 2 decimal places.</summary>
    public Vector3 direction = new(0f, 0f, 1f);

    /// <summary>Normalized health 0..1.</summary>
    public float currentHealth = 1f;

    /// <summary>Normalized armour 0..1.</summary>
    public float currentArmor;

    /// <summary>The carried equipment when it is not the kind's default; null otherwise (written with id 0).</summary>
    public EquipmentState? equipment;

    public CharacterState()
    {
    }

    /// <summary>
    /// A fresh record of kind <paramref name="id"/>: the sex from the seed's first draw, the name
    /// from <paramref name="fullName"/>, level 1, multipliers from the kind's template.
    /// </summary>
    public CharacterState(long id, int seed, Func<bool, int, string>? fullName = null, CharacterMultipliers? template = null)
    {
        this.id = id;
        this.seed = seed;
        isMale = new SeededRandom(seed).NextDouble() > 0.5;
        name = fullName?.Invoke(isMale, seed) ?? "";
        if (template is { } t)
        {
            attackSpeedMultiplier = t.AttackSpeed;
            speedMultiplier = t.Speed;
            damageMultiplier = t.Damage;
            healthMultiplier = t.Health;
            accuracyMultiplier = t.Accuracy;
        }
    }

    /// <summary>The same with a seed drawn uniformly from [-2^31, 2^31 - 1) by <paramref name="random"/>.</summary>
    public CharacterState(long id, SeededRandom random, Func<bool, int, string>? fullName = null, CharacterMultipliers? template = null)
        : this(id, RandomSeed(random), fullName, template)
    {
    }

    /// <summary>
    /// A record of a live body: its position flattened to the ground and rounded to 2 places
    /// (a random point of <paramref name="cameraBounds"/> when it stands outside them), its
    /// facing rounded, and its equipment only when it is not the kind's default.
    /// </summary>
    public static CharacterState Capture(in CharacterReading body, Bounds? cameraBounds, SeededRandom random)
    {
        ArgumentNullException.ThrowIfNull(random);
        var state = new CharacterState
        {
            id = body.DataId,
            seed = body.Seed,
            isMale = body.IsMale,
            name = body.Name ?? "",
            level = body.Level,
            xp = body.Xp,
            attackSpeedMultiplier = body.Multipliers.AttackSpeed,
            speedMultiplier = body.Multipliers.Speed,
            damageMultiplier = body.Multipliers.Damage,
            healthMultiplier = body.Multipliers.Health,
            accuracyMultiplier = body.Multipliers.Accuracy,
        };
        var p = body.Position;
        var flat = VectorUtils.Truncate(new Vector3(p.X, 0f, p.Z), 2);
        if (cameraBounds is { } b && !b.Contains(flat))
        {
            var x = RandomUtils.Range(random, b.Center.X - b.Extents.X, b.Center.X + b.Extents.X);
            var z = RandomUtils.Range(random, b.Center.Z - b.Extents.Z, b.Center.Z + b.Extents.Z);
            flat = new Vector3(x, 0f, z);
        }
        state.position = flat;
        state.direction = VectorUtils.Truncate(body.Forward, 2);
        if (body.EquipmentId is { } equipped && equipped != body.DefaultEquipmentId)
            state.equipment = new EquipmentState(equipped, body.EquipmentModCount);
        state.currentHealth = body.NormalizedHealth;
        state.currentArmor = body.NormalizedArmor;
        return state;
    }

    /// <summary>The kind's data, from the data catalogue; null without one.</summary>
    public CharacterData? CharacterData => Root.Instance?.data?.GetCharacterData(id) as CharacterData;

    /// <summary>The carried equipment's data; null without equipment or catalogue entry.</summary>
    public EntityData? EquipmentData => equipment is null ? null : Root.Instance?.data?.GetEquipmentData(equipment.id);

    internal static int RandomSeed(SeededRandom random) => random.Next(int.MinValue, int.MaxValue);
}
