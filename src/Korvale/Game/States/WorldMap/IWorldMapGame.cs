namespace Quillmoor.Korvale.Game.States.WorldMap;

/// <summary>
/// The running game as the world map sees it: the levels, the one being played, the active
/// save's view of each, the level switch, the confirmation dialog and the way back.
/// <see cref="WorldMapGameServices"/> answers it over the root; tests answer it with a double.
/// </summary>
public interface IWorldMapGame
{
    /// <summary>(old level, new level) once a level became active.</summary>
    event Action<LevelData?, LevelData?>? LevelChanged;

    /// <summary>Every level of the chain, in level order.</summary>
    IReadOnlyList<LevelData> Levels { get; }

    int ActiveMapId { get; }

    /// <summary>The level being played, or none.</summary>
    LevelData? ActiveLevel { get; }

    /// <summary>The current map of the active saved game; null without one.</summary>
    int? SavedMapId { get; }

    bool IsLocked(LevelData level);

    /// <summary>The wave reached on <paramref name="level"/> in the active save; 1 without a record.</summary>
    int WaveNumberOf(LevelData level);

    /// <summary>Starts the switch to the level of <paramref name="mapId"/>, which leaves the world map.</summary>
    void SwitchMap(int mapId);

    /// <summary>Asks before acting: only confirm calls <paramref name="onConfirm"/>.</summary>
    void Confirm(string title, string content, string yes, string no, Action onConfirm);

    /// <summary>Closes the world map: back to the screen it came from.</summary>
    void TransitionBack();

    /// <summary>The translated text of <paramref name="key"/>; <paramref name="fallback"/> when there is none.</summary>
    string Translate(string key, string fallback);
}
