using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;
using Microsoft.Diagnostics.NETCore.Client;
using Quillmoor.Korvale.Game.Community;

namespace Quillmoor.Bench;

/// <summary>
/// A long headless run on one save: the scripted player plays the first level wave after wave on
/// normal, retrying a lost wave from the save as the game over screen does, until --waves waves.
/// A wave still running after --stall seconds is ended by killing what is left, and counted. Memory is read after a
/// full collection at the start and at the hub after waves 10, 50 and the last; errors logged are counted, and after every wave
/// the save is read back from its file and must come back whole. At each mark it also says the game's wave
/// the enemy bodies the pools hold and the structures the base stands with, and it times the first level's load and each retry's. With --dump DIR
/// a heap dump is written at each mark (w10.dmp, ...) for a census of what the heap holds.
/// </summary>
public sealed partial class SoakBenchmark : IBenchmark
{
    public string Name => "soak";

    public string Description => "100 waves headless on one save, lost ones retried (--waves 100 --scale 4 --walls 1 [--dump DIR]): memory at the start, waves 10, 50 and the end";

    public void Run(BenchReport report)
    {
        var target = report.Options.Int("waves", 100, min: 1);
        var scale = report.Options.Int("scale", 4, min: 1);
        using var session = new SoakSession(5, scale);
        session.Player.BuildsWalls = report.Options.Int("walls", 1, min: 0) == 1;
        session.Player.StallSeconds = report.Options.Int("stall", 300, min: 10);
        session.Player.Stalled = m => Console.Out.WriteLine("soak: stalled: " + m);
        report.Figure("managed-mb-start", ManagedMb(), "MB");
        var played = 0;
        var marks = new Dictionary<int, Mark>();
        var dumpDir = report.Options.Text("dump");
        var started = Stopwatch.GetTimestamp();
        var restarts = 0;
        var savesChecked = 0;
        var saveFaults = 0;
        string? firstSaveFault = null;
        // The first level's load under the loading screen, from the new game to its hub.
        var loadingMs = 0d;
        var loadingFrames = 0;
        long loadingStart = 0;
        var frameAtLoading = 0;
        var machine = session.Root.stateMachine!;
        machine.onStateEnter.AddListener(key =>
        {
            if (key == "Loading" && loadingStart == 0)
            {
                loadingStart = Stopwatch.GetTimestamp();
                frameAtLoading = session.World.Time.FrameCount;
            }
        });
        machine.onStateExit.AddListener(key =>
        {
            if (key == "Loading" && loadingStart != 0 && loadingFrames == 0)
            {
                loadingMs = Stopwatch.GetElapsedTime(loadingStart).TotalMilliseconds;
                loadingFrames = Math.Max(1, session.World.Time.FrameCount - frameAtLoading);
            }
        });
        var retryMs = new List<double>();
        var run = session.Player.PlayNewGame(0, difficulty: 1, maxWaves: 1);
        while (true)
        {
            played += run.Waves.Count;
            if (run.Lost)
            {
                restarts++;
                var retryStart = Stopwatch.GetTimestamp();
                session.Player.RestartWave();
                retryMs.Add(Stopwatch.GetElapsedTime(retryStart).TotalMilliseconds);
                session.DismissDialogs();
            }
            // Read at the hub of the next wave, a lost one's retry included: with the roster
            // standing, each mark holds the same kind of scene and the same portraits.
            foreach (var mark in (int[])[10, 50, target])
            {
                if (played >= mark && !marks.ContainsKey(mark))
                {
                    marks[mark] = new Mark(ManagedMb(), WorkingSetMb(), JitInfo.GetCompiledMethodCount(), CodeMb(), NativeSpareMb(), Portraits(session),
                        session.Root.game?.WaveNumber ?? 0, EnemyBodies(session), session.Root.game?.map?.Structures.Count ?? 0);
                    if (dumpDir is not null)
                        WriteDump(Path.Combine(dumpDir, $"w{mark}.dmp"));
                }
            }
            // Each wave ends in a save: won, at its end; lost, at its start, which the retry reloads.
            savesChecked++;
            if (session.CheckSave() is { } fault)
            {
                saveFaults++;
                firstSaveFault ??= $"after wave {played}: {fault}";
            }
            if (played >= target)
                break;
            run = session.Player.Play(0, 1, 1);
        }
        report.Figure("waves", played, "waves");
        report.Figure("restarts", restarts, "waves");
        report.Figure("errors", session.Errors, "errors");
        report.Figure("level-load-ms", loadingMs, "ms");
        report.Figure("level-load-frames", loadingFrames, "frames");
        if (retryMs.Count > 0)
        {
            report.Figure("retry-load-ms", retryMs.Average(), "ms");
            report.Figure("retry-load-ms-worst", retryMs.Max(), "ms");
        }
        report.Figure("stalled-waves", session.Player.Stalls, "waves");
        report.Figure("saves-checked", savesChecked, "saves");
        report.Figure("saves-not-whole", saveFaults, "saves");
        foreach (var (mark, at) in marks.OrderBy(m => m.Key))
            report.Figure($"mb-at-{mark}", at.WorkingSet, "MB");
        var end = marks[target];
        // How far apart the working sets at the marks are: flat memory keeps this under 10 %.
        var sets = marks.Values.Select(m => m.WorkingSet).ToArray();
        report.Figure("mb-spread", (sets.Max() - sets.Min()) / sets.Min() * 100, "%");
        // Where the working set goes, mark by mark. The runtime compiles code paths first met
        // late in the run, and recompiles hot ones faster on a thread of its own: its code
        // (mapped twice, so counted twice in the working set) steps up with the method count,
        // and the C heap lists the scratch memory that thread's compiles freed as spare (the game
        // hands its pages back between waves, so at the hub it is listed, not resident).
        // Each survivor holding a portrait holds 4 MB of pixels.
        foreach (var (mark, at) in marks.OrderBy(m => m.Key))
        {
            report.Figure($"managed-mb-at-{mark}", at.Managed, "MB");
            report.Figure($"jit-methods-at-{mark}", at.JitMethods, "methods");
            report.Figure($"code-mb-at-{mark}", at.Code, "MB");
            report.Figure($"native-spare-mb-at-{mark}", at.NativeSpare, "MB");
            report.Figure($"portraits-at-{mark}", at.Portraits, "portraits");
            report.Figure($"game-wave-at-{mark}", at.GameWave, "wave");
            report.Figure($"enemy-bodies-at-{mark}", at.EnemyBodies, "bodies");
            report.Figure($"structures-at-{mark}", at.Structures, "structures");
        }
        // The spread of what the game itself holds: the working set less the compiled code. The
        // C heap's spare is not taken off: handed back, it is no longer in the working set.
        var held = marks.Values.Select(m => m.WorkingSet - m.Code).ToArray();
        var heldSpread = (held.Max() - held.Min()) / held.Min() * 100;
        report.Figure("mb-spread-held", heldSpread, "%");
        report.Figure("managed-mb-end", end.Managed, "MB");
        if (marks.TryGetValue(10, out var from))
            report.Figure("managed-growth-from-10", (end.Managed - from.Managed) / from.Managed * 100, "%");
        report.Figure("minutes", Stopwatch.GetElapsedTime(started).TotalMinutes, "min");
        Console.Out.WriteLine("soak: enemy pools past their first fill at the end: " + GrownPools(session));
        if (session.FirstError is { } first)
            Console.Out.WriteLine("soak: first error: " + first);
        if (firstSaveFault is not null)
            Console.Out.WriteLine("soak: first save not whole: " + firstSaveFault);
        var spread = (sets.Max() - sets.Min()) / sets.Min() * 100;
        Console.Out.WriteLine(spread <= 10
            ? $"soak: the working set at the marks is flat ({spread:0.0} % apart, 10 % allowed)"
            : $"soak: the working set at the marks is NOT flat ({spread:0.0} % apart, 10 % allowed; {heldSpread:0.0} % without the compiled code)");
    }

    private readonly record struct Mark(double Managed, double WorkingSet, long JitMethods, double Code, double NativeSpare, int Portraits, int GameWave, int EnemyBodies, int Structures);

    // Each enemy pool holding more than its kind's first fill, as "name count/first".
    private static string GrownPools(SoakSession session)
    {
        var grown = new List<string>();
        if (session.Root.spawner is { } spawner && session.Root.data is { } data)
        {
            foreach (var kind in data.enemies.Concat(data.raiders))
            {
                if (kind.Template is { } template && spawner[template] is { } pool && pool.Count > kind.PoolSize)
                    grown.Add($"{kind.entityName} {pool.Count}/{kind.PoolSize}");
            }
        }
        return grown.Count == 0 ? "none" : string.Join(", ", grown);
    }

    // Bodies the enemies' and raiders' pools hold: at the hub every enemy is back in its pool, so this is all that were made.
    private static int EnemyBodies(SoakSession session)
    {
        var count = 0;
        if (session.Root.spawner is { } spawner && session.Root.data is { } data)
        {
            foreach (var kind in data.enemies.Concat(data.raiders))
            {
                if (kind.Template is { } template && spawner[template] is { } pool)
                    count += pool.Count;
            }
        }
        return count;
    }

    // Survivors of the roster holding a portrait now.
    private static int Portraits(SoakSession session)
    {
        var count = 0;
        if (session.Root.game?.community is CommunityController roster)
        {
            foreach (var c in roster.Characters)
            {
                if (c.GetComponent<CommunityMember>()?.Image is not null)
                    count++;
            }
        }
        return count;
    }

    // The runtime's executable memory (compiled code, stubs), resident: on Linux it is a
    // memory file mapped twice, once to write and once to run. 0 where it cannot be told apart.
    private static double CodeMb()
    {
        try
        {
            long kb = 0;
            var code = false;
            foreach (var line in File.ReadLines("/proc/self/smaps"))
            {
                if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
                    code = line.EndsWith("doublemapper", StringComparison.Ordinal) || line.EndsWith("doublemapper (deleted)", StringComparison.Ordinal);
                else if (code && line.StartsWith("Rss:", StringComparison.Ordinal))
                    kb += long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
            }
            return kb / 1024.0;
        }
        catch (IOException)
        {
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }
    }

    // Freed memory the C heap keeps in all its arenas for reuse; 0 off glibc.
    private static double NativeSpareMb()
    {
        if (!OperatingSystem.IsLinux())
            return 0;
        try
        {
            return MallInfo2().FreeBytes / (1024.0 * 1024.0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallocInfo
    {
        public readonly nuint Arena, OrdBlocks, SmallBlocks, MappedBlocks, MappedBytes, MaxUsed, FastFreeBytes, UsedBytes, FreeBytes, KeepCost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallocInfo MallInfo2();

    private static void WriteDump(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        new DiagnosticsClient(Environment.ProcessId)
            .WriteDump(DumpType.WithHeap, file);
    }

    private static double ManagedMb()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Aggressive: the collector also hands back the memory it keeps spare, so the working
        // set read next is what the game holds, not the heap's passing high-water mark.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return GC.GetTotalMemory(false) / (1024.0 * 1024.0);
    }

    private static double WorkingSetMb()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }
}
