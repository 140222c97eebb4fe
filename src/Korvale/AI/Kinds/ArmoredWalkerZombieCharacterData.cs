using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.AI.Kinds;

/// <summary>A walker in scrap armour that soaks up the first hits.</summary>
public class ArmoredWalkerZombieCharacterData : ZombieCharacterData
{
    /// <summary>Maximum armour of the kind's bodies; below 0 counts as 0.</summary>
    public float armor;

    public override void OnSpawn(Character character)
    {
        base.OnSpawn(character);
        character.Armor.MaxArmor = MathF.Max(armor, 0f);
        character.Armor.Reset(1f);
        SetRunning(character, false);
    }

    public override void OnRecycle(Character character)
    {
        base.OnRecycle(character);
        character.Armor.MaxArmor = 0f;
        character.Armor.CurrentArmor = 0f;
        SetRunning(character, false);
    }
}
