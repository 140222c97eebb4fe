using System.Numerics;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>What a character record is captured from: the values a live body holds at the save.</summary>
public readonly record struct CharacterReading(
    long DataId,
    int Seed,
    bool IsMale,
    string Name,
    int Level,
    float Xp,
    CharacterMultipliers Multipliers,
    Vector3 Position,
    Vector3 Forward,
    long? EquipmentId,
    int EquipmentModCount,
    long? DefaultEquipmentId,
    float NormalizedHealth,
    float NormalizedArmor);
