/*
 * Measures the frame cost of a crowd of pathfinding, animated characters. Run builds the grid, the
 * ground, the spawner and the moving target first, then takes characters from the pools and steps
 * the world through an unmeasured warm-up before the timed frames. From then on the scene drives
 * itself: Wander gives an idle agent a new cell, and Orbit moves the target that half the bodies
 * aim at. Fixed seeds pick the obstacles, start cells and goals. Log.Echo outlives the run, so it
 * is silenced here and restored in a finally block.
 */
using System.Diagnostics;
using System.Numerics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Navigation;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Bench;

/// <summary>
/// 100 bodies of the shipped kinds (survivors and zombies) walking paths across a 64 x 64-cell
/// level headless: path following, rigid-body locomotion, the animator's procedural poses, and
/// half of them aiming at a moving target with their hand solvers. Each picks a new goal when it
/// arrives. Reports ms and bytes per frame once warm.
/// </summary>
public sealed class BodiesBenchmark : IBenchmark
{
    private const int Bodies = 100;
    private const int Size = 64;
    private const int WarmupFrames = 900;
    private const int MeasuredFrames = 1200;

    public string Name => "bodies";

    public string Description => "100 bodies walking paths with locomotion, animation and aiming (headless)";

    public void Run(BenchReport report)
    {
        var database = LoadKinds();
        var echo = Log.Echo;
        Log.Echo = null;
        try
        {
            using var world = World.CreateHeadless();
            var system = PathfindingSystem.Install(world);
            var graph = new GridGraph("Map", Size, Size);
            var random = new Random(20241229);
            // The draws can repeat a cell, so there are at most 150 obstacles, and Next's
            // exclusive upper bound keeps them in cells 4 to 59.
            for (var i = 0; i < 150; i++)
                graph.AddObstacleCell(random.Next(4, Size - 4), random.Next(4, Size - 4));
            system.AddGraph(graph);
            graph.Scan();

            var holder = new SceneObject("Game");
            var spawner = holder.AddComponent<Spawner>();
            var ground = new SceneObject("Ground") { Layer = Layers.Ground };
            ground.AddComponent(new BoxCollider { Size = new Vector3(Size + 20f, 1f, Size + 20f) });
            // The box is 1 thick, so centring it at -0.5 puts its top at y = 0, the height the
            // bodies spawn at. It spans -10 to 74 on x and z.
            ground.Transform.Position = new Vector3(Size / 2f, -0.5f, Size / 2f);
            world.Scenes.Main.Add(holder);
            world.Scenes.Main.Add(ground);

            var target = new SceneObject("Target");
            target.AddComponent(new Orbit { Centre = new Vector3(Size / 2f, 1.2f, Size / 2f), Radius = 12f });
            world.Scenes.Main.Add(target);

            // Index 0 is the survivor kind and the rest are enemies; the pick in the spawn loop
            // depends on this order.
            var kinds = new List<CharacterData> { database.allies[0] };
            kinds.AddRange(database.enemies);
            foreach (var kind in kinds)
                spawner.CreatePool(kind.Template, "", onSpawn: o => o.GetComponent<Character>()!.OnSpawn(kind));

            for (var i = 0; i < Bodies; i++)
            {
                // Even bodies are survivors and odd ones go round the enemy kinds. With three
                // enemies, i = 1, 3, 5 give kinds 1, 2, 3, and i = 7 wraps to 1 because 3 % 3 is
                // 0. An empty enemy list would divide by zero.
                var kind = i % 2 == 0 ? kinds[0] : kinds[1 + i / 2 % (kinds.Count - 1)];
                var c = spawner.Spawn(kind.Template!).GetComponent<Character>()!;
                c.Initialize(new CharacterState { id = kind.id, seed = i, isMale = i % 4 == 0, position = Cell(random) });
                var wander = c.Owner.AddComponent(new Wander { Random = new Random(i), Character = c });
                _ = wander;
                if (i % 2 == 0)
                {
                    c.Humanoid!.IsRightHandAimIKEnabled = true;
                    c.AimAt(target.Transform, Vector3.Zero);
                }
            }

            world.Step(WarmupFrames);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            // Counts this thread's allocations only, so bytes from worker threads stay out of the
            // figure.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            world.Step(MeasuredFrames);
            var elapsed = Stopwatch.GetElapsedTime(started);
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)MeasuredFrames;

            report.Figure("ms-per-frame", elapsed.TotalMilliseconds / MeasuredFrames, "ms");
            report.Figure("bytes-per-frame", bytes, "B");
            // The search count runs from the start of the world, so the warm-up frames belong in
            // the divisor too.
            report.Figure("paths-per-frame", system.PathsSearched / (double)(WarmupFrames + MeasuredFrames), "paths");
        }
        finally
        {
            Log.Echo = echo;
        }
    }

    /// <summary>
    /// Gives the middle of a cell from 2 to 61 on both axes, so 2.5 to 61.5 in world units, whether
    /// or not an obstacle was put there.
    /// </summary>
    private static Vector3 Cell(Random random) => new(random.Next(2, Size - 2) + 0.5f, 0f, random.Next(2, Size - 2) + 0.5f);

    private static CharacterDatabase LoadKinds()
    {
        // Climbs from the executable's directory until the solution file marks the root, so it
        // works from any build output folder below it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "Korvale.slnx")))
            {
                var load = GameContent.Load(System.IO.Path.Combine(dir.FullName, "content"));
                if (load.HasFaults)
                    throw new InvalidOperationException("content faults: " + string.Join("; ", load.Faults));
                return load.Find<CharacterDatabase>(CharactersFamily.File)!;
            }
        }
        throw new InvalidOperationException("content/ not found");
    }

    /// <summary>Sends its body to a new cell whenever it has arrived.</summary>
    private sealed class Wander : Component
    {
        public Random Random = null!;
        public Character Character = null!;

        protected override void OnFrame()
        {
            // The pattern also skips a character whose agent is null.
            if (Character.Agent is { IsMoving: false } agent)
                agent.MoveTo(Cell(Random));
        }
    }

    /// <summary>Circles a point: the moving thing the aimers follow.</summary>
    private sealed class Orbit : Component
    {
        public Vector3 Centre;
        public float Radius;

        protected override void OnFrame()
        {
            // At 0.4 radians per second a full circle takes about 15.7 seconds of world time.
            var a = (float)Time.Now * 0.4f;
            Transform.Position = Centre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * Radius;
        }
    }
}
