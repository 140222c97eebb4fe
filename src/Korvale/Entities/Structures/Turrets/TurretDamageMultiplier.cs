using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Ammo;

namespace Quillmoor.Korvale.Entities.Structures.Turrets;

/// <summary>Scales a turret's projectile damage by the wave's structure damage multiplier.</summary>
public sealed class TurretDamageMultiplier : Component
{
    /// <summary>The blast damage of the ammunition's own projectile, before any scaling.</summary>
    public float _originalAreaDamage;

    private Turret? turret;

    protected override void OnCreate()
    {
        turret = GetComponent<Turret>();
        if (turret is null)
            return;
        turret.OnProjectileLaunched += Launched;
        if (turret.ammo is { explosionRadius: > 0f } ammo)
            _originalAreaDamage = ammo.explosionDamage;
    }

    /// <summary>The multiplier in force for the running wave; 1 without a wave controller.</summary>
    public static float Multiplier => Root.Instance?.game?.waves is { } waves ? waves.GetStructureDamageMultiplier(-1) : 1f;

    private void Launched(Turret t, Launcher launcher, Projectile projectile)
    {
        var m = Multiplier;
        if (projectile.DamageOnCollide is { } damage)
            damage.damageAmount *= m;
        if (projectile.AreaDamage is { } area)
            area.damageAmount = _originalAreaDamage * m;
    }
}
