using System.Numerics;

namespace Quillmoor.Korvale;

/// <summary>
/// What the game flow uses of the map controller: the active level, its spawn points, loading
/// a level, scanning navigation and hiding the level when a game is taken down.
/// </summary>
public interface IGameMap
{
    LevelData? ActiveLevelData { get; }

    int ActiveMapId { get; }

    /// <summary>Where enemies enter the active level.</summary>
    IReadOnlyList<Vector3> SpawnPoints { get; }

    /// <summary>Unloads the previous level and loads this one, as progress from 0 to 1.</summary>
    IEnumerable<float> SetMap(int mapId, bool invokeOnLevelChanged);

    /// <summary>Scans the navigation graphs, as progress from 0 to 1.</summary>
    IEnumerable<float> InitializeNavigation();

    /// <summary>Deactivates the active level's scene object, when there is one.</summary>
    void DeactivateActiveMap();
}
