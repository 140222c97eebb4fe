using System.Numerics;
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale.Game.States.BuildMode;

/// <summary>
/// The running game as the build-mode screen sees it: the structure catalogue, money, lock
/// state, the screen changes and the confirmation dialog. <see cref="BuildModeGameServices"/>
/// answers it over the root; tests answer it with a recording double.
/// </summary>
public interface IBuildModeGame
{
    event Action? GameConstructed;

    event Action? GameDeconstructed;

    /// <summary>(total, change).</summary>
    event Action<int, int>? MoneyChanged;

    /// <summary>Any entity was unlocked: a structure, a weapon or an item.</summary>
    event Action? EntityUnlocked;

    /// <summary>(from state, to state) when a screen change begins.</summary>
    event Action<string, string>? TransitionBegan;

    /// <summary>Every structure kind of the catalogue, in catalogue order.</summary>
    IReadOnlyList<StructureData> Structures { get; }

    bool IsLocked(StructureData data);

    bool CanAfford(int cost);

    bool IsPointerInput { get; }

    bool IsPositionOverUi(Vector2 screenPosition);

    void TransitionTo(string key);

    void TransitionBack();

    /// <summary>Asks the player to confirm; <paramref name="onConfirm"/> runs only on yes.</summary>
    void Confirm(string title, string content, string yes, string no, Action onConfirm);
}
