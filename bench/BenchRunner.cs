/*
 * Turns the command line into benchmark runs and an exit code. Run creates the benchmarks by
 * reflection, parses the arguments into names with their options, and only then runs them in the
 * order given, so a malformed option stops the command before anything is measured. Exit code 2
 * reports a usage error such as an unknown name.
 */
namespace Quillmoor.Bench;

/// <summary>Finds every benchmark in this assembly and runs the one named on the command line.</summary>
public static class BenchRunner
{
    public static int Run(string[] args, TextWriter output)
    {
        // Activator calls the parameterless constructor, so a benchmark without a public one makes
        // even --list fail.
        var all = typeof(BenchRunner).Assembly.GetTypes()
            .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
            .OrderBy(b => b.Name, StringComparer.Ordinal)
            .ToList();

        if (args.Length == 0 || args[0] is "--list" or "-l")
        {
            foreach (var b in all)
                output.WriteLine($"{b.Name}\t{b.Description}");
            return args.Length == 0 ? 2 : 0;
        }

        // NAME [--option value ...] [NAME ...]: options go to the benchmark named before them.
        var runs = new List<(string Name, BenchOptions Options)>();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                runs.Add((arg, new BenchOptions()));
                continue;
            }
            if (runs.Count == 0 || i + 1 >= args.Length)
            {
                Console.Error.WriteLine($"option '{arg}' needs a benchmark before it and a value after it");
                return 2;
            }
            // For --frames 60 this stores frames as 60: the slice drops the dashes, and ++i steps
            // over the value so the loop does not read it as a benchmark name.
            runs[^1].Options.Set(arg[2..], args[++i]);
        }

        var exit = 0;
        foreach (var (name, options) in runs)
        {
            var bench = all.FirstOrDefault(b => b.Name == name);
            if (bench is null)
            {
                Console.Error.WriteLine($"unknown benchmark '{name}'; try --list");
                exit = 2;
                continue;
            }
            try
            {
                bench.Run(new BenchReport(bench.Name, output, options));
            }
            catch (ArgumentException e)
            {
                // A bad option value ends only its own run; other exception types pass through.
                Console.Error.WriteLine($"{name}: {e.Message}");
                exit = 2;
            }
        }
        return exit;
    }
}
