using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI;

/// <summary>An action on the tree's body, which it finds once when the tree is loaded.</summary>
public abstract class CharacterActionTask : ActionTask
{
    protected Character? character;

    protected override void OnAwake() => character = Owner.GetComponent<Character>();
}
