/*
 * Tests damage by area and by contact, and the return of a finished effect to its pool. The
 * falloff test calls the formula on a bare component, whereas the others use ArmsFixture, whose
 * targets start with 100 health, so the health left shows the damage dealt. Blasts are set off
 * directly or by their own period as the world advances.
 */
using Quillmoor.Korvale.Entities.Components;
using Quillmoor.Korvale.Entities.VFX;

namespace Quillmoor.Korvale.Tests.Entities.Equipment;

[Collection("World")]
public sealed class AreaDamageTests
{
    /// <summary>
    /// The rows fit 1 minus the share raised to the falloff, with 0 meaning full damage throughout.
    /// Falloff 2 at half the radius gives 1 - 0.25 = 0.75, so 30 of 40. Past the radius the result
    /// stays at 0 and does not turn negative, which would heal.
    /// </summary>
    public static TheoryData<float, float, float> Falloffs => new()
    {
        // falloff, distance as a share of the radius, share of the damage dealt
        { 0f, 0.5f, 1f },
        { 0f, 1f, 1f },
        { 1f, 0.5f, 0.5f },
        { 1f, 1f, 0f },
        { 2f, 0.5f, 0.75f },
        { 1f, 1.2f, 0f },
    };

    [Theory]
    [MemberData(nameof(Falloffs))]
    public void Damage_falls_off_with_distance(float falloff, float share, float dealt)
    {
        var area = new AreaDamage { damageAmount = 40f, radius = 4f, falloff = falloff };
        Assert.Equal(40f * dealt, area.CalculateDamage(share * 4f), 3);
    }

    [Fact]
    public void A_blast_damages_each_collider_so_a_body_with_two_is_hit_twice_and_measures_from_its_centre()
    {
        using var f = new ArmsFixture();
        var one = f.Target(2f);
        var two = f.Target(-3f, x: 0f);
        // A second collider on the same body, so the blast finds it twice and takes 2 times 10.
        two.Owner.AddComponent(new SphereCollider { Radius = 0.5f });
        var other = f.Target(2f, layer: "Ally", x: 2f);
        f.W.Step();
        var o = new SceneObject("Blast");
        var area = o.AddComponent(new AreaDamage { damageAmount = 10f, radius = 6f, damageableLayers = LayerMask.GetMask("Enemy") });
        f.W.Add(o);
        var reports = new List<float>();
        area.OnDamageDealt += (_, d) => reports.Add(d);
        area.DealDamage(new Vector3(0f, 1f, 0f));
        Assert.Equal(90f, one.CurrentHealth);
        Assert.Equal(80f, two.CurrentHealth);
        Assert.Equal(100f, other.CurrentHealth);
        // One report per collider hit: one from the first target and two from the second. The Ally
        // body is filtered out by the layer mask.
        Assert.Equal(3, reports.Count);
    }

    [Fact]
    public void A_periodic_blast_goes_off_on_the_first_frame_and_then_every_period()
    {
        using var f = new ArmsFixture();
        var target = f.Target(1f);
        var o = new SceneObject("Zone");
        o.Transform.Position = new Vector3(0f, 1f, 1.5f);
        o.AddComponent(new AreaDamage { damageAmount = 5f, radius = 3f, damageableLayers = LayerMask.GetMask("Enemy"), secondsBetweenDamages = 1f });
        f.W.Add(o);
        f.W.Step();
        Assert.Equal(95f, target.CurrentHealth);
        // Two more periods give two more hits of 5. The extra 0.05 seconds keeps the second one
        // clear of the frame boundary.
        f.W.Advance(2.05f);
        Assert.Equal(85f, target.CurrentHealth);
    }

    [Fact]
    public void A_disabled_contact_damage_deals_nothing_even_when_called_directly()
    {
        using var f = new ArmsFixture();
        var target = f.Target(1f);
        var o = new SceneObject("Spike");
        var d = o.AddComponent(new DamageOnCollide { damageAmount = 7f, damageLayers = LayerMask.GetMask("Enemy") });
        f.W.Add(o);
        d.Enabled = false;
        // Called without physics, so it is the component's own check of Enabled that must refuse
        // the hit.
        d.OnCollide(target.Owner);
        Assert.Equal(100f, target.CurrentHealth);
        d.Enabled = true;
        d.OnCollide(target.Owner);
        Assert.Equal(93f, target.CurrentHealth);
    }

    [Fact]
    public void An_effect_nothing_shows_goes_back_to_its_pool_after_about_a_second()
    {
        using var f = new ArmsFixture();
        var data = new EffectData { key = "VFX.Test" };
        // The pool is registered under the same key that Spawn looks up.
        f.Spawner.CreatePool(new EffectRecipe(data), data.key);
        var effect = f.Spawner.Spawn(data.key)!;
        var vfx = effect.GetComponent<PooledVfx>()!;
        var recycled = 0;
        vfx.OnRecycled += () => recycled++;
        vfx.Play();
        f.W.Advance(0.9f);
        Assert.Equal(0, recycled);
        // By now 1.2 seconds have passed, so the return falls between 0.9 and 1.2, and the counter
        // shows that it happened once.
        f.W.Advance(0.3f);
        Assert.Equal(1, recycled);
        Assert.False(effect.IsActiveInScene);
    }
}
