using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Game.Tutorial;

/// <summary>A marked square on the ground: complete once any character walks into it.</summary>
public sealed class CharacterTarget : Component
{
    public BoxCollider? collider;

    public bool IsComplete { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.GetComponentInParent<Character>() is not null)
            IsComplete = true;
    }
}
