using Quillmoor.Core.Organization;
using Quillmoor.Engine.Logging;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale;

/// <summary>
/// Builds a playable game from the active save: a weighted sequence of eight steps (pools,
/// level, the bodies its waves can need, navigation, structures, survivors, inventory,
/// progression) and a finishing step that restores the camera, tutorial, cutscene and
/// helicopter state and announces the game.
/// </summary>
public static class GameConstructor
{
    public delegate void GameConstructedDelegate();

    public static event GameConstructedDelegate? OnGameConstructed;

    /// <summary>Clears the static event's handlers: the world that added them has ended.</summary>
    public static void ClearHandlers() => OnGameConstructed = null;

    /// <summary>The whole set-up as progress from 0 to 1; nothing happens until the first advance.</summary>
    public static IEnumerable<float> SetUpGame()
    {
        if (SavedGameController.ActiveSavedGame is null)
            SavedGameController.ActiveSavedGame = SavedGameController.LastSavedGame;
        var save = SavedGameController.ActiveSavedGame;
        // A save whose file did not load holds no state; a newest save that was never loaded
        // holds none either. Either way the player gets a new game rather than a crash.
        if (save?.gameState is null)
        {
            if (save is not null)
                Log.Warning($"{save} holds no game state; a new game is set up instead.");
            SavedGameController.New();
            save = SavedGameController.ActiveSavedGame!;
        }
        save.isFinishedLoading = false;
        var state = save.gameState!;
        var sequence = new TaskSequence();
        sequence.Append(WaitForSpawner(), 25f, "Wait for spawner");
        sequence.Append(CreateMap(state.map ?? MapState.CreateDefault(0)), 0.05f, "Create map");
        sequence.Append(WaveController.WarmUpActiveLevel(), 10f, "Warm wave bodies");
        sequence.AppendCallback(static () => Audio.MusicLibrary.Instance?.PrepareAll());
        sequence.Append(InitializeNavigation(), 75f, "Initialize navigation");
        sequence.Append(CreateStructures(state.map), 0.25f, "Create structures");
        sequence.Append(CreateCommunity(state.community), 3.5f, "Create community");
        sequence.Append(CreateInventory(state.inventory), 0.1f, "Create inventory");
        sequence.Append(CreateProgressionSystem(state.progression), 0.05f, "Create progression system");
        sequence.AppendCallback(() => Finish(save, state));
        foreach (var value in sequence)
            yield return value;
    }

    public static IEnumerable<float> WaitForSpawner()
    {
        var first = true;
        while (true)
        {
            var progress = Root.Instance?.spawnerPopulator?.Progress ?? 1f;
            if (progress >= 1f && !first)
                yield break;
            first = false;
            yield return progress;
        }
    }

    public static IEnumerable<float> CreateMap(MapState map)
    {
        if (Root.Instance?.game?.levelMap is not { } gameMap)
            yield break;
        foreach (var value in gameMap.SetMap(map.mapId, true))
            yield return value;
    }

    private static IEnumerable<float> InitializeNavigation()
    {
        if (Root.Instance?.game?.levelMap is not { } gameMap)
            yield break;
        foreach (var value in gameMap.InitializeNavigation())
            yield return value;
    }

    /// <summary>Rebuilds a map record's structures; records naming unknown data are skipped after producing their fraction.</summary>
    public static IEnumerable<float> CreateStructures(MapState? map)
    {
        var records = map?.structures;
        if (records is null)
        {
            yield return 1f;
            yield break;
        }
        var n = records.Count;
        for (var i = 0; i < n; i++)
        {
            var record = records[i];
            if (record is null)
                continue;
            var data = Root.Instance?.data?.GetStructureData(record.id);
            yield return i / (float)n;
            if (data is null)
            {
                Log.Warning($"The saved structure {record.id} is not in the catalogue; it is skipped.");
                continue;
            }
            // Base building rebuilds its own kinds; the set-up is asked only without it.
            var game = Root.Instance?.game;
            if (game?.construction is { } construction && data is StructureData kind)
                construction.RebuildStructure(kind, record);
            else
                game?.setUp?.RebuildStructure(data, record);
        }
        yield return 1f;
    }

    /// <summary>Spawns the saved survivors; records naming unknown kinds are skipped without producing.</summary>
    public static IEnumerable<float> CreateCommunity(CommunityState? community)
    {
        var records = community?.characters;
        if (records is null)
        {
            yield return 1f;
            yield break;
        }
        var n = records.Count;
        for (var i = 0; i < n; i++)
        {
            var record = records[i];
            if (record is null || Root.Instance?.data?.GetCharacterData(record.id) is null)
                continue;
            yield return i / (float)n;
            Root.Instance?.game?.community?.RecruitCharacter(record);
        }
        yield return 1f;
    }

    public static IEnumerable<float> CreateInventory(InventoryState? inventory)
    {
        Root.Instance?.game?.inventory?.Initialize(inventory);
        yield return 1f;
    }

    public static IEnumerable<float> CreateProgressionSystem(ProgressionSystemState? progression)
    {
        Root.Instance?.game?.progression?.Initialize(progression);
        yield return 1f;
    }

    private static void Finish(SavedGame save, GameState state)
    {
        var game = Root.Instance?.game;
        if (game?.cameraController is { } camera)
        {
            camera.Radius = state.cameraRadius;
            camera.Rotation = state.cameraRotation;
            camera.FocalPoint = state.cameraFocalPoint;
            // A new game's state keeps the origin, a corner of the map: look at the base instead.
            if (state.cameraFocalPoint == System.Numerics.Vector3.Zero && game.map?.ActiveMap is { } map)
                camera.FocalPoint = map.startPosition;
        }
        if (game is not null)
            game.equipmentShopRefreshes = state.equipmentShopRefreshes;
        save.isFinishedLoading = true;
        if (state.completedTutorials is { Count: > 0 })
        {
            state.tutorial ??= new TutorialState();
            state.tutorial.activeStepIndex = TutorialState.Finished;
        }
        var setUp = game?.setUp;
        if (game?.tutorial is { } tutorial)
            tutorial.Initialize(state.tutorial);
        else
            setUp?.InitializeTutorial(state.tutorial);
        // The game's own owners take their records; the set-up seam only stands in without them.
        if (game?.cutscenes is { } cutscenes)
            cutscenes.Initialize(state.cutscenes);
        else
            setUp?.InitializeCutscenes(state.cutscenes);
        if (Game.Common.Helicopter.Instance?.Health is { } helicopter)
            helicopter.Reset(state.helicopterHealth);
        else
            setUp?.ResetHelicopter(state.helicopterHealth);
        OnGameConstructed?.Invoke();
    }
}
