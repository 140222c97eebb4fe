using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Game.States.Recruits;

/// <summary>
/// The running game as the recruit card sees it: the roster (the recruits already in it),
/// dismissing, the inventory's equipment, the save and the screen changes.
/// <see cref="RecruitsGameServices"/> answers it over the root; tests answer it with a double.
/// </summary>
public interface IRecruitsGame
{
    /// <summary>The live roster, this wave's recruits included.</summary>
    IReadOnlyList<Character> Community { get; }

    void Dismiss(Character character);

    /// <summary>Takes one copy of the equipment out of the inventory.</summary>
    void RemoveEquipment(EntityData equipment);

    /// <summary>Saves the game from the live game.</summary>
    void Save();

    void TransitionTo(string key);
}
