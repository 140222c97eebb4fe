using System.Diagnostics;
using System.Runtime;

namespace Quillmoor.Bench;

/// <summary>
/// A long headless run on one save: the scripted player plays the first level wave after wave on
/// normal, retrying a lost wave from the save as the game over screen does, until --waves waves.
/// A wave still running after --stall seconds is ended by killing what is left, and counted. Memory is read after a
/// full collection at the start and at waves 10, 50 and the last; errors logged are counted, and after every wave
/// the save is read back from its file and must come back whole.
/// </summary>
public sealed class SoakBenchmark : IBenchmark
{
    public string Name => "soak";

    public string Description => "100 waves headless on one save, lost ones retried (--waves 100 --scale 4 --walls 1): memory at the start, waves 10, 50 and the end";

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
        var marks = new Dictionary<int, (double Managed, double WorkingSet, long JitMethods)>();
        var started = Stopwatch.GetTimestamp();
        var restarts = 0;
        var savesChecked = 0;
        var saveFaults = 0;
        string? firstSaveFault = null;
        var run = session.Player.PlayNewGame(0, difficulty: 1, maxWaves: 1);
        while (true)
        {
            played += run.Waves.Count;
            foreach (var mark in (int[])[10, 50, target])
            {
                if (played >= mark && !marks.ContainsKey(mark))
                    marks[mark] = (ManagedMb(), WorkingSetMb(), JitInfo.GetCompiledMethodCount());
            }
            if (run.Lost)
            {
                restarts++;
                session.Player.RestartWave();
                session.DismissDialogs();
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
        report.Figure("stalled-waves", session.Player.Stalls, "waves");
        report.Figure("saves-checked", savesChecked, "saves");
        report.Figure("saves-not-whole", saveFaults, "saves");
        foreach (var (mark, at) in marks.OrderBy(m => m.Key))
            report.Figure($"mb-at-{mark}", at.WorkingSet, "MB");
        var end = marks[target];
        // How far apart the working sets at the marks are: flat memory keeps this under 10 %.
        var sets = marks.Values.Select(m => m.WorkingSet).ToArray();
        report.Figure("mb-spread", (sets.Max() - sets.Min()) / sets.Min() * 100, "%");
        // The runtime compiles code paths first met late in the run, and recompiles hot ones
        // faster: the working set steps up with these counts while the managed heap stays flat.
        foreach (var (mark, at) in marks.OrderBy(m => m.Key))
            report.Figure($"jit-methods-at-{mark}", at.JitMethods, "methods");
        report.Figure("managed-mb-end", end.Managed, "MB");
        if (marks.TryGetValue(10, out var from))
            report.Figure("managed-growth-from-10", (end.Managed - from.Managed) / from.Managed * 100, "%");
        report.Figure("minutes", Stopwatch.GetElapsedTime(started).TotalMinutes, "min");
        if (session.FirstError is { } first)
            Console.Out.WriteLine("soak: first error: " + first);
        if (firstSaveFault is not null)
            Console.Out.WriteLine("soak: first save not whole: " + firstSaveFault);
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
