/*
 * Times the physics world alone: Run builds a headless world, drives the walkers through
 * PhysicsWorld.Step for 1,000 unmeasured and then 500 measured steps, and afterwards casts one
 * fixed set of rays at the bodies where the last step left them. It does not call World.Step, so
 * the rest of the engine's frame stays out of the figures. Build, Walk and the ray setup draw from
 * one seeded Random, so adding, dropping or reordering a draw changes the scene and every later
 * draw, the rays included.
 */
using System.Diagnostics;
using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Bench;

/// <summary>200 walking capsules among 500 static boxes, stepped at 50 Hz, then 10,000 ray casts.</summary>
public sealed class PhysicsBenchmark : IBenchmark
{
    private const int Capsules = 200;
    private const int Boxes = 500;
    private const int WarmSteps = 1000;
    private const int MeasuredSteps = 500;
    private const int Rays = 10_000;
    private const float Half = 60f;
    private const float RayLength = 40f;

    public string Name => "physics";

    public string Description => "ms per 50 Hz step with 200 dynamic capsules among 500 static boxes; ms per 10k ray casts";

    public void Run(BenchReport report)
    {
        using var world = World.CreateHeadless();
        var random = new Random(1);
        var sim = PhysicsWorld.For(world);
        Build(world, random, out var walkers);
        var dt = world.Time.PhysicsStep;

        // All headings start at zero, which Walk reads as not yet chosen, so a walker inside the
        // level draws one on the first step.
        var headings = new Vector3[Capsules];
        for (var i = 0; i < WarmSteps; i++)
            Walk(walkers, headings, random, i, dt, sim);

        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        // The step index runs on from WarmSteps, so the rota of heading changes in Walk continues
        // without a jump: the first measured step is number 1,000.
        for (var i = 0; i < MeasuredSteps; i++)
            Walk(walkers, headings, random, WarmSteps + i, dt, sim);
        clock.Stop();
        // Counts the calling thread only; memory allocated by other threads does not show.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        report.Figure("ms-per-step", clock.Elapsed.TotalMilliseconds / MeasuredSteps, "ms");
        report.Figure("bytes-per-step", (double)bytes / MeasuredSteps, "B");

        var origins = new Vector3[Rays];
        var directions = new Vector3[Rays];
        for (var i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(Next(random, -Half, Half), Next(random, 0.2f, 2.5f), Next(random, -Half, Half));
            var angle = Next(random, 0f, MathF.Tau);
            // The horizontal part has length 1, so the direction can't be zero, and the Y range
            // tilts more rays down than up.
            directions[i] = new Vector3(MathF.Sin(angle), Next(random, -0.2f, 0.1f), MathF.Cos(angle));
        }
        // Let the tiered compiler settle on the query path before timing it.
        for (var pass = 0; pass < 8; pass++)
        {
            CastAll(sim, origins, directions);
            Thread.Sleep(50);
        }
        var times = new double[5];
        var hits = 0;
        bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var pass = 0; pass < times.Length; pass++)
        {
            clock.Restart();
            hits = CastAll(sim, origins, directions);
            times[pass] = clock.Elapsed.TotalMilliseconds;
        }
        var rayBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(times);
        // Index 2 of five sorted times is the median, so one disturbed pass doesn't move the
        // figure. The factor 10,000 / Rays is 1 now and keeps the unit right if Rays changes.
        report.Figure("ms-per-10k-rays", times[times.Length / 2] * 10_000 / Rays, "ms");
        report.Figure("bytes-per-ray", (double)rayBytes / (Rays * times.Length), "B");
        report.Figure("ray-hit-fraction", (double)hits / Rays, "");
    }

    /// <summary>Casts every ray 40 m against all layers; returns how many hit.</summary>
    private static int CastAll(PhysicsWorld sim, Vector3[] origins, Vector3[] directions)
    {
        var hits = 0;
        for (var i = 0; i < origins.Length; i++)
        {
            if (sim.Raycast(new Ray(origins[i], directions[i]), out _, RayLength))
                hits++;
        }
        return hits;
    }

    private static void Build(World world, Random random, out Rigidbody[] walkers)
    {
        var ground = new SceneObject("ground") { Layer = Layers.Ground };
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        // 130 m wide and 1 m thick around y = -0.5: the top lies at y = 0 and reaches 5 m past the
        // level's edge, so walkers that overshoot before turning still have floor.
        ground.AddComponent<BoxCollider>().Size = new Vector3(Half * 2 + 10, 1, Half * 2 + 10);
        world.Scenes.Main.Add(ground);

        for (var i = 0; i < Boxes; i++)
        {
            var box = new SceneObject("structure") { Layer = Layers.Structures };
            var size = new Vector3(Next(random, 0.5f, 3f), Next(random, 0.5f, 3f), Next(random, 0.5f, 3f));
            // Half its own height up, so the base rests on y = 0; the turn below is about Y only
            // and keeps it flat.
            box.Transform.Position = new Vector3(Next(random, -Half, Half), size.Y * 0.5f, Next(random, -Half, Half));
            box.Transform.Rotation = Rotation3.Euler(0, Next(random, 0, 360), 0);
            box.AddComponent<BoxCollider>().Size = size;
            world.Scenes.Main.Add(box);
        }

        walkers = new Rigidbody[Capsules];
        for (var i = 0; i < Capsules; i++)
        {
            var body = new SceneObject("walker") { Layer = Layers.Enemy };
            body.Transform.Position = new Vector3(Next(random, -Half, Half), Next(random, 1f, 4f), Next(random, -Half, Half));
            var capsule = body.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.35f;
            capsule.Height = 1.8f;
            // Half the height, which puts the object's origin at the capsule's feet.
            capsule.Center = new Vector3(0, 0.9f, 0);
            var rb = body.AddComponent<Rigidbody>();
            rb.Mass = 70f;
            rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
            world.Scenes.Main.Add(body);
            walkers[i] = rb;
        }
    }

    /// <summary>Each walker keeps a heading for a while, like a body following a path, turning back in at the level's edge; then one step runs.</summary>
    private static void Walk(Rigidbody[] walkers, Vector3[] headings, Random random, int step, float dt, PhysicsWorld sim)
    {
        for (var i = 0; i < walkers.Length; i++)
        {
            var rb = walkers[i];
            var at = rb.Transform.Position;
            if (MathF.Abs(at.X) > Half || MathF.Abs(at.Z) > Half)
            {
                // Bodies keep to the level, as paths keep them: one near the edge heads back in.
                headings[i] = Vector3.Normalize(new Vector3(-at.X, 0, -at.Z)) * 2.5f;
            }
            else if ((step + i) % 100 == 0 || headings[i] == Vector3.Zero)
            {
                // Adding i to the step staggers the draws: at step 1,000 only walkers 0 and 100
                // are due. A heading lasts 100 steps, 2 s at 50 Hz or about 5 m.
                var angle = Next(random, 0f, MathF.Tau);
                headings[i] = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * 2.5f;
            }
            var v = rb.Velocity;
            // Y keeps the solver's own velocity, so falling and landing go on while X and Z are
            // driven.
            rb.Velocity = new Vector3(headings[i].X, v.Y, headings[i].Z);
        }
        sim.Step(dt);
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
