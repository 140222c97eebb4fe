using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Navigation;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Path = Quillmoor.Engine.Navigation.Path;

namespace Quillmoor.Bench;

/// <summary>
/// A full wave re-planning: 80 seekers on a 64 x 64-cell level with 200 blocked cells, each
/// walking from the map's edge toward the base in the middle. Measures raw searches per
/// millisecond, the cost per frame of one whole re-plan spread under the system's frame
/// budget, and the bytes allocated per path once warm.
/// </summary>
public sealed class PathsBenchmark : IBenchmark
{
    private const int Agents = 80;
    private const int Size = 64;
    private const int Blocked = 200;
    private const int Positions = 4096;

    public string Name => "paths";

    public string Description => "80 agents re-planning across a 64x64-cell level with 200 blocked cells";

    public void Run(BenchReport report)
    {
        using var world = new World(new WallClockBackend());
        var system = PathfindingSystem.Install(world);
        var graph = new GridGraph("Map", Size, Size);
        var random = new Random(20240611);
        var blocked = new HashSet<int>();
        while (blocked.Count < Blocked)
        {
            // Structures cluster around the base; a few stand anywhere.
            var (x, z) = random.NextDouble() < 0.7
                ? (random.Next(20, 44), random.Next(20, 44))
                : (random.Next(2, Size - 2), random.Next(2, Size - 2));
            if (blocked.Add(z * Size + x))
                graph.AddObstacleCell(x, z);
        }
        system.AddGraph(graph);
        graph.Scan();

        var starts = new Vector3[Positions];
        var ends = new Vector3[Positions];
        for (var i = 0; i < Positions; i++)
        {
            starts[i] = EdgePoint(random);
            ends[i] = new Vector3(random.Next(26, 38) + 0.5f, 0, random.Next(26, 38) + 0.5f);
        }

        var agents = new Walker[Agents];
        for (var i = 0; i < Agents; i++)
        {
            var obj = new SceneObject($"zombie {i}");
            agents[i] = new Walker(obj.AddComponent<Seeker>());
            world.Scenes.Main.Add(obj);
        }

        var next = 0;
        void Replan()
        {
            foreach (var a in agents)
            {
                a.Ask(starts[next], ends[next]);
                next = (next + 1) % Positions;
            }
        }

        // Warm up: searches, pools and the JIT.
        system.TimeBudgetMilliseconds = 1e6f;
        for (var i = 0; i < 30; i++)
        {
            Replan();
            world.Step();
        }

        // Raw speed: every search of a re-plan in one frame.
        const int rounds = 200;
        long ticks = 0;
        var partial = 0;
        for (var i = 0; i < rounds; i++)
        {
            Replan();
            world.Step();
            ticks += system.SearchTicksLastFrame;
            foreach (var a in agents)
                partial += a.LastPartial ? 1 : 0;
        }
        var ms = ticks / (double)TimeSpan.TicksPerMillisecond;
        report.Figure("paths-per-ms", rounds * Agents / ms, "paths/ms");
        report.Figure("us-per-path", ms * 1000 / (rounds * Agents), "us");
        report.Figure("partial-share", partial / (double)(rounds * Agents), "ratio");

        // A whole re-plan spread over frames under the default budget.
        system.TimeBudgetMilliseconds = 2f;
        const int replans = 50;
        var frames = 0;
        long spreadTicks = 0;
        long worstTicks = 0;
        for (var r = 0; r < replans; r++)
        {
            Replan();
            do
            {
                world.Step();
                frames++;
                spreadTicks += system.SearchTicksLastFrame;
                worstTicks = Math.Max(worstTicks, system.SearchTicksLastFrame);
            }
            while (system.QueuedCount > 0);
        }
        report.Figure("budget-ms", system.TimeBudgetMilliseconds, "ms");
        report.Figure("frames-per-replan", frames / (double)replans, "frames");
        report.Figure("ms-per-frame", spreadTicks / (double)TimeSpan.TicksPerMillisecond / frames, "ms");
        report.Figure("worst-ms-per-frame", worstTicks / (double)TimeSpan.TicksPerMillisecond, "ms");

        // Allocation once warm, over whole frames (the loop included).
        system.TimeBudgetMilliseconds = 1e6f;
        const int allocRounds = 100;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < allocRounds; i++)
        {
            Replan();
            world.Step();
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        report.Figure("bytes-per-path", bytes / (double)(allocRounds * Agents), "B");
    }

    private static Vector3 EdgePoint(Random random)
    {
        var along = random.Next(0, Size) + 0.5f;
        return random.Next(4) switch
        {
            0 => new Vector3(along, 0, 0.5f),
            1 => new Vector3(along, 0, Size - 0.5f),
            2 => new Vector3(0.5f, 0, along),
            _ => new Vector3(Size - 0.5f, 0, along),
        };
    }

    /// <summary>One body: its seeker and a callback made once, as a brain would hold them.</summary>
    private sealed class Walker
    {
        private readonly Seeker seeker;
        private readonly Action<Path> onPath;

        public Walker(Seeker seeker)
        {
            this.seeker = seeker;
            onPath = OnPath;
        }

        public bool LastPartial { get; private set; }

        public void Ask(Vector3 from, Vector3 to) => seeker.StartPath(from, to, onPath);

        private void OnPath(Path path) => LastPartial = path.IsPartial || path.Error;
    }

    /// <summary>A headless backend on the wall clock, so frame budgets see real time.</summary>
    private sealed class WallClockBackend : IPlatformBackend
    {
        public IClock Clock { get; } = new SystemClock();

        public bool IsHeadless => true;

        public bool CloseRequested => false;

        public void Attach(World world)
        {
        }

        public void BeginFrame()
        {
        }

        public void EndFrame()
        {
        }

        public void Dispose()
        {
        }
    }
}
