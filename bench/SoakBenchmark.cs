using System.Diagnostics;

namespace Quillmoor.Bench;

/// <summary>
/// A long headless run on one save: the scripted player plays the first level wave after wave on
/// normal, retrying a lost wave from the save as the game over screen does, until --waves waves.
/// A wave still running after --stall seconds is ended by killing what is left, and counted. Memory is read after a
/// full collection at the start and at waves 10, 50 and the last; errors logged are counted.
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
        report.Figure("managed-mb-start", ManagedMb(), "MB");
        var played = 0;
        var marks = new Dictionary<int, (double Managed, double WorkingSet)>();
        var started = Stopwatch.GetTimestamp();
        var restarts = 0;
        var run = session.Player.PlayNewGame(0, difficulty: 1, maxWaves: 1);
        while (true)
        {
            played += run.Waves.Count;
            foreach (var mark in (int[])[10, 50, target])
            {
                if (played >= mark && !marks.ContainsKey(mark))
                    marks[mark] = (ManagedMb(), WorkingSetMb());
            }
            if (played >= target)
                break;
            if (run.Lost)
            {
                restarts++;
                session.Player.RestartWave();
            }
            run = session.Player.Play(0, 1, 1);
        }
        report.Figure("waves", played, "waves");
        report.Figure("restarts", restarts, "waves");
        report.Figure("errors", session.Errors, "errors");
        report.Figure("stalled-waves", session.Player.Stalls, "waves");
        if (marks.TryGetValue(10, out var at10))
            report.Figure("mb-at-10", at10.WorkingSet, "MB");
        if (marks.TryGetValue(50, out var at50))
            report.Figure("mb-at-50", at50.WorkingSet, "MB");
        var end = marks[target];
        report.Figure($"mb-at-{target}", end.WorkingSet, "MB");
        report.Figure("managed-mb-end", end.Managed, "MB");
        if (marks.TryGetValue(10, out var from))
            report.Figure("managed-growth-from-10", (end.Managed - from.Managed) / from.Managed * 100, "%");
        report.Figure("minutes", Stopwatch.GetElapsedTime(started).TotalMinutes, "min");
        if (session.FirstError is { } first)
            Console.Out.WriteLine("soak: first error: " + first);
    }

    private static double ManagedMb()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true) / (1024.0 * 1024.0);
    }

    private static double WorkingSetMb()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / (1024.0 * 1024.0);
    }
}
