using Quillmoor.Core;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>Re-raises the character's spawn, damage and death as scene-bound events without arguments.</summary>
public sealed class CharacterEventHandler : Component
{
    public readonly CharacterEvent onSpawned = new();
    public readonly CharacterEvent onDamaged = new();
    public readonly CharacterEvent onDied = new();

    protected override void OnCreate()
    {
        if (GetComponent<Character>() is not { } character)
            return;
        character.OnDamaged += (_, _, _) => onDamaged.Invoke();
        character.OnDied += (_, _) => onDied.Invoke();
        character.OnSpawned += _ => onSpawned.Invoke();
    }

    /// <summary>An event of no arguments.</summary>
    public sealed class CharacterEvent : BindableEvent
    {
    }
}
