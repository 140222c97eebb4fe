/*
 * Drives rigid bodies through a headless world and compares where they end up with values worked
 * out by hand. A test makes a fresh world, places crates in it, steps it and reads the transforms
 * and velocities back. One step here advances the physics by 0.02 seconds, so 25 steps are half a
 * second. The pooling tests also watch the body and collider counts of the PhysicsWorld that
 * belongs to the world, which must change as soon as an object is parented under an inactive
 * holder or taken out again.
 */
using System.Numerics;
using static Quillmoor.Engine.Tests.Physics.PhysicsFixture;

namespace Quillmoor.Engine.Tests.Physics;

using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Physics = Quillmoor.Engine.Dynamics.Physics;

/// <summary>Rigid bodies: gravity, forces, constraints, kinematic moves and pooling.</summary>
[Collection("World")]
public sealed class BodyTests
{
    /// <summary>
    /// The object gets its collider, body and mass while still detached and joins the world last,
    /// so the simulation first meets it fully set up.
    /// </summary>
    private static Rigidbody Crate(World world, Vector3 position, float mass = 1f)
    {
        var o = Detached("crate", position, x => x.AddComponent<BoxCollider>());
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        Add(world, o);
        return rb;
    }

    [Fact]
    public void Gravity_drops_a_body_onto_static_ground_where_it_rests()
    {
        using var world = NewWorld();
        Ground(world);
        var rb = Crate(world, new Vector3(2, 3, 1));

        world.Step(25);
        // After half a second the crate must have left its height of 3 without having needed to
        // land yet.
        Assert.True(rb.Transform.Position.Y < 2.5f, "falling");
        world.Step(100);

        var p = rb.Transform.Position;
        // The centre rests half a crate above the ground, with 0.03 of room either way.
        Assert.Equal(0.5f, p.Y, 1.5f * 0.02f);
        Assert.Equal(2f, p.X, 2);
        Assert.Equal(1f, p.Z, 2);
        Assert.True(rb.Velocity.Length() < 0.05f);
        Assert.True(Rotation3.Angle(Quaternion.Identity, rb.Transform.Rotation) < 1f);
    }

    /// <summary>
    /// The body weighs 2 and the push is 10. Force divides by the mass and multiplies by the step,
    /// 10 / 2 * 0.02 = 0.1; Acceleration skips the mass, 0.2; Impulse skips the time, 5;
    /// VelocityChange skips both, 10.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Forces_change_velocity_at_the_next_step_by_their_mode(ForceMode mode, float expectedSpeed)
    {
        using var world = NewWorld();
        var rb = Crate(world, Vector3.Zero, mass: 2f);
        rb.UseGravity = false;
        rb.AddForce(new Vector3(10, 0, 0), mode);
        // A push is only collected by the call, and the velocity stays as it was until the next
        // step.
        Assert.Equal(0f, rb.Velocity.X);

        world.Step();

        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
        // The position moves by the new velocity within the same step. Using the old one would
        // leave the body at 0.
        Assert.Equal(expectedSpeed * world.Time.PhysicsStep, rb.Transform.Position.X, 3);
    }

    [Fact]
    public void Drag_slows_a_body_and_constraints_freeze_its_axes()
    {
        using var world = NewWorld();
        var free = Crate(world, new Vector3(0, 10, 0));
        var dragged = Crate(world, new Vector3(5, 10, 0));
        dragged.Drag = 5f;
        var pinned = Crate(world, new Vector3(10, 10, 0));
        pinned.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation;
        // This spin and gravity must both come to nothing under the constraints, while the push
        // along x, which is left free, still works.
        pinned.AddTorque(new Vector3(0, 50, 0), ForceMode.VelocityChange);
        pinned.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);

        world.Step(25);

        // Falling speeds are negative, so being greater than half the free speed means falling at
        // less than half of it.
        Assert.True(dragged.Velocity.Y > free.Velocity.Y * 0.5f, $"{dragged.Velocity} vs {free.Velocity}");
        Assert.Equal(10f, pinned.Transform.Position.Y, 3);
        // One unit a second over 25 steps of 0.02 is half a unit.
        Assert.Equal(0.5f, pinned.Transform.Position.X - 10f, 2);
        Assert.True(Rotation3.Angle(Quaternion.Identity, pinned.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_kinematic_body_sweeps_to_its_moves_and_pushes_a_dynamic_one()
    {
        using var world = NewWorld();
        Ground(world);
        var crate = Crate(world, new Vector3(0, 0.5f, 0));
        var pusher = Detached("pusher", new Vector3(-2, 0.5f, 0), x => x.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 2));
        var kin = pusher.AddComponent<Rigidbody>();
        kin.IsKinematic = true;
        pusher.AddComponent<ContactTests.Mover>().Velocity = new Vector3(2, 0, 0);
        var journal = new List<string>();
        pusher.AddComponent(new ContactRecorder { Journal = journal });
        Add(world, pusher);

        world.Step(100);

        // Two units a second for 100 steps make four units, from -2 to 2.
        Assert.Equal(2f, kin.Transform.Position.X, 2);
        Assert.Equal(0.5f, kin.Transform.Position.Y, 3);
        // The pusher's front face ends at 2.5 and the crate reaches half a unit from its centre,
        // so the centre must be near 3; 2.9 leaves room for slight overlap.
        Assert.True(crate.Transform.Position.X > 2.9f, $"crate pushed ahead: {crate.Transform.Position}");
        Assert.Contains("pusher.collision-enter.crate", journal);
    }

    [Fact]
    public void Moving_a_body_transform_by_code_teleports_it_and_MovePosition_lands_exactly()
    {
        using var world = NewWorld();
        var rb = Crate(world, Vector3.Zero);
        // Without gravity nothing but the calls below moves the body, so the positions can be
        // compared closely.
        rb.UseGravity = false;
        rb.Transform.Position = new Vector3(4, 5, 6);
        world.Step();
        Assert.Equal(new Vector3(4, 5, 6), rb.Position);

        // These moves are carried out by the next step, unlike the direct write to the transform
        // above.
        rb.MovePosition(new Vector3(1, 2, 3));
        rb.MoveRotation(Rotation3.Euler(0, 90, 0));
        world.Step();
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), rb.Transform.Position) < 1e-4f);
        Assert.True(Rotation3.Angle(Rotation3.Euler(0, 90, 0), rb.Transform.Rotation) < 0.1f);
    }

    [Fact]
    public void Sleeping_and_waking_follow_the_calls()
    {
        using var world = NewWorld();
        Ground(world);
        // Placed exactly at its resting height, so that no fall or landing disturbs the sleep
        // state.
        var rb = Crate(world, new Vector3(0, 0.5f, 0));
        world.Step();
        Assert.False(rb.IsSleeping);
        rb.Sleep();
        // Sleep must last through several steps in contact with the ground, until it is ended by a
        // call.
        world.Step(3);
        Assert.True(rb.IsSleeping);
        rb.WakeUp();
        world.Step();
        Assert.False(rb.IsSleeping);
    }

    [Fact]
    public void Deactivating_a_pooled_body_takes_it_out_and_reactivating_restores_it()
    {
        using var world = NewWorld();
        var sim = PhysicsWorld.For(world);
        var rb = Crate(world, new Vector3(0, 10, 0));
        rb.UseGravity = false;
        rb.Velocity = new Vector3(1, 0, 0);
        world.Step(10);
        Assert.Equal((1, 1), (sim.RigidbodyCount, sim.ColliderCount));

        var holder = new SceneObject("pool");
        holder.SetActive(false);
        Add(world, holder);
        // An inactive parent makes the child inactive as well. The counts and the sphere query
        // below are checked without a step in between, so the removal has to be immediate.
        rb.Owner.SetParent(holder, keepWorld: true);
        Assert.Equal((0, 0), (sim.RigidbodyCount, sim.ColliderCount));
        Assert.False(Physics.CheckSphere(rb.Transform.Position, 0.1f));

        rb.Owner.SetParent(null, keepWorld: true);
        rb.Transform.Position = new Vector3(0, 10, 0);
        Assert.Equal((1, 1), (sim.RigidbodyCount, sim.ColliderCount));
        // The new position is visible to queries at once, before the world has stepped.
        Assert.True(Physics.CheckSphere(new Vector3(0, 10, 0), 0.1f));
        world.Step();
        // The velocity set before pooling is kept through the stay in the pool.
        Assert.Equal(1f, rb.Velocity.X, 3);
    }

    /// <summary>
    /// Components wake in an order that follows how they were added, so both orders are built: a
    /// collider may come back before its body or after it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pooled_body_comes_back_without_allocating_whichever_of_collider_and_body_wakes_first(bool colliderFirst)
    {
        using var world = NewWorld();
        var sim = PhysicsWorld.For(world);
        var holder = new SceneObject("pool");
        holder.SetActive(false);
        Add(world, holder);
        var pickup = new SceneObject("pickup");
        if (colliderFirst)
            pickup.AddComponent<SphereCollider>().Radius = 0.5f;
        var rb = pickup.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        if (!colliderFirst)
            pickup.AddComponent<SphereCollider>().Radius = 0.5f;
        // Its first life is the pool's warm-up; the weighing starts with its first return.
        Add(world, pickup);
        world.Step();
        pickup.SetParent(holder, keepWorld: false);
        world.Step();
        // One unweighed return too: whatever the process first touches on the way (a type's
        // statics, a tier-up) is not the pool's doing.
        pickup.SetParent(null, keepWorld: false);
        world.Step();
        pickup.SetParent(holder, keepWorld: false);
        world.Step();

        // Weighs three full trips out and back, steps included, and then a last return with ten
        // steps of movement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3; i++)
        {
            pickup.SetParent(null, keepWorld: false);
            pickup.Transform.Position = new Vector3(i * 4f, 10f, 0f);
            world.Step();
            pickup.SetParent(holder, keepWorld: false);
            world.Step();
        }
        pickup.SetParent(null, keepWorld: false);
        rb.Velocity = new Vector3(1f, 0f, 0f);
        world.Step(10);
        // Taken before the assertions, since comparing tuples and formatting may allocate on their
        // own.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((1, 1), (sim.RigidbodyCount, sim.ColliderCount));
        // The collider rides the body: it is found where the body has moved to.
        Assert.True(Physics.CheckSphere(rb.Transform.Position, 0.1f));
        Assert.True(rb.Transform.Position.X > 0.1f);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A shift of 0 changes the rotation alone, so a check that noticed only a new position would
    /// miss it; 0.25 changes both.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    public void A_static_collider_turned_by_code_stops_bodies_where_it_now_lies(float shift)
    {
        // A plank along x, turned a quarter round (and maybe nudged) to lie along z under a falling crate.
        using var world = NewWorld();
        Ground(world);
        var plank = Box(world, "plank", new Vector3(0, 0.5f, 0), new Vector3(6, 1, 0.5f));
        // The plank has to be in the simulation in its first pose, or there would be nothing to
        // update when it turns.
        world.Step(2);
        plank.Transform.SetPositionAndRotation(new Vector3(shift, 0.5f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2));
        var crate = Crate(world, new Vector3(shift, 3, 2));

        world.Step(150);

        // The plank's top is at 1 and half a crate adds 0.5. Had the plank kept its old pose, only
        // 0.25 deep to either side in z, the crate at z = 2 would have landed on the ground at
        // 0.5.
        Assert.Equal(1.5f, crate.Transform.Position.Y, 1);
        // Looks at the far end, z = -2, where the crate is not in the way of the ray.
        Assert.True(Physics.Raycast(new Ray(new Vector3(shift, 3, -2), -Vector3.UnitY), out var hit, 5f));
        Assert.Equal("plank", hit.Collider.Name);
    }

    [Fact]
    public void A_destroyed_world_releases_its_physics()
    {
        // Declared outside the block so that the reference outlives the world, whose disposal must
        // dispose the physics with it.
        PhysicsWorld sim;
        using (var world = NewWorld())
        {
            Crate(world, Vector3.Zero);
            sim = PhysicsWorld.For(world);
            world.Step();
        }
        Assert.Throws<ObjectDisposedException>(() => sim.Step(0.02f));
    }
}
