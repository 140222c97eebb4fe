using Quillmoor.Core;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Services;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// What bodies and entity data read from the running game: unlocks, money, experience rules,
/// the playable area, settings and the roster. The game answers it; tests hand in a double.
/// </summary>
public interface ICharacterGame
{
    /// <summary>The lock flag of an unlock key, or <paramref name="fallback"/> when the table lacks it.</summary>
    bool IsLocked(string key, bool fallback);

    void SetLocked(string key, bool isLocked);

    bool CanAfford(int cost);

    /// <summary>Translated strings, or null without them.</summary>
    ILanguages? Languages { get; }

    /// <summary>The game's seeded random source: every decision draws from it.</summary>
    SeededRandom Random { get; }

    float XpMultiplier { get; }

    float XpExponent { get; }

    /// <summary>The current wave of the active level.</summary>
    int WaveNumber { get; }

    /// <summary>The roster-wide damage factor applied to bodies on the "Ally" layer.</summary>
    float CommunityDamageMultiplier { get; }

    /// <summary>Money per missing experience point of a bought level.</summary>
    float LevelUpCostMultiplier { get; }

    /// <summary>The active level's playable area, or null without a level.</summary>
    Bounds? CameraBounds { get; }

    bool IsBloodEnabled { get; }

    /// <summary>The key of the active screen state, or null.</summary>
    string? ActiveStateKey { get; }

    /// <summary>The character kind with this id, or null.</summary>
    CharacterData? GetCharacterData(long id);

    /// <summary>The equipment entry with this id, or null.</summary>
    EntityData? GetEquipmentData(long id);

    /// <summary>The survivors in the roster.</summary>
    IReadOnlyList<Character> CommunityCharacters { get; }

    /// <summary>Spawns the pooled health bar <paramref name="poolKey"/>, puts it on the world overlay and binds it to the body.</summary>
    void AddHealthBar(Character character, string poolKey);

    /// <summary>Whether a tap may hand a survivor to direct control now (the twin-stick view is active and enabled).</summary>
    bool CanTapToControl { get; }

    /// <summary>Gives the player direct control of a survivor.</summary>
    void ControlCharacter(Character character);
}
