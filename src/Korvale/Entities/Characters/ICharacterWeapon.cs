using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Characters;

/// <summary>The damage side of a held item, whose hits the carrying body relays as its own.</summary>
public interface ICharacterWeapon
{
    /// <summary>Raised for every hit, with the damaged health and the health it lost.</summary>
    event WeaponDamageDealtDelegate? OnDamageDealt;
}

/// <summary>A weapon's hit: the weapon's component, the damaged health and the health it lost.</summary>
public delegate void WeaponDamageDealtDelegate(Component weapon, Health health, float damage);
