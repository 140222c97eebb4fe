/*
 * Connects the build-mode screen to the running game. Lookups and transitions go through
 * Root.Instance at the moment of the call, so they follow whatever the root holds then; without
 * it, queries return a default and transitions do nothing. Hook, run from OnStart, subscribes to
 * the controllers it finds and keeps references to them, and the private handlers raise this
 * component's own events in turn. OnDestroy unsubscribes through those kept references.
 */
using System.Numerics;
using Quillmoor.Core.Organization;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Inventory;

namespace Quillmoor.Korvale.Game.States.BuildMode;

/// <summary>
/// The build-mode screen's game, read through the root. It hooks the game's events at its start,
/// when the controllers exist, each once, and relays them to the view.
/// </summary>
public sealed class BuildModeGameServices : Component, IBuildModeGame
{
    /// <summary>
    /// Backs the Structures property, which refills and returns this same list on every read. A
    /// caller that keeps the result sees it change at the next read, and reading the property
    /// inside a loop over an earlier result breaks that loop.
    /// </summary>
    private readonly List<StructureData> structures = [];
    private GameController? game;
    private InventoryController? inventory;
    private ProgressionSystem? progression;
    private FiniteStateMachine? machine;
    /// <summary>
    /// Kept so that OnDestroy can hand RemoveListener the very delegate that AddListener got.
    /// </summary>
    private Action<string, string>? transitionBegan;

    public event Action? GameConstructed;
    public event Action? GameDeconstructed;
    public event Action<int, int>? MoneyChanged;
    public event Action? EntityUnlocked;
    public event Action<string, string>? TransitionBegan;

    public IReadOnlyList<StructureData> Structures
    {
        get
        {
            structures.Clear();
            if (Root.Instance?.data is { } data)
            {
                foreach (var entry in data.structures)
                {
                    if (entry is StructureData s)
                        structures.Add(s);
                }
            }
            return structures;
        }
    }

    /// <summary>
    /// Without an input controller this answers true, so callers treat the player as using a
    /// pointer.
    /// </summary>
    public bool IsPointerInput => Root.Instance?.input?.IsPointerInput ?? true;

    public bool IsLocked(StructureData data) => data.IsLocked;

    /// <summary>
    /// With no inventory nothing counts as affordable, not even a cost of 0.
    /// </summary>
    public bool CanAfford(int cost) => Root.Instance?.game?.inventory?.CanAfford(cost) ?? false;

    public bool IsPositionOverUi(Vector2 screenPosition) => Root.Instance?.input?.IsPositionOverUi(screenPosition) ?? false;

    public void TransitionTo(string key) => Root.Instance?.stateMachine?.TransitionTo(key);

    public void TransitionBack() => Root.Instance?.stateMachine?.TransitionBack();

    public void Confirm(string title, string content, string yes, string no, Action onConfirm) =>
        ScreenDialogs.Confirm(title, content, yes, no, onConfirm);

    protected override void OnStart() => Hook();

    /// <summary>Hooks the controllers present now; each one once.</summary>
    public void Hook()
    {
        // The null tests on the fields make repeated calls harmless: a later call picks up a
        // controller that was missing before and leaves the hooked ones alone. A controller that
        // replaces a hooked one is not picked up.
        var root = Root.Instance;
        if (root?.game is { } g && game is null)
        {
            game = g;
            g.OnGameConstructed += OnConstructed;
            g.OnGameDeconstructed += OnDeconstructed;
        }
        if (root?.game?.inventory is { } inv && inventory is null)
        {
            inventory = inv;
            inv.OnMoneyChanged += OnMoney;
        }
        if (root?.game?.progression is { } p && progression is null)
        {
            progression = p;
            p.OnEntityUnlocked += OnUnlocked;
        }
        if (root?.stateMachine is { } fsm && machine is null)
        {
            machine = fsm;
            transitionBegan = OnTransitionBegan;
            fsm.onTransitionBegan.AddListener(transitionBegan);
        }
    }

    protected override void OnDestroy()
    {
        // Uses the kept references and not Root.Instance, which may by now be gone or hold other
        // controllers.
        if (game is not null)
        {
            game.OnGameConstructed -= OnConstructed;
            game.OnGameDeconstructed -= OnDeconstructed;
        }
        if (inventory is not null)
            inventory.OnMoneyChanged -= OnMoney;
        if (progression is not null)
            progression.OnEntityUnlocked -= OnUnlocked;
        if (machine is not null && transitionBegan is not null)
            machine.onTransitionBegan.RemoveListener(transitionBegan);
    }

    private void OnConstructed() => GameConstructed?.Invoke();

    private void OnDeconstructed() => GameDeconstructed?.Invoke();

    private void OnMoney(int total, int change) => MoneyChanged?.Invoke(total, change);

    /// <summary>
    /// The unlocked entity is dropped here, so listeners learn that something was unlocked but not
    /// what.
    /// </summary>
    private void OnUnlocked(EntityData data) => EntityUnlocked?.Invoke();

    private void OnTransitionBegan(string from, string to) => TransitionBegan?.Invoke(from, to);
}
