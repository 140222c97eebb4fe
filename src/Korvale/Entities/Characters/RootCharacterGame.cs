using Quillmoor.Core;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Services;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// The running game as bodies see it, read through the root each time it is asked, so it holds
/// nothing of its own. Parts of the game not built yet (the roster, the community screen, direct
/// control, the world overlay) answer their neutral values.
/// </summary>
internal sealed class RootCharacterGame : ICharacterGame
{
    private static readonly SeededRandom Fallback = new(0);

    private static Root? R => Root.Instance;

    public ILanguages? Languages => R?.services?.Languages;

    public SeededRandom Random => R?.random ?? Fallback;

    public float XpMultiplier => R?.game?.xpMultiplier ?? 1f;

    public float XpExponent => R?.game?.xpExponent ?? 1f;

    public int WaveNumber => Math.Max(1, R?.game?.WaveNumber ?? 1);

    public float CommunityDamageMultiplier => (R?.game?.community as Game.Community.CommunityController)?.DamageMultiplier ?? 1f;

    public float LevelUpCostMultiplier => R?.UiController?.manageCommunityView?.levelUpCostMultiplier ?? 1f;

    public Bounds? CameraBounds => R?.game?.map?.ActiveMap is { } map ? map.cameraBounds : null;

    public bool IsBloodEnabled => true;

    public string? ActiveStateKey => R?.stateMachine?.ActiveStateKey;

    public IReadOnlyList<Character> CommunityCharacters => (R?.game?.community as Game.Community.CommunityController)?.Characters ?? [];

    public bool CanTapToControl => false;

    public bool IsLocked(string key, bool fallback) => ProgressionSystem.Instance?.IsLocked(key, fallback) ?? fallback;

    public void SetLocked(string key, bool isLocked) => ProgressionSystem.Instance?.SetLocked(key, isLocked);

    public bool CanAfford(int cost) => R?.game?.inventory?.CanAfford(cost) ?? false;

    public CharacterData? GetCharacterData(long id) => R?.data?.GetCharacterData(id) as CharacterData;

    public EntityData? GetEquipmentData(long id) => R?.data?.GetEquipmentData(id);

    public void AddHealthBar(Character character, string poolKey)
    {
        // A level without bar pools (a test scene, a preview) shows no bars.
        if (Spawner.Instance is { } spawner)
            Game.Squad.HealthBar.Spawn(spawner, poolKey, R?.UiController?.worldOverlayView, character);
    }

    public void ControlCharacter(Character character)
    {
    }
}
