using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI;

/// <summary>A shared list of bodies, or none ("CharacterList" in tree files); the list itself is shared, not copied.</summary>
public sealed class SharedCharacterList : SharedVariable<List<Character>?>
{
    public static implicit operator SharedCharacterList(List<Character>? value) => new() { Value = value };
}
