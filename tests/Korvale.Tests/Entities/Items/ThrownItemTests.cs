/*
 * Throws each kind of grenade and the molotov at a fixed point and checks whom they reach, for how
 * long, and which kills unlock the grenadier. The tests share one pattern: place bodies around
 * Centre, use the item through ItemFixture, advance past the flight and the fuse, then read
 * health, brains or fires. Some keep a body outside the reach to show where the effect stops.
 * Timed effects are read once while they hold and once after they should have ended.
 */
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Items;
using FireComponent = Quillmoor.Korvale.Entities.Fire.Fire;

namespace Quillmoor.Korvale.Tests.Entities.Items;

[Collection("World")]
public sealed class ThrownItemTests
{
    private static readonly Vector3 Centre = new(0f, 0f, 6f);

    private static int Dead(List<Character> crowd) => crowd.Count(c => c.Health.CurrentHealth <= 0f);

    /// <summary>
    /// Fires are put out first because FireComponent.all is static, and one still burning would be
    /// seen by the next test.
    /// </summary>
    private static void CleanUpAndCheck(ItemFixture f)
    {
        FireComponent.ExtinguishAll();
        f.Advance(3f);
        Assert.Empty(f.Leftovers());
        Assert.Empty(FireComponent.all);
        Assert.Null(f.Items.ActiveItem);
        Assert.Equal(1f, f.Time.TimeScale);
    }

    [Fact]
    public void A_frag_grenade_kills_the_crowd_around_its_landing_and_unlocks_the_grenadier()
    {
        using var f = new ItemFixture(content: true);
        var crowd = f.Crowd(Centre);
        // Stands 6 from the landing point, outside the blast, and must keep its full 60 health.
        var far = f.Zombie(Centre + new Vector3(6f, 0f, 0f), 60f);
        f.Use(f.Item("Frag Grenade"), Centre);
        Assert.Equal(2, f.Game.inventory!.GetItemCount(f.Item("Frag Grenade")));
        // Nobody may be dead after 1 second, which shows that the grenade does not go off on being
        // thrown; by 3 seconds all seven of the crowd are.
        f.Advance(1f);
        Assert.Equal(0, Dead(crowd));
        f.Advance(2f);
        Assert.Equal(7, Dead(crowd));
        Assert.Equal(60f, far.Health.CurrentHealth);
        Assert.Equal("Grenadier", f.Unlocked());
        CleanUpAndCheck(f);
    }

    [Fact]
    public void A_cluster_grenade_scatters_six_bomblets_that_blast_around_it()
    {
        using var f = new ItemFixture(content: true);
        var crowd = f.Crowd(Centre, health: 30f, ring: 2.5f);
        f.Use(f.Item("Cluster Grenade"), Centre);
        // At 2.2 seconds the grenade has burst but its bomblets have not, so all six can still be
        // found and their speeds read.
        f.Advance(2.2f);
        var bomblets = new List<Grenade>();
        f.W.World.Scenes.FindAll(bomblets);
        Assert.Equal(6, bomblets.Count);
        foreach (var b in bomblets)
        {
            var v = b.GetComponent<Rigidbody>()!.Velocity;
            Assert.InRange(MathF.Abs(v.X), 0f, 3f);
            Assert.InRange(MathF.Abs(v.Z), 0f, 3f);
        }
        f.Advance(3f);
        // A range is accepted because the number of dead depends on where the bomblets come down.
        Assert.InRange(Dead(crowd), 3, 7);
        CleanUpAndCheck(f);
    }

    [Fact]
    public void A_stun_grenade_holds_each_body_in_reach_for_its_duration_and_then_lets_it_go()
    {
        using var f = new ItemFixture(content: true);
        var crowd = f.Crowd(Centre);
        // Brains can be off for several reasons at once. The wave-end reason is cleared so that it
        // does not keep the bodies held once the stun is over.
        foreach (var z in crowd)
            z.GetComponent<CharacterAI>()!.SetOff(BrainOffReason.WaveEnd, false);
        var far = f.Zombie(Centre + new Vector3(8f, 0f, 0f));
        f.Use(f.Item("Stun Grenade"), Centre);
        f.Advance(2.5f);
        var brains = crowd.Select(c => c.GetComponent<CharacterAI>()!).ToList();
        Assert.All(brains, b => Assert.True(b.IsOff(BrainOffReason.Stun)));
        // A stun holds a body twice, through its brain and through its navigator, and both must be
        // given back at the end.
        Assert.All(crowd, c => Assert.False(c.Agent!.Enabled));
        Assert.False(far.GetComponent<CharacterAI>()!.IsOff(BrainOffReason.Stun));
        Assert.Equal(0, Dead(crowd));
        f.Advance(4.2f);
        Assert.All(brains, b => Assert.False(b.IsOff(BrainOffReason.Stun)));
        Assert.All(crowd, c => Assert.True(c.Agent!.Enabled));
        CleanUpAndCheck(f);
    }

    [Fact]
    public void A_stun_that_ends_after_its_body_died_and_came_back_leaves_the_new_life_alone()
    {
        using var f = new ItemFixture(content: true);
        var z = f.Zombie(Centre, 60f);
        var brain = z.GetComponent<CharacterAI>()!;
        f.Use(f.Item("Stun Grenade"), Centre);
        f.Advance(2.5f);
        Assert.True(brain.IsOff(BrainOffReason.Stun));
        z.Health.Kill();
        z.Recycle();
        // The pool returns the same object for the next zombie, so the stun still running was
        // started on a body that now leads another life.
        var again = f.Zombie(Centre + new Vector3(2f, 0f, 0f), 60f);
        Assert.Same(z, again);
        // The new life gets a stun of its own under the same reason, held until Release. If the
        // old stun cleared the reason as a whole, or enabled the navigator without asking whose
        // life it is, the checks below would fail.
        var hold = brain.SwitchOff(BrainOffReason.Stun);
        again.Agent!.Enabled = false;
        f.Advance(4.5f);
        // The old stun's end neither wakes the new life's own stun nor its navigator.
        Assert.True(brain.IsOff(BrainOffReason.Stun));
        Assert.False(again.Agent.Enabled);
        hold.Release();
        CleanUpAndCheck(f);
    }

    [Fact]
    public void A_confusion_grenade_confuses_the_bodies_in_reach_for_its_duration()
    {
        using var f = new ItemFixture(content: true);
        var crowd = f.Crowd(Centre);
        var far = f.Zombie(Centre + new Vector3(8f, 0f, 0f));
        f.Use(f.Item("Confusion Grenade"), Centre);
        f.Advance(2.5f);
        Assert.All(crowd, c => Assert.True(c.GetComponent<CharacterAI>()!.IsConfused));
        Assert.False(far.GetComponent<CharacterAI>()!.IsConfused);
        f.Advance(8.2f);
        Assert.All(crowd, c => Assert.False(c.GetComponent<CharacterAI>()!.IsConfused));
        CleanUpAndCheck(f);
    }

    /// <summary>
    /// The rows fit r / (1 + (depth - 1) * r / 2). For a radius of 4 at depth 3 that is 4 / (1 + 2
    /// * 2) = 0.8, and for a radius of 1 at depth 2 it is 1 / 1.5 = 2/3. Depth counts from 1, where
    /// the full radius applies.
    /// </summary>
    public static TheoryData<float, float[]> DischargeRadii => new()
    {
        { 2f, [2f, 1f, 2f / 3f, 0.5f, 0.4f, 1f / 3f] },
        { 4f, [4f, 4f / 3f, 0.8f, 4f / 7f, 4f / 9f, 4f / 11f] },
        { 1f, [1f, 2f / 3f, 0.5f, 0.4f, 1f / 3f, 2f / 7f] },
    };

    [Theory]
    [MemberData(nameof(DischargeRadii))]
    public void A_discharge_searches_its_radius_first_and_less_with_each_depth(float radius, float[] byDepth)
    {
        for (var depth = 1; depth <= byDepth.Length; depth++)
            Assert.Equal(byDepth[depth - 1], Electrocuter.SearchRadius(radius, depth), 4);
    }

    [Fact]
    public void A_zapper_chains_through_a_line_of_bodies_once_each_and_stops_below_its_depth()
    {
        using var f = new ItemFixture(content: true);
        // Links shrink: 3 at depth 1, then 1.2, 0.75...: bodies 1 apart are reached until 1 is out of reach.
        var line = new List<Character>();
        // Neighbours stand 0.9 apart, within the 1.2 of depth 2 but beyond the 0.75 of depth 3.
        for (var i = 0; i < 5; i++)
            line.Add(f.Zombie(new Vector3(0.5f + 0.9f * i, 0f, 6f), 200f));
        foreach (var z in line)
            z.GetComponent<CharacterAI>()!.SetOff(BrainOffReason.WaveEnd, true);
        Physics.SyncTransforms();
        f.Use(f.Item("Zapper Grenade"), new Vector3(-1.5f, 0f, 6f));
        f.Advance(6f);
        var hurt = line.Select(z => 200f - z.Health.CurrentHealth).ToArray();
        // Each body struck is struck once: 25 a strike.
        Assert.All(hurt, h => Assert.True(h == 0f || MathF.Abs(h - 25f) < 0.01f, $"{h}"));
        // Only the first two bodies have to be struck. Those farther along may show 0 or 25, while
        // a second strike on the same body would show 50 and fail above.
        Assert.True(hurt[0] > 0f && hurt[1] > 0f, string.Join(",", hurt));
        Assert.All(line, z => Assert.False(z.GetComponent<CharacterAI>()!.IsOff(BrainOffReason.Stun)));
        CleanUpAndCheck(f);
    }

    [Fact]
    public void A_molotov_flings_its_patches_within_their_speed_and_they_burn_on_the_ground()
    {
        using var f = new ItemFixture(content: true);
        var crowd = f.Crowd(Centre, health: 500f);
        // Enemy bodies are built flammable: the patches set them alight (quick to catch, quick to end here).
        foreach (var z in crowd)
        {
            var flammable = z.GetComponent<Quillmoor.Korvale.Entities.Fire.Flammable>()!;
            flammable.burnTime = 2f;
            flammable.ignitionTime = 0.2f;
        }
        f.Use(f.Item("Molotov"), Centre);
        f.Advance(1.5f);
        // The list also holds fires that are not patches, so the patches are told apart by their
        // pool key. The copy keeps the six at hand after the shared list has changed.
        var fires = FireComponent.all.Where(x => x.GetComponent<Quillmoor.Core.Pooling.PoolData>()!.key == FireComponent.AreaKey).ToList();
        Assert.Equal(6, fires.Count);
        foreach (var fire in fires)
        {
            var p = fire.Transform.Position;
            Assert.InRange(p.X - Centre.X, -3.5f, 3.5f);
            Assert.InRange(p.Z - Centre.Z, -3.5f, 3.5f);
        }
        f.Advance(2f);
        // Patches that have gone out are skipped. Those still burning must have come to rest: on
        // the ground and kinematic, so physics no longer moves them.
        Assert.All(fires.Where(x => x.IsBurning), fire => Assert.True(fire.Transform.Position.Y > -0.01f && fire.GetComponent<Rigidbody>()!.IsKinematic, $"{fire.Transform.Position} {fire.GetComponent<Rigidbody>()!.IsKinematic} {fire.GetComponent<Rigidbody>()!.Velocity}"));
        Assert.True(crowd.Sum(c => 500f - c.Health.CurrentHealth) > 0f);
        // The fires must die down by themselves here, before CleanUpAndCheck would put them out.
        f.Advance(6f);
        Assert.Empty(FireComponent.all);
        CleanUpAndCheck(f);
    }

    public static TheoryData<int, string> GrenadierKills => new() { { 4, "" }, { 5, "Grenadier" } };

    [Theory]
    [MemberData(nameof(GrenadierKills))]
    public void Five_kills_by_one_grenade_unlock_the_grenadier_and_four_do_not(int bodies, string unlocked)
    {
        using var f = new ItemFixture(content: true);
        // The bodies stand in a row 0.4 apart, the fifth 1.6 from Centre, so the blast reaches
        // them all and the kill count equals the number placed.
        for (var i = 0; i < bodies; i++)
            f.Zombie(Centre + new Vector3(0.4f * i, 0f, 0f), 30f).GetComponent<CharacterAI>()!.SetOff(BrainOffReason.WaveEnd, true);
        f.Use(f.Item("Frag Grenade"), Centre);
        f.Advance(3f);
        Assert.Equal(unlocked, f.Unlocked());
    }

    [Fact]
    public void A_body_with_two_colliders_counts_as_one_kill()
    {
        using var f = new ItemFixture(content: true);
        var zombies = new List<Character>();
        for (var i = 0; i < 4; i++)
        {
            var z = f.Zombie(Centre + new Vector3(0.4f * i, 0f, 0f), 30f);
            z.GetComponent<CharacterAI>()!.SetOff(BrainOffReason.WaveEnd, true);
            // Gives each zombie a second collider. Four bodies then offer at least eight colliders
            // to the blast, enough to pass the five kills for the unlock if colliders were counted
            // instead of bodies.
            z.Owner.AddComponent(new SphereCollider { Radius = 0.3f, Center = new Vector3(0f, 1f, 0f) });
            zombies.Add(z);
        }
        Physics.SyncTransforms();
        f.Use(f.Item("Frag Grenade"), Centre);
        var grenades = new List<Grenade>();
        f.W.World.Scenes.FindAll(grenades);
        var grenade = Assert.Single(grenades);
        f.Advance(2.9f);
        Assert.Equal(4, Dead(zombies));
        // All four are dead and still nothing is unlocked, so each body was counted once.
        Assert.Equal("", f.Unlocked());
    }
}
