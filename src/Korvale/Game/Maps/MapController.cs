using System.Globalization;
using System.Numerics;
using Quillmoor.Core.Organization;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Navigation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Data.Levels;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Game.Maps;

/// <summary>
/// The active level: its map, its id and data, and the set of structures built on it (destroyed
/// ones included until they are swept). It loads and unloads level scenes with progress and
/// switches the game from one level to another. The set follows the construction controller:
/// a successful build adds, a deletion or a return to the pool removes.
/// </summary>
public sealed class MapController : Component, IGameMap
{
    public delegate void LevelChangedDelegate(LevelData? oldLevel, LevelData? newLevel);

    /// <summary>A level became active (no old level on the first load).</summary>
    public event LevelChangedDelegate? OnLevelChanged;

    public ConstructionController? construction;

    public NavigationController? navigation;

    /// <summary>Every level's definition; the catalogue's when not set.</summary>
    public LevelData[]? levels;

    /// <summary>Every level's map; registered as scenes when the controller is created.</summary>
    public LevelMapData[] maps = [];

    /// <summary>What a level switch asks of the rest of the game.</summary>
    public ILevelSwitchGame? switchGame;

    private HashSet<Structure>? structures;
    private ConstructionController? subscribed;
    private GameController? hub;
    private readonly List<Vector3> spawnPoints = [];

    /// <summary>The active level's map, or none before a level is loaded.</summary>
    public Map? ActiveMap { get; set; }

    public int ActiveMapId { get; set; }

    public LevelData? ActiveLevelData { get; set; }

    /// <summary>The structures built on the active level.</summary>
    public HashSet<Structure> Structures => structures ??= new HashSet<Structure>(ReferenceEqualityComparer.Instance);

    public IReadOnlyList<Vector3> SpawnPoints
    {
        get
        {
            spawnPoints.Clear();
            if (ActiveMap is { } map)
            {
                foreach (var t in map.spawnPoints)
                {
                    if (t is not null)
                        spawnPoints.Add(t.Position);
                }
            }
            return spawnPoints;
        }
    }

    private LevelData[] Levels => levels ?? Root.Instance?.data?.maps ?? [];

    private PathfindingSystem? Paths => navigation?.PathSystem ?? PathfindingSystem.Find();

    public IEnumerable<float> InitializeNavigation() => navigation?.InitializeNavigation() ?? [];

    public void DeactivateActiveMap() => ActiveMap?.Owner.SetActive(false);

    /// <summary>The level with this map id, or none.</summary>
    public LevelData? FindLevel(int mapId)
    {
        foreach (var level in Levels)
        {
            if (level is not null && level.mapId == mapId)
                return level;
        }
        return null;
    }

    /// <summary>The map of this id, or none.</summary>
    public LevelMapData? FindMap(int mapId)
    {
        foreach (var m in maps)
        {
            if (m.mapId == mapId)
                return m;
        }
        return null;
    }

    /// <summary>
    /// Leaves the active level (its structures recycled, its cuts taken out) and loads the level
    /// of <paramref name="mapId"/>, one step a frame: unloading from 0 to 0.2, loading from 0.2
    /// to 1. A map id no level carries is refused with an error and changes nothing.
    /// </summary>
    public IEnumerable<float> SetMap(int mapId, bool invokeOnLevelChanged)
    {
        var level = FindLevel(mapId);
        var scene = SceneNameOf(level, mapId);
        if (level is null || scene is null)
        {
            Log.Error($"No level has the map id {mapId}; the level is not changed.", this);
            yield return 1f;
            yield break;
        }

        if (ActiveMap is { } leaving)
        {
            leaving.CleanUp();
            var cuts = new List<NavmeshCut>();
            leaving.Owner.GetComponentsInChildren(cuts);
            foreach (var cut in cuts)
            {
                cut.RemoveCutWhenDisabled = true;
                cut.Enabled = false;
            }
        }
        foreach (var s in Structures.ToArray())
        {
            if (!s.IsDestroyed && s.Owner.IsActiveInScene)
                s.Recycle();
        }
        Structures.Clear();

        var oldLevel = ActiveLevelData;
        var oldScene = SceneNameOf(oldLevel, ActiveMapId);
        var oldMap = ActiveMap;
        ActiveMapId = mapId;
        ActiveLevelData = level;
        ActiveMap = null;

        if (Paths is { } paths)
        {
            paths.ForceCutUpdates();
            paths.FlushGraphUpdates();
            while (paths.IsAnyGraphUpdateInProgress)
            {
                yield return 0f;
                paths.FlushGraphUpdates();
            }
        }

        var scenes = World.Current.Scenes;
        if (oldLevel is not null && oldScene is not null)
        {
            var unload = scenes.Get(oldScene) is not null ? scenes.Unload(oldScene) : null;
            if (unload is null || (unload.IsDone && !unload.Succeeded))
            {
                // The old level stays loaded: take it out of play, so nothing finds its map.
                Log.Warning($"The level scene '{oldScene}' could not be unloaded; it is hidden instead.", this);
                oldMap?.Owner.SetActive(false);
            }
            else
            {
                while (!unload.IsDone)
                {
                    yield return unload.Progress * 0.2f;
                }
            }
        }

        var load = scenes.LoadAdditive(scene);
        while (!load.IsDone)
        {
            yield return 0.2f + load.Progress * 0.8f;
        }
        var root = load.Succeeded ? load.Scene?.FindRoot(scene) : null;
        ActiveMap = root?.GetComponent<Map>();
        if (ActiveMap is null)
        {
            Log.Error($"The level scene '{scene}' has no root object named like it carrying a map.", this);
            yield return 1f;
            yield break;
        }

        var bounds = ActiveMap.cameraBounds;
        if (Root.Instance?.game?.cameraLimiter is { } limiter)
            limiter.bounds = new Bounds(new Vector3(bounds.Center.X, 0f, bounds.Center.Z), new Vector3(bounds.Size.X, 0.1f, bounds.Size.Z));
        construction?.grid?.SetBounds(bounds);
        if (invokeOnLevelChanged)
            OnLevelChanged?.Invoke(oldLevel, level);
        yield return 1f;
    }

    /// <summary>The preference key of a level's one-time reward: 1 while it is due.</summary>
    public static string RewardKey(int levelNumber) => string.Format(CultureInfo.InvariantCulture, "map-reward-{0}", levelNumber);

    /// <summary>
    /// Switches the game to another level under the transition screen: save, load the level, the
    /// bodies its waves can need and its navigation, rebuild its saved structures, then the closing
    /// step (records, wave, money, survivors, save, back to wave preparation, the level's reward).
    /// The sequence is returned.
    /// </summary>
    public TaskSequence? SwitchMap(int mapId)
    {
        var game = switchGame;
        if (game is null)
        {
            Log.Error("A level switch needs the game around it; none is set.", this);
            return null;
        }
        if (FindLevel(mapId) is null)
        {
            Log.Error($"No level has the map id {mapId}; there is nothing to switch to.", this);
            return null;
        }
        var oldLevel = ActiveLevelData;
        var money = game.Money;
        var target = game.GetMapState(mapId);
        var sequence = new TaskSequence("Switch level");
        sequence.AppendCallback(() =>
        {
            game.Save();
            Paths?.FlushGraphUpdates();
        });
        sequence.Append(SetMap(mapId, false), "Load level");
        sequence.Append(WaveController.WarmUpActiveLevel(), "Warm wave bodies");
        sequence.Append(InitializeNavigation(), "Initialize navigation");
        sequence.Append(game.CreateStructures(target), "Create structures");
        sequence.AppendCallback(() => CloseSwitch(game, mapId, oldLevel, money, target));
        game.RunUnderTransition(sequence);
        return sequence;
    }

    private void CloseSwitch(ILevelSwitchGame game, int mapId, LevelData? oldLevel, int money, MapState target)
    {
        game.SwitchActiveMap(mapId);
        OnLevelChanged?.Invoke(oldLevel, ActiveLevelData);
        if (ActiveLevelData is { } level)
            game.SetWaveNumber(game.GetWaveNumber(level));
        game.Money = money;
        var positions = target.characterPositions;
        var start = ActiveMap?.startPosition ?? Vector3.Zero;
        var survivors = game.Survivors;
        for (var i = 0; i < survivors.Count; i++)
        {
            if (positions is { Count: > 0 } && i < positions.Count)
            {
                survivors[i](positions[i]);
                continue;
            }
            var a = game.Range(-1f, 1f);
            var b = game.Range(-1f, 1f);
            survivors[i](start + new Vector3(a, 0f, b));
        }
        game.Save();
        game.QueueTransition("WavePrep");
        if (ActiveLevelData is not { } reached)
            return;
        var key = RewardKey(reached.levelNumber);
        if (game.GetPreference(key) != 1)
            return;
        // Written out before the reward is granted: a crash in between never pays it twice.
        game.SetPreference(key, 0);
        if (game.GetLevelReward(reached) is { } reward)
            game.ShowAndGiveReward(reward);
    }

    /// <summary>Raises the level change (the switch's closing step does it once the target's structures exist).</summary>
    public void RaiseOnLevelChanged(LevelData? oldLevel, LevelData? newLevel) => OnLevelChanged?.Invoke(oldLevel, newLevel);

    protected override void OnCreate()
    {
        Subscribe(construction);
        foreach (var m in maps)
        {
            if (!World.Current.Scenes.IsRegistered(m.sceneName))
                LevelScene.Register(World.Current, m);
        }
    }

    protected override void OnStart()
    {
        Subscribe(construction);
        if (Root.Instance?.game is { } game && game != hub)
        {
            hub = game;
            game.OnGameDeconstructed += CleanUpActiveMap;
        }
    }

    private void CleanUpActiveMap() => ActiveMap?.CleanUp();

    protected override void OnDestroy()
    {
        if (hub is not null)
            hub.OnGameDeconstructed -= CleanUpActiveMap;
        if (subscribed is not null)
        {
            subscribed.OnStructureBuildAttempted -= OnStructureBuildAttempted;
            subscribed.OnStructureDeleted -= OnStructureGone;
            subscribed.OnStructureRecycled -= OnStructureGone;
        }
    }

    private string? SceneNameOf(LevelData? level, int mapId)
    {
        if (level is null)
            return null;
        var scenes = World.Current.Scenes;
        if (!string.IsNullOrEmpty(level.sceneName) && scenes.IsRegistered(level.sceneName))
            return level.sceneName;
        return FindMap(mapId)?.sceneName ?? (string.IsNullOrEmpty(level.sceneName) ? null : level.sceneName);
    }

    private void Subscribe(ConstructionController? controller)
    {
        if (controller is null || controller == subscribed)
            return;
        if (subscribed is not null)
        {
            subscribed.OnStructureBuildAttempted -= OnStructureBuildAttempted;
            subscribed.OnStructureDeleted -= OnStructureGone;
            subscribed.OnStructureRecycled -= OnStructureGone;
        }
        subscribed = controller;
        controller.OnStructureBuildAttempted += OnStructureBuildAttempted;
        controller.OnStructureDeleted += OnStructureGone;
        controller.OnStructureRecycled += OnStructureGone;
    }

    private void OnStructureBuildAttempted(Structure structure, bool successful)
    {
        if (successful)
            Structures.Add(structure);
    }

    private void OnStructureGone(Structure structure) => Structures.Remove(structure);
}
