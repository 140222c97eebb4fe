namespace Quillmoor.Korvale;

/// <summary>An enemy body whose toughness follows the player's difficulty while it lives.</summary>
public interface IDifficultyScaled
{
    /// <summary>Raiders keep their own multipliers, not the zombies'.</summary>
    bool IsRaider { get; }

    void SetMultipliers(float health, float damage);
}
