/*
 * Gates a sibling Turret by charge and by power. A launch or a power change calls Recharge, which
 * restarts the countdown and restores the segments' materials; OnFrame then counts down, lights
 * segments and opens the turret's canShoot at zero. Power acts separately, through the turret's
 * Enabled flag.
 */
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Entities.Structures.Devices;

namespace Quillmoor.Korvale.Entities.Structures.Turrets;

/// <summary>
/// A turret that works only while powered and recharges between shots; a row of display
/// segments fills as it charges.
/// </summary>
public sealed class LightningTurret : Component
{
    /// <summary>The material of a charged segment.</summary>
    public Material? onMaterial;

    /// <summary>The charge display's segments, in display order.</summary>
    public MeshRenderer[] renderers = [];

    public float chargeTime = 2f;

    public readonly Dictionary<MeshRenderer, Material> originalMaterials = [];

    private Turret? turret;
    private ElectricityConsumer? consumer;

    public float chargeTimeRemaining;

    public Turret? Turret => turret;

    protected override void OnCreate()
    {
        turret = GetComponent<Turret>();
        foreach (var r in renderers)
        {
            // Remembers the uncharged look now, before OnFrame first puts onMaterial over it.
            if (r is not null && r.SharedMaterial is { } m)
                originalMaterials[r] = m;
        }
        if (turret is not null)
            turret.OnProjectileLaunched += Launched;
        consumer = GetComponent<ElectricityConsumer>();
        if (consumer is not null)
        {
            consumer.OnPoweredOn += PoweredOn;
            consumer.OnPoweredOff += PoweredOff;
            // Created after the network searched: take the state it already has.
            if (!consumer.IsPowered && turret is not null)
                turret.Enabled = false;
        }
    }

    private void PoweredOn() => SetPowered(true);

    private void PoweredOff() => SetPowered(false);

    private void SetPowered(bool powered)
    {
        if (turret is not null)
            turret.Enabled = powered;
        // Losing power restarts the charge just as gaining it does, so an earlier charge does not
        // carry over.
        Recharge();
    }

    private void Launched(Turret turret, Launcher launcher, Projectile projectile) => Recharge();

    private void Recharge()
    {
        chargeTimeRemaining = chargeTime;
        foreach (var (r, m) in originalMaterials)
            r.SharedMaterial = m;
    }

    protected override void OnFrame()
    {
        if (turret is null)
            return;
        // The segments lit so far stay lit until the next launch or power change. Recharging with
        // a chargeTime of 0 also ends here, before the division below.
        if (chargeTimeRemaining <= 0f)
        {
            turret.canShoot = true;
            return;
        }
        // The factor 1.2 keeps the display dark for the first sixth of the charge. With chargeTime
        // 2 and 1 second left, fill is 1 - 0.6 = 0.4, which lights two of four segments (0 and
        // 0.25).
        var fill = 1f - Mathx.Clamp01(chargeTimeRemaining * 1.2f / chargeTime);
        var n = renderers.Length;
        for (var i = 0; i < n; i++)
        {
            var r = renderers[i];
            if (r is null)
                continue;
            // The epsilon keeps segment 0 dark while fill is exactly 0.
            if ((float)i / n + float.Epsilon <= fill)
                r.SharedMaterial = onMaterial;
            else if (originalMaterials.TryGetValue(r, out var m))
                r.SharedMaterial = m;
        }
        chargeTimeRemaining -= Time.Delta;
        turret.canShoot = false;
    }
}
