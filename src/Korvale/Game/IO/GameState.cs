using System.Numerics;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>
/// The whole persisted game: roster, inventory, unlocks, the active level and the other levels
/// visited, the camera pose, tutorial progress and the helicopter's health. A save file is the
/// compact JSON text of one of these (<see cref="GameStateJson"/>).
/// </summary>
public sealed class GameState
{
    /// <summary>The owning saved game's id; stamped just before every write.</summary>
    public int id;

    /// <summary>Top-level wave number; always written as 0 by this game, a value above 0 in a file wins.</summary>
    public int waveNumber;

    public int equipmentShopRefreshes;
    public CommunityState? community;
    public InventoryState? inventory;

    /// <summary>The record of the active level.</summary>
    public MapState? map;

    /// <summary>The records of the other levels; never holds the active level's map id.</summary>
    public List<MapState>? maps;

    public ProgressionSystemState? progression;
    public float cameraRadius;
    public Vector3 cameraFocalPoint;

    /// <summary>x pitch, y yaw, in degrees.</summary>
    public Vector2 cameraRotation;

    /// <summary>Never filled by this game; a non-empty list in a file marks the tutorial as finished.</summary>
    public List<string>? completedTutorials;

    public TutorialState? tutorial;

    /// <summary>Memory only: never written.</summary>
    public CutscenesState? cutscenes;

    /// <summary>Normalized health of the final level's helicopter; 1 when there is none.</summary>
    public float helicopterHealth = 1f;

    /// <summary>
    /// The wave a state stands for: the top-level wave when above 0, else the active level's,
    /// else 1 without a level record.
    /// </summary>
    public int WaveNumber => waveNumber > 0 ? waveNumber : map?.waveNumber ?? 1;

    /// <summary>A snapshot of the running game, read through <see cref="SavedGameController.Game"/>.</summary>
    /// <exception cref="InvalidOperationException">No game is running in this world.</exception>
    public static GameState CreateFromGame() =>
        CreateFromGame(SavedGameController.Game ?? throw new InvalidOperationException("No game is running to save."));

    /// <summary>A snapshot of <paramref name="game"/>; the other levels come from the active save's stored state.</summary>
    public static GameState CreateFromGame(IGameStateSource game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var state = new GameState
        {
            equipmentShopRefreshes = game.EquipmentShopRefreshes,
            community = game.CaptureCommunity(),
            inventory = game.CaptureInventory(),
            progression = game.CaptureProgression(),
            cameraFocalPoint = game.CameraFocalPoint,
            cameraRotation = game.CameraRotation,
            cameraRadius = game.CameraRadius,
        };
        if (game.HelicopterHealth is { } heli)
            state.helicopterHealth = heli;
        state.map = game.CaptureMap();
        state.maps = [];
        var stored = SavedGameController.ActiveSavedGame?.gameState?.maps;
        if (stored is not null)
        {
            foreach (var m in stored)
            {
                if (m is not null && m.mapId != state.map.mapId)
                    state.maps.Add(m);
            }
        }
        state.tutorial = game.CaptureTutorial();
        state.cutscenes = game.CaptureCutscenes();
        return state;
    }

    /// <summary>The state of a new game on level <paramref name="mapId"/>.</summary>
    public static GameState CreateDefault(int mapId) => CreateDefault(mapId, SavedGameController.Catalogue);

    /// <summary>The state of a new game, with the starting survivor, items and unlocks from <paramref name="catalogue"/>.</summary>
    public static GameState CreateDefault(int mapId, IGameStateCatalogue? catalogue) => new()
    {
        community = CommunityState.CreateDefault(catalogue),
        inventory = InventoryState.CreateDefault(catalogue),
        progression = ProgressionSystemState.CreateDefault(catalogue),
        cameraRadius = 10f,
        cameraRotation = new Vector2(45f, 0f),
        cameraFocalPoint = Vector3.Zero,
        map = MapState.CreateDefault(mapId),
        maps = [],
        tutorial = new TutorialState(),
        helicopterHealth = 1f,
        cutscenes = new CutscenesState(),
    };

    /// <summary>Makes the stored record of <paramref name="mapId"/> the active one; the active record goes to the end of the list.</summary>
    public void SwitchActiveMap(int mapId)
    {
        if (map is not null && map.mapId == mapId)
            return;
        var list = maps ?? [];
        var index = list.FindIndex(m => m is not null && m.mapId == mapId);
        if (index < 0)
            return;
        var found = list[index];
        list.RemoveAt(index);
        if (map is not null)
            list.Add(map);
        map = found;
        maps = list;
    }

    /// <summary>The record of a level: the active one, a stored one, or a fresh one that is not stored.</summary>
    public MapState GetMapState(int mapId)
    {
        if (map is not null && map.mapId == mapId)
            return map;
        if (maps is not null)
        {
            foreach (var m in maps)
            {
                if (m is not null && m.mapId == mapId)
                    return m;
            }
        }
        return MapState.CreateDefault(mapId);
    }
}
