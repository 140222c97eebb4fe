/*
 * Stands between the screens and the running game, carrying calls one way and events the other.
 * Reads and commands look up Root.Instance afresh on each call, and a missing root or controller
 * gives 0, false or no action. For events, OnStart runs Hook, which subscribes private handlers to
 * the controllers it finds and keeps those controllers in fields. The handlers raise this class's
 * own events with simpler arguments, and OnDestroy unsubscribes through the same fields.
 * StructureCount fills the list that GetStructure indexes, so the count has to be read first.
 */
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;
using Quillmoor.Korvale.Game.Inventory;
using Quillmoor.Korvale.Game.Maps;

namespace Quillmoor.Korvale.UI;

/// <summary>
/// The running game as the screens see it, read through the root. It hooks the game's events
/// once, at its start, when the controllers exist, and relays them to the views.
/// </summary>
public sealed class ScreensGameServices : Component, IScreensGame
{
    /// <summary>
    /// Snapshot cleared and refilled by each read of StructureCount; GetStructure only indexes it.
    /// </summary>
    private readonly List<Structure> structures = [];
    /// <summary>
    /// The controllers that Hook subscribed to, null until then. OnDestroy detaches from these
    /// instances, whatever the root holds by that time.
    /// </summary>
    private GameController? game;
    private MapController? map;
    private InventoryController? inventory;
    private ConstructionController? construction;
    private Quillmoor.Core.Organization.FiniteStateMachine? machine;
    /// <summary>
    /// The delegate given to AddListener, kept so that RemoveListener receives the same instance.
    /// </summary>
    private Action<string, string>? transitionBegan;
    private WaveController? waves;

    public event Action<int>? WaveNumberChanged;
    public event Action<int, string>? LevelChanged;
    public event Action<int, int>? MoneyChanged;
    public event Action? StructureDeleted;
    public event Action<string, string>? TransitionBegan;
    public event Action? GameConstructed;
    public event Action<bool>? StructureSelectionChanged;
    public event Action<int>? EnemiesRemainingChanged;

    /// <summary>The shop's tab for its next entry, kept here for the shop screen to read.</summary>
    public int ShopTabOnEnter { get; set; }

    /// <summary>
    /// Reads 0 and drops the write while there is no inventory. The setter raises no event itself:
    /// MoneyChanged follows only from the inventory's OnMoneyChanged.
    /// </summary>
    public int Money
    {
        get => Root.Instance?.game?.inventory?.Money ?? 0;
        set
        {
            if (Root.Instance?.game?.inventory is { } inv)
                inv.Money = value;
        }
    }

    public bool CanAfford(int cost) => Root.Instance?.game?.inventory?.CanAfford(cost) ?? false;

    public int WaveNumber => Root.Instance?.game?.WaveNumber ?? 0;

    public int WaveConfigCount => Root.Instance?.game?.map?.ActiveLevelData?.waveConfigs.Length ?? 0;

    /// <summary>
    /// The level's structures, rubble included until swept: the set repair-all restores, so the
    /// price the hub shows covers every structure the repair rebuilds.
    /// </summary>
    public int StructureCount
    {
        get
        {
            // Reading the count has this side effect: indexes taken from an earlier read may now
            // mean other structures.
            structures.Clear();
            if (Root.Instance?.game?.map is { } maps)
            {
                foreach (var s in maps.Structures)
                {
                    // Skipped entries shift the later ones down: if the second of four is
                    // inactive, the count is 3 and index 1 is the third structure.
                    if (!s.IsDestroyed && s.Owner.IsActiveInScene)
                        structures.Add(s);
                }
            }
            return structures.Count;
        }
    }

    /// <summary>
    /// The index runs from 0 to one less than the last StructureCount read; anything else throws. A
    /// structure without data costs 0.
    /// </summary>
    public (float NormalizedHealth, int Cost) GetStructure(int index)
    {
        var s = structures[index];
        return (s.Health.NormalizedHealth, s.Data?.Cost ?? 0);
    }

    public void RepairAllStructures() => Root.Instance?.game?.construction?.RepairAllStructures();

    public void StartNextWave() => Root.Instance?.flow?.StartNextWave();

    public void TransitionTo(string key) => Root.Instance?.stateMachine?.TransitionTo(key);

    /// <summary>
    /// The shop view has a field of its own for the tab, so the value is stored here and also
    /// pushed to the view when there is one. Setting ShopTabOnEnter alone leaves the view as it
    /// was.
    /// </summary>
    public void SetShopTabOnEnter(int tab)
    {
        ShopTabOnEnter = tab;
        if (Root.Instance?.UiController?.shopView is { } shop)
            shop.openTabOnEnter = tab;
    }

    public bool IsStructureSelected => Root.Instance?.game?.construction?.SelectedStructure is not null;

    public void ShowConstructionGrid(bool shown)
    {
        if (Root.Instance?.game?.construction?.grid is not { } grid)
            return;
        if (shown)
            grid.Show();
        else
            grid.Hide();
    }

    public void FastForwardTime() => Root.Instance?.game?.FastForwardTime();

    public void SlowTime() => Root.Instance?.game?.SlowTime(false);

    public void ResumeTime() => Root.Instance?.game?.ResumeTime(false, false, false);

    public void RestartWave() => Root.Instance?.flow?.RestartWave();

    public void ExitToMenu() => Root.Instance?.flow?.ExitToMenu();

    protected override void OnStart() => Hook();

    /// <summary>Hooks the controllers present now; each one once.</summary>
    public void Hook()
    {
        // Each block runs only while its field is null. A repeated call therefore picks up
        // controllers that were absent before, without subscribing twice to those already held,
        // which would relay each of their events twice.
        var root = Root.Instance;
        if (root?.game is { } g && game is null)
        {
            game = g;
            g.OnWaveNumberChanged += OnWaveNumber;
            g.OnGameConstructed += OnConstructed;
        }
        if (root?.game?.map is { } m && map is null)
        {
            map = m;
            m.OnLevelChanged += OnLevel;
        }
        if (root?.game?.inventory is { } inv && inventory is null)
        {
            inventory = inv;
            inv.OnMoneyChanged += OnMoney;
        }
        if (root?.game?.construction is { } c && construction is null)
        {
            construction = c;
            c.OnStructureDeleted += OnDeleted;
            c.OnStructureSelectionStateChanged += OnSelection;
        }
        // The wave's start, its spawns and its kills all end in the one EnemiesRemainingChanged
        // event.
        if (root?.game?.waves is { } w && waves is null)
        {
            waves = w;
            w.OnWaveStarted += OnWaveStarted;
            w.OnEnemySpawned += OnEnemyChanged;
            w.OnEnemyKilled += OnEnemyChanged;
        }
        // The state machine hangs on the root and not on the game, so transitions are relayed even
        // when no game exists yet.
        if (root?.stateMachine is { } fsm && machine is null)
        {
            machine = fsm;
            transitionBegan = OnTransitionBegan;
            fsm.onTransitionBegan.AddListener(transitionBegan);
        }
    }

    /// <summary>
    /// A subscription keeps this component reachable and called for as long as the controller
    /// lives, so each one made in Hook needs its counterpart here. Fields still null were never
    /// hooked and are skipped.
    /// </summary>
    protected override void OnDestroy()
    {
        if (game is not null)
        {
            game.OnWaveNumberChanged -= OnWaveNumber;
            game.OnGameConstructed -= OnConstructed;
        }
        if (map is not null)
            map.OnLevelChanged -= OnLevel;
        if (inventory is not null)
            inventory.OnMoneyChanged -= OnMoney;
        if (construction is not null)
        {
            construction.OnStructureDeleted -= OnDeleted;
            construction.OnStructureSelectionStateChanged -= OnSelection;
        }
        if (waves is not null)
        {
            waves.OnWaveStarted -= OnWaveStarted;
            waves.OnEnemySpawned -= OnEnemyChanged;
            waves.OnEnemyKilled -= OnEnemyChanged;
        }
        if (machine is not null && transitionBegan is not null)
            machine.onTransitionBegan.RemoveListener(transitionBegan);
    }

    private void OnWaveNumber(int number) => WaveNumberChanged?.Invoke(number);

    private void OnConstructed() => GameConstructed?.Invoke();

    /// <summary>
    /// A change to no level raises nothing, so listeners keep the last level's number and name.
    /// </summary>
    private void OnLevel(LevelData? oldLevel, LevelData? newLevel)
    {
        if (newLevel is not null)
            LevelChanged?.Invoke(newLevel.levelNumber, newLevel.LevelName);
    }

    private void OnMoney(int total, int change) => MoneyChanged?.Invoke(total, change);

    private void OnDeleted(Structure structure) => StructureDeleted?.Invoke();

    private void OnSelection(Structure structure, bool selected) => StructureSelectionChanged?.Invoke(selected);

    private void OnWaveStarted(Wave wave) => EnemiesRemainingChanged?.Invoke(wave.TotalEnemyCountRemaining);

    /// <summary>
    /// Spawns and kills share this handler because it reads the total from the active wave and does
    /// not count up or down. Nothing is raised without an active wave or once that wave is
    /// complete.
    /// </summary>
    private void OnEnemyChanged(IWaveBody enemy)
    {
        if (waves?.ActiveWave is { IsComplete: false } wave)
            EnemiesRemainingChanged?.Invoke(wave.TotalEnemyCountRemaining);
    }

    private void OnTransitionBegan(string from, string to) => TransitionBegan?.Invoke(from, to);
}
