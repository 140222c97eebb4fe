/*
 * Runs the hammer trap and the zombie feeder through simulated frames, 60 to the second. The
 * hammer tests build its pivots and some zombies in a headless world, then step it or call Search
 * and read its target, charge and slam count. The feeder tests use FeederRig, which brings the
 * game into "Play" before the goat is released, and take the enabled Distraction as the sign of an
 * open cage.
 */
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Components;
using Quillmoor.Korvale.Entities.Structures.Lures;
using Quillmoor.Korvale.Entities.Structures.Traps;
using Quillmoor.Korvale.Tests.Flow;

namespace Quillmoor.Korvale.Tests.Entities.Structures.Traps;

[Collection("World")]
public sealed class HammerAndLureTests
{
    /// <summary>A zombie standing still: a body, its health and a capsule on the enemy layer.</summary>
    private static Character Zombie(World w, Vector3 at)
    {
        var obj = new SceneObject("zombie") { Layer = Layers.Enemy };
        obj.Transform.Position = at;
        obj.AddComponent(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        var c = obj.AddComponent(new Character());
        w.Scenes.Main.Add(obj);
        // The maximum comes first because Reset fills to a share of it: 1 gives the full 500.
        c.Health.MaxHealth = 500f;
        c.Health.Reset(1f);
        c.IsTargetable = true;
        // Makes the new collider visible to physics queries at once, since a test may call Search
        // without stepping the world first.
        Physics.SyncTransforms();
        return c;
    }

    private static HammerTrap Hammer(World w, out Transform look, int rays = 16)
    {
        var obj = new SceneObject("hammer");
        var lookObject = new SceneObject("Look");
        lookObject.SetParent(obj, keepWorld: false);
        var swing = new SceneObject("Swing");
        swing.SetParent(lookObject, keepWorld: false);
        var point = new SceneObject("Point");
        point.SetParent(lookObject, keepWorld: false);
        // Point hangs under the look pivot and so turns with the aim. A zombie 5 units ahead is
        // 0.5 from the slam's centre, well inside the 3 unit radius.
        point.Transform.LocalPosition = new Vector3(0f, 0f, 4.5f);
        var area = obj.AddComponent(new AreaDamage { radius = 3f, damageAmount = 40f, damageableLayers = LayerMask.GetMask("Enemy") });
        var hammer = obj.AddComponent(new HammerTrap
        {
            _lookPivot = lookObject.Transform,
            _activatePivot = swing.Transform,
            _range = 8f,
            _rays = rays,
            rechargeTime = 3f,
            damageableLayers = LayerMask.GetMask("Enemy"),
            _areaDamage = area,
            _slamPoint = point.Transform,
        });
        w.Scenes.Main.Add(obj);
        look = lookObject.Transform;
        return hammer;
    }

    [Fact]
    public void The_hammer_waits_until_it_faces_its_target_then_slams_and_recharges_before_the_next()
    {
        using var w = World.CreateHeadless();
        var hammer = Hammer(w, out var look);
        var zombie = Zombie(w, new Vector3(0f, 0f, -5f)); // behind it
        // -1 means it has not swung yet and keeps the loop going; the limit of 600 frames (10 s)
        // turns a hammer that never swings into a failed assertion instead of an endless loop.
        var startedAt = -1;
        var lastFacing = -1f;
        for (var frame = 0; frame < 600 && startedAt < 0; frame++)
        {
            w.Step();
            // The cosine of the angle between the hammer's aim and the zombie on the ground: -1
            // straight behind, 1 straight ahead, 0.75 at about 41 degrees. The hammer stands at
            // the origin, so the zombie's position is also its direction.
            var facing = Vector3.Dot(look.Forward, Vector3.Normalize(zombie.Transform.Position with { Y = 0f }));
            if (!hammer.isCharged)
            {
                startedAt = frame;
                // It swings on the first frame it faces the zombie within about 41 degrees, not before.
                Assert.True(facing > 0.75f && lastFacing <= 0.75f, $"swung facing {facing} after {lastFacing}");
            }
            // Stored after the check, so that the assertion compares this frame with the one
            // before.
            lastFacing = facing;
        }
        Assert.True(startedAt > 30, $"the first search comes after half a second, then it turns (swung at {startedAt})");
        // 15 frames are 0.25 s, just past the 0.2 s descent, and one slam of 40 leaves 460 of 500.
        w.Step(15);
        Assert.Equal(460f, zombie.Health.CurrentHealth);
        // Down 0.2 s, 0.5 s still, three steps of 1 s + 0.2 s: no second slam before about 4.3 s.
        w.Step(240);
        // 255 frames after the swing is 4.25 s, just short of the 4.3 s cycle; 60 more reach 5.25
        // s, time for the second slam but not a third.
        Assert.Equal(1, hammer.Slams);
        w.Step(60);
        Assert.Equal(2, hammer.Slams);
    }

    [Fact]
    public void A_dead_target_is_replaced_only_by_something_nearer_than_the_body()
    {
        using var w = World.CreateHeadless();
        var hammer = Hammer(w, out _, rays: 17); // rays every 22.5 degrees from straight behind
        var first = Zombie(w, new Vector3(0f, 0f, 4f));
        // 40 frames pass the half second before the first search.
        w.Step(40);
        Assert.Same(first, hammer.target);
        first.Health.Kill();
        first.Owner.SetActive(false);
        var farther = Zombie(w, new Vector3(6f, 0f, 0f));
        // With no offset and steps of 22.5 degrees, four steps make 90, so rays fall on the axes
        // where the zombies stand.
        hammer.lastAngleOffset = 0f;
        hammer.Search();
        Assert.Null(hammer.target); // farther than the dead one was
        var nearer = Zombie(w, new Vector3(-2f, 0f, 0f));
        // The search above cleared the target, so the dead zombie is put back: its distance of 4
        // is the limit that 6 failed and 2 now passes.
        hammer.target = first;
        hammer.Search();
        Assert.Same(nearer, hammer.target);
        Assert.NotNull(farther);
    }

    private sealed class FeederRig : IDisposable
    {
        public readonly FlowWorld W = new();
        public readonly CodeMachine Machine = CodeMachine.WithFlowStates();
        public readonly ZombieFeeder Feeder;
        public readonly Health Goat;
        public readonly GameController Game;

        public FeederRig()
        {
            Game = W.AddGame(machine: Machine);
            W.Step();
            var o = new SceneObject("feeder");
            var goat = new SceneObject("Goat");
            goat.SetParent(o, keepWorld: false);
            Goat = goat.AddComponent(new Health { maxHealth = 50f, currentHealth = 50f });
            o.AddComponent(new Distraction { radius = 10f, maxDistractedCharacters = 4 });
            Feeder = o.AddComponent(new ZombieFeeder { _goatHealth = Goat });
            W.World.Scenes.Main.Add(o);
            // The feeder is already in the scene, so it is present when the wave begins, and two
            // frames let the change take effect before a test acts.
            Machine.TransitionTo("Play");
            W.Step(2);
        }

        public void Seconds(float s) => W.Step((int)MathF.Round(s * 60f));

        public void Dispose() => W.Dispose();
    }

    // (seconds until the goat dies, or -1 for never; seconds after release it is checked; still open)
    public static TheoryData<float, float, bool> LureEnds => new()
    {
        { 5f, 16f, true },    // killed early: open until 15 s, plus the 1 s it takes to open
        { 5f, 20f, false },
        { -1f, 40f, true },   // never reached: open until the goat dies
        { 25f, 30f, false },
    };

    /// <summary>
    /// The cage closes after the later of the two conditions. A goat that dies at 5 s still leaves
    /// the 15 s to run, while one that dies at 25 s has outlasted them, so the cage is shut by 30
    /// s.
    /// </summary>
    [Theory]
    [MemberData(nameof(LureEnds))]
    public void The_cage_stays_open_for_15_seconds_and_until_the_goat_is_dead(float goatDies, float checkAt, bool open)
    {
        using var rig = new FeederRig();
        rig.Feeder.ReleaseGoat();
        var t = 0f;
        for (; t < checkAt; t += 0.5f)
        {
            // Time moves in half seconds and the goat dies at the start of the first one at or
            // after goatDies. The test for zero keeps -1 from counting as a time, and IsAlive
            // keeps the kill to one.
            if (goatDies >= 0f && t >= goatDies && rig.Goat.IsAlive)
                rig.Goat.Kill();
            rig.Seconds(0.5f);
        }
        Assert.Equal(open, rig.Feeder.Distraction!.Enabled);
    }

    [Fact]
    public void Two_releases_a_wave_and_none_outside_a_wave()
    {
        using var rig = new FeederRig();
        // Each round kills the goat and waits 20 s, which meets both closing conditions before the
        // next release. The third round finds no charge left, and the count stays at 0.
        for (var i = 0; i < 3; i++)
        {
            rig.Feeder.ReleaseGoat();
            rig.Seconds(2f);
            rig.Goat.Kill();
            rig.Seconds(20f);
        }
        Assert.Equal(0, rig.Feeder.chargesRemaining);
        Assert.False(rig.Feeder.isActive);
        rig.Machine.TransitionTo("WavePrep");
        rig.W.Step(2);
        // Charges are restored by hand so that only the state can be the reason for the refusal.
        rig.Feeder.chargesRemaining = 2;
        rig.Feeder.ReleaseGoat();
        Assert.False(rig.Feeder.isActive);
    }
}
