/*
 * Implements the game interface that build mode talks to, without a running game. Queries are
 * answered from collections and delegates a test can change at any time, while transitions and
 * confirmations are written to Calls as short strings. The Raise methods fire the events by hand,
 * so changing Locked or the money does not by itself notify a listener.
 */
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.States.BuildMode;

namespace Quillmoor.Korvale.Tests.Screens;

/// <summary>A recording stand-in for the game around build mode; money is read from <see cref="MoneySource"/>.</summary>
internal sealed class BuildModeDouble : IBuildModeGame
{
    public event Action? GameConstructed;
    public event Action? GameDeconstructed;
    public event Action<int, int>? MoneyChanged;
    public event Action? EntityUnlocked;
    public event Action<string, string>? TransitionBegan;

    public List<StructureData> Kinds { get; } = [];

    public HashSet<StructureData> Locked { get; } = [];

    public List<string> Calls { get; } = [];

    /// <summary>The confirmation asked last; run it to say yes.</summary>
    public Action? PendingConfirm { get; private set; }

    /// <summary>
    /// Called anew for each CanAfford, so it can follow a balance held elsewhere, such as the
    /// construction fixture's money.
    /// </summary>
    public Func<int> MoneySource { get; set; } = () => 1000;

    public IReadOnlyList<StructureData> Structures => Kinds;

    public bool IsPointerInput { get; set; } = true;

    public Func<Vector2, bool> OverUi { get; set; } = _ => false;

    public bool IsLocked(StructureData data) => Locked.Contains(data);

    public bool CanAfford(int cost) => MoneySource() >= cost;

    public bool IsPositionOverUi(Vector2 screenPosition) => OverUi(screenPosition);

    public void TransitionTo(string key) => Calls.Add("to " + key);

    public void TransitionBack() => Calls.Add("back");

    public void Confirm(string title, string content, string yes, string no, Action onConfirm)
    {
        // The question is logged by its title and its action kept unrun, which lets a test check
        // the state before the answer. A later question replaces the pending action.
        Calls.Add("confirm " + title);
        PendingConfirm = onConfirm;
    }

    public void RaiseConstructed() => GameConstructed?.Invoke();

    public void RaiseDeconstructed() => GameDeconstructed?.Invoke();

    /// <summary>
    /// The second event argument is sent as 0, so listeners can rely on the total alone here.
    /// </summary>
    public void RaiseMoney(int total) => MoneyChanged?.Invoke(total, 0);

    public void RaiseUnlocked() => EntityUnlocked?.Invoke();

    public void RaiseTransition(string from, string to) => TransitionBegan?.Invoke(from, to);
}
