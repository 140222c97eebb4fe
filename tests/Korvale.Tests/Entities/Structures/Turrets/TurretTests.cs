/*
 * Drives turrets through small hand-built worlds to pin down how they pick, keep and drop targets,
 * turn, and time their shots. Rig builds a turret with a pivot and barrels and logs the barrel
 * index of each launch; tests place bodies around it by bearing and distance, then either call
 * Search, SetTarget or Shoot themselves or step the world and let the components do so. Turret
 * settings and extra components go in before the object joins the world. Setting rotationSpeed to
 * 0 holds the head at +z, so that a body's bearing is also its angle from the barrels.
 */
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Structures.Devices;
using Quillmoor.Korvale.Entities.Structures.Turrets;
using Quillmoor.Korvale.Tests.AI;
using Quillmoor.Korvale.Tests.Entities.Equipment;

namespace Quillmoor.Korvale.Tests.Entities.Structures.Turrets;

[Collection("World")]
public sealed class TurretTests
{
    /// <summary>A turret at the origin facing +z with its barrels, each shot logged by barrel index.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly ArmsFixture F = new();
        public readonly List<int> Shots = [];
        public Turret Turret = null!;
        public SceneObject Object = null!;

        /// <summary>
        /// The turret is fully wired, and extra has added its components, before the object joins
        /// the world, so whatever runs on joining finds them in place. With start false the object
        /// is left out and the caller has to add it.
        /// </summary>
        public Rig(int barrels = 1, Turret? turret = null, Action<SceneObject>? extra = null, bool start = true)
        {
            var ammo = ArmsFixture.Round();
            ammo.Template = new ProjectileRecipe(ammo);
            // The pool for the round's template is made before any launcher can fire it.
            F.Spawner.CreatePool(ammo.Template);
            Object = new SceneObject("turret");
            var pivot = new SceneObject("Pivot");
            pivot.SetParent(Object, keepWorld: false);
            var launchers = new Launcher[barrels];
            for (var i = 0; i < barrels; i++)
            {
                var muzzle = new SceneObject("Muzzle" + i);
                muzzle.SetParent(pivot, keepWorld: false);
                muzzle.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
                launchers[i] = muzzle.AddComponent(new Launcher());
                // A closure over the loop variable itself would log the final value of i for each
                // barrel, so each handler gets its own copy.
                var index = i;
                launchers[i].OnLaunched += (_, _) => Shots.Add(index);
            }
            Turret = turret ?? new Turret();
            Turret.ammo = ammo;
            Turret.pivot = pivot.Transform;
            Turret.launchers = launchers;
            // Only bodies on the Enemy layer count as damageable, so helpers that make their own
            // bodies must set that layer.
            Turret.damageableLayers = LayerMask.GetMask("Enemy");
            Object.AddComponent(Turret);
            extra?.Invoke(Object);
            if (start)
                F.W.Add(Object);
        }

        /// <summary>A target on the ground at a bearing (degrees from +z, clockwise seen from above) and distance.</summary>
        public Health At(float bearing, float distance, float health = 1000f)
        {
            // Sine gives x and cosine gives z: bearing 90 at 20 m is x 20, z 0. The 0.5 comes off
            // the forward part only, so bearing 0 at 5 m passes 4.5 and x 0.
            var r = bearing * MathF.PI / 180f;
            var h = F.Target(distance * MathF.Cos(r) - 0.5f, health: health, x: distance * MathF.Sin(r));
            // Many tests search straight after placing a body, with no step between, so physics
            // must learn the new position here.
            Physics.SyncTransforms();
            return h;
        }

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// The limit is inclusive: at exactly 10 m the target stays and no event comes, while at 10.05
    /// m it is gone after one step and OnTargetUnset has been raised once.
    /// </summary>
    [Theory]
    [InlineData(10f, true)]
    [InlineData(10.05f, false)]
    public void A_target_at_range_stays_and_one_beyond_is_dropped(float distance, bool kept)
    {
        using var rig = new Rig(turret: new Turret { range = 10f, rotationSpeed = 0f });
        var target = rig.At(0f, 5f);
        var unset = 0;
        rig.Turret.OnTargetUnset += () => unset++;
        rig.Turret.SetTarget(target, Vector3.Zero);
        // The target is set at 5 m and moved only afterwards, so the step tests keeping a target
        // rather than taking one.
        target.Transform.Position = new Vector3(0f, 0f, distance);
        rig.F.W.Step();
        Assert.Equal(kept, rig.Turret.Target == target);
        Assert.Equal(kept ? 0 : 1, unset);
    }

    [Fact]
    public void A_dead_target_is_dropped_on_the_next_frame()
    {
        using var rig = new Rig();
        var target = rig.At(0f, 5f);
        rig.Turret.SetTarget(target, Vector3.Zero);
        target.Kill();
        rig.F.W.Step();
        Assert.Null(rig.Turret.Target);
    }

    /// <summary>
    /// Half of 10 degrees is 5, so 4.8 fires and 5.2 does not. The 180 degree case puts the target
    /// on the limit itself, which must not fire. A fireRate of 0 removes the wait, leaving the
    /// angle as the only thing that can hold back a shot.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, true)]
    [InlineData(10f, 4.8f, true)]
    [InlineData(10f, 5.2f, false)]
    [InlineData(180f, 90f, false)] // exactly half
    [InlineData(10f, 40f, false)]
    public void It_fires_only_strictly_within_half_its_field_of_view(float fieldOfView, float bearing, bool fires)
    {
        using var rig = new Rig(turret: new Turret { fieldOfView = fieldOfView, rotationSpeed = 0f, fireRate = 0f, range = 50f });
        rig.Turret.SetTarget(rig.At(bearing, 20f), Vector3.Zero);
        rig.F.W.Step();
        Assert.Equal(fires, rig.Shots.Count > 0);
    }

    [Theory]
    [InlineData(false, new[] { 0, 1, 2, 0, 1 })]
    [InlineData(true, new[] { 0, 1, 2, 0, 1, 2, 0, 1, 2, 0, 1, 2, 0, 1, 2 })]
    public void Barrels_take_turns_unless_they_fire_together(bool together, int[] expected)
    {
        using var rig = new Rig(barrels: 3, turret: new Turret { fireRate = 0.5f, shootSimultaneously = together });
        for (var i = 0; i < 5; i++)
        {
            // One second is past the 0.5 s fire rate, so each of the five calls is due. Three
            // barrels in turn give 0, 1, 2 and wrap to 0, 1; together they give three shots a
            // call, 15 in all.
            rig.Turret.timeSinceLastShot = 1f;
            rig.Turret.Shoot();
        }
        Assert.Equal(expected, rig.Shots);
    }

    [Fact]
    public void Shots_come_no_sooner_than_the_fire_rate_however_often_it_is_asked()
    {
        using var rig = new Rig(turret: new Turret { fireRate = 0.5f, fieldOfView = 30f, range = 50f, rotationSpeed = 0f });
        rig.Turret.SetTarget(rig.At(0f, 20f), Vector3.Zero);
        // Starting with the wait already over puts the first shot on frame 0, which the check on
        // frames[0] relies on.
        rig.Turret.timeSinceLastShot = 1f;
        var frames = new List<int>();
        for (var frame = 0; frame < 100; frame++)
        {
            var before = rig.Shots.Count;
            // Shoot is asked twice by hand, and the step asks again because the turret has a
            // target in its cone; still at most one shot may come per frame.
            rig.Turret.Shoot();
            rig.Turret.Shoot();
            rig.F.W.Step();
            if (rig.Shots.Count > before)
                frames.Add(frame);
            Assert.InRange(rig.Shots.Count - before, 0, 1);
        }
        // Half a second is 25 frames at this world's 50 a second: never a gap shorter than that.
        Assert.Equal(0, frames[0]);
        // Gaps of 25 frames put shots on 0, 25, 50 and 75, and gaps of 26 put them on 0, 26, 52
        // and 78, so 100 frames hold at least four.
        Assert.InRange(frames.Count, 4, 5);
        for (var i = 1; i < frames.Count; i++)
            Assert.InRange(frames[i] - frames[i - 1], 25, 26);
    }

    [Fact]
    public void The_head_turns_at_its_rotation_speed_and_settles_on_the_target()
    {
        using var rig = new Rig(turret: new Turret { rotationSpeed = 90f, range = 50f });
        rig.Turret.SetTarget(rig.At(90f, 20f), Vector3.Zero);
        // At 90 degrees a second, half a second turns the head 45 degrees, checked within 3 either
        // way. The absolute value leaves the sign convention of SignedAngle out of the test.
        rig.F.W.Advance(0.5f);
        var yaw = Mathx.SignedAngle(Vector3.UnitZ, rig.Turret.pivot!.Forward, Vector3.UnitY);
        Assert.InRange(MathF.Abs(yaw), 42f, 48f);
        // The whole 90 degrees take one second and 1.5 have now passed, so the head must have
        // stopped on the target without running past it. The check on Y below shows that it stayed
        // level.
        rig.F.W.Advance(1f);
        Assert.InRange(Mathx.Angle(rig.Turret.pivot.Forward, Vector3.UnitX), 0f, 0.5f);
        Assert.InRange(MathF.Abs(rig.Turret.pivot.Forward.Y), 0f, 1e-4f);
    }

    /// <summary>
    /// The tests that use this setter call Search themselves, so each knows exactly when a search
    /// has run.
    /// </summary>
    private static TurretRaycastTargetSetter Setter(SceneObject o) => o.AddComponent(new TurretRaycastTargetSetter { raycastFrequency = 100f });

    /// <summary>A standing body of the given size on the ground at a bearing and distance from the rig's turret.</summary>
    private static Health Body(Rig rig, float bearing, float distance, float height, float radius)
    {
        var r = bearing * MathF.PI / 180f;
        var o = new SceneObject("body") { Layer = LayerMask.NameToLayer("Enemy") };
        o.Transform.Position = new Vector3(distance * MathF.Sin(r), 0f, distance * MathF.Cos(r));
        // The centre is at half the height, so the capsule stands on the ground: one 0.95 high
        // reaches from 0 to 0.95.
        o.AddComponent(new CapsuleCollider { Radius = radius, Height = height, Center = new Vector3(0f, height / 2f, 0f) });
        o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var health = o.AddComponent(new Health { maxHealth = 1000f, currentHealth = 1000f });
        rig.F.W.Add(o);
        Physics.SyncTransforms();
        return health;
    }

    /// <summary>Makes the rig's bodies the running wave's, as turrets see them during a wave.</summary>
    private static void Wave(IEnumerable<Health> bodies)
    {
        var field = new BattlefieldDouble();
        // The wave holds characters rather than health, so a body without a Character is given
        // one. The bodies must therefore exist before this is called.
        foreach (var body in bodies)
            field.Wave!.Add(body.Owner.GetComponent<Character>() ?? body.Owner.AddComponent(new Character()));
        Battlefield.Set(field);
    }

    // Bearings halfway between those a 16-ray fan turned 4.5 degrees a time ever looked along;
    // each body standing alone, then as one of a running wave's.
    public static TheoryData<float, float, float, float, bool> ThinBodies
    {
        // The bearings are odd multiples of 0.75 degrees, the middle of 1.5 degree gaps. At 20 m,
        // 0.75 degrees is about 0.26 m sideways, more than the baby's 0.11 radius, so a ray on
        // either side of the gap misses it. Four bodies, each with and without a wave, make eight
        // cases.
        get
        {
            var data = new TheoryData<float, float, float, float, bool>();
            foreach (var wave in new[] { false, true })
            {
                data.Add(0.95f, 0.11f, 0.75f, 20f, wave);   // a baby ahead
                data.Add(0.95f, 0.11f, 90.75f, 12f, wave);  // a baby to the side, nearer
                data.Add(1.6f, 0.18f, -45.75f, 25f, wave);  // a feral
                data.Add(1.6f, 0.18f, 179.25f, 28f, wave);  // a feral right behind
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ThinBodies))]
    public void A_thin_body_standing_in_range_is_found_at_any_bearing(float height, float radius, float bearing, float distance, bool wave)
    {
        // The setter searches on its own schedule here and nobody calls Search, so the test covers
        // the timing too. The head cannot turn, so even the body at 179.25 degrees must be found
        // without the turret facing it.
        using var rig = new Rig(turret: new Turret { range = 30f, rotationSpeed = 0f },
            extra: o => o.AddComponent(new TurretRaycastTargetSetter { offset = TurretParts.FanOffset }));
        var body = Body(rig, bearing, distance, height, radius);
        if (wave)
            Wave([body]);
        rig.F.W.Advance(5f);
        Assert.Same(body, rig.Turret.Target);
    }

    [Fact]
    public void During_a_wave_only_its_bodies_are_taken()
    {
        using var rig = new Rig(turret: new Turret { range = 30f }, extra: o => Setter(o));
        rig.At(0f, 5f); // nearer, but no body of the wave
        var enlisted = rig.At(90f, 15f);
        Wave([enlisted]);
        var setter = rig.Object.GetComponent<TurretRaycastTargetSetter>()!;
        setter.Search();
        Assert.Same(enlisted, rig.Turret.Target);
        enlisted.Kill();
        // The step lets the turret drop the dead target. The next search must then come back
        // empty, although the body at 5 m still stands in range.
        rig.F.W.Step();
        setter.Search();
        Assert.Null(rig.Turret.Target);
    }

    /// <summary>
    /// The reach to either side is half the arc plus half the field of view. For 90 and 10 that is
    /// 45 + 5 = 50 degrees, so 49 is found and 55 is not; for an arc of 0 it is 5, so 4 is found
    /// and 8 is not.
    /// </summary>
    [Theory]
    [InlineData(360f, 10f, 179f, true)]  // the whole circle
    [InlineData(90f, 10f, 49f, true)]    // within the arc and half the field of view
    [InlineData(90f, 10f, -49f, true)]
    [InlineData(90f, 10f, 55f, false)]   // past it
    [InlineData(0f, 10f, 4f, true)]      // a fixed gun still sees its own cone
    [InlineData(0f, 10f, 8f, false)]
    public void The_search_keeps_to_the_arc_the_turret_turns_over(float arc, float fieldOfView, float bearing, bool found)
    {
        using var rig = new Rig(turret: new Turret { range = 30f, rotationSpeed = 0f, maxRotationAngle = arc, fieldOfView = fieldOfView },
            extra: o => Setter(o));
        var body = rig.At(bearing, 15f);
        rig.Object.GetComponent<TurretRaycastTargetSetter>()!.Search();
        Assert.Equal(found ? body : null, rig.Turret.Target);
    }

    [Fact]
    public void Bodies_at_one_distance_are_taken_in_the_same_order_however_they_came()
    {
        foreach (var reversed in new[] { false, true })
        {
            using var rig = new Rig(turret: new Turret { range = 30f }, extra: o => Setter(o));
            // Only the order in which the two bodies are made changes. The one at -90 must win
            // both times, so a tie may not be settled by the order in which bodies were added.
            var bearings = reversed ? new[] { 90f, -90f } : new[] { -90f, 90f };
            var bodies = bearings.Select(b => (b, h: rig.At(b, 10f))).ToList();
            rig.Object.GetComponent<TurretRaycastTargetSetter>()!.Search();
            Assert.Same(bodies.Single(x => x.b == -90f).h, rig.Turret.Target);
        }
    }

    [Fact]
    public void A_body_behind_another_out_of_reach_is_not_taken_through_it()
    {
        // The near one sits inside the least radius: it is no target, and the one behind is hidden.
        using var rig = new Rig(turret: new Turret { range = 30f, minDetectionRadius = 4f }, extra: o => Setter(o));
        rig.At(0f, 3f);
        rig.At(0f, 12f);
        // This is the farthest of the three, yet the only one that is both beyond the least radius
        // and in plain view, so it wins over the hidden body at 12 m.
        var seen = rig.At(90f, 20f);
        rig.Object.GetComponent<TurretRaycastTargetSetter>()!.Search();
        Assert.Same(seen, rig.Turret.Target);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_search_among_a_crowd_allocates_nothing(bool wave)
    {
        using var rig = new Rig(turret: new Turret { range = 30f }, extra: o => Setter(o));
        var crowd = new List<Health>();
        // Eighty bodies 4.5 degrees apart fill the whole circle, at 6 to 25 m, all inside the 30 m
        // range.
        for (var i = 0; i < 80; i++)
            crowd.Add(rig.At(i * 4.5f, 6f + i % 20));
        if (wave)
            Wave(crowd);
        var setter = rig.Object.GetComponent<TurretRaycastTargetSetter>()!;
        // One search runs before the count starts, so that first-time costs such as compiling the
        // method or growing a buffer are not counted.
        setter.Search();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            // Clearing the target makes each round pick one afresh. The counter covers only the
            // current thread, so work elsewhere does not disturb it.
            rig.Turret.SetTarget(null, Vector3.Zero);
            setter.Search();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(rig.Turret.Target);
    }

    [Theory]
    [InlineData(new[] { 12f }, 0f, 12f)]          // the one thing seen
    [InlineData(new[] { 12f, 6f }, 0f, 6f)]      // the nearer of two
    [InlineData(new[] { 12f, 6f }, 8f, 12f)]     // within the least radius: ignored
    [InlineData(new[] { 25f }, 0f, 0f)]          // out of range: nothing
    public void The_fan_takes_the_nearest_hit_beyond_the_least_radius(float[] distances, float minRadius, float expected)
    {
        using var rig = new Rig(turret: new Turret { range = 20f, minDetectionRadius = minRadius }, extra: o => Setter(o));
        var targets = new List<Health>();
        // Bodies are 90 degrees apart, so none hides another and only distance decides.
        for (var i = 0; i < distances.Length; i++)
            targets.Add(rig.At(i * 90f, distances[i]));
        rig.F.W.Step();
        rig.Object.GetComponent<TurretRaycastTargetSetter>()!.Search();
        // An expected distance of 0 stands for no target; any other value is looked up in
        // distances to find the body placed there.
        if (expected == 0f)
            Assert.Null(rig.Turret.Target);
        else
            Assert.Same(targets[Array.IndexOf(distances, expected)], rig.Turret.Target);
    }

    /// <summary>
    /// With 10 m held, a body at 15 m changes nothing and one at 5 m takes over. The target is
    /// never cleared between searches, so each search has to compare with the one held.
    /// </summary>
    [Fact]
    public void A_farther_hit_never_replaces_the_target_and_a_nearer_one_does()
    {
        using var rig = new Rig(turret: new Turret { range = 30f }, extra: o => Setter(o));
        var setter = rig.Object.GetComponent<TurretRaycastTargetSetter>()!;
        var mid = rig.At(0f, 10f);
        rig.F.W.Step();
        setter.Search();
        Assert.Same(mid, rig.Turret.Target);
        rig.At(180f, 15f);
        setter.Search();
        Assert.Same(mid, rig.Turret.Target);
        var near = rig.At(90f, 5f);
        setter.Search();
        Assert.Same(near, rig.Turret.Target);
    }

    /// <summary>
    /// Half of 90 degrees is 45, so 35 fires, and so does 5 even with another body behind at 180;
    /// 90 and 180 both lie outside. No target is set by the test, so the trigger has to start the
    /// shots itself.
    /// </summary>
    [Theory]
    [InlineData(new[] { 35f }, true)]
    [InlineData(new[] { 180f, 5f }, true)]
    [InlineData(new[] { 90f, 180f }, false)]
    public void A_trigger_fan_fires_whenever_it_sees_anything_in_front(float[] bearings, bool fires)
    {
        using var rig = new Rig(turret: new Turret { fieldOfView = 90f, range = 20f, fireRate = 0f, rotationSpeed = 0f },
            extra: o => o.AddComponent(new TurretRaycastTrigger()));
        foreach (var b in bearings)
            rig.At(b, 8f);
        rig.F.W.Advance(0.3f);
        Assert.Equal(fires, rig.Shots.Count > 0);
    }

    // Its barrels stand a metre up: a level shot passed over a baby the fan had seen. The
    // bearings are along rays of the fan (10 over 40 degrees).
    [Theory]
    [InlineData(2.22f, 8f)]
    [InlineData(15.56f, 6f)]
    [InlineData(-11.11f, 12f)]
    public void A_trigger_fan_without_a_target_fires_at_the_body_it_saw(float bearing, float distance)
    {
        // Ten rays over 40 degrees leave nine gaps of about 4.44, putting rays at 2.22, 6.67,
        // 11.11, 15.56 and 20 degrees to either side; the three bearings are among them.
        using var rig = new Rig(turret: new Turret { fieldOfView = 40f, range = 14f, fireRate = 0.5f, rotationSpeed = 0f },
            extra: o => o.AddComponent(new TurretRaycastTrigger { offset = TurretParts.FanOffset }));
        var baby = Body(rig, bearing, distance, 0.95f, 0.11f);
        var hits = 0;
        baby.OnDamaged += (_, _, _) => hits++;
        rig.F.W.Advance(2f);
        // The test never sets a target, so this shows that the trigger handed the seen body to the
        // turret, which lets the shots be aimed down at it.
        Assert.Same(baby, rig.Turret.Target);
        Assert.NotEmpty(rig.Shots);
        Assert.True(hits > 0, $"{rig.Shots.Count} shots and no hit");
    }

    [Fact]
    public void The_sniper_tilts_down_onto_a_target_below_its_barrel()
    {
        // Made outside the callback so that the assertion can read it later. It is separate from
        // the rig's own pivot, whose turning is switched off, so only the tilt can move.
        var tilt = new SceneObject("Tilt");
        using var rig = new Rig(turret: new Turret { range = 50f, rotationSpeed = 0f }, extra: o =>
        {
            tilt.SetParent(o, keepWorld: false);
            tilt.Transform.LocalPosition = new Vector3(0f, 6f, 0f);
            o.AddComponent(new TurretVerticalAimAdjuster { pivot = tilt.Transform });
        });
        rig.Turret.SetTarget(rig.At(0f, 5f), Vector3.Zero);
        rig.F.W.Advance(3f);
        // From 6 up to 1.5 up over 5 along: about 42 degrees down.
        Assert.InRange(MathF.Asin(-tilt.Transform.Forward.Y) * 180f / MathF.PI, 38f, 46f);
    }

    [Fact]
    public void An_auto_turret_says_when_it_starts_and_stops_shooting()
    {
        var auto = new AutoTurret { fieldOfView = 20f, rotationSpeed = 0f, fireRate = 0.1f, range = 50f };
        using var rig = new Rig(turret: auto);
        var log = new List<string>();
        auto.OnStartedShooting += () => log.Add("start");
        auto.OnStoppedShooting += () => log.Add("stop");
        var target = rig.At(0f, 20f);
        auto.SetTarget(target, Vector3.Zero);
        rig.F.W.Advance(0.5f);
        Assert.True(auto.IsShooting);
        // The distance stays 20 m, well within range, while the bearing jumps to 90 degrees
        // against a half cone of 10. The turret must stop because of the angle alone.
        target.Transform.Position = new Vector3(20f, 0f, 0f);
        rig.F.W.Step();
        Assert.False(auto.IsShooting);
        Assert.Equal(["start", "stop"], log);
        // Half a second at one shot per 0.1 s is about five, with one to spare either way for
        // where the frames fall.
        Assert.InRange(rig.Shots.Count, 4, 6);
    }

    [Fact]
    public void A_lightning_turret_fires_once_a_charge_and_never_within_a_charge_of_power_on()
    {
        var generatorObject = new SceneObject("generator");
        var generator = generatorObject.AddComponent(new ElectricityGenerator { radius = 20f });
        // The generator starts switched off, so the first three seconds, longer than a full
        // charge, must bring no shot although the target is in the cone.
        generator.Enabled = false;
        LightningTurret? lightning = null;
        using var rig = new Rig(turret: new Turret { fieldOfView = 30f, rotationSpeed = 0f, fireRate = 0.1f, range = 50f }, extra: o =>
        {
            o.AddComponent(new ElectricityConsumer());
            lightning = o.AddComponent(new LightningTurret { chargeTime = 2f });
        });
        rig.F.W.Add(generatorObject);
        rig.Turret.SetTarget(rig.At(0f, 20f), Vector3.Zero);
        rig.F.W.Advance(3f);
        Assert.Empty(rig.Shots); // no power
        generator.Enabled = true;
        // The turret is enabled at once when power comes, with no step between; switching the
        // generator off below disables it just as directly.
        Assert.True(rig.Turret.Enabled);
        // The charge is 2 s: at 1.9 s after power on nothing has fired, and at 2.2 s there is one
        // shot. The 0.1 s fire rate alone would have given many by then.
        rig.F.W.Advance(1.9f);
        Assert.Empty(rig.Shots);
        rig.F.W.Advance(0.3f);
        Assert.Single(rig.Shots);
        rig.F.W.Advance(3.9f);
        Assert.Equal(2, rig.Shots.Count);
        generator.Enabled = false;
        Assert.False(rig.Turret.Enabled);
        rig.F.W.Advance(5f);
        Assert.Equal(2, rig.Shots.Count);
        Assert.True(lightning!.chargeTimeRemaining <= 0f); // the display kept charging while unpowered
    }
}
