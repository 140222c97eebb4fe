/*
 * Measures what a pool costs per object once it is warm. Run registers a two-object template with
 * a Spawner, fills its pool, and calls RunFrame for the warm-up and the measured frames; RunFrame
 * spawns a full batch, recycles it and steps the world. Spawn and recycle times add up in two tick
 * counters passed by reference, while the byte count spans the whole frame, world step included.
 */
using System.Diagnostics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Bench;

/// <summary>Spawns and recycles a thousand pooled objects a frame on a headless world.</summary>
public sealed class PoolsBenchmark : IBenchmark
{
    private const int PerFrame = 1000;
    private const int WarmupFrames = 200;
    private const int MeasuredFrames = 2000;

    public string Name => "pools";

    public string Description => "spawn and recycle 1,000 pooled objects per frame: bytes per frame and cost per spawn";

    public void Run(BenchReport report)
    {
        using var world = World.CreateHeadless();
        var root = new SceneObject("root");
        var spawner = root.AddComponent<Spawner>();
        world.Scenes.Main.Add(root);

        // A projectile-like template: a child and two components that come alive on every spawn.
        var template = Prefab.From("Projectile", obj =>
        {
            obj.AddComponent<Marker>();
            var trail = new SceneObject("Trail");
            trail.AddComponent<Marker>();
            trail.SetParent(obj, keepWorld: false);
        });
        // The pool is created before it is filled. With 1,200 instances, a batch of 1,000 leaves
        // 200, above the tenth of 120.
        spawner.CreatePool(template);
        // Enough that spawning a thousand never drops below a tenth, so no refill runs.
        spawner.PopulatePool(template, PerFrame + PerFrame / 5);

        var live = new SceneObject[PerFrame];
        var spawnTicks = 0L;
        var recycleTicks = 0L;
        for (var frame = 0; frame < WarmupFrames; frame++)
            RunFrame(world, spawner, template, live, ref spawnTicks, ref recycleTicks);

        // The warm-up frames added to these same counters, so they go back to zero before
        // measuring.
        spawnTicks = 0;
        recycleTicks = 0;
        GC.Collect();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < MeasuredFrames; frame++)
            RunFrame(world, spawner, template, live, ref spawnTicks, ref recycleTicks);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        var spawns = (double)MeasuredFrames * PerFrame;
        report.Figure("bytes-per-frame", bytes / (double)MeasuredFrames, "B");
        // Ticks to microseconds, then per object: with 10,000,000 ticks a second, 20,000,000 ticks
        // are 2,000,000 us, or 1 us for each of the 2,000,000 spawns.
        report.Figure("us-per-spawn", spawnTicks * 1e6 / Stopwatch.Frequency / spawns, "us");
        report.Figure("us-per-recycle", recycleTicks * 1e6 / Stopwatch.Frequency / spawns, "us");
    }

    private static void RunFrame(World world, Spawner spawner, Prefab template, SceneObject[] live, ref long spawnTicks, ref long recycleTicks)
    {
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < live.Length; i++)
            live[i] = spawner.Spawn(template);
        var mid = Stopwatch.GetTimestamp();
        for (var i = 0; i < live.Length; i++)
            spawner.Recycle(live[i]);
        var end = Stopwatch.GetTimestamp();
        // Both spans end before world.Step, so the step's time is in neither.
        spawnTicks += mid - start;
        recycleTicks += end - mid;
        world.Step();
    }

    private sealed class Marker : Component
    {
        public int Enables;

        protected override void OnEnable() => Enables++;
    }
}
