using Quillmoor.Core;
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Tests.Entities.Characters;

/// <summary>A running game as bodies see it, with every answer settable.</summary>
internal sealed class FakeCharacterGame : ICharacterGame
{
    public Dictionary<string, bool> Locks { get; } = [];

    public int Money { get; set; } = 1000;

    public ILanguages? Languages { get; set; }

    public SeededRandom Random { get; set; } = new(1);

    public float XpMultiplier { get; set; } = 1f;

    public float XpExponent { get; set; } = 1f;

    public int WaveNumber { get; set; } = 1;

    public float CommunityDamageMultiplier { get; set; } = 1f;

    public float LevelUpCostMultiplier { get; set; } = 1f;

    public Bounds? CameraBounds { get; set; }

    public bool IsBloodEnabled { get; set; } = true;

    public string? ActiveStateKey { get; set; }

    public bool IsLocked(string key, bool fallback) => Locks.TryGetValue(key, out var locked) ? locked : fallback;

    public void SetLocked(string key, bool isLocked) => Locks[key] = isLocked;

    public bool CanAfford(int cost) => Money >= cost;

    public Dictionary<long, CharacterData> Kinds { get; } = [];

    public Dictionary<long, Quillmoor.Korvale.Entities.EntityData> Equipment { get; } = [];

    public List<Character> Community { get; } = [];

    public IReadOnlyList<Character> CommunityCharacters => Community;

    public List<(Character Body, string Key)> HealthBars { get; } = [];

    public bool CanTapToControl { get; set; }

    public List<Character> Controlled { get; } = [];

    public CharacterData? GetCharacterData(long id) => Kinds.GetValueOrDefault(id);

    public Quillmoor.Korvale.Entities.EntityData? GetEquipmentData(long id) => Equipment.GetValueOrDefault(id);

    public void AddHealthBar(Character character, string poolKey) => HealthBars.Add((character, poolKey));

    public void ControlCharacter(Character character) => Controlled.Add(character);
}
