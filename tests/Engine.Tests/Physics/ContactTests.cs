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
    private static SceneObject Ball(World world, string name, Vector3 position, List<string>? journal, int layer = Layers.Default, bool stays = false)
    {
        var o = Detached(name, position, x => x.AddComponent<SphereCollider>().Radius = 0.5f, layer);
        o.AddComponent<Rigidbody>();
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
        var ball = Ball(world, "ball", new Vector3(0, 4, 0), journal, stays: true);

        world.Step(150);

        Assert.Equal(
        [
            "zone.trigger-enter.ball", "ball.trigger-enter.zone",
            "zone.trigger-stay.ball", "ball.trigger-stay.zone",
            "zone.trigger-exit.ball", "ball.trigger-exit.zone",
            "ground.collision-enter.ball", "ball.collision-enter.ground",
            "ground.collision-stay.ball", "ball.collision-stay.ground",
        ], journal);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
        var recorder = ball.GetComponent<ContactRecorder>()!;
        Assert.True(Vector3.Distance(Vector3.UnitY, recorder.LastNormal) < 0.05f, $"normal from ground to ball, got {recorder.LastNormal}");
    }

    [Theory]
    [InlineData(true, 0.5f, "shelf.trigger-enter.ball")]
    [InlineData(false, 3f, "shelf.collision-enter.ball")]
    public void A_trigger_lets_bodies_through_and_a_solid_stops_them(bool trigger, float restHeight, string firstCall)
    {
        using var world = NewWorld();
        var journal = new List<string>();
        Ground(world);
        Record(Box(world, "shelf", new Vector3(0, 2, 0), new Vector3(2, 1, 2), trigger: trigger), journal);
        var ball = Ball(world, "ball", new Vector3(0, 5, 0), null);

        world.Step(150);

        Assert.Equal(restHeight, ball.Transform.Position.Y, 1);
        Assert.Equal(firstCall, journal[0]);
        Assert.DoesNotContain(journal, e => e.Contains(trigger ? "collision" : "trigger", StringComparison.Ordinal));
    }

    [Fact]
    public void A_kinematic_trigger_moved_past_a_static_collider_enters_and_exits()
    {
        using var world = NewWorld();
        var journal = new List<string>();
        Record(Box(world, "post", new Vector3(0, 0.5f, 0), Vector3.One), journal);
        var probe = Detached("probe", new Vector3(-3, 0.5f, 0), x => x.AddComponent<SphereCollider>().IsTrigger = true);
        probe.AddComponent<Rigidbody>().IsKinematic = true;
        var mover = probe.AddComponent<Mover>();
        mover.Velocity = new Vector3(3, 0, 0);
        Add(world, probe);

        world.Step(100);

        Assert.Equal(["post.trigger-enter.probe", "post.trigger-exit.probe"], journal);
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
            var angle = i * MathF.Tau / 16;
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
        Add(world, probe);

        world.Step(3);

        Assert.Equal(names, journal);
    }

    [Fact]
    public void Leaving_the_world_ends_contacts_quietly_and_coming_back_enters_again()
    {
        using var world = NewWorld();
        var journal = new List<string>();
        Record(Ground(world), journal);
        var ball = Ball(world, "ball", new Vector3(0, 0.6f, 0), null);
        world.Step(20);
        Assert.Equal(["ground.collision-enter.ball"], journal);

        ball.SetActive(false);
        world.Step(5);
        ball.SetActive(true);
        world.Step(5);

        Assert.Equal(["ground.collision-enter.ball", "ground.collision-enter.ball"], journal);
    }

    [Fact]
    public void Ignored_layer_pairs_pass_through_without_calls()
    {
        using var world = NewWorld();
        var journal = new List<string>();
        Physics.IgnoreLayerCollision(Layers.Enemy, Layers.Ground);
        Assert.True(Physics.GetIgnoreLayerCollision(Layers.Ground, Layers.Enemy));
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.Ally, Layers.Ground));
        Record(Ground(world), journal);
        Record(Box(world, "mat", new Vector3(5, 0.5f, 0), new Vector3(2, 1, 2), Layers.Ground, trigger: true), journal);
        var enemy = Ball(world, "enemy", new Vector3(5, 3, 0), null, Layers.Enemy);
        var ally = Ball(world, "ally", new Vector3(0, 2, 0), null, Layers.Ally);

        world.Step(100);

        Assert.True(enemy.Transform.Position.Y < -2f, $"fell through: {enemy.Transform.Position}");
        Assert.Equal(0.5f, ally.Transform.Position.Y, 1);
        Assert.Equal(["ground.collision-enter.ally"], journal);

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
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        Record(parent, journal);
        var child = new SceneObject("child");
        child.AddComponent<BoxCollider>();
        Record(child, journal);
        child.SetParent(parent, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        Add(world, parent);
        Assert.Same(body, child.GetComponent<BoxCollider>()!.AttachedBody);

        world.Step(120);

        Assert.Equal(0.5f, parent.Transform.Position.Y, 1);
        Assert.Equal(1f, child.Transform.Position.X, 1);
        Assert.Equal(["ground.collision-enter.child", "child.collision-enter.ground", "parent.collision-enter.ground"], journal);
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
        world.Step(10);

        objects[listener].AddComponent(new ContactRecorder { Journal = journal, RecordStay = true });
        world.Step(4);

        Assert.Contains(expected, journal);
    }

    /// <summary>Sweeps a kinematic body at a set velocity, one physics move per step.</summary>
    internal sealed class Mover : Component
    {
        public Vector3 Velocity { get; set; }

        protected override void OnPhysicsStep()
        {
            var rb = GetComponent<Rigidbody>()!;
            rb.MovePosition(rb.Position + Velocity * Time.Delta);
        }
    }
}
