using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Content;

namespace Quillmoor.Korvale.App;

/// <summary>The korvale executable: reads the command line and runs the game or a check.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>
    /// Runs the executable in this process. Exit codes: 0 done; 1 failed (broken content, no
    /// window, or errors logged during a run bounded by --frames); 2 bad command line.
    /// </summary>
    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        var options = AppOptions.Parse(args, out var error);
        if (options is null)
        {
            stderr.WriteLine($"korvale: {error}");
            stderr.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            stdout.WriteLine(AppOptions.Usage);
            return 0;
        }
        if (options.ValidateContent)
            return ValidateContent(AppPaths.ContentDir, stdout, stderr);
        return GameHost.Run(options, stderr);
    }

    /// <summary>Prints every content fault to stdout; 1 if there was any, else 0.</summary>
    public static int ValidateContent(string folder, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(stdout);
        ArgumentNullException.ThrowIfNull(stderr);
        var faults = GameContent.Load(folder).Faults;
        foreach (var fault in faults)
            stdout.WriteLine(fault);
        if (faults.Count > 0)
        {
            stderr.WriteLine($"korvale: {faults.Count} content fault(s)");
            return 1;
        }
        stdout.WriteLine("content: ok");
        return 0;
    }
}
