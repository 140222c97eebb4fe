/*
 * Runs small physics worlds for a fixed number of steps and checks which contact and trigger calls
 * were made, on which object and in what order. The journal tests build objects with Ball, Record
 * and the fixture helpers, attach recorders that write to one shared list, step the world, then
 * compare that list and often the resting positions. Two other tests never step: they put pairs of
 * shapes straight to ContactFilter.Overlaps and to Jitter2's general overlap test and require the
 * same answer.
 */
using System.Numerics;
using static Quillmoor.Engine.Tests.Physics.PhysicsFixture;

namespace Quillmoor.Engine.Tests.Physics;

using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Physics = Quillmoor.Engine.Dynamics.Physics;

/// <summary>Contact and trigger calls: order, both sides, and what starts and ends them.</summary>
[Collection("World")]
public sealed class ContactTests
{
    /// <summary>
    /// Collider, body and recorder are attached while the object is still detached, so the recorder
    /// is in place before the first step can touch anything.
    /// </summary>
    private static SceneObject Ball(World world, string name, Vector3 position, List<string>? journal, int layer = Layers.Default, bool stays = false)
    {
        var o = Detached(name, position, x => x.AddComponent<SphereCollider>().Radius = 0.5f, layer);
        o.AddComponent<Rigidbody>();
        // With no journal the ball stays silent, and its touches show only in the lines of the
        // other object's recorder.
        if (journal is not null)
            o.AddComponent(new ContactRecorder { Journal = journal, RecordStay = stays });
        return Add(world, o);
    }

    private static void Record(SceneObject o, List<string> journal, bool stays = false) =>
        o.AddComponent(new ContactRecorder { Journal = journal, RecordStay = stays });

    [Fact]
    public void A_falling_body_gets_trigger_then_collision_calls_in_order_on_both_objects()
    {
        using var world = NewWorld();
        var journal = new List<string>();
        Record(Ground(world), journal, stays: true);
        Record(Box(world, "zone", new Vector3(0, 2, 0), new Vector3(2, 1, 2), trigger: true), journal, stays: true);
        // The zone spans y 1.5 to 2.5 and the ball's radius is 0.5, so it starts clear at 4,
        // touches the zone from a centre height of 3 and leaves it at 1, before it lands at 0.5.
        var ball = Ball(world, "ball", new Vector3(0, 4, 0), journal, stays: true);

        world.Step(150);

        // The zone's exit must come before the ground's enter, and both objects hear of each
        // event. A stay shows once per run because the recorder drops the repeats.
        Assert.Equal(
        [
            "zone.trigger-enter.ball", "ball.trigger-enter.zone",
            "zone.trigger-stay.ball", "ball.trigger-stay.zone",
            "zone.trigger-exit.ball", "ball.trigger-exit.zone",
            "ground.collision-enter.ball", "ball.collision-enter.ground",
            "ground.collision-stay.ball", "ball.collision-stay.ground",
        ], journal);
        // The last argument is a number of decimal places, so a slight sink into the ground or a
        // small gap still passes.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        var recorder = ball.GetComponent<ContactRecorder>()!;
        // The ball's own recorder must see the normal pointing up, out of the ground and towards
        // itself.
        Assert.True(Vector3.Distance(Vector3.UnitY, recorder.LastNormal) < 0.05f, $"normal from ground to ball, got {recorder.LastNormal}");
    }

    /// <summary>
    /// The solid shelf's top is at 2.5, so a ball of radius 0.5 rests on it at 3; through a trigger
    /// the ball goes on to the ground and rests at 0.5.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, "shelf.trigger-enter.ball")]
    [InlineData(false, 3f, "shelf.collision-enter.ball")]
    public void A_trigger_lets_bodies_through_and_a_solid_stops_them(bool trigger, float restHeight, string firstCall)
    {
        using var world = NewWorld();
        var journal = new List<string>();
        Ground(world);
        Record(Box(world, "shelf", new Vector3(0, 2, 0), new Vector3(2, 1, 2), trigger: trigger), journal);
        // Only the shelf records, so the first journal entry is the shelf's own and the landing on
        // the ground adds nothing.
        var ball = Ball(world, "ball", new Vector3(0, 5, 0), null);

        world.Step(150);

        Assert.Equal(restHeight, ball.Transform.Position.Y, 1);
        Assert.Equal(firstCall, journal[0]);
        // One collider must not produce both families of calls: a trigger gives no collision
        // lines, and a solid gives no trigger lines.
        Assert.DoesNotContain(journal, e => e.Contains(trigger ? "collision" : "trigger", StringComparison.Ordinal));
    }

    [Fact]
    public void A_kinematic_trigger_moved_past_a_static_collider_enters_and_exits()
    {
        using var world = NewWorld();
        var journal = new List<string>();
        Record(Box(world, "post", new Vector3(0, 0.5f, 0), Vector3.One), journal);
        // The post has no body of its own, so this pair shows that a body on the trigger's side is
        // enough to get calls on the static side.
        var probe = Detached("probe", new Vector3(-3, 0.5f, 0), x => x.AddComponent<SphereCollider>().IsTrigger = true);
        probe.AddComponent<Rigidbody>().IsKinematic = true;
        var mover = probe.AddComponent<Mover>();
        mover.Velocity = new Vector3(3, 0, 0);
        Add(world, probe);

        world.Step(100);

        Assert.Equal(["post.trigger-enter.probe", "post.trigger-exit.probe"], journal);
        // Going from -3 to 3 at speed 3 in 100 steps means 0.06 a step, a physics step of 0.02. A
        // single missed move would fail the check at two decimals.
        Assert.Equal(3f, probe.Transform.Position.X, 2);
    }

    [Fact]
    public void Touches_begun_in_one_step_are_called_in_the_order_their_colliders_came()
    {
        // The engine finds overlaps in the order of a hash seeded per process; a claw striking
        // the first of two bodies it meets must strike the same one in every run.
        using var world = NewWorld();
        var journal = new List<string>();
        var names = new List<string>();
        for (var i = 0; i < 16; i++)
        {
            // Centres sit on a circle of radius 1, the same as the probe's radius, so the posts
            // all overlap the probe from the start and their touches begin together.
            var angle = i * MathF.Tau / 16;
            // The expected lines are gathered in the order the posts are created, which is the
            // order the journal must show.
            names.Add($"probe.trigger-enter.post{i:00}");
            Box(world, $"post{i:00}", new Vector3(MathF.Cos(angle), 0.5f, MathF.Sin(angle)), new Vector3(0.5f, 1, 0.5f));
        }
        var probe = Detached("probe", new Vector3(0, 0.5f, 0), x =>
        {
            var sphere = x.AddComponent<SphereCollider>();
            sphere.Radius = 1f;
            sphere.IsTrigger = true;
        });
        probe.AddComponent<Rigidbody>().IsKinematic = true;
        Record(probe, journal);
        // The probe goes in last, when the posts are already there, so no touch can begin earlier
        // than the others.
        Add(world, probe);

        world.Step(3);

        Assert.Equal(names, journal);
    }

    /// <summary>
    /// Columns are the zone's kind, its yaw in degrees, whether the mover is a capsule, the mover's
    /// x, and whether it enters. Rows come in pairs about 0.05 either side of the meeting distance:
    /// 1 + 0.5 = 1.5 for the box face, 1.414 + 0.5 = 1.914 for its corner, and 0.5 + 0.5 = 1 for
    /// the capsule.
    /// </summary>
    public static TheoryData<string, float, bool, float, bool> TriggerReaches => new()
    {
        // A sphere of radius 0.5 beside a 2 x 1 x 2 box, its face at x = 1.
        { "box", 0f, false, 1.45f, true },
        { "box", 0f, false, 1.55f, false },
        // Turned an eighth, the box's corner reaches x = 1.414.
        { "box", 45f, false, 1.86f, true },
        { "box", 45f, false, 1.96f, false },
        { "box", 45f, true, 1.86f, true },
        { "box", 45f, true, 1.96f, false },
        // A capsule of radius 0.5 standing at the origin.
        { "capsule", 0f, false, 0.95f, true },
        { "capsule", 0f, false, 1.05f, false },
        { "capsule", 0f, true, 0.95f, true },
        { "capsule", 0f, true, 1.05f, false },
    };

    [Theory]
    [MemberData(nameof(TriggerReaches))]
    public void A_trigger_meets_a_sphere_or_capsule_exactly_at_its_surface(string zone, float yawDegrees, bool capsuleBody, float x, bool enters)
    {
        using var world = NewWorld();
        var journal = new List<string>();
        var trigger = zone == "box"
            ? Box(world, "zone", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2), trigger: true)
            : Capsule(world, "zone", new Vector3(0, 1f, 0), 0.5f, 2f);
        // The box was made a trigger already; the capsule becomes one here.
        trigger.GetComponent<Collider>()!.IsTrigger = true;
        trigger.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathF.PI / 180f, 0f, 0f);
        Record(trigger, journal);
        // The heights keep the nearest points level with each other, so the gap depends on x
        // alone. The sphere at 0.5 is level with the lower end of the zone capsule's core, which
        // runs from 0.5 to 1.5, and the lying capsule at 1 is level with the box's top edge.
        var mover = Detached("mover", new Vector3(x, capsuleBody ? 1f : 0.5f, 0), o =>
        {
            if (capsuleBody)
            {
                // Lying along z, so only its side can reach the zone.
                var c = o.AddComponent<CapsuleCollider>();
                c.Radius = 0.5f;
                c.Height = 3f;
                c.Direction = CapsuleDirection.Z;
            }
            else
            {
                o.AddComponent<SphereCollider>().Radius = 0.5f;
            }
        });
        // A kinematic body is not pulled down by gravity, so the mover is still at the tested x
        // when the steps are done.
        mover.AddComponent<Rigidbody>().IsKinematic = true;
        Add(world, mover);

        world.Step(3);

        // Nothing moves after the start, so a meeting leaves one enter and no exit, and a miss
        // leaves the journal empty.
        Assert.Equal(enters ? ["zone.trigger-enter.mover"] : [], journal);
    }

    /// <summary>A volume of one kind and pose at <paramref name="x"/> on the x axis, outside the world.</summary>
    private static SceneObject Posed(string name, string kind, float x)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, 0f, 0f);
        var t = o.Transform;
        switch (kind)
        {
            case "box" or "box-turned" or "box-stretched" or "cube-turned":
                var box = o.AddComponent<BoxCollider>();
                // The 2 x 1 x 2 box turned an eighth reaches 1.414 along x, half its diagonal,
                // while the turned unit cube reaches 0.7071.
                box.Size = kind == "box-stretched" || kind == "cube-turned" ? Vector3.One : new Vector3(2f, 1f, 2f);
                if (kind == "box-stretched")
                {
                    // The scale applies to the centre as well as the size: half-width 0.5 becomes
                    // 1 and the offset 0.25 becomes 0.5, which puts the face at 1.5.
                    t.LocalScale = new Vector3(2f, 1f, 1f);
                    box.Center = new Vector3(0.25f, 0f, 0f);
                }
                if (kind.EndsWith("-turned", StringComparison.Ordinal))
                    t.Rotation = Quaternion.CreateFromYawPitchRoll(MathF.PI / 4f, 0f, 0f);
                break;
            // Scaling by 2 takes the radius from 0.5 to 1, and the offset sphere's surface crosses
            // the axis at 0.3 + 0.5 = 0.8.
            case "sphere" or "sphere-scaled" or "sphere-offset":
                var sphere = o.AddComponent<SphereCollider>();
                sphere.Radius = 0.5f;
                if (kind == "sphere-scaled")
                    t.LocalScale = new Vector3(2f);
                if (kind == "sphere-offset")
                    sphere.Center = new Vector3(0.3f, 0f, 0f);
                break;
            // Kinds not named above end up here, and those without an arm in the inner switch
            // become an upright capsule. A new kind therefore needs its own case, or it is
            // silently built as that capsule.
            default:
                var capsule = o.AddComponent<CapsuleCollider>();
                (capsule.Radius, capsule.Height, capsule.Direction) = kind switch
                {
                    "capsule-x" => (0.5f, 3f, CapsuleDirection.X),
                    "capsule-z" => (0.25f, 2f, CapsuleDirection.Z),
                    _ => (0.5f, 2f, CapsuleDirection.Y),
                };
                // A quarter turn about z lays the upright capsule along x, where it reaches half
                // its height, 1.
                if (kind == "capsule-rolled")
                    t.Rotation = Quaternion.CreateFromYawPitchRoll(0f, 0f, MathF.PI / 2f);
                break;
        }
        return o;
    }

    /// <summary>
    /// The two numbers must match the shapes Posed builds, since their sum is the distance at which
    /// the pair just touches. For "box-stretched" and "capsule-rolled" that is 1.5 + 1 = 2.5.
    /// </summary>
    public static TheoryData<string, string, float, float> MeetingPoses => new()
    {
        // zone, mover, where the zone's surface crosses +x, how far the mover reaches back along x
        { "box", "sphere", 1f, 0.5f },
        // a vertical edge of a box turned an eighth
        { "box-turned", "sphere", 1.4142135f, 0.5f },
        { "box-turned", "capsule-z", 1.4142135f, 0.25f },
        // a unit box on an object stretched twice along x, its centre a quarter out
        { "box-stretched", "capsule-rolled", 1.5f, 1f },
        { "capsule-up", "sphere", 0.5f, 0.5f },
        { "capsule-x", "sphere-scaled", 1.5f, 1f },
        { "capsule-rolled", "capsule-z", 1f, 0.25f },
        { "sphere-offset", "cube-turned", 0.8f, 0.70710677f },
        { "sphere-scaled", "capsule-x", 1f, 1.5f },
    };

    [Theory]
    [MemberData(nameof(MeetingPoses))]
    public void A_trigger_overlap_tested_in_closed_form_answers_as_the_general_method_does(string zone, string mover, float surface, float reach)
    {
        using var world = NewWorld();
        var a = Add(world, Posed("zone", zone, 0f));
        // The general method's tolerance is 1e-4: closer than that, it may call a pair met or not.
        foreach (var gap in new[] { -0.01f, -5e-4f, 1e-5f, 5e-5f, 5e-4f, 0.01f })
        {
            // The zone stays for the whole loop, while a new mover is placed for each gap and
            // destroyed at its end.
            var b = Add(world, Posed("mover", mover, surface + reach + gap));
            var sa = a.GetComponent<Collider>()!.Shape!;
            var sb = b.GetComponent<Collider>()!.Shape!;
            var ja = sa.RigidBody!;
            var jb = sb.RigidBody!;
            // Poses are read from the Jitter bodies rather than from the transforms, because the
            // general test takes them as arguments while the closed form is given just the two
            // shapes.
            var (qa, qb, pa, pb) = (ja.Orientation, jb.Orientation, ja.Position, jb.Position);

            var general = Jitter2.Collision.NarrowPhase.Overlap(in sa, in sb, in qa, in qb, in pa, in pb);
            var closed = ContactFilter.Overlaps(sa, sb);

            // Outside the tolerance the general answer is itself checked against the geometry, so
            // a wrong number in the table fails here and not as a disagreement between the
            // methods.
            if (MathF.Abs(gap) > 1e-4f)
                Assert.True(general == gap < 0f, $"the general method at a gap of {gap}");
            // Agreement is required at every gap, including 1e-5 and 5e-5, where the true answer
            // would be a miss but the general method may say either.
            Assert.True(closed == general, $"closed form {closed}, general {general} at a gap of {gap}");
            b.DestroyNow();
        }
    }

    [Fact]
    public void A_claw_seven_microns_off_a_body_meets_it_as_the_general_method_says()
    {
        // Taken from a wave on the first level: a swung claw whose box came 6.8e-6 short of a
        // walker's capsule, which the general method calls a meeting, and the game struck on it.
        using var world = NewWorld();
        var claw = Detached("claw", new Vector3(74.38207f, 0.97513247f, 6.3566055f), o =>
        {
            o.Transform.Rotation = new Quaternion(-0.45773813f, 0.001551739f, 0.04222698f, 0.8880824f);
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.3f, 0.6f, 0.4f);
            box.IsTrigger = true;
        });
        var walker = Detached("walker", new Vector3(74.77747f, -0.003924f, 6.2808595f), o =>
        {
            o.Transform.Rotation = new Quaternion(0f, 6.768111E-08f, 0f, 1f);
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.23333333f;
            // Height counts the round ends: twice the core's half-length plus the radius gives
            // 1.75. The centre at 0.875 then puts the capsule's foot at the object's origin.
            capsule.Height = 2f * (0.64166665f + 0.23333333f);
            capsule.Center = new Vector3(0f, 0.875f, 0f);
        });
        walker.AddComponent<Rigidbody>().IsKinematic = true;
        Add(world, claw);
        Add(world, walker);
        var sa = claw.GetComponent<Collider>()!.Shape!;
        var sb = walker.GetComponent<Collider>()!.Shape!;
        var ja = sa.RigidBody!;
        var jb = sb.RigidBody!;
        var (qa, qb, pa, pb) = (ja.Orientation, jb.Orientation, ja.Position, jb.Position);

        // This confirms that the pose still gives a meeting by the general method; without it, the
        // next check would not show that the two agree.
        Assert.True(Jitter2.Collision.NarrowPhase.Overlap(in sa, in sb, in qa, in qb, in pa, in pb), "the general method");
        Assert.True(ContactFilter.Overlaps(sa, sb), "the closed form");
    }

    [Fact]
    public void Leaving_the_world_ends_contacts_quietly_and_coming_back_enters_again()
    {
        using var world = NewWorld();
        var journal = new List<string>();
        Record(Ground(world), journal);
        // The ball starts 0.1 above its resting height of 0.5, so it lands well within the twenty
        // steps.
        var ball = Ball(world, "ball", new Vector3(0, 0.6f, 0), null);
        world.Step(20);
        Assert.Equal(["ground.collision-enter.ball"], journal);

        ball.SetActive(false);
        world.Step(5);
        ball.SetActive(true);
        world.Step(5);

        // No exit line stands between the two enters: deactivating the ball drops the contact
        // without a call, and its return counts as a new touch.
        Assert.Equal(["ground.collision-enter.ball", "ground.collision-enter.ball"], journal);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_without_calls()
    {
        using var world = NewWorld();
        var journal = new List<string>();
        // The pair is set in one order and read back in the other, since the setting must hold
        // both ways round.
        Physics.IgnoreLayerCollision(Layers.Enemy, Layers.Ground);
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.Ground, Layers.Enemy));
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Ally, Layers.Ground));
        Record(Ground(world), journal);
        // The mat lies in the enemy's path and on the ignored layer, so the test covers the
        // trigger case along with the solid ground.
        Record(Box(world, "mat", new Vector3(5, 0.5f, 0), new Vector3(2, 1, 2), Layers.Ground, trigger: true), journal);
        var enemy = Ball(world, "enemy", new Vector3(5, 3, 0), null, Layers.Enemy);
        // The ally falls on the same ground as a control: its landing shows that only the chosen
        // pair is ignored, not the whole layer.
        var ally = Ball(world, "ally", new Vector3(0, 2, 0), null, Layers.Ally);

        world.Step(100);

        Assert.True(enemy.Transform.Position.Y < -2f, $"fell through: {enemy.Transform.Position}");
        Assert.Equal(0.5f, ally.Transform.Position.Y, 1);
        Assert.Equal(["ground.collision-enter.ally"], journal);

        // The setting is made through a static call and not on this world, so it is undone before
        // the test ends.
        Physics.IgnoreLayerCollision(Layers.Enemy, Layers.Ground, false);
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Enemy, Layers.Ground));
    }

    [Fact]
    public void A_body_with_detection_off_falls_through_and_touches_nothing()
    {
        using var world = NewWorld();
        var journal = new List<string>();
        Record(Ground(world), journal);
        var ball = Ball(world, "ball", new Vector3(0, 1, 0), null);
        // Switched off after the ball has entered the world but before the first step, so no
        // contact can have begun.
        ball.GetComponent<Rigidbody>()!.DetectCollisions = false;
        world.Step(50);
        Assert.True(ball.Transform.Position.Y < 0f);
        Assert.Empty(journal);
    }

    [Fact]
    public void A_body_carries_its_child_colliders_and_contacts_name_the_body_object()
    {
        using var world = NewWorld();
        var journal = new List<string>();
        var ground = Ground(world);
        Record(ground, journal);
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(0, 3, 0);
        var body = parent.AddComponent<Rigidbody>();
        // The only collider hangs one unit to the side of the body, so a landing could tip it;
        // with rotation frozen, the child stays at x = 1 and the parent settles level.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        Record(parent, journal);
        var child = new SceneObject("child");
        child.AddComponent<BoxCollider>();
        Record(child, journal);
        // The child joins its parent before the parent enters the world, which lets its collider
        // attach to the parent's body, as the check below confirms.
        child.SetParent(parent, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        Add(world, parent);
        Assert.Same(body, child.GetComponent<BoxCollider>()!.AttachedBody);

        world.Step(120);

        Assert.Equal(0.5f, parent.Transform.Position.Y, 1);
        Assert.Equal(1f, child.Transform.Position.X, 1);
        // One touch makes three calls: the ground's names the collider that was hit, and on the
        // moving side both the child with the collider and the parent with the body are told.
        Assert.Equal(["ground.collision-enter.child", "child.collision-enter.ground", "parent.collision-enter.ground"], journal);
        // Collision.SceneObject gives the object that holds the body, while the journal line above
        // carries the collider's name, "child".
        Assert.Equal("parent", ground.GetComponent<ContactRecorder>()!.LastBodyObject);
    }

    [Theory]
    [InlineData(false, "ground", "ground.collision-stay.ball")]
    [InlineData(false, "ball", "ball.collision-stay.ground")]
    [InlineData(true, "zone", "zone.trigger-stay.ball")]
    [InlineData(true, "ball", "ball.trigger-stay.zone")]
    public void A_handler_added_to_a_touch_already_going_on_gets_its_stays(bool trigger, string listener, string expected)
    {
        // While nobody takes them no calls are made; a handler arriving must be heard from at once.
        using var world = NewWorld();
        var journal = new List<string>();
        var objects = new Dictionary<string, SceneObject>
        {
            ["ground"] = Ground(world),
            ["ball"] = Ball(world, "ball", new Vector3(0, 0.6f, 0), null),
        };
        if (trigger)
            objects["zone"] = Box(world, "zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true);
        // The touch begins and goes on for some steps with no recorder anywhere, so its enter call
        // is already past when the listener arrives.
        world.Step(10);

        // RecordStay must be on here, or the recorder would discard the very calls being tested.
        objects[listener].AddComponent(new ContactRecorder { Journal = journal, RecordStay = true });
        world.Step(4);

        // The check is for one entry and not the whole list, because in the trigger rows the
        // ball's recorder also hears its stay on the ground.
        Assert.Contains(expected, journal);
    }

    /// <summary>Sweeps a kinematic body at a set velocity, one physics move per step.</summary>
    internal sealed class Mover : Component
    {
        public Vector3 Velocity { get; set; }

        protected override void OnPhysicsStep()
        {
            var rb = GetComponent<Rigidbody>()!;
            // Each move starts from the body's current position, so the steps add up: at speed 3
            // and a step of 0.02 the body advances 0.06. The object must carry a Rigidbody.
            rb.MovePosition(rb.Position + Velocity * Time.Delta);
        }
    }
}
