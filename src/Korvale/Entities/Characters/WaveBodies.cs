using Quillmoor.Core.Pooling;
using Quillmoor.Engine;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>
/// Makes the bodies a wave spawns: an instance of the kind's recipe from its pool (whose spawn
/// hook set it up as the kind), initialised from the prepared record, then the kind's spawn hook.
/// </summary>
public sealed class WaveBodies : IWaveBodies
{
    /// <summary>The pool spawn hook of a character kind: every body handed out is set up as the kind.</summary>
    public static Pool<SceneObject>.ItemDelegate SpawnHook(CharacterData kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        return o => o.GetComponent<Character>()?.OnSpawn(kind);
    }

    /// <summary>A record of the kind's template body: its multipliers and armour, level 1, full health.</summary>
    public CharacterState CreateTemplateState(EntityData kind)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var state = new CharacterState { id = kind.id, level = 1, currentHealth = 1f };
        if (kind is CharacterData { TemplateCharacter: { } t })
        {
            state.attackSpeedMultiplier = t.attackSpeedMultiplier;
            state.speedMultiplier = t.speedMultiplier;
            state.damageMultiplier = t.damageMultiplier;
            state.healthMultiplier = t.healthMultiplier;
            state.accuracyMultiplier = t.accuracyMultiplier;
            if (t.GetComponent<Armor>() is { maxArmor: > 0f } armor)
                state.currentArmor = Health.Clamp01(armor.currentArmor / armor.maxArmor);
        }
        return state;
    }

    public IWaveBody Spawn(EntityData kind, CharacterState state)
    {
        ArgumentNullException.ThrowIfNull(kind);
        ArgumentNullException.ThrowIfNull(state);
        if (kind is not CharacterData data || data.Template is not { } template)
            throw new InvalidOperationException($"{kind} is not a character kind with a body recipe.");
        if (Spawner.Instance is not { } spawner)
            throw new InvalidOperationException($"{data.entityName} cannot be spawned: there is no spawner.");
        var obj = spawner.Spawn(template);
        var character = obj.GetComponent<Character>()
            ?? throw new InvalidOperationException($"The recipe of {data.entityName} builds no character.");
        // A template without a registered pool skips the spawn hook: set the body up here.
        if (character.Data != data)
            character.OnSpawn(data);
        character.Initialize(state);
        data.OnSpawn(character);
        return character;
    }
}
