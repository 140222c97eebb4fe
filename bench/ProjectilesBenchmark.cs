using System.Diagnostics;
using System.Numerics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Bench;

/// <summary>
/// About 2,000 ray-cast rounds in flight at once, fired outward from the middle of a ring of 80
/// bodies with health and 60 structures: each launch casts its rays, each flight moves, travels
/// its distance, resolves its hit and goes back to its pool. Reports ms and bytes per frame once warm.
/// </summary>
public sealed class ProjectilesBenchmark : IBenchmark
{
    private const int Launchers = 24;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 1200;
    private const float Range = 36f;

    public string Name => "projectiles";

    public string Description => "2,000 projectiles in flight with hits against 80 bodies and 60 structures (headless)";

    public void Run(BenchReport report)
    {
        var echo = Log.Echo;
        Log.Echo = null;
        try
        {
            using var world = World.CreateHeadless();
            var holder = new SceneObject("Game");
            var spawner = holder.AddComponent<Spawner>();
            world.Scenes.Main.Add(holder);

            var random = new Random(20241229);
            for (var i = 0; i < 80; i++)
                Add(world, "Enemy", Ring(random, 12f, 30f), new Vector3(0.8f, 1.8f, 0.8f), true);
            for (var i = 0; i < 60; i++)
                Add(world, "Structures", Ring(random, 20f, 34f), new Vector3(2f, 2f, 0.5f), false);
            Physics.SyncTransforms();

            var ammo = new AmmoData { id = 1, entityName = "Bench Round", template = ProjectileRecipe.RecipeName };
            ammo.Template = new ProjectileRecipe(ammo);
            spawner.CreatePool(ammo.Template);
            // Room for the peak in flight (about 2,100) with a margin: a pool that runs low refills
            // itself, and the instances it makes then are counted as the frame's bytes.
            spawner.PopulatePool(ammo.Template, 3200);

            var enemy = LayerMask.GetMask("Enemy");
            var launchers = new Launcher[Launchers];
            for (var i = 0; i < Launchers; i++)
            {
                var o = new SceneObject("Launcher " + i);
                o.Transform.Position = new Vector3(0f, 1f, 0f);
                // Slow rounds, so that many are in the air at once: 36 m at 10 m/s.
                var l = o.AddComponent(new Launcher { projectileTemplate = ammo.Template, speed = 5f, spread = 360f });
                world.Scenes.Main.Add(o);
                l.OnProjectileLaunched += (_, p) =>
                {
                    p.RecycleAfterDistance.recycleDistance = Range;
                    p.DamageOnCollide!.damageLayers = enemy;
                    p.DamageOnCollide.damageAmount = 1f;
                };
                launchers[i] = l;
            }
            var driver = holder.AddComponent(new Driver { Launchers = launchers, PerFrame = report.Options.Int("launches", 14, 0) });

            world.Step(WarmupFrames);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var inFlightBefore = 3200 - spawner[ammo.Template]!.Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            world.Step(MeasuredFrames);
            var elapsed = Stopwatch.GetElapsedTime(started);
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;
            var inFlight = 3200 - spawner[ammo.Template]!.Count;

            report.Figure("ms-per-frame", elapsed.TotalMilliseconds / MeasuredFrames, "ms");
            report.Figure("bytes-per-frame", bytes, "B");
            report.Figure("in-flight", (inFlightBefore + inFlight) / 2.0, "projectiles");
            report.Figure("launches-per-frame", driver.PerFrame, "projectiles");
        }
        finally
        {
            Log.Echo = echo;
        }
    }

    private static Vector3 Ring(Random random, float inner, float outer)
    {
        var angle = random.NextDouble() * Math.PI * 2.0;
        var r = inner + (float)random.NextDouble() * (outer - inner);
        return new Vector3(r * (float)Math.Cos(angle), 1f, r * (float)Math.Sin(angle));
    }

    private static void Add(World world, string layer, Vector3 at, Vector3 size, bool health)
    {
        var o = new SceneObject(layer) { Layer = LayerMask.NameToLayer(layer) };
        o.Transform.Position = at;
        o.AddComponent(new BoxCollider { Size = size });
        if (health)
            o.AddComponent(new Health { maxHealth = 1e9f, currentHealth = 1e9f });
        world.Scenes.Main.Add(o);
    }

    /// <summary>Fires a few launchers a frame, round the ring.</summary>
    private sealed class Driver : Component
    {
        public Launcher[] Launchers = [];
        public int PerFrame;
        private int next;

        protected override void OnFrame()
        {
            for (var i = 0; i < PerFrame; i++)
            {
                Launchers[next].LaunchImmediately();
                next = (next + 1) % Launchers.Length;
            }
        }
    }
}
