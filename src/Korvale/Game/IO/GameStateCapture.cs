using Quillmoor.Core;
using Quillmoor.Engine.Maths;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>Records of live bodies and structures, as a save captures them.</summary>
public static class GameStateCapture
{
    /// <summary>A record of a live body (see <see cref="CharacterState.Capture"/>).</summary>
    public static CharacterState Character(Character c, Bounds? cameraBounds, SeededRandom random)
    {
        ArgumentNullException.ThrowIfNull(c);
        var reading = new CharacterReading(
            c.Data?.id ?? 0,
            c.seed,
            c.isMale,
            c.characterName,
            c.Level,
            c.Xp,
            new CharacterMultipliers(c.AttackSpeedMultiplier, c.SpeedMultiplier, c.DamageMultiplier, c.HealthMultiplier, c.AccuracyMultiplier),
            c.Transform.Position,
            c.Transform.Forward,
            c.Equipment?.Data?.id,
            0,
            c.DefaultEquipment?.id,
            c.Health.NormalizedHealth,
            c.Armor is { } armor ? armor.NormalizedArmor : 0f);
        return CharacterState.Capture(reading, cameraBounds, random);
    }

    /// <summary>A record of a live structure, with the extra data its serialize handlers add.</summary>
    public static StructureState Structure(Structure s)
    {
        ArgumentNullException.ThrowIfNull(s);
        var health = s.Health;
        return new StructureState(s.Data?.id ?? 0, s.MapObject.GridPosition, s.MapObject.Rotations, health.CurrentHealth, health.MaxHealth, s.RaiseOnSerialize);
    }

    /// <summary>Every structure of the level that stands (active and enabled), in the set's order.</summary>
    public static List<StructureState> Structures(MapController map)
    {
        ArgumentNullException.ThrowIfNull(map);
        var list = new List<StructureState>();
        foreach (var s in map.Structures)
        {
            if (s is not null && !s.IsDestroyed && s.IsActiveAndEnabled)
                list.Add(Structure(s));
        }
        return list;
    }
}
