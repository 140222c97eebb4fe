using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale;

/// <summary>
/// One level of the world map: its map and scene, its place in the chain of levels, its
/// difficulty, its wave configurations and its unlock reward. With N configurations, wave
/// N − 1 is the final wave and completing it opens the next level; waves from N on repeat the
/// last configuration.
/// </summary>
public sealed class LevelData
{
    /// <summary>The map's id in the saved game's map records; 0 is the new-game map, 7 the final level.</summary>
    public int mapId;

    /// <summary>Plain name, shown when the translated name cannot be had.</summary>
    public string levelName = "";

    /// <summary>String-table key of the translated name.</summary>
    public string localizedLevelName = "";

    /// <summary>Place in the chain from 1; the difficulty index counts 15 waves per level.</summary>
    public int levelNumber = 1;

    /// <summary>Name of the preview picture of the level marker and the map-unlocked dialog.</summary>
    public string levelPreviewSprite = "";

    /// <summary>The level scene built for this map.</summary>
    public string sceneName = "";

    public LevelData? previousLevelData;
    public LevelData? nextLevelData;

    /// <summary>Raiders per raider wave: between 2 × level − 1 and twice that (0.5 or less brings none).</summary>
    public float difficultyLevel;

    /// <summary>False shows the level as coming soon.</summary>
    public bool exists;

    public WaveConfig[] waveConfigs = [];

    /// <summary>Added into the zombie and raider multipliers.</summary>
    public float difficultyMultiplierOffset;

    /// <summary>The reward given when the level is first reached, as the reward's JSON object ("{}" for none).</summary>
    public string unlockReward = "{}";

    /// <summary>Where the map-unlocked dialog places the map background.</summary>
    public Vector2 mapUnlockedDialogAnchoredPosition;

    /// <summary>Seconds between the raiders and the zombies of a raider wave.</summary>
    public float raiderWaveSpawnDelay = 15f;

    /// <summary>The narrator's lines played when the level is finished.</summary>
    public Game.States.Narrator.DocOverlayStep[] endOfLevelDialog = [];

    public string LevelName
    {
        get
        {
            if (string.IsNullOrEmpty(localizedLevelName))
                return levelName;
            try
            {
                var languages = Root.Instance?.services?.Languages;
                return languages is not null && languages.TryGet(localizedLevelName, out var text) ? text : levelName;
            }
            catch (Exception e)
            {
                Log.Warning($"Translation of '{localizedLevelName}' failed: {e.Message}");
                return levelName;
            }
        }
    }

    public bool Exists => exists;

    /// <summary>Level 1 never; otherwise unlocked when the active save records this map with a wave above 0, or plays it.</summary>
    public bool IsLocked
    {
        get
        {
            if (levelNumber == 1)
                return false;
            var state = SavedGameController.ActiveSavedGame?.gameState;
            if (state is null)
                return true;
            if (state.maps is { } maps)
            {
                foreach (var m in maps)
                {
                    if (m is not null && m.mapId == mapId && m.waveNumber > 0)
                        return false;
                }
            }
            return state.map?.mapId != mapId;
        }
    }

    /// <summary>The wave reached on this level in the active save; 1 without a record.</summary>
    public int WaveNumber
    {
        get
        {
            var state = SavedGameController.ActiveSavedGame?.gameState;
            if (state is null)
                return 1;
            if (state.map is { } active && active.mapId == mapId)
                return active.waveNumber;
            if (state.maps is { } maps)
            {
                foreach (var m in maps)
                {
                    if (m is not null && m.mapId == mapId)
                        return m.waveNumber;
                }
            }
            return 1;
        }
    }

    /// <summary>True when this is the level being played.</summary>
    public bool IsActiveLevelData => ReferenceEquals(Root.Instance?.game?.ActiveLevel, this);

    /// <summary>Refreshes a level's world-map marker after an unlock, when the world map has one.</summary>
    public static Action<LevelData>? refreshMarker;

    /// <summary>The configuration of a wave: the last one repeats past the end; waves below 1 take the first.</summary>
    public WaveConfig GetWaveConfig(int waveNumber) =>
        waveConfigs[Math.Clamp(Math.Min(waveConfigs.Length, waveNumber) - 1, 0, waveConfigs.Length - 1)];

    /// <summary>Makes the level playable in the active save: a record at wave 1, saved when it is new.</summary>
    public void Unlock()
    {
        var save = SavedGameController.ActiveSavedGame;
        var state = save?.gameState;
        if (save is null || state is null)
            return;
        var found = false;
        if (state.maps is { } maps)
        {
            foreach (var m in maps)
            {
                if (m is null || m.mapId != mapId)
                    continue;
                found = true;
                if (m.waveNumber <= 0)
                    m.waveNumber = 1;
            }
        }
        if (!found)
        {
            var rebuilt = state.maps is null ? new List<MapState>() : new List<MapState>(state.maps);
            rebuilt.Add(MapState.CreateDefault(mapId));
            state.maps = rebuilt;
            SavedGameController.Save(save.IsLoaded);
        }
        refreshMarker?.Invoke(this);
    }

    public override string ToString() => $"Level {levelNumber} (map {mapId}, {levelName})";
}
