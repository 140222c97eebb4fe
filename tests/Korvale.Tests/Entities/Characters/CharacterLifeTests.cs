/*
 * Follows a character body through its life: set up from a record, equipping and using items,
 * being hurt, healed and killed, then returning to its pool and being taken again. Each test
 * builds a BodyFixture, makes a kind, spawns a body from the kind's pool and steps the world by
 * hand where time matters. Event handlers and the items' journal write into lists, so the order
 * and number of calls are checked as well as the final state. Handlers are attached after the
 * spawn, so what happens during set-up isn't recorded.
 */
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Entities.Characters;

/// <summary>
/// xUnit runs the tests of one collection one after another. These need that, as each fixture puts
/// its game double in place through the static CharacterGame.Set.
/// </summary>
[Collection("World")]
public sealed class CharacterLifeTests
{
    /// <summary>
    /// Of the 30 damage the armour takes its 5, which leaves 25 for a body with 10 health.
    /// OnDamaged reports the 10 actually lost, not the 25 that arrived.
    /// </summary>
    [Fact]
    public void A_killing_hit_on_an_armoured_body_raises_events_in_order_with_the_body_already_stopped()
    {
        using var f = new BodyFixture();
        var journal = new List<string>();
        var gun = f.Item(900, journal);
        var c = f.Spawn(BodyFixture.Kind("Walker", "Enemy", health: 10f, tune: d => d.body.maxArmor = 100f));
        c.Equip(gun);
        c.Armor.CurrentArmor = 5f;
        var order = new List<string>();
        c.Armor.OnDamaged += (_, a) => order.Add("armor " + a);
        c.Armor.OnDestroyed += _ => order.Add("armor destroyed");
        c.OnDamaged += (_, d, _) => order.Add("damaged " + d);
        c.OnUnequipped += (_, _) => order.Add("unequipped");
        // These checks run inside the event, so they prove what a listener finds at that moment:
        // the item gone, the colliders off and the death flag set, not merely that this becomes
        // true later.
        c.OnDied += (body, origin) =>
        {
            order.Add("died");
            Assert.Null(body.Equipment);
            Assert.False(body.IsAiming);
            Assert.All(body.Owner.GetComponentsInChildrenList<Collider>(), col => Assert.False(col.Enabled));
            Assert.True(body.Animator!.GetBool("IsDead"));
        };
        var shooter = f.W.Add(new SceneObject("Shooter"));
        c.Health.Damage(30f, shooter);
        Assert.Equal(["armor 5", "armor destroyed", "damaged 10", "unequipped", "died"], order);
        // The item goes back to its pool as part of the death, with no call to Unequip from
        // outside.
        Assert.Equal(["equip", "unequip", "recycle"], journal);
        Assert.False(c.IsAlive);
    }

    [Fact]
    public void Kill_leaves_an_armoured_body_alive_but_the_outright_kill_does_not()
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Brute", "Enemy", health: 40f));
        c.Armor.CurrentArmor = 30f;
        c.Health.Kill();
        // Kill works through the armour: with 30 armour in the way, only 11 of the 40 health are
        // lost.
        Assert.Equal(29f, c.Health.CurrentHealth);
        // The outright kill has to work on a body that is not targetable too.
        c.IsTargetable = false;
        c.KillOutright();
        Assert.False(c.IsAlive);
        Assert.False(c.Health.Enabled);
    }

    /// <summary>
    /// With first use due at 0.5 s and a cooldown of 0.3 s, uses fall near 0.5 and 0.8 s of game
    /// time, and a third would come near 1.1 s. The checks at 0.45, 0.55 and 0.9 s sit between
    /// those moments.
    /// </summary>
    [Fact]
    public void The_first_repeated_use_waits_half_a_second_of_game_time_even_when_time_is_slowed()
    {
        using var f = new BodyFixture(frameStep: 0.05f);
        var journal = new List<string>();
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        c.Equip(f.Item(901, journal, cooldown: 0.3f));
        var item = (TestEquipment)c.Equipment!;
        // At a tenth of the speed, 0.45 s of game time takes 4.5 s of unscaled time, so a wait
        // counted in unscaled time would end well before the first check.
        Time.TimeScale = 0.1f;
        c.StartUsingEquipment();
        Assert.True(c.IsAiming);
        f.W.Advance(0.45f);
        Assert.Equal(0, item.Uses);
        // Starting again while already in use must not restart the wait. If it did, the first use
        // would slip to about 0.95 s and the next check would find none.
        c.StartUsingEquipment();
        f.W.Advance(0.1f);
        Assert.Equal(1, item.Uses);
        f.W.Advance(0.35f);
        Assert.Equal(2, item.Uses);
        // Stopped at 0.9 s, before the third use is due, so the count must stay at 2 through the
        // next second.
        c.StopUsingEquipment();
        f.W.Advance(1f);
        Assert.Equal(2, item.Uses);
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Equipping_relays_the_weapons_hits_once_however_often_and_unequipping_stops_the_relay()
    {
        using var f = new BodyFixture();
        var journal = new List<string>();
        var entry = f.Item(902, journal);
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        var dealt = new List<float>();
        c.OnDamageDealt += (_, _, _, d) => dealt.Add(d);
        var events = new List<string>();
        c.OnEquipped += (_, _) => events.Add("equipped");
        // Records whether the body still holds an item while the event is raised. It does, so a
        // listener can still read Equipment here, unlike in OnDied.
        c.OnUnequipped += (body, _) => events.Add("unequipped " + (body.Equipment is not null));
        var first = (TestEquipment)c.Equip(entry)!;
        first.Hit(c.Health, 3f);
        // Equipping over a held item takes the old one off first, which gives the "unequipped
        // True" between the two "equipped" entries.
        var second = (TestEquipment)c.Equip(entry)!;
        second.Hit(c.Health, 4f);
        // The pool hands the same item back: one relay, not two.
        Assert.Same(first, second);
        Assert.Equal(1, second.DamageHandlerCount);
        c.Unequip();
        // With nothing in hand, Unequip does nothing and raises no second event.
        c.Unequip();
        // The item is no longer held, so its hit of 99 must not reach the body's OnDamageDealt.
        second.Hit(c.Health, 99f);
        Assert.Equal([3f, 4f], dealt);
        Assert.Equal(["equipped", "unequipped True", "equipped", "unequipped True"], events);
        // An empty-handed body reports a range of 1.
        Assert.Equal(1f, c.EquipmentRange);
        Assert.False(c.IsUsingEquipment);
    }

    /// <summary>
    /// Three attempts are made, but only the middle one, with an item in a living body's hand,
    /// counts as a use.
    /// </summary>
    [Fact]
    public void A_dead_body_or_one_without_an_item_uses_nothing()
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        var used = 0;
        c.OnEquipmentUsed += (_, _) => used++;
        c.UseEquipmentOnce();
        var journal = new List<string>();
        c.Equip(f.Item(903, journal));
        c.UseEquipmentOnce();
        c.Health.CurrentHealth = 0f;
        c.UseEquipmentOnce();
        Assert.Equal(1, used);
    }

    [Fact]
    public void Initialize_applies_the_record_on_the_ground_with_equipment_and_a_bar_for_its_layer()
    {
        using var f = new BodyFixture();
        var journal = new List<string>();
        // The record names its item only by id, so the game's look-up must know 904 before the
        // body is spawned.
        f.Game.Equipment[904] = f.Item(904, journal);
        var kind = BodyFixture.Kind("Survivor", "Ally", tune: d => d.body.maxArmor = 50f);
        var c = f.Spawn(kind, new CharacterState
        {
            id = kind.id,
            seed = 77,
            isMale = true,
            name = "Ada Brook",
            level = 4,
            xp = 12f,
            position = new Vector3(2f, 3f, -1f),
            direction = new Vector3(1f, 0f, 0f),
            currentHealth = 0.5f,
            currentArmor = 2f,
            healthMultiplier = 2f,
            equipment = new EquipmentState(904),
        });
        // The record's height of 3 is dropped to the ground at 0, while X and Z are kept.
        Assert.Equal(new Vector3(2f, 0f, -1f), c.Transform.Position);
        Assert.Equal(1f, c.Transform.Forward.X, 3);
        Assert.Equal((4, 12f, "Ada Brook", 77), (c.Level, c.Xp, c.characterName, c.Seed));
        // The record's health is a share of the maximum, not points: 100 times the multiplier of 2
        // gives 200, and 0.5 of that is 100.
        Assert.Equal((100f, 200f), (c.Health.CurrentHealth, c.Health.MaxHealth));
        Assert.Equal(100f, c.Armor.CurrentArmor);
        // The item is put in the hand first and receives its saved state afterwards.
        Assert.Equal(["equip", "initialize 904"], journal);
        Assert.Equal([(c, Character.AllyHealthBarKey)], f.Game.HealthBars);
    }

    [Theory]
    [InlineData("Enemy", Character.EnemyHealthBarKey)]
    [InlineData("Ally", Character.AllyHealthBarKey)]
    [InlineData("Raiders", null)]
    [InlineData("Default", null)]
    public void Only_enemies_and_allies_get_a_health_bar(string layer, string? key)
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Body " + layer, layer));
        // A null key stands for a layer without a bar, where the list of bars must stay empty.
        Assert.Equal(key is null ? [] : new[] { (c, key) }, f.Game.HealthBars);
    }

    /// <summary>
    /// Each bad field falls back on its own, and the sound ones are kept: only X of the position
    /// becomes 0, and Z stays 1. An infinite speed multiplier ends at 2, whereas the zero and NaN
    /// multipliers end at 1.
    /// </summary>
    [Fact]
    public void A_corrupt_record_leaves_the_body_sound()
    {
        using var f = new BodyFixture();
        var kind = BodyFixture.Kind("Survivor", "Ally");
        var c = f.Spawn(kind, new CharacterState
        {
            id = kind.id,
            healthMultiplier = 0f,
            damageMultiplier = float.NaN,
            speedMultiplier = float.PositiveInfinity,
            xp = float.NaN,
            level = -3,
            currentHealth = float.NaN,
            position = new Vector3(float.NaN, 0f, 1f),
        });
        // The whole record gives one warning, however many of its fields are bad.
        Assert.Single(f.W.Take(LogKind.Warning));
        Assert.Equal(1f, c.HealthMultiplier);
        Assert.Equal(1f, c.DamageMultiplier);
        Assert.Equal(2f, c.SpeedMultiplier);
        Assert.Equal((1, 0f), (c.Level, c.Xp));
        Assert.Equal(new Vector3(0f, 0f, 1f), c.Transform.Position);
        Assert.Equal(100f, c.Health.MaxHealth);
        // A NaN left in the body's state could still spread to its position once frames run, so
        // the check comes after a few steps.
        f.W.Step(3);
        Assert.True(float.IsFinite(c.Transform.Position.X));
    }

    [Fact]
    public void The_kinds_hooks_run_once_per_wave_life_and_never_for_a_survivor()
    {
        using var f = new BodyFixture();
        var wave = new CountingKind();
        BodyFixture.Kind("Walker", "Enemy", data: wave);
        f.Register(wave);
        for (var life = 1; life <= 2; life++)
        {
            var c = f.Spawn(wave);
            // The spawn from the pool doesn't call the kind's OnSpawn, so the test calls it
            // itself. Recycle does call OnRecycle, and the death before it must not add a second
            // call.
            wave.OnSpawn(c);
            c.Health.Kill();
            c.Recycle();
            Assert.Equal((life, life), (wave.Spawns, wave.Recycles));
        }
        var survivors = new CountingKind();
        BodyFixture.Kind("Survivor", "Ally", data: survivors);
        f.Spawn(survivors).Recycle();
        Assert.Equal((0, 0), (survivors.Spawns, survivors.Recycles));
    }

    [Fact]
    public void A_levelled_survivor_taken_again_from_its_pool_starts_with_the_kinds_health()
    {
        using var f = new BodyFixture();
        var kind = BodyFixture.Kind("Survivor", "Ally", health: 120f);
        var c = f.Spawn(kind);
        for (var i = 0; i < 5; i++)
            c.LevelUp();
        // Five levels add 60 to 120, which is 12 a level; a compounding tenth would give about
        // 193.
        Assert.Equal(180f, c.Health.MaxHealth, 3);
        c.Recycle();
        var again = f.Spawn(kind);
        // Only the same object coming back makes this a test of the reset; a fresh body would pass
        // without one.
        Assert.Same(c, again);
        Assert.Equal(120f, again.Health.MaxHealth, 3);
        Assert.Equal(1f, again.HealthMultiplier);
        Assert.Equal(Layers.Ally, again.Owner.Layer);
    }

    [Fact]
    public void Radius_is_measured_once_from_the_colliders_footprint()
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Walker", "Enemy"));
        var capsule = c.GetComponent<CapsuleCollider>()!;
        // The footprint is the square around the capsule, with sides of twice its radius, and the
        // expected value is that square's full diagonal: a radius of 0.5 gives about 1.41.
        var expected = capsule.Radius * 2f * MathF.Sqrt(2f);
        Assert.Equal(expected, c.Radius, 2);
        // A new measurement would now give about 8.49, so the unchanged value shows that the first
        // one is kept.
        capsule.Radius = 3f;
        Assert.Equal(expected, c.Radius, 2);
    }

    [Fact]
    public void Seed_and_sex_raise_their_event_only_on_a_change()
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Walker", "Enemy"));
        var seen = new List<int>();
        c.OnSeedChanged += (_, s) => seen.Add(s);
        // The default record of the fixture already has seed 3, so this sets the same value and
        // must stay silent.
        c.Seed = 3;
        c.Seed = 8;
        c.IsMale = c.IsMale;
        // A change of sex is announced through OnSeedChanged with the seed unchanged, hence the
        // second 8.
        c.IsMale = !c.IsMale;
        Assert.Equal([8, 8], seen);
    }

    [Fact]
    public void A_corpse_resting_on_a_structure_is_still_cleared_away()
    {
        using var f = new BodyFixture(frameStep: 0.1f);
        var c = f.Spawn(BodyFixture.Kind("Walker", "Enemy"));
        var body = c.Movement!.RigidBody!;
        // Without gravity the body hangs at 1.5, which stands in for a corpse held off the ground
        // by a structure.
        body.UseGravity = false;
        c.Transform.Position = new Vector3(0f, 1.5f, 0f);
        // The rigid body keeps a position of its own, so both are set to the same point.
        body.Position = c.Transform.Position;
        var recycled = 0;
        c.OnRecycled += _ => recycled++;
        c.Health.Kill();
        f.W.Advance(CharacterRecycler.RestTimeout + CharacterRecycler.LieSeconds + 0.5f);
        // By now the corpse is locked in place but still there. The next 25 s must remove it, and
        // raise OnRecycled only once.
        Assert.True(c.Movement.IsLocked);
        Assert.Equal(0, recycled);
        f.W.Advance(25f);
        Assert.Equal(1, recycled);
        Assert.False(c.Owner.IsActiveInScene);
    }

    /// <summary>
    /// Runs the base hooks before counting, so it acts as an ordinary kind that also keeps a tally.
    /// </summary>
    private sealed class CountingKind : CharacterData
    {
        public int Spawns { get; private set; }

        public int Recycles { get; private set; }

        public override void OnSpawn(Character character)
        {
            base.OnSpawn(character);
            Spawns++;
        }

        public override void OnRecycle(Character character)
        {
            base.OnRecycle(character);
            Recycles++;
        }
    }
}

internal static class SceneObjectTestExtensions
{
    /// <summary>
    /// Includes inactive objects, so a check over the list can't pass just because a child was
    /// switched off.
    /// </summary>
    public static List<T> GetComponentsInChildrenList<T>(this SceneObject o) where T : class
    {
        var list = new List<T>();
        o.GetComponentsInChildren(list, includeInactive: true);
        return list;
    }
}

[Collection("World")]
public sealed class CharacterHealAndGripTests
{
    [Fact]
    public void A_heal_lifts_a_wounded_body_but_never_a_dead_one()
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        c.Health.Damage(30f, null);
        // From 100 health, 30 damage leaves 70 and the heal brings it to 80. The result tells
        // whether the heal took effect, which is false for a dead body.
        Assert.True(c.Heal(10f, null));
        Assert.Equal(80f, c.Health.CurrentHealth);
        c.Health.Kill();
        Assert.False(c.Heal(50f, null));
        Assert.False(c.IsAlive);
        Assert.Equal(0f, c.Health.CurrentHealth);
    }

    [Theory]
    [InlineData(EquipmentFormat.RightHanded)]
    [InlineData(EquipmentFormat.LeftHanded)]
    [InlineData(EquipmentFormat.DualWield)]
    public void The_second_hand_grip_follows_the_main_hand_and_a_dual_item_touches_no_hand(EquipmentFormat format)
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        var journal = new List<string>();
        // Adding the format to the id gives each case an entry and a pool of its own.
        var entry = f.Item(950 + (int)format, journal);
        var grip = c.Humanoid!.secondHandOnEquipment!;
        var item = (TestEquipment)c.Equip(entry)!;
        // Hands are assigned while equipping, so a format set now comes too late for this grip.
        // The item goes back to its pool and is equipped again, still carrying the new format.
        item.Format = format;
        c.Unequip();
        item = (TestEquipment)c.Equip(entry)!;
        grip.Enabled = true;
        c.AimAt(new Vector3(0f, 1.5f, 5f));
        f.W.Step(3);
        if (format == EquipmentFormat.DualWield)
        {
            // The hands keep the last one-sided item's assignment, and neither moves.
            Assert.Same(grip.rightHandIk, grip.mainHand);
            Assert.Equal(0f, grip.rightHandIk!.MaintainRotationWeight);
            Assert.Equal(0f, grip.leftHandIk!.PositionWeight);
            Assert.Equal(0f, grip.rightHandIk!.PositionWeight);
        }
        else
        {
            var main = format == EquipmentFormat.RightHanded ? grip.rightHandIk : grip.leftHandIk;
            Assert.Same(main, grip.mainHand);
            // The second hand is pulled fully to its place on the item, while the main hand only
            // holds its rotation.
            Assert.Equal(1f, grip.secondaryHand!.PositionWeight);
            Assert.Equal(1f, grip.mainHand!.MaintainRotationWeight);
        }
        c.Unequip();
        // Taking the item off must release both hands, whichever of them was the main one.
        Assert.False(grip.Enabled);
        Assert.Equal(0f, grip.leftHandIk!.PositionWeight);
        Assert.Equal(0f, grip.rightHandIk!.PositionWeight);
    }
}
