using System.Diagnostics;

namespace Quillmoor.Bench.KillDuringSave;

/// <summary>
/// Kills a child process that saves in a loop, at a random moment, a hundred times per target,
/// and counts what each kill left: the file of the last round (old), a newer whole file (new),
/// or a torn one, which must never happen.
/// </summary>
public sealed class KillDuringSaveBenchmark : IBenchmark
{
    /// <summary>The argument that turns the bench executable into a saving child.</summary>
    public const string ChildFlag = "--kill-during-save-child";

    private const int Rounds = 100;
    private const int Seed = 20261229;

    /// <summary>What is saved and killed; the saved games join here.</summary>
    public static IReadOnlyList<IKillTarget> Targets { get; } = [new PreferencesKillTarget(), new SavedGamesKillTarget()];

    public string Name => "kill-during-save";

    public string Description => "a child saving in a loop killed at random 100 times per target: torn, old and new files";

    public void Run(BenchReport report)
    {
        int torn = 0, old = 0, fresh = 0, leftovers = 0;
        foreach (var target in Targets)
        {
            var (t, o, n, l) = RunTarget(target);
            torn += t;
            old += o;
            fresh += n;
            leftovers += l;
            report.Figure($"{target.Name}-torn-files", t, "files");
        }
        report.Figure("torn-files", torn, "files");
        report.Figure("old-files", old, "files");
        report.Figure("new-files", fresh, "files");
        report.Figure("leftovers-after-start", leftovers, "files");
    }

    /// <summary>The child's side: runs the named target's save loop until killed.</summary>
    public static int RunChild(string targetName, string folder)
    {
        foreach (var target in Targets)
        {
            if (target.Name == targetName)
            {
                target.SaveForever(folder);
                return 0;
            }
        }
        Console.Error.WriteLine($"kill-during-save: no target '{targetName}'");
        return 2;
    }

    private static (int Torn, int Old, int New, int Leftovers) RunTarget(IKillTarget target)
    {
        var folder = Directory.CreateTempSubdirectory($"korvale-kill-{target.Name}-").FullName;
        var random = new Random(Seed);
        int torn = 0, old = 0, fresh = 0;
        try
        {
            var last = 0;
            for (var round = 0; round < Rounds; round++)
            {
                using (var child = StartChild(target.Name, folder))
                {
                    // From before the child's first save to many saves in.
                    Thread.Sleep(random.Next(30, 700));
                    if (child.HasExited)
                        throw new InvalidOperationException($"the saving child ended by itself (exit {child.ExitCode}): {child.StandardError.ReadToEnd()}");
                    child.Kill();
                    child.WaitForExit();
                }
                var generation = target.Inspect(folder, out var problem);
                if (generation is null || generation < last)
                {
                    torn++;
                    Console.Error.WriteLine($"kill-during-save: round {round}: {target.Name} torn or lost ({(generation is null ? problem : $"generation {generation} after {last}")})");
                    continue;
                }
                if (generation == last)
                    old++;
                else
                    fresh++;
                last = generation.Value;
            }
            return (torn, old, fresh, target.LeftoversAfterStart(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static Process StartChild(string target, string folder)
    {
        var self = Environment.ProcessPath ?? "dotnet";
        var start = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        // Run as `dotnet bench.dll`, the child needs the assembly named.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(typeof(KillDuringSaveBenchmark).Assembly.Location);
        start.ArgumentList.Add(ChildFlag);
        start.ArgumentList.Add(target);
        start.ArgumentList.Add(folder);
        return Process.Start(start)!;
    }
}
