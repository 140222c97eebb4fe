using System.Collections;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>A zombie that throws once, then fights in melee.</summary>
public sealed class ThrowerZombie : Component
{
    /// <summary>Seconds of game time between the throw and taking up the melee weapon.</summary>
    public const float SwapDelay = 0.5f;

    /// <summary>The melee weapon taken up after the throw.</summary>
    public EntityData? meleeWeaponData;

    private Character? character;
    private Character.EquipmentUsedDelegate? onUsed;

    public Character? Character => character;

    protected override void OnCreate()
    {
        character = GetComponent<Character>();
        if (character is null)
            return;
        onUsed = HandleUsed;
        character.OnEquipmentUsed += onUsed;
    }

    protected override void OnDestroy()
    {
        if (character is not null && onUsed is not null)
            character.OnEquipmentUsed -= onUsed;
    }

    private void HandleUsed(Character body, ICharacterEquipment used)
    {
        if (meleeWeaponData is null || ReferenceEquals(used.Data, meleeWeaponData))
            return;
        var life = (body.Ai as CharacterAI)?.Generation ?? 0;
        StartRoutine(RunAfterSeconds(SwapDelay, body, life));
    }

    private IEnumerator RunAfterSeconds(float seconds, Character body, int life)
    {
        yield return Yield.Seconds(seconds);
        // A thrower that died meanwhile, or came back as a new zombie, is left as it is.
        if (!body.IsAlive || ((body.Ai as CharacterAI)?.Generation ?? 0) != life)
            yield break;
        if (!ReferenceEquals(body.Equipment?.Data, meleeWeaponData))
            body.Equip(meleeWeaponData);
    }
}
