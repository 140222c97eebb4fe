using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI;

/// <summary>A shared health, or none ("Health" in tree files).</summary>
public sealed class SharedHealth : SharedVariable<Health?>
{
    public static implicit operator SharedHealth(Health? value) => new() { Value = value };
}
