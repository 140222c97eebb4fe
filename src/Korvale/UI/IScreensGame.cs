namespace Quillmoor.Korvale.UI;

/// <summary>
/// The running game as the screens see it: money, wave, level, the structures to repair, the
/// screen changes and the events the views follow. <see cref="ScreensGameServices"/> answers it
/// over the root; tests answer it with a double.
/// </summary>
public interface IScreensGame
{
    event Action<int>? WaveNumberChanged;

    /// <summary>(level number, level name) of the level just made active.</summary>
    event Action<int, string>? LevelChanged;

    /// <summary>(total, change).</summary>
    event Action<int, int>? MoneyChanged;

    event Action? StructureDeleted;

    /// <summary>(from state, to state) when a screen change begins.</summary>
    event Action<string, string>? TransitionBegan;

    event Action? GameConstructed;

    /// <summary>A structure on the map was selected (true) or deselected (false).</summary>
    event Action<bool>? StructureSelectionChanged;

    /// <summary>The running wave's enemies still to spawn plus alive, at its start and at every spawn and death.</summary>
    event Action<int>? EnemiesRemainingChanged;

    int Money { get; set; }

    /// <summary>True while a structure on the map is selected.</summary>
    bool IsStructureSelected { get; }

    bool CanAfford(int cost);

    int WaveNumber { get; }

    /// <summary>The active level's number of wave configurations; 0 without a level.</summary>
    int WaveConfigCount { get; }

    /// <summary>Structures of the active map, each once.</summary>
    int StructureCount { get; }

    /// <summary>The normalised health and the cost of structure <paramref name="index"/>.</summary>
    (float NormalizedHealth, int Cost) GetStructure(int index);

    void RepairAllStructures();

    void StartNextWave();

    void TransitionTo(string key);

    /// <summary>The tab the shop opens on when next entered (0 items, 1 equipment, 2 money).</summary>
    void SetShopTabOnEnter(int tab);

    void ShowConstructionGrid(bool shown);

    /// <summary>Fast-forward, unless slow motion or a selected item asks for slow time.</summary>
    void FastForwardTime();

    void SlowTime();

    /// <summary>The toggled speed again from the next frame, without sounds or toggle resets.</summary>
    void ResumeTime();

    /// <summary>Plays the lost wave again.</summary>
    void RestartWave();

    void ExitToMenu();
}
