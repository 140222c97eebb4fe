using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Entities.Ammo;

namespace Quillmoor.Korvale.Entities.Equipment;

/// <summary>
/// A gun that must recharge after each shot: its segments light up in order as the charge
/// builds (none in the first sixth), and it cannot fire until the charge has run out.
/// </summary>
public sealed class LightningGun : Component
{
    public Material? onMaterial;

    /// <summary>The charge segments, in the order they light.</summary>
    public Renderer[] renderers = [];

    public float chargeTime = 2f;

    public readonly Dictionary<Renderer, Material?> originalMaterials = new(ReferenceEqualityComparer.Instance);

    public float chargeTimeRemaining;

    public Gun? _gun;

    protected override void OnCreate()
    {
        _gun = GetComponent<Gun>();
        foreach (var r in renderers)
            originalMaterials[r] = r.SharedMaterial;
        if (_gun?.launcher is { } launcher)
            launcher.OnProjectileLaunched += Launched;
    }

    private void Launched(Launcher launcher, Projectile projectile)
    {
        chargeTimeRemaining = chargeTime;
        foreach (var r in renderers)
            r.SharedMaterial = originalMaterials.GetValueOrDefault(r);
    }

    /// <summary>How far the charge has come, 0 to 1; nothing shows until a sixth of it has passed.</summary>
    public float Progress
    {
        get
        {
            if (chargeTime <= 0f)
                return 1f;
            var x = chargeTimeRemaining * 1.2f / chargeTime;
            return x < 0f ? 1f : 1f - MathF.Min(x, 1f);
        }
    }

    protected override void OnFrame()
    {
        if (_gun is null)
            return;
        if (!(chargeTimeRemaining > 0f))
        {
            _gun.canShoot = true;
            return;
        }
        var p = Progress;
        var n = renderers.Length;
        for (var i = 0; i < n; i++)
        {
            var lit = (float)i / n + float.Epsilon <= p;
            renderers[i].SharedMaterial = lit ? onMaterial : originalMaterials.GetValueOrDefault(renderers[i]);
        }
        chargeTimeRemaining -= Time.Delta;
        _gun.canShoot = false;
    }
}
