/*
 * Spawns a pooled character from the template in _data, initialises it at this object's position
 * and then equips it, returning null when the template, the pools or the Character component is
 * absent.
 */
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Items;

/// <summary>Puts one armed character of its kind where it stands: fresh, at level 1, with no experience to share.</summary>
public sealed class CharacterSpawner : Component
{
    public const float NoExperience = -9999999f;

    public CharacterData? _data;

    public EntityData? _equipmentData;

    public Character? Spawn()
    {
        if (_data?.Template is not { } template || ItemWorld.Pools is not { } pools)
            return null;
        var character = pools.Spawn(template).GetComponent<Character>();
        if (character is null)
            return null;
        var state = MilitaryAssistanceController.TemplateState(_data);
        state.position = Transform.Position;
        // Set before Initialize, which receives the state with this value in place of the
        // template's.
        state.xp = NoExperience;
        character.Initialize(state);
        if (_equipmentData is not null)
            character.Equip(_equipmentData);
        return character;
    }
}
