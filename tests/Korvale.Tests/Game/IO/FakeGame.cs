/*
 * Stands in for the running game on both sides of saving: as the source whose values are captured,
 * and as the catalogue a new game is built from. Tests set the properties, and each Capture method
 * builds a new record from their values at the time of the call. Nothing is validated or limited
 * here, so whatever a test sets reaches the save code as it is.
 */
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Game.IO;

/// <summary>A running game reduced to the values a save reads, set by hand.</summary>
public sealed class FakeGame : IGameStateSource, IGameStateCatalogue
{
    public int EquipmentShopRefreshes { get; set; }

    public int WaveNumber { get; set; } = 1;

    public bool HasActiveTaskSequence { get; set; }

    public Camera? WorldCamera { get; set; }

    public Vector3 CameraFocalPoint { get; set; }

    public Vector2 CameraRotation { get; set; } = new(45f, 0f);

    public float CameraRadius { get; set; } = 10f;

    public float? HelicopterHealth { get; set; }

    public int MapId { get; set; }

    public int Money { get; set; } = InventoryState.DefaultMoney;

    /// <summary>
    /// Matches the default item ids below, where 501 listed twice tallies to a count of 2.
    /// </summary>
    public List<ItemState> Items { get; } = [new ItemState(501, 2)];

    public List<StructureState> Structures { get; } = [];

    public List<CharacterState> Roster { get; } = [new CharacterState { id = 11, name = "Ada Quill" }];

    public InventoryState? LoadedInventory { get; private set; }

    public IReadOnlyList<long> DefaultItemIds { get; set; } = [501, 501];

    public IReadOnlyList<string> AlwaysUnlockedKeys { get; set; } = ["entity-11"];

    public int LevelCount { get; set; } = 3;

    public CommunityState CaptureCommunity() => new(Roster);

    public InventoryState CaptureInventory() => new(Money) { items = [.. Items], equipment = [] };

    public ProgressionSystemState CaptureProgression() => new([new("entity-11", false)], 0f);

    /// <summary>
    /// Gives one position per roster entry without a cap, so the map can hold more positions than
    /// the saved community has survivors.
    /// </summary>
    public MapState CaptureMap() => new(MapId, WaveNumber, Structures, Roster.Select(c => c.position));

    public TutorialState CaptureTutorial() => new(0);

    public CutscenesState CaptureCutscenes() => new();

    /// <summary>
    /// Keeps the last inventory handed over, so a test can inspect what a load delivered; null is
    /// kept as null.
    /// </summary>
    public void LoadInventory(InventoryState? state) => LoadedInventory = state;

    public void LoadProgression(ProgressionSystemState? state)
    {
    }

    /// <summary>
    /// Shares id 11 with the roster's first entry but has another name, which tells a new game's
    /// survivor from a captured one.
    /// </summary>
    public CharacterState CreateDefaultSurvivor() => new() { id = 11, name = "First Survivor" };
}
