using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Korvale.Entities.Structures;

namespace Quillmoor.Korvale.AI;

/// <summary>A shared structure, or none ("Structure" in tree files).</summary>
public sealed class SharedStructure : SharedVariable<Structure?>
{
    public static implicit operator SharedStructure(Structure? value) => new() { Value = value };
}
