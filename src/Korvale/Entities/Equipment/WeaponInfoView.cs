using System.Globalization;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI.Text;
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>
/// A weapon's statistics: damage per second, shots per second, damage of one shot, range and
/// perk, from the bare damage without the carrier's multipliers. A dual gun firing both hands
/// at once shoots twice per use, so both its damage per second and its fire rate double.
/// </summary>
public sealed class WeaponInfoView : EquipmentInfoView
{
    public const string NoPerk = "None";

    public Label? damagePerSecondText;

    public Label? fireRateText;

    public Label? baseDamageText;

    public Label? perkText;

    public SceneObject? perkContainer;

    /// <summary>The three figures the panel shows: damage per second, shots per second, damage of one shot.</summary>
    public static (float damagePerSecond, float fireRate, float baseDamage) Figures(Equipment equipment)
    {
        var w = equipment.GetComponent<Weapon>();
        var l = w?.Owner.GetComponentInChildren<Launcher>(true);
        var k = l?.projectilesPerShot ?? 1;
        var d = w?.GetComponent<DualGun>() is { fireSimultaneously: true } ? 2 : 1;
        var c = equipment.cooldownTime;
        var damage = w?.damagePerHit ?? 0f;
        return (k * d * damage / c, d / c, k * damage);
    }

    public override void Initialize(Character? character, Equipment equipment)
    {
        var (dps, rate, damage) = Figures(equipment);
        SetText(damagePerSecondText, Format(dps));
        SetText(fireRateText, Format(rate));
        SetText(baseDamageText, Format(damage));
        var perk = equipment.Data?.perk ?? "";
        SetText(perkText, perk.Length > 0 ? perk : NoPerk);
        perkContainer?.SetActive(perk.Length > 0);
        base.Initialize(character, equipment);
    }

    private static string Format(float value) => value.ToString("0.0", CultureInfo.InvariantCulture);
}
