using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI;

/// <summary>A shared body, or none ("Character" in tree files).</summary>
public sealed class SharedCharacter : SharedVariable<Character?>
{
    public static implicit operator SharedCharacter(Character? value) => new() { Value = value };
}
