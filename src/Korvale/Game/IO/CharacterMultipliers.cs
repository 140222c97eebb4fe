namespace Quillmoor.Korvale.Game.IO;

/// <summary>The five stat multipliers a character record carries.</summary>
public readonly record struct CharacterMultipliers(float AttackSpeed, float Speed, float Damage, float Health, float Accuracy)
{
    public static CharacterMultipliers One => new(1f, 1f, 1f, 1f, 1f);
}
