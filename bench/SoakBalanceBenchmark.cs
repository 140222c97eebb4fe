using Quillmoor.Korvale.Autoplay;

namespace Quillmoor.Bench;

/// <summary>
/// The scripted player on every level and difficulty from a new game, a fixed seed: prints
/// one line per run (waves reached, kills, money) and a figure per level and difficulty.
/// Long; --levels 0,1 and --difficulties 1 narrow it, --waves caps a run.
/// </summary>
public sealed class SoakBalanceBenchmark : IBenchmark
{
    private static readonly string[] DifficultyNames = ["easy", "normal", "hard"];

    public string Name => "balance";

    public string Description => "the scripted player on each level x difficulty: waves reached, kills, money (--levels 0,3 --difficulties 0,2 --waves 16 --first 1 --walls 1 --scale 4)";

    public void Run(BenchReport report)
    {
        var levels = List(report.Options.Text("levels") ?? "0,1,2,3,4,5,6,7");
        var difficulties = List(report.Options.Text("difficulties") ?? "0,1,2");
        var waves = report.Options.Int("waves", 16, min: 1);
        var scale = report.Options.Int("scale", 4, min: 1);
        var seed = report.Options.Int("seed", 5, min: 0);
        var first = report.Options.Int("first", 1, min: 1);
        var walls = report.Options.Int("walls", 1, min: 0) == 1;
        Console.Out.WriteLine("level  difficulty  reached  won  kills  money  repairs  errors");
        foreach (var level in levels)
        {
            foreach (var difficulty in difficulties)
            {
                using var session = new SoakSession(seed, scale);
                session.Player.BuildsWalls = walls;
                AutoplayRun run;
                try
                {
                    run = session.Player.PlayNewGame(level, difficulty, waves, first);
                }
                catch (TimeoutException e)
                {
                    Console.Out.WriteLine($"{level + 1,5}  {DifficultyNames[difficulty],-10}  stuck: {e.Message}");
                    continue;
                }
                Console.Out.WriteLine($"{level + 1,5}  {DifficultyNames[difficulty],-10}  {run.WavesReached,7}  {run.WavesWon,3}  {run.Kills,5}  {run.Money,5}  {run.RepairCost,7}  {session.Errors,6}{(session.FirstError is { } error ? "  first error: " + error : "")}");
                Console.Out.Flush();
                var name = $"level-{level + 1}-{DifficultyNames[difficulty]}";
                report.Figure(name + "-waves", run.WavesReached, "waves");
                report.Figure(name + "-kills", run.Kills, "kills");
                report.Figure(name + "-money", run.Money, "coins");
            }
        }
    }

    private static int[] List(string text) =>
        [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(int.Parse)];
}
