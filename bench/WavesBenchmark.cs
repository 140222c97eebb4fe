/*
 * Times a wave controller in a headless world whose enemies are plain objects taken from a pool.
 * Run wires a Root, a GameController and a WaveController together, starts one wave from a long
 * queue, then calls Frame for a warm-up and again for the measured stretch. Each Frame kills the
 * oldest bodies through Bodies.KillOldest, which raises their Died events, and then steps the
 * world. The figures are read from the wave and the game once the last frame has run.
 */
using System.Diagnostics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Bench;

/// <summary>
/// The wave controller's own frame cost: a long wave under the cap of 80 living enemies, with
/// enemies dying every frame (the kill accounting runs) and the queue refilling the cap. Bodies
/// are light stand-ins, so the figure is the wave loop's, not the characters'.
/// </summary>
public sealed class WavesBenchmark : IBenchmark
{
    /// <summary>
    /// The run kills at most (300 + 2000) * 4 = 9,200 bodies, so with 80 more alive it draws on
    /// less than half the queue and does not run out of enemies.
    /// </summary>
    private const int QueueLength = 20000;
    private const int KillsPerFrame = 4;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 2000;

    public string Name => "waves";

    public string Description => "the wave controller with 80 enemies alive, spawning, dying and counted: ms and bytes per frame";

    public void Run(BenchReport report)
    {
        using var world = World.CreateHeadless();
        var holder = new SceneObject("Root");
        var root = holder.AddComponent(new Root());
        world.Scenes.Main.Add(holder);
        var game = new GameController();
        var bodies = new Bodies();
        var waves = new WaveController { bodies = bodies, QualityCap = 80 };
        game.waves = waves;
        root.game = game;
        var gameObject = new SceneObject("Game");
        gameObject.AddComponent(game);
        gameObject.AddComponent(waves);
        world.Scenes.Main.Add(gameObject);

        var kind = new DummyEntityData { id = 1, cost = 10 };
        root.data = holder.AddComponent(new DataController { enemies = [kind] });
        var level = new LevelData();
        var config = new QueueConfig(kind, QueueLength) { levelData = level };
        waves.StartWave(1, config, [new(10, 0, 0), new(-10, 0, 0)]);
        world.Step();

        for (var frame = 0; frame < WarmupFrames; frame++)
            Frame(world, bodies);
        // Clears garbage left by the setup and the warm-up, so that collecting it is less likely
        // to fall inside the timed frames.
        GC.Collect();
        var ticks = 0L;
        // Counts this thread only; anything a worker thread allocates is not in the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < MeasuredFrames; frame++)
        {
            var start = Stopwatch.GetTimestamp();
            Frame(world, bodies);
            ticks += Stopwatch.GetTimestamp() - start;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        var wave = waves.ActiveWave;
        // Ticks become milliseconds, then a mean: at 10,000,000 ticks a second, 1,000,000 ticks
        // are 100 ms, or 0.05 ms for each of 2,000 frames.
        report.Figure("ms-per-frame", ticks * 1000.0 / Stopwatch.Frequency / MeasuredFrames, "ms");
        report.Figure("bytes-per-frame", bytes / (double)MeasuredFrames, "B");
        report.Figure("alive-at-end", wave?.AliveEnemyCount ?? 0, "enemies");
        report.Figure("kills-counted", game.waveInfo?.killedEnemies ?? 0, "kills");
        waves.OnGameDeconstructed();
    }

    private static void Frame(World world, Bodies bodies)
    {
        // The deaths come before the step, so the step already finds the places they left.
        bodies.KillOldest(KillsPerFrame);
        world.Step();
    }

    private sealed class QueueConfig(EntityData kind, int count) : WaveConfig
    {
        public override List<SpawnConfig> GetSpawnQueue(int waveNumber)
        {
            var list = new List<SpawnConfig>(count);
            for (var i = 0; i < count; i++)
                list.Add(new SpawnConfig(kind, 0.004f));
            return list;
        }

        public override int GetNewRecruits(int waveNumber) => 0;

        public override EntityData?[] GetUnlocks(int waveNumber) => [];
    }

    /// <summary>Pooled stand-in bodies: a ring of living ones, killed oldest first.</summary>
    private sealed class Bodies : IWaveBodies
    {
        private readonly Queue<Body> free = new();
        private readonly Queue<Body> alive = new(128);

        public Bodies()
        {
            // With at most 80 alive, at least 176 of the 256 stay free. Spawn creates none itself,
            // and its Dequeue throws if the pool is empty.
            for (var i = 0; i < 256; i++)
                free.Enqueue(new Body());
        }

        public CharacterState CreateTemplateState(EntityData kind) => new() { id = kind.id };

        public IWaveBody Spawn(EntityData kind, CharacterState state)
        {
            var body = free.Dequeue();
            body.Kind = kind;
            alive.Enqueue(body);
            return body;
        }

        public void KillOldest(int count)
        {
            for (var i = 0; i < count && alive.Count > 0; i++)
            {
                var body = alive.Dequeue();
                body.Kill();
                // Goes back only after Died has been raised, so a handler that spawns at once is
                // not handed the body still being killed.
                free.Enqueue(body);
            }
        }
    }

    private sealed class Body : IWaveBody
    {
        public EntityData Kind { get; set; } = null!;

        public float XpForKilling => 1f;

        public float MaxHealth => 10f;

        public bool Exists => true;

        public event Action<IWaveBody>? Died;

        public void Kill() => Died?.Invoke(this);

        /// <summary>
        /// Does nothing, because KillOldest returns the body to the pool; queuing it here as well
        /// would list it twice.
        /// </summary>
        public void Recycle()
        {
        }
    }
}
