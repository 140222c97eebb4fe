/*
 * Implements the game's side of the screens' interface without any game behind it. Tests arrange a
 * state by writing the fields, which tells nobody, and then use a Raise method or the Money
 * property to notify the screens that subscribed. What the screens ask for is added to Calls as
 * short text in the order it came, and tests compare that list whole, so changing a text here
 * breaks them.
 */
using Quillmoor.Korvale.UI;

namespace Quillmoor.Korvale.Tests.UI;

/// <summary>A game for the screens that records what they ask of it and raises its events on demand.</summary>
internal sealed class ScreensDouble : IScreensGame
{
    public readonly List<string> Calls = [];
    public readonly List<(float Health, int Cost)> Structures = [];
    public int money = 1000;
    public int waveNumber = 0;
    public int waveConfigCount = 5;

    public event Action<int>? WaveNumberChanged;
    public event Action<int, string>? LevelChanged;
    public event Action<int, int>? MoneyChanged;
    public event Action? StructureDeleted;
    public event Action<string, string>? TransitionBegan;
    public event Action? GameConstructed;
    public event Action<bool>? StructureSelectionChanged;
    public event Action<int>? EnemiesRemainingChanged;

    public int Money
    {
        get => money;
        set
        {
            // The signed change has to be taken before money is overwritten. Going from 1000 to
            // 850 records "money 850" and raises the event with 850 and -150; setting the same
            // value again still does both, with a change of 0.
            var change = value - money;
            money = value;
            Calls.Add("money " + value);
            MoneyChanged?.Invoke(value, change);
        }
    }

    /// <summary>
    /// Money equal to the cost is enough.
    /// </summary>
    public bool CanAfford(int cost) => money >= cost;

    public bool structureSelected;

    public bool IsStructureSelected => structureSelected;

    public int WaveNumber => waveNumber;

    public int WaveConfigCount => waveConfigCount;

    public int StructureCount => Structures.Count;

    public (float NormalizedHealth, int Cost) GetStructure(int index) => Structures[index];

    /// <summary>
    /// Only the request is recorded: Structures keep their health, so a cost computed afterwards is
    /// unchanged.
    /// </summary>
    public void RepairAllStructures() => Calls.Add("repair all");

    public void StartNextWave() => Calls.Add("next wave");

    public void TransitionTo(string key) => Calls.Add("to " + key);

    public void SetShopTabOnEnter(int tab) => Calls.Add("shop tab " + tab);

    public void ShowConstructionGrid(bool shown) => Calls.Add(shown ? "grid shown" : "grid hidden");

    public void FastForwardTime() => Calls.Add("fast forward");

    public void SlowTime() => Calls.Add("slow");

    public void ResumeTime() => Calls.Add("resume");

    public void RestartWave() => Calls.Add("restart wave");

    public void ExitToMenu() => Calls.Add("exit to menu");

    public void RaiseEnemies(int count) => EnemiesRemainingChanged?.Invoke(count);

    /// <summary>
    /// Only the event carries the number; waveNumber stays as it was.
    /// </summary>
    public void RaiseWave(int number) => WaveNumberChanged?.Invoke(number);

    public void RaiseLevel(int number, string name) => LevelChanged?.Invoke(number, name);

    public void RaiseDeleted() => StructureDeleted?.Invoke();

    public void RaiseTransition(string from, string to) => TransitionBegan?.Invoke(from, to);

    public void RaiseConstructed() => GameConstructed?.Invoke();

    public void RaiseSelection(bool selected)
    {
        // Stored before the event, so a handler that reads IsStructureSelected gets the new
        // answer.
        structureSelected = selected;
        StructureSelectionChanged?.Invoke(selected);
    }
}
