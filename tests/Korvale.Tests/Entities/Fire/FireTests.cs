/*
 * Drives fires and flammable barrels through a simulated world to check how far fire spreads, how
 * long it burns, what it costs a victim and how it goes out. Each test builds its own Fixture,
 * which registers the fire prefab under the key that Light later spawns from. Contact between a
 * fire and a barrel is entered by hand, through Spread, FireLeft or the nearby fields, and time
 * then moves through Step and Advance.
 */
using Quillmoor.Core;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Fire;
using Quillmoor.Korvale.Tests.Entities.Characters;
using Burning = Quillmoor.Korvale.Entities.Fire.Fire;

namespace Quillmoor.Korvale.Tests.Entities.Fire;

[Collection("World")]
public sealed class FireTests
{
    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Bodies = new BodyFixture(1f / 20f);
            Bodies.Spawner.CreatePool(Prefab.From(Burning.PointKey, o =>
            {
                o.AddComponent<SceneObjectFollow>();
                o.AddComponent(new BurnDamage { damagePerSecond = 5f, damageLayers = LayerMask.GetMask("Enemy"), waveMultiplier = () => 1f });
                o.AddComponent<Burning>();
            }), Burning.PointKey);
        }

        public BodyFixture Bodies { get; }

        public BodyWorld W => Bodies.W;

        public Burning Light(SceneObject? target = null, float burnTime = 5f, int depth = 0)
        {
            var fire = Bodies.Spawner.Spawn(Burning.PointKey)!.GetComponent<Burning>()!;
            fire.Ignite(target, burnTime, depth);
            return fire;
        }

        public Flammable Barrel(int allowedDepth = 2, bool depthReset = false)
        {
            var o = new SceneObject("Barrel");
            var f = o.AddComponent(new Flammable { allowedDepth = allowedDepth, depthReset = depthReset, burnTime = 3f });
            W.Add(o);
            return f;
        }

        public void Dispose() => Bodies.Dispose();
    }

    /// <summary>
    /// Raising the allowed depth from 2 to 4 lengthens the chain from one barrel to two, while a
    /// reset lets the whole row burn even at 2.
    /// </summary>
    public static TheoryData<int, bool, bool[]> Chains => new()
    {
        // allowed depth, depth reset, which of a row of four catch fire from an item's depth-0 fire
        { 2, false, [true, false, false, false] },
        { 4, false, [true, true, false, false] },
        { 2, true, [true, true, true, true] },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void The_depth_chain_limits_how_far_fire_spreads(int allowedDepth, bool depthReset, bool[] caught)
    {
        using var f = new Fixture();
        var row = Enumerable.Range(0, 4).Select(_ => f.Barrel(allowedDepth, depthReset)).ToArray();
        var fire = f.Light();
        fire.Spread(row[0].Owner);
        // Fire is passed on only by the barrel just before, so the first one that stays cold has
        // no fire to give and ends the chain.
        for (var i = 1; i < row.Length; i++)
        {
            if (row[i - 1].fire is { } previous)
                previous.Spread(row[i].Owner);
        }
        Assert.Equal(caught, row.Select(r => r.IsOnFire).ToArray());
    }

    [Fact]
    public void Relighting_raises_no_second_ignition_and_restarts_the_burn()
    {
        using var f = new Fixture();
        var ignitions = 0;
        var fire = f.Light(burnTime: 1f);
        fire.OnIgnited += (_, _) => ignitions++;
        // Relit at 0.5 with a burn of 1, the fire should last until 1.5: it still burns at 1.3,
        // past its first end at 1, and is out at 1.7.
        f.W.Advance(0.5f);
        fire.Ignite(null, 1f, 0);
        f.W.Advance(0.8f);
        Assert.True(fire.IsBurning);
        Assert.Equal(0, ignitions);
        f.W.Advance(0.4f);
        Assert.False(fire.IsBurning);
    }

    [Fact]
    public void Burn_damage_comes_the_first_frame_then_each_second_and_none_without_a_target()
    {
        using var f = new Fixture();
        var victim = new SceneObject("Victim") { Layer = LayerMask.NameToLayer("Enemy") };
        var health = victim.AddComponent(new Health { maxHealth = 100f, currentHealth = 100f });
        f.W.Add(victim);
        f.Light(victim, burnTime: 10f);
        f.W.Step();
        Assert.Equal(95f, health.CurrentHealth);
        // The first frame took 100 down to 95; two more ticks of 5 fall in the next two seconds
        // and give 85, with the extra 0.01 carrying the clock past the second one.
        f.W.Advance(2.01f);
        Assert.Equal(85f, health.CurrentHealth);
        var lone = f.Light(null);
        Assert.Null(lone.burnDamage!.health);
    }

    [Fact]
    public void A_fading_fire_never_lights_a_neighbour_and_the_nearby_count_stays_at_zero_or_more()
    {
        using var f = new Fixture();
        var barrel = f.Barrel();
        var fire = f.Light(burnTime: 5f);
        fire.Spread(barrel.Owner);
        fire.Spread(barrel.Owner);
        barrel.Extinguish();
        // The fire reports one leaving per flammable it touched, however often it touched it.
        barrel.nearbyFireCount = 1;
        barrel.lastNearbyFire = fire;
        fire.Extinguish();
        // This wait is longer than the barrel's ignition time, which the next test places between
        // 0.9 and 1.1, so a fire that still counted while fading would have lit the barrel.
        f.W.Advance(1.5f);
        Assert.False(barrel.IsOnFire);
        barrel.FireLeft(fire.Owner);
        barrel.FireLeft(fire.Owner);
        Assert.True(barrel.nearbyFireCount >= 0);
    }

    [Fact]
    public void A_flammable_next_to_a_burning_fire_catches_after_its_ignition_time_and_again_when_its_own_goes_out()
    {
        using var f = new Fixture();
        var barrel = f.Barrel();
        barrel.burnTime = 0.5f;
        var fire = f.Light(burnTime: 30f);
        f.W.Step();
        barrel.nearbyFireCount = 1;
        barrel.lastNearbyFire = fire;
        f.W.Advance(0.9f);
        Assert.False(barrel.IsOnFire);
        f.W.Advance(0.2f);
        Assert.True(barrel.IsOnFire);
        var outs = 0;
        barrel.OnExtinguished += (_, _) => outs++;
        f.W.Advance(0.55f);
        Assert.Equal(1, outs);
        // Lit after 0.9 at the earliest and burning for 0.5, the barrel goes out no sooner than
        // 1.4, yet it burns again one frame after 1.65: the relight does not wait out the full
        // ignition time.
        f.W.Step();
        Assert.True(barrel.IsOnFire);
    }

    [Fact]
    public void Every_fire_goes_out_with_the_wave()
    {
        using var f = new Fixture();
        var fires = new[] { f.Light(), f.Light(), f.Light() };
        // The exact count holds only while no fire from an earlier test is left in this static
        // collection.
        Assert.Equal(3, Burning.all.Count);
        Burning.ExtinguishAll();
        Assert.All(fires, x => Assert.False(x.IsBurning));
    }
}
