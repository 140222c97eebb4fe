/*
 * Tests components that act on bodies within their reach: a damage zone, a slowing zone and a
 * lure. The zone tests build a kinematic trigger far away, step the world, then move its rigidbody
 * onto the target and off again, so contact begins and ends at a known moment. The lure tests
 * place enemies first and add the lure afterwards, then read its list and the target override of
 * each enemy's AI. Each test has its own fixture, while the amplifier upgrade is switched off
 * separately.
 */
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Amplifier;
using Quillmoor.Korvale.Entities.Components;
using Quillmoor.Korvale.Tests.Entities.Characters;
using Quillmoor.Korvale.Tests.Entities.Equipment;

namespace Quillmoor.Korvale.Tests.Entities.Components;

[Collection("World")]
public sealed class ContactComponentTests
{
    /// <summary>
    /// Far enough from the bodies near the origin that the largest zone here, 6 wide, does not
    /// touch them.
    /// </summary>
    private static readonly Vector3 Away = new(0f, 1f, 40f);

    /// <summary>A kinematic trigger box that moves onto and off what it should touch.</summary>
    private static (SceneObject zone, Rigidbody body) Zone(ArmsFixture f, Vector3 at, Vector3 size, Action<SceneObject> add)
    {
        var o = new SceneObject("Zone");
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { IsTrigger = true, Size = size });
        var body = o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // The component under test goes on before the object enters the world, so it starts
        // together with its collider and rigidbody.
        add(o);
        f.W.Add(o);
        return (o, body);
    }

    /// <summary>
    /// The times sit well between whole seconds, so a frame more or less of contact does not change
    /// the count. Staying 2.5 seconds gives two ticks of 10 and leaves 80 of 100 health.
    /// </summary>
    public static TheoryData<float, int> Stays => new()
    {
        // seconds inside, ticks of damage taken
        { 0.9f, 0 },
        { 1.5f, 1 },
        { 2.5f, 2 },
    };

    [Theory]
    [MemberData(nameof(Stays))]
    public void A_damage_zone_ticks_once_per_full_second_of_contact(float seconds, int ticks)
    {
        using var f = new ArmsFixture();
        var target = f.Target(0f);
        var (_, body) = Zone(f, Away, new Vector3(3f, 3f, 3f), o => o.AddComponent(new DamagePerSecond { damagePerSecond = 10f, damageableLayers = LayerMask.GetMask("Enemy") }));
        f.W.Step(2);
        body.Position = target.Transform.Position;
        f.W.Advance(seconds);
        body.Position = Away;
        // Two more seconds outside would show further ticks if leaving did not end the damage.
        f.W.Advance(2f);
        Assert.Equal(100f - 10f * ticks, target.CurrentHealth);
    }

    [Fact]
    public void A_recycled_damage_zone_forgets_who_stood_in_it()
    {
        using var f = new ArmsFixture();
        var target = f.Target(0f);
        var (zone, body) = Zone(f, Away, new Vector3(3f, 3f, 3f), o => o.AddComponent(new DamagePerSecond { damagePerSecond = 10f, damageableLayers = LayerMask.GetMask("Enemy") }));
        f.W.Step(2);
        body.Position = target.Transform.Position;
        // Half a second is too short for a tick, so full health at the end means that neither this
        // contact nor the time after it was charged.
        f.W.Advance(0.5f);
        // Back to its pool while the body stands inside: no contact end is reported.
        zone.SetActive(false);
        zone.Transform.Position = Away;
        zone.SetActive(true);
        // Three seconds would bring several ticks if the target were still listed from before the
        // zone was switched off.
        f.W.Advance(3f);
        Assert.Equal(100f, target.CurrentHealth);
        Assert.Empty(zone.GetComponent<DamagePerSecond>()!.targets);
    }

    /// <summary>
    /// The zone halves the speed. A body already at 0.4 is under the minimum and keeps its speed,
    /// where halving would have given 0.2, and leaving must not raise it either.
    /// </summary>
    public static TheoryData<float, float, float> Slows => new()
    {
        // speed before, while inside, after leaving
        { 1f, 0.5f, 1f },
        { 0.6f, 0.3f, 0.6f },
        { 0.4f, 0.4f, 0.4f },
    };

    [Theory]
    [MemberData(nameof(Slows))]
    public void A_slowing_zone_slows_only_above_its_minimum_and_restores_on_exit(float before, float inside, float after)
    {
        using var f = new ArmsFixture();
        var zombie = f.Bodies.Spawn(BodyFixture.Kind("Slowed", "Enemy"));
        zombie.SpeedMultiplier = before;
        // The box is 60 high, so a difference in height between zone and body does not break the
        // contact.
        var (_, body) = Zone(f, Away, new Vector3(4f, 60f, 4f), o => o.AddComponent(new SlowCharacterOnCollide { layers = LayerMask.GetMask("Enemy"), respondTo = CollisionType.Triggers }));
        f.W.Step(2);
        body.Position = zombie.Transform.Position;
        f.W.Step(3);
        // The integer 4 is a number of decimal places, not a tolerance.
        Assert.Equal(inside, zombie.SpeedMultiplier, 4);
        body.Position = Away;
        f.W.Step(3);
        Assert.Equal(after, zombie.SpeedMultiplier, 4);
    }

    [Fact]
    public void Disabling_a_slowing_zone_restores_everyone_it_slowed()
    {
        using var f = new ArmsFixture();
        var kind = BodyFixture.Kind("Slowed", "Enemy");
        var zombies = new[] { f.Bodies.Spawn(kind), f.Bodies.Spawn(kind) };
        // One unit from the first body, well inside the 3 units the box reaches to either side.
        zombies[1].Transform.Position = new Vector3(1f, 0f, 0f);
        var (zone, body) = Zone(f, Away, new Vector3(6f, 60f, 6f), o => o.AddComponent(new SlowCharacterOnCollide { layers = LayerMask.GetMask("Enemy"), respondTo = CollisionType.Triggers }));
        f.W.Step(2);
        body.Position = zombies[0].Transform.Position;
        f.W.Step(3);
        Assert.All(zombies, z => Assert.Equal(0.5f, z.SpeedMultiplier, 4));
        // No step follows, so the speeds must be restored during the disabling itself.
        zone.GetComponent<SlowCharacterOnCollide>()!.Enabled = false;
        Assert.All(zombies, z => Assert.Equal(1f, z.SpeedMultiplier, 4));
    }

    /// <summary>
    /// Eight of the 16 enemies stand at 2 and eight at 5, with a plain radius of 3. Without the
    /// amplifier the capacity of 3 is the limit. Catching 12 takes both a higher capacity and a
    /// wider radius, since the inner ring holds just eight.
    /// </summary>
    public static TheoryData<bool, int, int> Lures => new()
    {
        // amplifier on, enemies set out (half of them beyond the plain radius), enemies caught
        { false, 16, 3 },
        { true, 16, 12 },
    };

    [Theory]
    [MemberData(nameof(Lures))]
    public void A_lure_catches_up_to_its_capacity_and_the_amplifier_widens_it(bool amplified, int enemies, int caught)
    {
        using var f = new ArmsFixture();
        var upgrade = new AmplifierUpgradeData();
        try
        {
            if (amplified)
                upgrade.Enable();
            var kind = BodyFixture.Kind("Lured", "Enemy");
            for (var i = 0; i < enemies; i++)
            {
                var z = f.Bodies.Spawn(kind);
                // Even indices go on the inner ring and odd ones on the outer, spread evenly round
                // the circle so the bodies do not overlap.
                var r = i % 2 == 0 ? 2f : 5f;
                var a = i * MathF.Tau / enemies;
                z.Transform.Position = new Vector3(MathF.Cos(a) * r, 0.5f, MathF.Sin(a) * r);
            }
            f.W.Step();
            // Hands the moved transforms to physics before the lure exists, so collider lookups do
            // not work from old positions.
            Physics.SyncTransforms();
            var lure = new SceneObject("Lure");
            lure.Transform.Position = new Vector3(0f, 0.5f, 0f);
            var d = lure.AddComponent(new Distraction { radius = 3f, maxDistractedCharacters = 3 });
            f.W.Add(lure);
            f.W.Advance(0.3f);
            Assert.Equal(caught, d.distractedCharacters.Count);
            Assert.All(d.distractedCharacters, c => Assert.Same(lure, ((CharacterAI)c.Ai!).TargetOverride));
            d.Enabled = false;
            Assert.Empty(d.distractedCharacters);
        }
        finally
        {
            // Runs even when an assertion fails, so the upgrade cannot widen the lures of later
            // tests. The plain row comes here without having called Enable.
            upgrade.Disable();
        }
    }

    [Fact]
    public void A_lure_keeps_an_enemy_forced_elsewhere_on_its_list_without_redirecting_it_and_lets_go_of_the_rest()
    {
        using var f = new ArmsFixture();
        var kind = BodyFixture.Kind("Lured", "Enemy");
        var forced = f.Bodies.Spawn(kind);
        var free = f.Bodies.Spawn(kind);
        free.Transform.Position = new Vector3(1f, 0.5f, 0f);
        var elsewhere = new SceneObject("Elsewhere");
        f.W.Add(elsewhere);
        ((CharacterAI)forced.Ai!).TargetOverride = elsewhere;
        f.W.Step();
        var lure = new SceneObject("Lure");
        var d = lure.AddComponent(new Distraction { radius = 3f, maxDistractedCharacters = 3 });
        f.W.Add(lure);
        f.W.Advance(0.3f);
        // Both fit within the capacity of 3, so the forced enemy takes up a place although its
        // target stays as it was.
        Assert.Equal(2, d.distractedCharacters.Count);
        Assert.Same(elsewhere, ((CharacterAI)forced.Ai!).TargetOverride);
        Assert.Same(lure, ((CharacterAI)free.Ai!).TargetOverride);
        d.Enabled = false;
        // Letting go clears an override that points at the lure and leaves one that points
        // elsewhere.
        Assert.Same(elsewhere, ((CharacterAI)forced.Ai!).TargetOverride);
        Assert.Null(((CharacterAI)free.Ai!).TargetOverride);
    }
}
