using System.Diagnostics;
using System.Numerics;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Storage;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Services;
using Quillmoor.Korvale;
using Quillmoor.Korvale.Autoplay;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;

namespace Quillmoor.Bench;

/// <summary>
/// A full wave of the first level on the game scene as it ships, with its screens: a new game
/// started through the flow, two walls and a turret built, the level's last wave configuration
/// played at the cap of 80 living enemies, one survivor steered and firing with the HUD up.
/// Headless by default; with --drawn 1 a 1280 x 720 window (run under xvfb-run). Reports ms and
/// bytes a frame while the wave is at its fullest, and how many were alive on average.
/// </summary>
public sealed class WaveBenchmark : IBenchmark
{
    public string Name => "wave";

    public string Description => "a level's last wave at the 80-enemy cap with screens, turret and a steered survivor (--level 1-8, --difficulty easy|normal|hard, --profile 1: ms by system, --hot N [--hot-in SYSTEM]: the busiest methods of the rest or a system, --allocations 1: where the measured frames allocate (slow), --hold-cap 1: the crowd takes no harm, so the measured frames run at the cap, --digest FILE: a fingerprint of the game each second, to diff two runs, --trace-from N --trace-to M: those frames in full, --drawn 1: a 1280x720 window (--width, --height for another), --screenshot FILE with it)";

    private static readonly string[] Difficulties = ["easy", "normal", "hard"];

    private static readonly HashSet<Health> Shielded = new(ReferenceEqualityComparer.Instance);

    public void Run(BenchReport report)
    {
        var drawn = report.Options.Int("drawn", 0, min: 0) == 1;
        var measured = report.Options.Int("frames", drawn ? 300 : 900, min: 60);
        // A smaller window tells whether the drawn frame is bound by pixels or by vertices and calls.
        var width = report.Options.Int("width", 1280, min: 320);
        var height = report.Options.Int("height", 720, min: 240);
        var level = report.Options.Int("level", 1);
        var difficulty = Array.IndexOf(Difficulties, report.Options.Text("difficulty") ?? "normal");
        if (difficulty < 0)
            throw new ArgumentException("--difficulty is easy, normal or hard");
        var repository = FindRepository();
        var data = Directory.CreateTempSubdirectory("korvale-wave-").FullName;
        var echo = Log.Echo;
        Log.Echo = null;
        var previousPrefs = Prefs.Store;
        AppPaths.UseDataDir(data);
        AppPaths.ContentDir = Path.Combine(repository, "content");
        Prefs.Store = PreferenceStore.Open(Path.Combine(data, "prefs.json"));
        try
        {
            IPlatformBackend backend = drawn
                ? new RaylibBackend(new RaylibBackendOptions { Width = width, Height = height, VSync = false, Title = "wave bench" })
                : new HeadlessBackend();
            // As the game's host does it: a headless run waits for its workers, so one seed plays one fight.
            using var world = new World(backend) { WaitsForWorkers = backend.IsHeadless };
            var content = GameContent.Load(AppPaths.ContentDir);
            if (content.HasFaults)
                throw new InvalidOperationException("content faults: " + string.Join("; ", content.Faults));
            var root = GameScene.Build(world, new GameScene.Parts
            {
                Content = content,
                Services = PlatformServices.CreateFakes(),
                Seed = 20261229,
                StateMachine = ScreenFlow.CreateStateMachine(content),
                Screens = true,
            });
            // Measured in the 1280x720 window asked for, whatever the full-screen setting says.
            if (drawn && SettingsController.Instance is { } startup)
                startup.fullscreenAtStart = false;
            using var digestFile = report.Options.Text("digest") is { } digestPath ? File.CreateText(digestPath) : null;
            if (digestFile is not null)
                world.AddSystem(new DigestEachFrame(new ReplayDigest(world, root) { Output = digestFile, TraceFrames = Traced(report.Options) }));
            world.Step(2);
            if (SettingsController.Instance is { } settings)
            {
                settings.DifficultyLevel = difficulty;
                settings.ShowTutorial = false;
            }
            // The game asks for 60 frames a second; a drawn run measures what a frame costs, not the cap.
            if (drawn)
                world.Time.TargetFrameRate = 0;
            root.flow!.NewGame();
            StepUntil(world, () => root.stateMachine!.ActiveStateKey == "WavePrep", 6000, "the hub");
            world.Step(30);
            var game = root.game!;
            if (level > 1)
            {
                // A level switch waits behind the opening film.
                SkipFilms(world, root);
                if (game.map!.SwitchMap(level - 1) is null)
                    throw new ArgumentException($"--level {level}: no level stands on map {level - 1}");
                StepUntil(world, () => root.stateMachine!.ActiveStateKey == "WavePrep" && game.map.ActiveMapId == level - 1, 6000, $"the hub of level {level}");
                world.Step(30);
            }
            game.inventory!.Money = 5000;
            Build(world, root, "Concrete Wall", new Vector2(380, 450));
            Build(world, root, "Concrete Wall", new Vector2(900, 450));
            Build(world, root, "Machine Gun Turret", new Vector2(220, 210));

            // The level's last configuration: the longest wave the first level has.
            game.waves!.QualityCap = 80;
            var last = game.map!.ActiveLevelData!.waveConfigs.Length - 1;
            var community = (CommunityController)game.community!;
            // The survivors hold out for the whole measured stretch: a lost game would end the wave early.
            foreach (var member in community.Characters)
                member.Health.damageModifiers += _ => 0f;
            var machineGun = root.data!.allEquipment.First(e => e.entityName == "Machine Gun");

            // The wave is played once before the measured run: a body's first spawn in a session
            // builds its physics body and animation state, which a second wave does not pay again.
            if (report.Options.Int("warm-wave", 1, min: 0) == 1)
            {
                PlayToFullWave(world, root, last, community.Characters[0], machineGun);
                world.Step(measured);
                EndWave(world, root);
            }
            PlayToFullWave(world, root, last, community.Characters[0], machineGun, hold: report.Options.Int("hold-cap", 0, min: 0) == 1);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            using var profile = FrameProfile.StartIfAsked(report.Options);
            var alive = 0L;
            var frames = 0;
            var drawnTotals = new DrawnTotals(world.GetSystem<Quillmoor.Engine.Raylib.UI.RaylibUiRenderer>());
            var cpuBefore = ProcessCpu.Read();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            Measure(world, game, measured, ref alive, ref frames, drawn ? drawnTotals : null);
            var elapsed = Stopwatch.GetElapsedTime(started);
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Math.Max(1, frames);
            var cpu = ProcessCpu.Read() - cpuBefore;
            var ms = elapsed.TotalMilliseconds / Math.Max(1, frames);
            if (report.Options.Text("screenshot") is { } screenshot && backend is RaylibBackend window)
            {
                window.RequestScreenshot(screenshot);
                world.Step();
            }
            report.Figure(drawn ? "ms-per-drawn-frame" : "ms-per-frame", ms, "ms");
            report.Figure(drawn ? "bytes-per-drawn-frame" : "bytes-per-frame", bytes, "B");
            report.Figure("alive-enemies", frames > 0 ? alive / (double)frames : 0, "enemies");
            report.Figure("frames", frames, "frames");
            if (drawn)
            {
                // Processor time does not stretch with the machine's load as wall time does: the
                // main thread is the game and the GL calls, the rest mostly the GL's rasteriser threads.
                report.Figure("cpu-ms-per-drawn-frame", cpu.Process / Math.Max(1, frames), "ms");
                report.Figure("main-thread-cpu-ms-per-drawn-frame", cpu.MainThread / Math.Max(1, frames), "ms");
                drawnTotals.Report(report, frames);
            }
            else
            {
                // On a shared machine wall time wanders; time on the processor much less.
                report.Figure("cpu-ms-per-frame", cpu.Process / Math.Max(1, frames), "ms");
            }
            var physics = Quillmoor.Engine.Dynamics.PhysicsWorld.For(world);
            report.Figure("colliders", physics.ColliderCount, "colliders");
            report.Figure("rigid-bodies", physics.RigidbodyCount, "bodies");
            report.Figure("contacts", physics.ContactCount, "pairs");
            profile?.Report(report, nameof(Measure), ms, frames);
        }
        finally
        {
            Log.Echo = echo;
            Prefs.Store = previousPrefs;
            AppPaths.UseDataDir(null);
            AppPaths.ContentDir = null;
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    // The measured frames, in a method of their own so the profile can find them on the stack.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void Measure(World world, GameController game, int measured, ref long alive, ref int frames, DrawnTotals? drawn)
    {
        for (var i = 0; i < measured && game.waves!.ActiveWave is { IsComplete: false } wave; i++)
        {
            world.Step();
            alive += wave.AliveEnemyCount;
            frames++;
            drawn?.Add(Quillmoor.Engine.Rendering.Graphics.LastFrame);
        }
    }

    /// <summary>What the measured frames sent to the GPU, summed so the report can give means a frame.</summary>
    private sealed class DrawnTotals(Quillmoor.Engine.Raylib.UI.RaylibUiRenderer? ui)
    {
        private long visible;
        private long calls;
        private long instances;
        private long triangles;
        private long litCalls;
        private long pointLights;
        private long uiGraphics;

        public void Add(in Quillmoor.Engine.Rendering.RenderStats s)
        {
            visible += s.VisibleRenderers;
            calls += s.DrawCalls;
            instances += s.Instances;
            triangles += s.Triangles;
            litCalls += s.LitDrawCalls;
            pointLights += s.PointLights;
            uiGraphics += ui?.GraphicsDrawn ?? 0;
        }

        public void Report(BenchReport report, int frames)
        {
            var n = Math.Max(1, frames);
            report.Figure("visible-renderers", visible / (double)n, "renderers");
            report.Figure("draw-calls", calls / (double)n, "calls");
            report.Figure("instances", instances / (double)n, "instances");
            report.Figure("triangles", triangles / (double)n, "triangles");
            report.Figure("point-lit-draw-calls", litCalls / (double)n, "calls");
            report.Figure("point-lights-per-lit-call", litCalls > 0 ? pointLights / (double)litCalls : 0, "lights");
            report.Figure("ui-graphics", uiGraphics / (double)n, "graphics");
        }
    }

    // --trace-from N --trace-to M: those frames written body by body, to find what moved first.
    private static (int, int)? Traced(BenchOptions options)
    {
        var from = options.Int("trace-from", -1, min: -1);
        return from < 0 ? null : (from, options.Int("trace-to", from, min: from));
    }

    // Takes the frame's fingerprint once it is drawn, so two runs can be told apart by a diff.
    private sealed class DigestEachFrame(ReplayDigest digest) : ILoopSystem
    {
        public LoopStage Stage => LoopStage.Draw;

        public int Order => int.MaxValue;

        public void Run(World world) => digest.Sample();
    }

    private static void SkipFilms(World world, Root root)
    {
        for (var i = 0; i < 120; i++)
        {
            if (root.game!.cutscenes is { IsPlaying: true })
            {
                Quillmoor.Korvale.Game.Cutscenes.CutScene.Instance?.Skip();
                StepUntil(world, () => root.game.cutscenes is not { IsPlaying: true }, 1800, "a skipped film to end");
            }
            world.Step();
        }
    }

    private static void PlayToFullWave(World world, Root root, int waveNumber, Character survivor, EntityData gun, bool hold = false)
    {
        var game = root.game!;
        game.SetWaveNumber(waveNumber);
        root.flow!.StartNextWave();
        StepUntil(world, () => root.stateMachine!.ActiveStateKey == "Play" && game.waves!.ActiveWave is { IsComplete: false }, 600, "the wave");
        // The final level's helicopter falling loses the game, which would end the wave early.
        var helicopters = new List<Quillmoor.Korvale.Game.Common.Helicopter>();
        world.Scenes.FindAll(helicopters);
        foreach (var helicopter in helicopters)
        {
            if (helicopter.Health is { } health && Shielded.Add(health))
                health.damageModifiers += _ => 0f;
        }
        var control = game.twinStickController!;
        control.ControlCharacter(survivor);
        survivor.Equip(gun);
        control.Aim(new Vector2(0f, 1f));
        control.StartShooting();
        // At the cap, or as full as the defence lets it get: the survivors may keep a crowd below it.
        for (var i = 0; i < 20000 && game.waves!.ActiveWave is { IsComplete: false, AliveEnemyCount: < 80 } filling; i++)
        {
            world.Step();
            if (hold)
                Shield(filling);
        }
        world.Step(120);
    }

    // --hold-cap 1: the crowd takes no harm, so it fills to the cap and stays there while measured.
    private static void Shield(Wave wave)
    {
        foreach (var body in wave.Enemies)
        {
            if (CharacterWaveBodies.CharacterOf(body)?.Health is { } health && Shielded.Add(health))
                health.damageModifiers += _ => 0f;
        }
    }

    // Empties the queue and kills what is left, so the wave completes and the hub comes back.
    private static void EndWave(World world, Root root)
    {
        var waves = root.game!.waves!;
        if (waves.ActiveWave is { } wave)
        {
            wave.ClearSpawnQueue();
            foreach (var body in wave.Enemies.ToArray())
                CharacterWaveBodies.CharacterOf(body)?.Health.Kill();
        }
        // The final level's last wave is won by holding out for the helicopter, not by killing:
        // once its crowd is dead, it is called complete.
        world.Step(120);
        if (waves.ActiveWave is { IsComplete: false } held)
            held.Complete();
        // It ends in a film; that is skipped like any other.
        for (var i = 0; i < 6000 && root.stateMachine!.ActiveStateKey == "Play"; i++)
        {
            if (root.game!.cutscenes is { IsPlaying: true })
                Quillmoor.Korvale.Game.Cutscenes.CutScene.Instance?.Skip();
            world.Step();
        }
        SkipFilms(world, root);
        // The results go as a player sends them, the reveal skipped then the panel hidden: the change
        // of state hides only their backdrop.
        if (root.UiController?.waveCompleteView is { } results)
        {
            results.OnSkipButtonClick();
            world.Step();
            results.showHideAnimation?.Hide();
            results.showHideAnimation?.Complete();
        }
        root.stateMachine!.TransitionTo("WavePrep");
        StepUntil(world, () => root.stateMachine!.ActiveStateKey == "WavePrep", 1200, "the hub after the warm-up wave, from " + root.stateMachine!.ActiveStateKey);
        world.Step(30);
        // Winning the level's last wave opens the next level with the narrator and the world map's
        // offer; the measured wave is played on this level, so both are dropped.
        if (root.UiController?.docOverlay is { IsShowing: true } narrator)
        {
            narrator._onComplete = null;
            narrator.Hide();
            world.Step(30);
        }
    }

    private static void Build(World world, Root root, string kind, Vector2 screen)
    {
        var construction = root.game!.construction!;
        var data = root.data!.structures.FirstOrDefault(s => s.entityName == kind) as Quillmoor.Korvale.Entities.Structures.StructureData;
        if (data is null || construction.SpawnStructureAtScreenPosition(data, screen) is not { } structure)
            return;
        world.Step(20);
        structure.IsSelected = true;
        world.Step(2);
        if (!structure.Build(false))
            structure.Recycle();
        structure.IsSelected = false;
        world.Step(2);
    }

    private static void StepUntil(World world, Func<bool> done, int limit, string what)
    {
        for (var i = 0; i < limit; i++)
        {
            if (done())
                return;
            world.Step();
        }
        if (!done())
            throw new InvalidOperationException($"the bench never reached {what}");
    }

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Korvale.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("the repository was not found above " + AppContext.BaseDirectory);
    }
}
