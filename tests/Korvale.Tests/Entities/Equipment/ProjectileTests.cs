/*
 * Tests how a Launcher fires rounds and what those rounds hit, using pooled rounds from
 * ArmsFixture. Most tests launch with LaunchImmediately, catch the projectile in
 * OnProjectileLaunched, advance the world and then read the targets' health or the round's state.
 * A ray round settles what it will hit when it is launched but deals a single hit only when it is
 * recycled, so time has to pass before health is checked. The remaining tests cover shot counts,
 * spread, delay and a template that holds no projectile.
 */
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Tests.Entities.Characters;

namespace Quillmoor.Korvale.Tests.Entities.Equipment;

[Collection("World")]
public sealed class ProjectileTests
{
    /// <summary>
    /// Every row is launched with three hits allowed, so in the piercing row with four enemies the
    /// one at 20 keeps its full 100. The last row's 50 is the default range of the fixture's
    /// launcher.
    /// </summary>
    public static TheoryData<string, bool, float[], float?, float[], float> HitScenes => new()
    {
        // name, piercing, enemies at, wall at, expected health left in order, distance flown before recycling
        { "one round stops at the first enemy", false, [10f, 15f], null, [90f, 100f], 10f },
        { "a piercing round damages both and goes 1 past the last", true, [10f, 15f], null, [90f, 90f], 16.5f },
        { "a piercing round stops its count at its hits", true, [5f, 10f, 15f, 20f], null, [90f, 90f, 90f, 100f], 16f },
        { "a round with no enemy stops at the wall", false, [], 20f, [], 20f },
        { "a piercing round with no enemy falls back to the wall", true, [], 20f, [], 20f },
        { "a round with nothing in line flies its range", false, [], null, [], 50f },
    };

    [Theory]
    [MemberData(nameof(HitScenes))]
    public void Ray_shots_hit_in_order_and_recycle_where_they_stop(string name, bool piercing, float[] enemies, float? wall, float[] left, float flown)
    {
        // The name only labels the row in the test results.
        _ = name;
        using var f = new ArmsFixture();
        var targets = enemies.Select(z => f.Target(z)).ToArray();
        if (wall is { } w)
            f.Wall(w);
        var launcher = f.Launcher(ArmsFixture.Round(piercing), hits: 3);
        Projectile? shot = null;
        // Starting from NaN makes the range check fail if the round is never recycled.
        var recycledAt = float.NaN;
        launcher.OnProjectileLaunched += (_, p) =>
        {
            shot = p;
            var pool = p.PoolData!;
            // The round is known only once it is launched, so the handler goes onto its pool data
            // here. It removes itself when it runs, so a pooled round used again does not record a
            // second time.
            pool.OnRecycled += Record;
            void Record(Core.Pooling.PoolData d)
            {
                pool.OnRecycled -= Record;
                // The position is read at the moment of recycling, since a pooled object can be
                // moved when it is next used.
                recycledAt = d.Transform.Position.Z;
            }
        };
        launcher.LaunchImmediately();
        f.W.Advance(1f);
        Assert.NotNull(shot);
        Assert.Equal(left, targets.Select(t => t.CurrentHealth).ToArray());
        // A ray shot moves 4 m a step at speed 200, so it is recycled within a step past its stop.
        Assert.InRange(recycledAt, flown, flown + 4.01f);
    }

    /// <summary>
    /// Enemies are 1 m deep, so a near face at -0.7 means a box from -0.7 to 0.3, which has the
    /// muzzle at 0 inside it. A face at -1.3 ends at -0.3, between the holder and the muzzle, and
    /// one at -2.5 ends at -1.5, wholly behind the holder at -0.6. The sideways enemy at x = 1.2
    /// covers 0.7 to 1.7, clear of the barrel's line.
    /// </summary>
    public static TheoryData<string, float?, float, float, bool, float> PointBlankScenes => new()
    {
        // name, holder's middle at (none: a turret; the muzzle is at 0, firing +z), enemy's near face at,
        // enemy off to the side by (aimed at by the holder when not 0), piercing, health left
        { "a zombie pressed on the muzzle", -0.8f, -0.7f, 0f, false, 90f },
        { "a zombie between the body and the muzzle", -1.5f, -1.3f, 0f, false, 90f },
        { "a zombie the holder stands in", -0.6f, -0.7f, 0f, false, 90f },
        { "a zombie the holder stands in, piercing round", -0.6f, -0.7f, 0f, true, 90f },
        { "a zombie on a turret's muzzle", null, -0.7f, 0f, false, 90f },
        { "a zombie at the holder's side the gun cannot point at", -1.5f, -1.2f, 1.2f, false, 90f },
        { "a zombie behind the body", -0.6f, -2.5f, 0f, false, 100f },
    };

    /// <summary>
    /// A ray goes through what it starts in, so a held gun's shot is traced from its holder's
    /// middle, and a body the ray starts in is its first hit.
    /// </summary>
    [Theory]
    [MemberData(nameof(PointBlankScenes))]
    public void A_shot_hits_a_zombie_pressed_against_the_shooter(string name, float? holderZ, float enemyZ, float enemyX, bool piercing, float left)
    {
        _ = name;
        using var f = new ArmsFixture();
        var enemy = f.Target(enemyZ, x: enemyX);
        var launcher = f.Launcher(ArmsFixture.Round(piercing), hits: piercing ? 3 : 1);
        if (holderZ is { } z)
        {
            var body = f.Bodies.Spawn(BodyFixture.Kind("Holder", "Ally"));
            body.Transform.Position = new Vector3(0f, 0f, z);
            body.Transform.Rotation = Quaternion.Identity;
            // The holder aims only at the enemy at his side; in the other rows he simply faces +z.
            if (enemyX != 0f)
                body.Humanoid!.SetAimTarget(enemy.Transform.Position);
            // Without a holder the launcher acts as a turret, which is the row with a null
            // position.
            launcher.holder = body;
        }
        launcher.LaunchImmediately();
        f.W.Advance(0.5f);
        Assert.Equal(left, enemy.CurrentHealth);
    }

    [Fact]
    public void A_single_hit_is_dealt_at_recycling_even_when_the_enemy_has_moved()
    {
        using var f = new ArmsFixture();
        var enemy = f.Target(12f);
        var launcher = f.Launcher(ArmsFixture.Round());
        launcher.LaunchImmediately();
        // The enemy leaves the line of fire after the launch but before the damage. Physics is
        // synced so that a second trace would miss, and the 90 at the end can come only from the
        // hit found at launch.
        enemy.Transform.Position += new Vector3(5f, 0f, 0f);
        Physics.SyncTransforms();
        Assert.Equal(100f, enemy.CurrentHealth);
        f.W.Advance(0.5f);
        Assert.Equal(90f, enemy.CurrentHealth);
    }

    [Fact]
    public void A_shot_of_three_raises_each_launch_once_and_the_shot_once_with_the_count()
    {
        using var f = new ArmsFixture();
        var launcher = f.Launcher(ArmsFixture.Round());
        launcher.projectilesPerShot = 3;
        var launched = 0;
        var shots = new List<int>();
        launcher.OnProjectileLaunched += (_, _) => launched++;
        launcher.OnLaunched += (_, n) => shots.Add(n);
        Projectile? last = null;
        launcher.OnProjectileLaunched += (_, p) => last = p;
        launcher.speed = 100f;
        launcher.LaunchImmediately();
        // No time has passed, so all three launches are raised within the call.
        Assert.Equal(3, launched);
        // OnLaunched comes once for the whole shot and carries the number of rounds, not once for
        // each round.
        Assert.Equal([3], shots);
        // The ray round flies at 200 although the launcher's speed was set to 100.
        Assert.Equal(200f, last!.Velocity.Length(), 3);
    }

    [Fact]
    public void Spread_turns_each_shot_within_half_the_spread_either_side()
    {
        using var f = new ArmsFixture();
        var launcher = f.Launcher(ArmsFixture.Round());
        // A spread of 10 degrees allows 5 to either side of straight ahead.
        launcher.modifiedSpread = 10f;
        var yaws = new List<float>();
        launcher.OnProjectileLaunched += (_, p) => { };
        for (var i = 0; i < 200; i++)
        {
            Projectile? p = null;
            // A named local function is used so that the same handler can be removed after the
            // launch; otherwise handlers would pile up over the 200 shots.
            void Take(Launcher l, Projectile x) => p = x;
            launcher.OnProjectileLaunched += Take;
            launcher.LaunchImmediately();
            launcher.OnProjectileLaunched -= Take;
            var v = p!.Velocity;
            // The yaw is measured from +z towards +x in degrees, so a round flying straight along
            // z gives 0.
            yaws.Add(MathF.Atan2(v.X, v.Z) * 180f / MathF.PI);
            // Giving the round back at once keeps rounds from gathering in the world.
            p.RecycleAfterDistance.Recycle();
        }
        Assert.All(yaws, y => Assert.InRange(y, -5.0001f, 5.0001f));
        // With yaws spread evenly, a tenth of them fall beyond 4 on each side, so 200 shots
        // missing one side has odds of about 0.9 to the power 200.
        Assert.True(yaws.Min() < -4f && yaws.Max() > 4f, "the yaws should cover the whole spread");
    }

    [Fact]
    public void A_delayed_launch_fires_later_once_per_call()
    {
        using var f = new ArmsFixture();
        var launcher = f.Launcher(ArmsFixture.Round());
        launcher.delay = 0.5f;
        var shots = 0;
        launcher.OnLaunched += (_, _) => shots++;
        launcher.Launch();
        // The second call must not replace or cancel the first: both wait their own 0.5 s, so
        // nothing has fired at 0.4 s and both have at 0.6 s.
        launcher.Launch();
        f.W.Advance(0.4f);
        Assert.Equal(0, shots);
        f.W.Advance(0.2f);
        Assert.Equal(2, shots);
    }

    [Fact]
    public void A_template_without_a_projectile_ends_the_shot_with_an_error()
    {
        using var f = new ArmsFixture();
        var bad = Prefab.From("Not a projectile", _ => { });
        f.Spawner.CreatePool(bad);
        var o = new SceneObject("Launcher");
        // The launcher is built by hand because the fixture's own always gets a projectile
        // template. Three rounds are asked for and only one error is expected, so the first bad
        // object must end the whole shot.
        var launcher = o.AddComponent(new Launcher { projectileTemplate = bad, projectilesPerShot = 3 });
        f.W.Add(o);
        var shots = 0;
        launcher.OnLaunched += (_, _) => shots++;
        launcher.LaunchImmediately();
        Assert.Equal(0, shots);
        Assert.Single(f.W.Take(LogKind.Error), e => e.Contains("must carry a Projectile", StringComparison.Ordinal));
    }
}
