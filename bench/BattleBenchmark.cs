using System.Diagnostics;
using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Tests.AI;

namespace Quillmoor.Bench;

/// <summary>
/// 80 zombies of the shipped kinds against 5 armed survivors behind 10 wall segments, headless:
/// brains, paths, physics, guns, claws, the kinds' own behaviour and a health bar over every body.
/// The crowd is kept at 80 and the defenders patched up, so the measured frames are a steady
/// fight. Reports ms and bytes per frame once warm, and the bytes per kill.
/// </summary>
public sealed class BattleBenchmark : IBenchmark
{
    private const int Crowd = 80;
    private const int WarmupFrames = 2400;

    public string Name => "battle";

    public string Description => "80 mixed zombies against 5 survivors and 10 structures (headless; --profile 1, --hot N [--hot-in SYSTEM] and --allocations 1 as for wave)";

    public void Run(BenchReport report)
    {
        var measured = report.Options.Int("frames", 900, min: 60);
        var load = LoadContent();
        var echo = Log.Echo;
        Log.Echo = null;
        try
        {
            using var world = World.CreateHeadless();
            var stage = new BattleStage(world, load, 20261229, Crowd, healthBars: true);
            var keeper = new SceneObject("Keeper");
            keeper.AddComponent(new Keeper { Stage = stage });
            world.Scenes.Main.Add(keeper);

            world.Step(WarmupFrames);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            using var profile = FrameProfile.StartIfAsked(report.Options);
            var killsBefore = stage.Kills;
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            Measure(world, measured);
            var elapsed = Stopwatch.GetElapsedTime(started);
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)measured;
            var ms = elapsed.TotalMilliseconds / measured;

            report.Figure("ms-per-frame", ms, "ms");
            report.Figure("bytes-per-frame", bytes, "B");
            var kills = stage.Kills - killsBefore;
            report.Figure("kills-per-second", kills / (measured / 60.0), "kills");
            report.Figure("bytes-per-kill", kills > 0 ? bytes * measured / kills : 0.0, "B");
            report.Figure("zombies", stage.LivingZombies, "bodies");
            profile?.Report(report, nameof(Measure), ms, measured);
        }
        finally
        {
            Log.Echo = echo;
        }
    }

    // The measured frames, in a method of their own so the profile can find them on the stack.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void Measure(World world, int measured) => world.Step(measured);

    private static ContentLoad LoadContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Korvale.slnx")))
            {
                var load = GameContent.Load(Path.Combine(dir.FullName, "content"));
                if (load.HasFaults)
                    throw new InvalidOperationException("content faults: " + string.Join("; ", load.Faults));
                return load;
            }
        }
        throw new InvalidOperationException("content/ not found");
    }

    /// <summary>
    /// Keeps the fight going: the crowd refilled to its size with the kind that has fewest alive, so
    /// the mix stays the shipped kinds' rather than drifting towards the hardest to kill, and the
    /// defenders and walls patched.
    /// </summary>
    private sealed class Keeper : Component
    {
        public BattleStage Stage = null!;
        private int next;
        private int[] alive = [];

        protected override void OnFrame()
        {
            if (Stage.LivingZombies < Crowd)
            {
                var kind = Scarcest();
                next++;
                Stage.SpawnIntoWave(kind, Stage.SpawnPoints[next % Stage.SpawnPoints.Count] + new Vector3(next % 7 - 3f, 0f, 0f));
            }
            foreach (var s in Stage.AllSurvivors)
            {
                if (s.IsAlive)
                    s.Health.CurrentHealth = s.Health.MaxHealth;
            }
            foreach (var w in Stage.Walls)
                w.CurrentHealth = w.MaxHealth;
        }

        // Ties go round the kinds in turn.
        private CharacterData Scarcest()
        {
            var kinds = Stage.Kinds;
            if (alive.Length != kinds.Length)
                alive = new int[kinds.Length];
            Array.Clear(alive);
            var living = Stage.WaveEnemies!;
            for (var e = 0; e < living.Count; e++)
            {
                var i = Array.IndexOf(kinds, living[e].Data);
                if (i >= 0)
                    alive[i]++;
            }
            var best = next % kinds.Length;
            for (var k = 1; k < kinds.Length; k++)
            {
                var i = (next + k) % kinds.Length;
                if (alive[i] < alive[best])
                    best = i;
            }
            return kinds[best];
        }
    }
}
