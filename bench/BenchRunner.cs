using System.Reflection;

namespace Quillmoor.Bench;

/// <summary>Finds every benchmark in this assembly and runs the one named on the command line.</summary>
public static class BenchRunner
{
    public static int Run(string[] args, TextWriter output)
    {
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

        var exit = 0;
        foreach (var name in args)
        {
            var bench = all.FirstOrDefault(b => b.Name == name);
            if (bench is null)
            {
                Console.Error.WriteLine($"unknown benchmark '{name}'; try --list");
                exit = 2;
                continue;
            }
            bench.Run(new BenchReport(bench.Name, output));
        }
        return exit;
    }
}
