/*
 * Exercises weapons, their info panel, laser sights, special ammunition, flammables and pooled
 * rounds inside a simulated world. A test opens an ArmsFixture, pools the weapon or ammunition
 * templates it needs, spawns or equips objects from them, and then moves time on with Advance or
 * Step before it reads component state. Event handlers are attached before the use or launch they
 * are to observe, because launches are raised inside the call itself. The theories take their rows
 * from the TheoryData property declared just above each of them.
 */
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Korvale.Entities.Fire;
using Quillmoor.Korvale.Tests.Entities.Characters;
using Gear = Quillmoor.Korvale.Entities.Equipment.Equipment;

namespace Quillmoor.Korvale.Tests.Entities.Equipment;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters here because the tests
/// work on static state such as Physics and Time, which two worlds running in parallel would both
/// change.
/// </summary>
[Collection("World")]
public sealed class ArmouryTests
{
    /// <summary>
    /// The rows fit a step of 0.4 s, a fifth of the 2 s charge: 1.5 s holds three whole steps and
    /// 1.9 s holds four. The last segment is therefore lit before the gun may fire, which is why
    /// 1.9 s pairs four lit segments with false.
    /// </summary>
    public static TheoryData<float, int, bool> Charges => new()
    {
        // seconds since the shot (charge time 2 s), segments of four lit, may fire
        { 0.1f, 0, false },
        { 0.3f, 0, false },
        { 0.45f, 1, false },
        { 1.0f, 2, false },
        { 1.5f, 3, false },
        { 1.9f, 4, false },
        // Charged: the segments stay lit, showing it is ready.
        { 2.1f, 4, true },
    };

    [Theory]
    [MemberData(nameof(Charges))]
    public void A_lightning_gun_lights_its_segments_in_turn_and_fires_again_only_when_charged(float seconds, int lit, bool canShoot)
    {
        using var f = new ArmsFixture();
        var data = f.Weapon("lightningGun", tune: d => d.chargeTime = 2f);
        var gear = f.Spawner.Spawn(data.Template!).GetComponent<Gear>()!;
        var lightning = gear.GetComponent<LightningGun>()!;
        // With no cooldown left on the equipment, only the charge can hold back the second use.
        gear.cooldownTime = 0f;
        f.W.Advance(0.1f);
        var shots = 0;
        // The handler is attached before the first use, so the opening shot counts too: the total
        // is 1 when the second use is held back and 2 when it fires.
        gear.GetComponent<Launcher>()!.OnLaunched += (_, _) => shots++;
        Assert.True(gear.Use());
        f.W.Advance(seconds);
        // A segment counts as lit when its renderer shares the very onMaterial object, so this
        // compares references and not colours.
        var glowing = lightning.renderers.Count(r => r.SharedMaterial == lightning.onMaterial);
        Assert.Equal(lit, glowing);
        Assert.Equal(canShoot, gear.GetComponent<Gun>()!.canShoot);
        gear.Use();
        Assert.Equal(canShoot ? 2 : 1, shots);
    }

    /// <summary>
    /// Damage a second is hits a use times 10, divided by the cooldown: six pellets give 6 * 10 /
    /// 0.5 = 120. Firing both hands at once doubles the rate to 4 and the damage a second to 40,
    /// but the damage figure stays at 10.
    /// </summary>
    public static TheoryData<string, int, bool, float, float, float> Panels => new()
    {
        // kind, projectiles a shot, both hands at once, damage a second, shots a second, damage of one use (cooldown 0.5 s, 10 a hit)
        { "gun", 1, false, 20f, 2f, 10f },
        { "gun", 6, false, 120f, 2f, 60f },
        { "dualGun", 1, false, 20f, 2f, 10f },
        { "dualGun", 1, true, 40f, 4f, 10f },
        { "melee", 1, false, 20f, 2f, 10f },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_weapon_panel_counts_both_hands_of_a_dual_gun_in_its_damage_and_its_fire_rate(string kind, int perShot, bool together, float dps, float rate, float damage)
    {
        using var f = new ArmsFixture();
        var data = f.Weapon(kind, tune: d =>
        {
            d.cooldownTime = 0.5f;
            d.projectilesPerShot = perShot;
            d.fireSimultaneously = together;
            // Only the row with six pellets gets a perk text, so the same rows also cover the perk
            // container being shown and being hidden.
            d.perk = perShot > 1 ? "Pellets" : "";
        });
        var gear = f.Spawner.Spawn(data.Template!).GetComponent<Gear>()!;
        var o = new SceneObject("Panel");
        var view = o.AddComponent(new WeaponInfoView
        {
            damagePerSecondText = o.AddComponent<Engine.UI.Text.Label>(),
            perkContainer = new SceneObject("Perk"),
        });
        f.W.Add(o);
        view.Initialize(null, gear);
        Assert.Equal((dps, rate, damage), WeaponInfoView.Figures(gear));
        // The panel must print one decimal with a point whatever the machine's culture, so 20
        // reads "20.0".
        Assert.Equal(dps.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture), view.damagePerSecondText!.Text);
        Assert.Equal(perShot > 1, view.perkContainer!.ActiveSelf);
    }

    /// <summary>
    /// The target at 30 lies beyond the range of 20, so it must give the same beam as no target at
    /// all.
    /// </summary>
    public static TheoryData<float?, bool> Beams => new()
    {
        // a target's near face along the beam (range 20), whether the beam stops on it
        { 10f, true },
        { null, false },
        { 30f, false },
    };

    [Theory]
    [MemberData(nameof(Beams))]
    public void A_laser_runs_to_what_it_hits_or_its_range_bright_for_nine_tenths(float? target, bool stops)
    {
        using var f = new ArmsFixture();
        if (target is { } z)
            f.Target(z);
        var data = f.Weapon("gun", tune: d => d.range = 20f);
        var ally = f.Bodies.Spawn(BodyFixture.Kind("Aimer", "Ally"));
        var gear = (Gear)ally.Equip(data)!;
        // Taking the gun out of the hand makes the pose set next a world pose that the body's
        // animation or movement cannot shift.
        gear.Owner.SetParent(null);
        // A quarter turn of -90 degrees about x carries the gun's -y axis, along which it fires,
        // onto +z, where the target stands.
        gear.Transform.SetPositionAndRotation(new Vector3(0f, 1f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        gear.GetComponent<Launcher>()!.range = 20f;
        var sight = f.W.Add(new LaserSightRecipe().Build()).GetComponent<LaserSight>()!;
        sight.Attach(gear);
        f.W.Step(2);
        var view = sight._laserSightViews[0];
        var line = view._line!;
        var start = line.GetPosition(0);
        var end = line.GetPosition(2);
        // A hit ends at the target's near face, a world z, while a miss is measured from the
        // beam's own start, since the muzzle need not lie at z = 0.
        Assert.Equal(stops ? target!.Value : start.Z + 20f, end.Z, 2);
        // The middle point splits the line at nine tenths of its real length, so a beam of 10 has
        // it 9 from the start, not at nine tenths of the range.
        Assert.Equal(0.9f * Vector3.Distance(start, end), Vector3.Distance(start, line.GetPosition(1)), 2);
        // A dual-hand sight on a one-gun weapon fits only its first view.
        Assert.Null(sight._laserSightViews[1]._line);
    }

    [Fact]
    public void A_laser_sight_comes_home_when_its_weapon_is_put_away_and_reuses_its_line()
    {
        using var f = new ArmsFixture();
        var data = f.Weapon("gun");
        var ally = f.Bodies.Spawn(BodyFixture.Kind("Aimer", "Ally"));
        var sight = f.W.Add(new LaserSightRecipe().Build()).GetComponent<LaserSight>()!;
        var view = sight._laserSightViews[0];
        sight.Attach((Gear)ally.Equip(data)!);
        // The line is kept from the first attachment, so that the second can be shown to switch
        // the same object on again and not build another.
        var line = view._line;
        Assert.NotSame(sight.Owner, view.Owner.Parent);
        ally.Unequip();
        Assert.Same(sight.Owner, view.Owner.Parent);
        Assert.False(view._line!.Enabled);
        sight.Attach((Gear)ally.Equip(data)!);
        Assert.Same(line, view._line);
        Assert.True(line!.Enabled);
    }

    [Fact]
    public void A_blade_with_nobody_in_reach_flies_straight_and_turns_onto_an_enemy_that_comes_near()
    {
        using var f = new ArmsFixture();
        var blade = new AmmoData { id = 95, entityName = "Test Blade", template = ProjectileRecipe.RecipeName, isRaycast = false, homing = true, size = 0.08f };
        var launcher = f.Launcher(blade);
        var enemy = f.Bodies.Spawn(BodyFixture.Kind("Prey", "Enemy"));
        // This is too far off for the blade to take as a target, so the first stretch of flight
        // must stay straight.
        enemy.Transform.Position = new Vector3(40f, 0f, 40f);
        Projectile? shot = null;
        launcher.OnProjectileLaunched += (_, p) =>
        {
            shot = p;
            // The candidate list is replaced as the blade is launched, before time moves, so this
            // enemy is the only one it can ever choose.
            p.GetComponent<BladeProjectile>()!.candidates = () => [enemy];
        };
        launcher.speed = 3f;
        launcher.LaunchImmediately();
        f.W.Advance(0.5f);
        var body = shot!.GetComponent<Rigidbody>()!;
        Assert.True(MathF.Abs(body.Velocity.X) < 0.01f, $"straight along z: {body.Velocity}");
        // The enemy now stands to the +x side of the flight line, so a turn towards it shows up as
        // positive x velocity.
        enemy.GetComponent<Rigidbody>()!.Position = new Vector3(6f, 0f, 4f);
        f.W.Advance(0.3f);
        Assert.True(body.Velocity.X > 1f, $"turned towards the enemy: {body.Velocity}");
    }

    [Fact]
    public void Thrown_rubbish_leaves_a_pile_that_goes_after_its_time()
    {
        using var f = new ArmsFixture();
        var rubbish = new AmmoData { id = 96, entityName = "Test Rubbish", template = ProjectileRecipe.RecipeName, isRaycast = false, trash = true, pileSeconds = 1f };
        rubbish.Template = new ProjectileRecipe(rubbish);
        f.Spawner.CreatePool(rubbish.Template);
        var throwObj = f.Spawner.Spawn(rubbish.Template);
        var trash = throwObj.GetComponent<TrashAmmo>()!;
        // Landing needs a second pool, the one for the pile: the thrown object goes away at once
        // and a pile takes its place at the landing point.
        f.Spawner.CreatePool(trash.spawnTemplate!);
        trash.Land(new Vector3(2f, 0f, 3f));
        Assert.False(throwObj.IsActiveInScene);
        var piles = new List<TrashPile>();
        f.W.World.Scenes.FindAll(piles);
        var pile = Assert.Single(piles);
        Assert.Equal(new Vector3(2f, 0f, 3f), pile.Transform.Position);
        // The wait of 1.2 s is just over the pile's 1 s.
        f.W.Advance(1.2f);
        Assert.False(pile.Owner.IsActiveInScene);
    }

    public static TheoryData<string, string> FireTypes => new()
    {
        // the fire type a flammable names, the error it logs
        { "Fire.Nowhere", "no fire is pooled under 'Fire.Nowhere'" },
        { "VFX.NotAFire", "'VFX.NotAFire' pools no fire" },
    };

    [Theory]
    [MemberData(nameof(FireTypes))]
    public void A_flammable_naming_no_fire_says_so_and_leaves_nothing_out_of_its_pool(string fireType, string error)
    {
        using var f = new ArmsFixture();
        // This prefab is pooled under the name the second row uses but carries no fire, so the
        // lookup succeeds and the object itself has to be turned down.
        var notAFire = Prefab.From("VFX.NotAFire", o => o.AddComponent<Korvale.Entities.Components.Recyclable>());
        f.Spawner.CreatePool(notAFire, "VFX.NotAFire");
        var o = new SceneObject("Barrel");
        var flammable = o.AddComponent(new Flammable { fireType = fireType });
        f.W.Add(o);
        var source = f.W.Add(new SceneObject("Source"));
        flammable.Ignite(source, 0);
        Assert.False(flammable.IsOnFire);
        Assert.Contains(f.W.Take(LogKind.Error), m => m.Contains(error, StringComparison.Ordinal));
        // An object taken from the pool to be looked at, and not given back, would be found in the
        // scene here.
        var strays = new List<Korvale.Entities.Components.Recyclable>();
        f.W.World.Scenes.FindAll(strays);
        Assert.Empty(strays);
    }

    [Fact]
    public void A_round_that_missed_for_one_launcher_reports_its_next_hit_only_to_the_launcher_that_fired_it()
    {
        using var f = new ArmsFixture();
        f.Target(10f);
        // Both launchers get the same AmmoData. The first call gives it a template and the second
        // keeps that template, so they draw on one pool.
        var ammo = ArmsFixture.Round();
        var first = f.Launcher(ammo);
        var second = f.Launcher(ammo);
        // The first fires away from the target: a miss that runs out its range.
        first.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var heard = new List<string>();
        first.OnProjectileHit += (_, _, _) => heard.Add("first");
        second.OnProjectileHit += (_, _, _) => heard.Add("second");
        // A pool of one: the second launcher fires the very round the first one missed with.
        Projectile? round = null;
        first.OnProjectileLaunched += (_, p) => round = p;
        first.LaunchImmediately();
        f.W.Advance(1f);
        Assert.False(round!.Owner.IsActiveInScene);
        Projectile? again = null;
        second.OnProjectileLaunched += (_, p) => again = p;
        second.LaunchImmediately();
        f.W.Advance(1f);
        Assert.Same(round, again);
        // Had the first launcher stayed subscribed to the round after its miss, "first" would be
        // heard here as well.
        Assert.Equal(["second"], heard);
    }
}
