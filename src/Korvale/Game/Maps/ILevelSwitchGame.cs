using System.Numerics;
using Quillmoor.Core.Organization;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Game.Maps;

/// <summary>
/// What a level switch asks of the rest of the game: saves, the saved level records, money, the
/// survivors, the screen flow, the level reward and its preference. The game hub answers it;
/// tests answer it with a double.
/// </summary>
public interface ILevelSwitchGame
{
    /// <summary>Saves the active game with a fresh snapshot of the live game.</summary>
    void Save();

    /// <summary>
    /// The saved record of a level: the active one when it is that level, else the stored one,
    /// else a new record at wave 1, which is stored at once so that the switch never loses the
    /// level being left.
    /// </summary>
    MapState GetMapState(int mapId);

    /// <summary>Makes the stored record of the level the active one.</summary>
    void SwitchActiveMap(int mapId);

    /// <summary>Rebuilds a record's structures, as progress (the game set-up's structure step).</summary>
    IEnumerable<float> CreateStructures(MapState state);

    int Money { get; set; }

    /// <summary>The wave reached on a level in the active save (1 without one).</summary>
    int GetWaveNumber(LevelData level);

    void SetWaveNumber(int waveNumber);

    /// <summary>The survivors, in roster order; each can be put at a point.</summary>
    IReadOnlyList<Action<Vector3>> Survivors { get; }

    /// <summary>A draw from the game's seeded random numbers, minimum and maximum included.</summary>
    float Range(float minimum, float maximum);

    /// <summary>Runs the sequence under the transition screen: the move to "WavePrep", then "Transition" queued.</summary>
    void RunUnderTransition(TaskSequence sequence);

    void QueueTransition(string stateKey);

    int GetPreference(string key);

    /// <summary>Stores the value and writes the preferences out at once.</summary>
    void SetPreference(string key, int value);

    /// <summary>The level's one-time reward, or none when it is empty.</summary>
    object? GetLevelReward(LevelData level);

    /// <summary>Shows the reward on the award popup and grants it (which saves again).</summary>
    void ShowAndGiveReward(object reward);
}
