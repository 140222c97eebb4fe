using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>A zombie that opens with a thrown missile (its default equipment), then closes in with claws.</summary>
public class ThrowerZombieCharacterData : ZombieCharacterData
{
    /// <summary>Id of the melee weapon the thrower takes up after its first throw.</summary>
    [ContentRef("entity")]
    public long meleeWeapon;

    /// <summary>The entry of <see cref="meleeWeapon"/>, linked at load.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public EntityData? MeleeWeaponData { get; set; }

    public override void OnSpawn(Character character)
    {
        base.OnSpawn(character);
        SetRunning(character, false);
    }

    public override void OnRecycle(Character character)
    {
        base.OnRecycle(character);
        ResetMultipliers(character);
        SetRunning(character, false);
    }

    public override void BuildKind(SceneObject root) => root.AddComponent(new ThrowerZombie { meleeWeaponData = MeleeWeaponData });

    public override void LinkEquipment(Func<long, EntityData?> find)
    {
        ArgumentNullException.ThrowIfNull(find);
        MeleeWeaponData = meleeWeapon != 0 ? find(meleeWeapon) : null;
    }
}
