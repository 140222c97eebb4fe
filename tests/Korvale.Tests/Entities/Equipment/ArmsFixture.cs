/*
 * Sets up the shooting range that the equipment tests share, on top of a BodyFixture whose world
 * and spawner it passes on. Target and Wall place things to hit, Weapon pools a complete weapon
 * with its ammunition, and Launcher gives a bare launcher whose shots are already armed. Templates
 * are made from the data objects, so data must be complete before its template is built. The test
 * owns the fixture, and disposing it disposes the bodies' world.
 */
using Quillmoor.Core.Pooling;
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Korvale.Tests.Entities.Characters;

namespace Quillmoor.Korvale.Tests.Entities.Equipment;

/// <summary>A body world with targets set out along +z: boxes with health on a layer, and plain walls.</summary>
internal sealed class ArmsFixture : IDisposable
{
    /// <summary>
    /// The world steps 50 times a second, so a round at speed 200 covers 4 m in a step; the
    /// distances tests allow for recycling rest on this.
    /// </summary>
    public ArmsFixture() => Bodies = new BodyFixture(1f / 50f);

    public BodyFixture Bodies { get; }

    public BodyWorld W => Bodies.W;

    public Spawner Spawner => Bodies.Spawner;

    /// <summary>A box target with health whose near face is at <paramref name="z"/> on the line x = 0.</summary>
    public Health Target(float z, string layer = "Enemy", float health = 100f, float x = 0f)
    {
        var o = new SceneObject("Target " + z) { Layer = LayerMask.NameToLayer(layer) };
        // The box is 1 m deep, so its centre lies half a metre behind the face: z = 10 puts the
        // centre at 10.5. Its height of 1 is that of the launcher's muzzle line.
        o.Transform.Position = new Vector3(x, 1f, z + 0.5f);
        o.AddComponent(new BoxCollider { Size = Vector3.One });
        var h = o.AddComponent(new Health { maxHealth = health, currentHealth = health });
        W.Add(o);
        // Physics takes up the new pose now, so a ray cast before the next step can already hit
        // the box.
        Physics.SyncTransforms();
        return h;
    }

    /// <summary>
    /// The wall's near face is at z, as with a target, but it has no health and sits on the
    /// "Structures" layer.
    /// </summary>
    public SceneObject Wall(float z)
    {
        var o = new SceneObject("Wall " + z) { Layer = LayerMask.NameToLayer("Structures") };
        o.Transform.Position = new Vector3(0f, 1f, z + 0.5f);
        o.AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 1f) });
        W.Add(o);
        Physics.SyncTransforms();
        return o;
    }

    /// <summary>
    /// Each call gives a new object without a template, so launchers share a template only when
    /// they are passed the same instance.
    /// </summary>
    public static AmmoData Round(bool piercing = false, float blast = 0f) => new()
    {
        id = piercing ? 91 : 90,
        entityName = piercing ? "Test Piercer" : "Test Round",
        template = ProjectileRecipe.RecipeName,
        piercing = piercing,
        explosionRadius = blast,
        explosionDamage = blast > 0f ? 50f : 0f,
    };

    /// <summary>A pooled weapon entry built by its recipe, with its ammunition pooled too.</summary>
    public WeaponData Weapon(string kind, AmmoData? ammo = null, Action<WeaponData>? tune = null)
    {
        var data = new WeaponData { id = 500 + kind.Length, entityName = "Test " + kind, template = WeaponRecipe.RecipeName, kind = kind, cooldownTime = 1f, range = 50f, damagePerHit = 10f, speed = 100f };
        // A kind that does not fire gets no ammunition, and any passed in is ignored.
        if (WeaponRecipe.Fires(kind))
        {
            ammo ??= Round();
            ammo.Template ??= new ProjectileRecipe(ammo);
            data.Ammo = ammo;
            Spawner.CreatePool(ammo.Template);
        }
        if (kind is "dualGun" or "dualMelee")
            data.format = EquipmentFormat.DualWield;
        // The caller's changes run after the defaults and before the recipe is made, so they can
        // override any default and the pooled weapon is built from the result.
        tune?.Invoke(data);
        data.Template = new WeaponRecipe(data);
        Spawner.CreatePool(data.Template, null, null, o => o.GetComponent<Korvale.Entities.Equipment.Equipment>()!.OnSpawn(data));
        return data;
    }

    /// <summary>A launcher at the origin (1 m up) facing +z, firing <paramref name="ammo"/>, arming each shot with 10 on "Enemy".</summary>
    public Launcher Launcher(AmmoData ammo, int hits = 1, float range = 50f)
    {
        ammo.Template ??= new ProjectileRecipe(ammo);
        Spawner.CreatePool(ammo.Template);
        var o = new SceneObject("Launcher");
        o.Transform.Position = new Vector3(0f, 1f, 0f);
        var l = o.AddComponent(new Launcher { projectileTemplate = ammo.Template, hitsBeforeRecycle = hits });
        W.Add(o);
        // This handler is attached first, so it runs before those a test adds, and they see a
        // round that already has its range, layers and damage.
        l.OnProjectileLaunched += (_, p) =>
        {
            p.RecycleAfterDistance.recycleDistance = range;
            p.DamageOnCollide!.damageLayers = LayerMask.GetMask("Enemy");
            p.DamageOnCollide.damageAmount = 10f;
        };
        return l;
    }

    public void Dispose() => Bodies.Dispose();
}
