using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using static Quillmoor.Engine.Tests.Physics.PhysicsFixture;

namespace Quillmoor.Engine.Tests.Physics;

/// <summary>A crowd closing in sets new highs in the engine's tables and the ray grid, and must not allocate for them.</summary>
[Collection("World")]
public sealed class CrowdTests
{
    [Theory]
    // Twelve pressing on one body: its contact and neighbour lists, and the contact pool.
    [InlineData(12, 0.95f)]
    // Thirty in one ground column, packed shoulder to shoulder: one island, and a column past its list's room.
    [InlineData(30, 1.4f)]
    // Sixty in a closed ring, each touching its two neighbours: an island the size of a crowd at the cap.
    [InlineData(60, 9.0f)]
    // A hundred and twenty in one ring: the cap, its survivors and the fallen still lying among them.
    [InlineData(120, 17.9f)]
    public void Bodies_crowding_in_allocate_nothing(int crowd, float ring)
    {
        using var world = NewWorld();
        Ground(world);
        var middle = new Vector3(2f, 0.5f, 2f);
        Dynamic(world, Detached("centre", middle, o => o.AddComponent<SphereCollider>().Radius = 0.5f));
        var balls = new List<SceneObject>();
        for (var i = 0; i < crowd; i++)
            balls.Add(Dynamic(world, Detached("ball" + i, new Vector3(-18f + i % 30 * 1.2f, 0.5f, -15f - i / 30 * 1.2f), o => o.AddComponent<SphereCollider>().Radius = 0.5f)));
        world.Step(20);
        var physics = PhysicsWorld.For(world);
        var apart = physics.ContactCount;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < crowd; i++)
        {
            var angle = i * MathF.Tau / crowd;
            balls[i].Transform.Position = middle + new Vector3(MathF.Cos(angle) * ring, 0f, MathF.Sin(angle) * ring);
        }
        // Closed-form contacts are found from where bodies stood at the last step: a ring's
        // light touches show a step later than a pile's.
        var together = 0;
        for (var i = 0; i < 5; i++)
        {
            world.Step();
            together = Math.Max(together, physics.ContactCount);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(together >= apart + crowd, $"the crowd touches: {apart} contacts apart, {together} together");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Pooled_bodies_coming_back_past_the_most_ever_live_allocate_nothing()
    {
        using var world = NewWorld();
        // Two posts far apart, so the ray grid covers the field without growing.
        Box(world, "west", new Vector3(-120f, 0.5f, -120f), Vector3.One);
        Box(world, "east", new Vector3(120f, 0.5f, 120f), Vector3.One);
        // Two pools' worth, each body made and sent back while the other half waits, so the world
        // has never held more than half of them at once.
        var bodies = new List<SceneObject>();
        for (var i = 0; i < 300; i++)
        {
            var body = Detached("body" + i, new Vector3(-18f + i % 30 * 1.2f, 0.5f, -18f + i / 30 * 3f), o => o.AddComponent<SphereCollider>().Radius = 0.5f);
            body.SetActive(false);
            bodies.Add(Dynamic(world, body));
            body.GetComponent<Rigidbody>()!.UseGravity = false;
        }
        for (var half = 0; half < 2; half++)
        {
            for (var i = half * 150; i < half * 150 + 150; i++)
                bodies[i].SetActive(true);
            world.Step();
            for (var i = half * 150; i < half * 150 + 150; i++)
                bodies[i].SetActive(false);
            world.Step();
        }
        var physics = PhysicsWorld.For(world);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var body in bodies)
            body.SetActive(true);
        world.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(300, physics.RigidbodyCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_threads_first_deep_touch_allocates_nothing()
    {
        // The engine keeps the room for its deep-contact search per thread; the game's main thread
        // has never used it when a level's world is made. Once here first, for what the process
        // makes once, then measured on a thread of its own.
        DeepTouch();
        long allocated = -1;
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                allocated = DeepTouch();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();

        Assert.Null(failure);
        Assert.Equal(0, allocated);
    }

    // A box pushed into a wall, deep enough that the engine's general method grows its hull.
    private static long DeepTouch()
    {
        using var world = NewWorld();
        Box(world, "wall", new Vector3(0f, 5f, 0f), new Vector3(2f, 2f, 2f));
        var mover = Dynamic(world, Detached("mover", new Vector3(20f, 5f, 0f), o => o.AddComponent<BoxCollider>().Size = Vector3.One));
        mover.GetComponent<Rigidbody>()!.UseGravity = false;
        world.Step(3);
        var physics = PhysicsWorld.For(world);

        var before = GC.GetAllocatedBytesForCurrentThread();
        mover.Transform.Position = new Vector3(1.2f, 5.1f, 0.05f);
        physics.Step(world.Time.PhysicsStep);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(physics.ContactCount > 0, "the box is in the wall");
        return allocated;
    }

    [Fact]
    public void An_overlap_among_a_packed_crowd_allocates_nothing()
    {
        using var world = NewWorld();
        // Three hundred in a 3 m cube, more than the query's room to begin with; their layer is
        // not asked for, so every one is a candidate and none a result.
        for (var i = 0; i < 300; i++)
            Sphere(world, "s" + i, new Vector3(i % 7 * 0.5f, i / 7 % 7 * 0.5f, i / 49 * 0.5f), 0.2f, Layers.Ground);
        var results = new Collider[16];
        world.Step();
        var physics = PhysicsWorld.For(world);
        physics.OverlapSphere(new Vector3(50f, 0f, 50f), 1f, results);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = physics.OverlapSphere(new Vector3(1.5f, 1.5f, 1.5f), 4f, results, ~(1 << Layers.Ground));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, found);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_body_walking_into_columns_nobody_stood_in_allocates_nothing()
    {
        using var world = NewWorld();
        // Two posts far apart, so the ray grid covers the walk without growing.
        Box(world, "west", new Vector3(-120f, 0.5f, -120f), Vector3.One);
        Box(world, "east", new Vector3(120f, 0.5f, 120f), Vector3.One);
        var walker = Dynamic(world, Detached("walker", new Vector3(-100f, 0.5f, 0f), o => o.AddComponent<SphereCollider>().Radius = 0.5f));
        walker.GetComponent<Rigidbody>()!.UseGravity = false;
        world.Step();
        var physics = PhysicsWorld.For(world);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            // One column on each frame, back over the same ground for the second half.
            walker.Transform.Position = new Vector3(-100f + (i < 25 ? i : 49 - i) * 4f, 0.5f, 0f);
            world.Step();
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var hit = physics.Raycast(new Ray(new Vector3(-100f, 0.5f, -10f), Vector3.UnitZ), out var found, 20f);

        Assert.True(hit, "the walker is filed where it stands");
        Assert.Same(walker, found.Collider.Owner);
        Assert.Equal(0, allocated);
    }
}
