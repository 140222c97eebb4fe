using System.Diagnostics;
using Quillmoor.Korvale.Autoplay;

namespace Quillmoor.Bench;

/// <summary>
/// The scripted player, a fixed seed, once per difficulty: a new game played level after level
/// as a player goes (each level reached through the one before) until a wave is lost. Prints one
/// line per level played (waves reached, kills, money) and a figure per level and difficulty.
/// --levels 0,3 plays the levels on those maps each straight from a new game instead, for a quick look.
/// Long; --difficulties 1 narrows it, --waves caps a level, --verbose 1 prints every wave.
/// --digest FILE writes a fingerprint of the game per second of game time, so two runs of one
/// seed can be compared line by line; --trace 5000-5100 adds those frames in full, body by body.
/// </summary>
public sealed class SoakBalanceBenchmark : IBenchmark
{
    private static readonly string[] DifficultyNames = ["easy", "normal", "hard"];

    public string Name => "balance";

    public string Description => "the scripted player through the levels per difficulty: waves reached, kills, money (--difficulties 0,2 --waves 16 --scale 4 --walls 1 --stall 0 --verbose 0; --first 1; --levels 0,3 by map id, each from a new game; --digest FILE --trace 5000-5100 to compare two runs)";

    public void Run(BenchReport report)
    {
        var direct = report.Options.Text("levels") is { } text ? List(text) : null;
        var difficulties = List(report.Options.Text("difficulties") ?? "0,1,2");
        var waves = report.Options.Int("waves", 16, min: 1);
        var scale = report.Options.Int("scale", 4, min: 1);
        var seed = report.Options.Int("seed", 5, min: 0);
        var first = report.Options.Int("first", 1, min: 1);
        var walls = report.Options.Int("walls", 1, min: 0) == 1;
        var stall = report.Options.Int("stall", 0, min: 0);
        var verbose = report.Options.Int("verbose", 0, min: 0) == 1;
        using var digest = report.Options.Text("digest") is { } path ? new StreamWriter(path) : null;
        var trace = Range(report.Options.Text("trace"));
        Console.Out.WriteLine("level  difficulty  reached  won  kills  money  repairs  survivors  stalls  errors  minutes");
        foreach (var difficulty in difficulties)
        {
            foreach (var level in direct ?? [0])
            {
                var clock = Stopwatch.StartNew();
                digest?.WriteLine($"# level {level + 1} {DifficultyNames[difficulty]} seed {seed}");
                using var session = new SoakSession(seed, scale, digest is null ? null : d =>
                {
                    d.Output = digest;
                    d.TraceFrames = trace;
                });
                session.Player.BuildsWalls = walls;
                if (stall > 0)
                {
                    session.Player.StallSeconds = stall;
                    session.Player.Stalled = m => Console.Out.WriteLine("       stalled: " + m);
                }
                if (verbose)
                    session.Player.WaveEnded = w => Console.Out.WriteLine($"       {w}  {clock.Elapsed.TotalMinutes:0.0} min");
                IReadOnlyList<AutoplayRun> runs;
                try
                {
                    runs = direct is null
                        ? session.Player.PlayCampaign(difficulty, levels: 8, waves, first)
                        : [session.Player.PlayNewGame(level, difficulty, waves, first)];
                }
                catch (TimeoutException e)
                {
                    Console.Out.WriteLine($"{level + 1,5}  {DifficultyNames[difficulty],-10}  stuck: {e.Message}");
                    continue;
                }
                foreach (var run in runs)
                    Print(report, run, session, clock);
            }
        }
    }

    private static void Print(BenchReport report, AutoplayRun run, SoakSession session, Stopwatch clock)
    {
        var difficulty = DifficultyNames[run.Difficulty];
        var survivors = run.Waves.Count == 0 ? 0 : run.Waves[^1].Survivors;
        Console.Out.WriteLine($"{run.MapId + 1,5}  {difficulty,-10}  {run.WavesReached,7}  {run.WavesWon,3}  {run.Kills,5}  {run.Money,5}  {run.RepairCost,7}  {survivors,9}  {run.Stalls,6}  {session.Errors,6}  {clock.Elapsed.TotalMinutes,7:0.0}{(session.FirstError is { } error ? "  first error: " + error : "")}");
        Console.Out.Flush();
        var name = $"level-{run.MapId + 1}-{difficulty}";
        report.Figure(name + "-waves", run.WavesReached, "waves");
        report.Figure(name + "-kills", run.Kills, "kills");
        report.Figure(name + "-money", run.Money, "coins");
    }

    private static (int From, int To)? Range(string? text)
    {
        if (text is null)
            return null;
        var parts = text.Split('-', 2);
        var from = int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
        return (from, parts.Length > 1 ? int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : from);
    }

    private static int[] List(string text) =>
        [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(int.Parse)];
}
