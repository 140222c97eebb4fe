/*
 * Forwards the sibling Weapon's hit and fatal-hit events without their arguments, for listeners
 * that need only the moment. The weapon is looked up once, at creation, so it must already be on
 * the object.
 */
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>Re-raises its weapon's hits and kills to listeners its recipe binds.</summary>
public sealed class WeaponEventHandler : Component
{
    public delegate void WeaponEvent();

    public event WeaponEvent? onDamageDealt;

    public event WeaponEvent? onFatalDamageDealt;

    protected override void OnCreate()
    {
        if (GetComponent<Weapon>() is not { } weapon)
            return;
        weapon.OnDamageDealt += (_, _, _) => onDamageDealt?.Invoke();
        weapon.OnFatalDamageDealt += (_, _) => onFatalDamageDealt?.Invoke();
    }
}
