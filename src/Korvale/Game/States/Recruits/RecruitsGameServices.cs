/*
 * Roster, dismissal, inventory and screen changes look up Root.Instance at the moment of the call,
 * so a missing root or controller gives an empty roster or does nothing. Saving goes to the static
 * SavedGameController instead.
 */
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Game.States.Recruits;

/// <summary>The recruit card's game, read through the root when asked.</summary>
public sealed class RecruitsGameServices : IRecruitsGame
{
    public IReadOnlyList<Character> Community =>
        Root.Instance?.game?.community is CommunityController roster ? roster.Characters : [];

    public void Dismiss(Character character)
    {
        if (Root.Instance?.game?.community is CommunityController roster)
            roster.DismissCharacter(character, true);
    }

    /// <summary>
    /// The copy to remove is described by a new EquipmentState built from the id alone.
    /// </summary>
    public void RemoveEquipment(EntityData equipment) =>
        Root.Instance?.game?.inventory?.Remove(new EquipmentState(equipment.Id), 1);

    public void Save() => SavedGameController.Save(true);

    public void TransitionTo(string key) => Root.Instance?.stateMachine?.TransitionTo(key);
}
