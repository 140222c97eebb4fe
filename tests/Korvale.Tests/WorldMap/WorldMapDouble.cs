/*
 * Stands in for the running game behind the world map, so a test can set what the map reads and
 * see what it asked for. The map's questions are answered from plain lists and fields that a test
 * may change at any time. Its requests to switch, confirm or go back do nothing beyond leaving a
 * line of text in the call list, in order. Only raising a level change alters the active level and
 * tells subscribers.
 */
using Quillmoor.Korvale.Game.States.WorldMap;

namespace Quillmoor.Korvale.Tests.WorldMap;

/// <summary>A game for the world map: levels made in code, a lock and a wave per level, and a record of what the map asked.</summary>
internal sealed class WorldMapDouble : IWorldMapGame
{
    public const string MoveTitle = "Travel to {0}?";

    public readonly List<LevelData> levels = [];
    public readonly HashSet<LevelData> locked = [];
    public readonly Dictionary<LevelData, int> waves = [];
    public readonly List<string> Calls = [];
    public LevelData? active;
    public int? savedMapId;
    public Action? pendingConfirm;

    public event Action<LevelData?, LevelData?>? LevelChanged;

    /// <summary>Levels 1 to <paramref name="count"/> on maps 0 to count − 1, with level 1 active.</summary>
    public static WorldMapDouble WithLevels(int count)
    {
        // The count must be at least 1, because the first level is taken as the active one and an
        // empty list would throw.
        var game = new WorldMapDouble();
        for (var n = 1; n <= count; n++)
            game.levels.Add(Level(n));
        game.active = game.levels[0];
        return game;
    }

    /// <summary>
    /// Map ids start at 0 and level numbers at 1, so level 3 gets map id 2 and sprite "level-2".
    /// The level belongs to no game until it is added to a list.
    /// </summary>
    public static LevelData Level(int number, float difficulty = 1f, bool exists = true) => new()
    {
        mapId = number - 1,
        levelNumber = number,
        levelName = "Level " + number,
        levelPreviewSprite = "level-" + (number - 1),
        difficultyLevel = difficulty,
        exists = exists,
    };

    public LevelData this[int number] => levels.First(l => l.levelNumber == number);

    public IReadOnlyList<LevelData> Levels => levels;

    /// <summary>
    /// With no active level this is -1, which matches no level made by WithLevels.
    /// </summary>
    public int ActiveMapId => active?.mapId ?? -1;

    public LevelData? ActiveLevel => active;

    public int? SavedMapId => savedMapId;

    public bool IsLocked(LevelData level) => locked.Contains(level);

    public int WaveNumberOf(LevelData level) => waves.TryGetValue(level, out var w) ? w : 1;

    public void SwitchMap(int mapId) => Calls.Add("switch " + mapId);

    public void Confirm(string title, string content, string yes, string no, Action onConfirm)
    {
        Calls.Add("ask " + title);
        // The action is kept, not run, so a test decides if and when the player agrees; a second
        // question replaces the first.
        pendingConfirm = onConfirm;
    }

    public void TransitionBack() => Calls.Add("back");

    public string Translate(string key, string fallback) => key == "worldMap.move.title" ? MoveTitle : fallback;

    public void RaiseLevelChanged(LevelData? oldLevel, LevelData? newLevel)
    {
        active = newLevel;
        LevelChanged?.Invoke(oldLevel, newLevel);
    }
}
