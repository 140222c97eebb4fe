/*
 * Tests how equipment is used, recharged and carried, and how guns and blades deal their damage.
 * The cooldown tests run a bare Equipment component in a BodyWorld, while the rest equip pooled
 * weapons on spawned bodies through ArmsFixture. A carrier's multipliers reach the weapon while it
 * is equipped. A blade is armed by OnUsed, strikes through its damageOnCollide component and is
 * disarmed by the first strike that lands, so whether that component is still enabled tells if the
 * strike was spent.
 */
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Korvale.Tests.Entities.Characters;
using Gear = Quillmoor.Korvale.Entities.Equipment.Equipment;

namespace Quillmoor.Korvale.Tests.Entities.Equipment;

[Collection("World")]
public sealed class WeaponTests
{
    /// <summary>
    /// The wait is measured from the last accepted use. After 1.0, a use at 1.5 is only 0.5 s later
    /// and is refused, while 2.0 is exactly 1 s later and passes. In the third row, a refusal at
    /// 1.95 that reset the clock would make 2.0 fail.
    /// </summary>
    public static TheoryData<string, float[], bool[]> Timelines => new()
    {
        // uses at these game times with a 1 s cooldown (a new object's last use is 0)
        { "nothing before the first cooldown", [0.5f, 1.0f], [false, true] },
        { "accepted at equality, refused before", [1.0f, 1.5f, 2.0f], [true, false, true] },
        { "refused uses change nothing", [1.0f, 1.9f, 1.95f, 2.0f], [true, false, false, true] },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void Cooldown_timeline(string name, float[] at, bool[] accepted)
    {
        _ = name;
        using var f = new BodyWorld(1f / 20f);
        var o = new SceneObject("Gear");
        var gear = o.AddComponent(new Gear { cooldownTime = 1f });
        f.Add(o);
        var used = 0;
        gear.OnUsed += _ => used++;
        var results = new List<bool>();
        foreach (var t in at)
        {
            // The rows hold absolute game times, so the world is advanced only by what is left
            // until the next one.
            f.Advance((float)(t - Time.Now));
            results.Add(gear.Use());
        }
        Assert.Equal(accepted, results);
        Assert.Equal(accepted.Count(a => a), used);
    }

    [Fact]
    public void Recharge_is_reported_once_per_use_after_the_cooldown_and_not_while_paused()
    {
        using var f = new BodyWorld(1f / 20f);
        var o = new SceneObject("Gear");
        var gear = o.AddComponent(new Gear { cooldownTime = 1f });
        f.Add(o);
        var recharged = new List<double>();
        gear.OnRecharged += _ => recharged.Add(Time.Now);
        // A new object starts out uncharged, so its first recharge is reported at about 1 s
        // without any use.
        f.Advance(1.2f);
        Assert.Single(recharged);
        Assert.True(gear.Use());
        var usedAt = Time.Now;
        // At a time scale of 0 the hundred steps add no game time, so the cooldown must neither
        // end nor be reported.
        Time.TimeScale = 0f;
        f.Step(100);
        Assert.False(gear.Use());
        Assert.Single(recharged);
        Time.TimeScale = 1f;
        f.Advance(2f);
        Assert.Equal(2, recharged.Count);
        // The report can come only on a step, and steps are 0.05 s, so up to one step of delay is
        // allowed, with a little for rounding.
        Assert.InRange(recharged[1] - usedAt, 1.0, 1.06);
    }

    /// <summary>
    /// Both kinds multiply the 10 a hit by the carrier's damage, and only guns multiply by the AP
    /// factor as well: 10 * 1.5 * 2 = 30 for the gun, against 10 * 1.5 = 15 for the blade.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.5f, 1f, 15f, 15f)]
    [InlineData(1.5f, 1.5f, 2f, 30f, 15f)]
    [InlineData(1f, 1f, 2f, 20f, 10f)]
    public void Guns_and_melee_arm_the_carriers_damage_and_ap_rounds_only_guns(float _, float carrierDamage, float apRounds, float gunArms, float meleeArms)
    {
        using var f = new ArmsFixture();
        var gunData = f.Weapon("gun");
        var bladeData = f.Weapon("melee");
        var ally = f.Bodies.Spawn(BodyFixture.Kind("Shooter", "Ally"));
        ally.DamageMultiplier = carrierDamage;
        Gun.DamageMultiplier = apRounds;
        try
        {
            ally.Equip(gunData);
            var gun = ally.Equipment!.Owner.GetComponent<Gun>()!;
            Assert.Equal(gunArms, gun.ArmedDamage, 3);
            // Equipping the blade replaces the gun, so ally.Equipment has to be read again.
            ally.Equip(bladeData);
            var melee = ally.Equipment!.Owner.GetComponent<MeleeWeapon>()!;
            // The gun already has its armed damage once equipped, but a blade sets its damage on
            // use. Calling OnUsed directly also avoids the cooldown.
            melee.OnUsed();
            Assert.Equal(meleeArms, melee.damageOnCollide.damageAmount, 3);
        }
        finally
        {
            // The multiplier is static, so it would otherwise scale the guns of later tests.
            Gun.DamageMultiplier = 1f;
        }
    }

    /// <summary>
    /// The template's cooldown of 1 s is divided by the speed: 1 / 2 = 0.5 and 1 / 0.5 = 2. The
    /// speed is set after equipping, so a weapon already in hand must follow the change.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void Attack_speed_rescales_the_template_cooldown(float speed, float cooldown)
    {
        using var f = new ArmsFixture();
        var data = f.Weapon("gun");
        var ally = f.Bodies.Spawn(BodyFixture.Kind("Shooter", "Ally"));
        ally.Equip(data);
        ally.AttackSpeedMultiplier = speed;
        Assert.Equal(cooldown, ((Gear)ally.Equipment!).cooldownTime, 4);
    }

    /// <summary>
    /// The rows fit the template's spread times (3 - accuracy): with a spread of 10, an accuracy of
    /// 1.5 gives 10 * 1.5 = 15, and 3 leaves none.
    /// </summary>
    [Theory]
    [InlineData(1f, 20f)]
    [InlineData(1.5f, 15f)]
    [InlineData(2f, 10f)]
    [InlineData(3f, 0f)]
    public void Accuracy_scales_the_spread(float accuracy, float spread)
    {
        using var f = new ArmsFixture();
        var data = f.Weapon("gun", tune: d => d.spread = 10f);
        var ally = f.Bodies.Spawn(BodyFixture.Kind("Shooter", "Ally"));
        ally.Equip(data);
        ally.AccuracyMultiplier = accuracy;
        var launcher = ally.Equipment!.Owner.GetComponent<Launcher>()!;
        Assert.Equal(spread, launcher.modifiedSpread, 3);
    }

    [Fact]
    public void After_unequipping_a_weapon_no_longer_follows_its_former_carrier()
    {
        using var f = new ArmsFixture();
        var data = f.Weapon("gun");
        var ally = f.Bodies.Spawn(BodyFixture.Kind("Shooter", "Ally"));
        // The weapon is taken from the equipped object before it is put away, since the carrier
        // gives no way to it afterwards.
        var weapon = ally.Equip(data)!.Owner.GetComponent<Weapon>()!;
        ally.Unequip();
        ally.DamageMultiplier = 1.8f;
        Assert.Equal(1f, weapon.damageMultiplier);
    }

    [Fact]
    public void A_pooled_round_reports_each_hit_once_through_the_gun_that_fired_it_last()
    {
        using var f = new ArmsFixture();
        // The health is far above the 250 damage dealt, so the enemy outlives all 25 hits and none
        // is lost to its death.
        var enemy = f.Target(8f, health: 10000f);
        var data = f.Weapon("gun", tune: d => d.range = 20f);
        var first = f.Bodies.Spawn(BodyFixture.Kind("First", "Ally"));
        var second = f.Bodies.Spawn(BodyFixture.Kind("Second", "Ally"));
        // Both carriers stand behind the muzzles, out of the line of fire.
        first.Transform.Position = second.Transform.Position = new Vector3(0f, 0f, -1f);
        var hits = new Dictionary<Character, int> { [first] = 0, [second] = 0 };
        first.OnDamageDealt += (c, _, _, _) => hits[c]++;
        second.OnDamageDealt += (c, _, _, _) => hits[c]++;
        // Both weapons come from the same data and so share one ammunition pool, which lets a
        // round pass from the first gun to the second.
        Gear Arm(Character c)
        {
            var gear = (Gear)c.Equip(data)!;
            gear.Owner.SetParent(null);
            // Barrels lie along the gun's -y, the hand's aim axis: turn it to fire along +z.
            gear.Transform.SetPositionAndRotation(new Vector3(0f, 1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
            // The shots follow every 0.2 s, well inside the default cooldown of 1 s, so it has to
            // be removed.
            gear.cooldownTime = 0f;
            return gear;
        }
        var a = Arm(first);
        var b = Arm(second);
        for (var i = 0; i < 20; i++)
        {
            Assert.True(a.Use());
            // This leaves the round time to cover the 8 m and go back to the pool before the next
            // shot.
            f.W.Advance(0.2f);
        }
        Assert.Equal(20, hits[first]);
        for (var i = 0; i < 5; i++)
        {
            Assert.True(b.Use());
            f.W.Advance(0.2f);
        }
        // The first carrier's count must not move while the second fires, or the round would still
        // be reporting to its former gun.
        Assert.Equal(20, hits[first]);
        Assert.Equal(5, hits[second]);
        Assert.Equal(10000f - 25 * 10f, enemy.CurrentHealth, 2);
    }

    [Fact]
    public void A_dual_gun_in_turn_fires_left_right_left()
    {
        using var f = new ArmsFixture();
        var data = f.Weapon("dualGun");
        var ally = f.Bodies.Spawn(BodyFixture.Kind("Shooter", "Ally"));
        var gear = (Gear)ally.Equip(data)!;
        var dual = gear.Owner.GetComponent<DualGun>()!;
        var order = new List<string>();
        dual.LeftLauncher!.OnLaunched += (_, _) => order.Add("left");
        dual.RightLauncher!.OnLaunched += (_, _) => order.Add("right");
        // Without a cooldown all three uses are accepted at the same moment.
        gear.cooldownTime = 0f;
        for (var i = 0; i < 3; i++)
            gear.Use();
        Assert.Equal(["left", "right", "left"], order);
    }

    /// <summary>A claw already inside the wall it is pressed against meets it anew only when it leaves it: arming strikes it.</summary>
    [Theory]
    [InlineData("touching", 0f, 100f, 90f)]
    [InlineData("out of reach", 3f, 100f, 100f)]
    [InlineData("already wrecked", 0f, 0f, 0f)]
    public void An_armed_blade_strikes_what_it_already_rests_in_once(string name, float away, float health, float left)
    {
        _ = name;
        using var f = new ArmsFixture();
        var ally = f.Bodies.Spawn(BodyFixture.Kind("Fighter", "Ally"));
        var gear = (Gear)ally.Equip(f.Weapon("melee"))!;
        var melee = gear.Owner.GetComponent<MeleeWeapon>()!;
        // The blade was only just put in the hand, so its collider's bounds are right only after
        // this sync.
        Physics.SyncTransforms();
        var blade = gear.Owner.GetComponent<BoxCollider>()!.Bounds.Center;
        var o = new SceneObject("Enemy") { Layer = LayerMask.NameToLayer("Enemy") };
        o.Transform.Position = blade + new Vector3(away, 0f, 0f);
        o.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 1f) });
        var enemy = o.AddComponent(new Health { maxHealth = 100f, currentHealth = health });
        f.W.Add(o);
        Physics.SyncTransforms();
        // No step follows, so the strike has to come from arming itself and not from a physics
        // contact.
        melee.OnUsed();
        Assert.Equal(left, enemy.CurrentHealth);
        // Unchanged health means that nothing was struck, and the blade must then stay armed. This
        // holds for the wrecked enemy too, whose health is 0 before and after.
        Assert.Equal(left == health, melee.damageOnCollide.Enabled);
    }

    /// <summary>
    /// An armed blade strikes what comes into its box at a physics step, as a trigger standing
    /// alone meets it: only a body, on a layer that collides with the blade's, and not what
    /// already rested in it when it was armed.
    /// </summary>
    [Theory]
    [InlineData("comes in on a body", true, false, 100f, 3f, 90f, false)]
    [InlineData("comes in without a body", false, false, 100f, 3f, 100f, true)]
    [InlineData("comes in on a layer the blade's ignores", true, true, 100f, 3f, 100f, true)]
    [InlineData("rested in it wrecked when armed", true, false, 0f, 0f, 0f, true)]
    public void An_armed_blade_strikes_what_comes_into_it(string name, bool body, bool ignored, float health, float from, float left, bool armed)
    {
        _ = name;
        using var f = new ArmsFixture();
        var ally = f.Bodies.Spawn(BodyFixture.Kind("Fighter", "Ally"));
        var gear = (Gear)ally.Equip(f.Weapon("melee"))!;
        var melee = gear.Owner.GetComponent<MeleeWeapon>()!;
        Physics.SyncTransforms();
        var blade = gear.Owner.GetComponent<BoxCollider>()!.Bounds.Center;
        var o = new SceneObject("Enemy") { Layer = LayerMask.NameToLayer("Enemy") };
        o.Transform.Position = blade + new Vector3(from, 0f, 0f);
        o.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        if (body)
            o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var enemy = o.AddComponent(new Health { maxHealth = 100f, currentHealth = health });
        f.W.Add(o);
        // The layers are set to ignore each other before the blade is armed, so the rule is in
        // force for every contact below.
        if (ignored)
            Physics.IgnoreLayerCollision(gear.Owner.Layer, o.Layer);
        // Two steps before arming let physics take in where the enemy starts: 3 m off, or already
        // inside the blade in the last row.
        f.W.Step(2);
        melee.OnUsed();
        f.W.Step(2);

        // Into the blade, and held there for a few steps.
        for (var i = 0; i < 4; i++)
        {
            // The blade moves with the hand, so its centre is read afresh before each step.
            o.Transform.Position = gear.Owner.GetComponent<BoxCollider>()!.Bounds.Center;
            f.W.Step();
        }

        Assert.Equal(left, enemy.CurrentHealth);
        // Only a landed strike disarms the blade, so it is still armed in every row where the
        // health did not change.
        Assert.Equal(armed, melee.damageOnCollide.Enabled);
    }

    [Fact]
    public void A_blade_swung_into_a_body_at_rest_strikes_it()
    {
        using var f = new ArmsFixture();
        var ally = f.Bodies.Spawn(BodyFixture.Kind("Fighter", "Ally"));
        var gear = (Gear)ally.Equip(f.Weapon("melee"))!;
        var melee = gear.Owner.GetComponent<MeleeWeapon>()!;
        Physics.SyncTransforms();
        var o = new SceneObject("Enemy") { Layer = LayerMask.NameToLayer("Enemy") };
        o.Transform.Position = gear.Owner.GetComponent<BoxCollider>()!.Bounds.Center + new Vector3(2f, 0f, 0f);
        o.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
        var rest = o.AddComponent(new Rigidbody { UseGravity = false });
        var enemy = o.AddComponent(new Health { maxHealth = 100f, currentHealth = 100f });
        f.W.Add(o);
        // The body is put to sleep, and the check after three steps makes sure that it still is,
        // so the strike below meets a sleeping body.
        rest.Sleep();
        f.W.Step(3);
        Assert.True(rest.IsSleeping);
        melee.OnUsed();
        f.W.Step();

        // The carrier moves by the same 2 m that separated blade and enemy, so it is the blade
        // that enters and the enemy that never moves.
        ally.Transform.Position += new Vector3(2f, 0f, 0f);
        f.W.Step(2);

        Assert.Equal(90f, enemy.CurrentHealth);
    }

    [Fact]
    public void Two_bodies_coming_into_a_blade_at_once_the_first_to_enter_the_world_is_struck()
    {
        using var f = new ArmsFixture();
        var ally = f.Bodies.Spawn(BodyFixture.Kind("Fighter", "Ally"));
        var gear = (Gear)ally.Equip(f.Weapon("melee"))!;
        var melee = gear.Owner.GetComponent<MeleeWeapon>()!;
        Physics.SyncTransforms();
        var healths = new List<Health>();
        for (var i = 0; i < 2; i++)
        {
            var o = new SceneObject("Enemy " + i) { Layer = LayerMask.NameToLayer("Enemy") };
            // The enemies wait far from the blade, at x = 20 and x = 25, so neither is touched
            // when it is armed.
            o.Transform.Position = new Vector3(20f + 5f * i, 1f, 20f);
            o.AddComponent(new BoxCollider { Size = new Vector3(0.5f, 0.5f, 0.5f) });
            o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            healths.Add(o.AddComponent(new Health { maxHealth = 100f, currentHealth = 100f }));
            f.W.Add(o);
        }
        melee.OnUsed();
        f.W.Step();

        // The later one is moved in first, and lies nearer the blade's centre.
        var centre = gear.Owner.GetComponent<BoxCollider>()!.Bounds.Center;
        // Neither the order of the moves nor the distance to the centre may decide who is struck,
        // so both favour the second enemy.
        healths[1].Transform.Position = centre;
        healths[0].Transform.Position = centre + new Vector3(0.1f, 0f, 0f);
        // A single step brings both in together. The first strike uses up the blade, so exactly
        // one of them loses 10.
        f.W.Step();

        Assert.Equal([90f, 100f], healths.Select(h => h.CurrentHealth));
    }

    [Fact]
    public void A_melee_strike_stays_armed_until_it_lands_once()
    {
        using var f = new ArmsFixture();
        // The enemy stands out of the blade's reach, so the only contacts are the ones the test
        // reports through OnCollide.
        var enemy = f.Target(3f);
        var data = f.Weapon("melee");
        var ally = f.Bodies.Spawn(BodyFixture.Kind("Fighter", "Ally"));
        var gear = (Gear)ally.Equip(data)!;
        var melee = gear.Owner.GetComponent<MeleeWeapon>()!;
        var dealt = new List<float>();
        melee.Weapon.OnDamageDealt += (_, _, d) => dealt.Add(d);
        // A contact before the blade is armed must do nothing.
        melee.damageOnCollide.OnCollide(enemy.Owner);
        Assert.Empty(dealt);
        melee.OnUsed();
        melee.damageOnCollide.OnCollide(enemy.Owner);
        // The second contact finds the blade already spent, so only one hit of 10 is recorded.
        melee.damageOnCollide.OnCollide(enemy.Owner);
        Assert.Equal([10f], dealt);
        Assert.Equal(90f, enemy.CurrentHealth);
    }
}
