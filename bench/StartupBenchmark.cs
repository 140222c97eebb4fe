/*
 * Times the game's launch by running its executable as a child process and reading the time the
 * game prints about itself. Run publishes into a temporary work folder and hands the executable to
 * Measure, which calls Once repeatedly and reduces the times to three figures. A plain build, if
 * FindBuilt finds one, takes the same path with its figure names prefixed by jit-. A failed
 * publish or launch throws, and the work folder is deleted either way.
 */
using System.Diagnostics;
using System.Globalization;

namespace Quillmoor.Bench;

/// <summary>
/// Starts korvale several times with --time-to-menu and reads how long each took from process
/// start to the main menu drawn: the first run is cold, the rest warm. The figure of record is
/// the game as it ships, published ahead-of-time compiled (ReadyToRun) into a temporary folder;
/// the plain build beside it, compiled just in time, is measured too. Needs a display (run under
/// xvfb-run) and the .NET SDK.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    /// <summary>
    /// Once takes the rest of the line after this text as the milliseconds, so it has to match what
    /// the game prints, trailing space included; a line that differs is passed over.
    /// </summary>
    public const string MenuDrawnPrefix = "menu drawn after ";

    public string Name => "startup";

    public string Description => "process start to the main menu drawn, as published (ReadyToRun) and as built (needs a display)";

    public void Run(BenchReport report)
    {
        // At least two runs: the first is reported apart as cold, and the warm figures need one
        // more.
        var runs = report.Options.Int("runs", 5, min: 2);
        var repository = FindRepository();
        var work = Directory.CreateTempSubdirectory("korvale-startup-").FullName;
        try
        {
            var published = Publish(repository, Path.Combine(work, "app"));
            // Each executable gets its own data folder, so the plain build's first run does not
            // start on data the published one left. With no plain build the jit- figures are
            // simply missing.
            Measure(report, "", published, Path.Combine(work, "data"), runs);
            if (FindBuilt(repository) is { } built)
                Measure(report, "jit-", built, Path.Combine(work, "data-jit"), runs);
        }
        finally
        {
            // Removes the published app and both data folders, also when a run threw.
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// The runs share one data folder that nothing here creates beforehand, so only the first can
    /// meet it missing.
    /// </summary>
    private static void Measure(BenchReport report, string prefix, string exe, string data, int runs)
    {
        var times = new List<double>();
        for (var i = 0; i < runs; i++)
            times.Add(Once(exe, data));
        // Sorted, so the middle entry is the median and the last the slowest. Five runs leave four
        // warm times, and index 4 / 2 = 2 picks the third fastest, the upper of the two middle
        // ones.
        var warm = times.Skip(1).Order().ToList();
        report.Figure(prefix + "ms-to-menu-cold", times[0], "ms");
        report.Figure(prefix + "ms-to-menu", warm[warm.Count / 2], "ms");
        report.Figure(prefix + "ms-to-menu-worst-warm", warm[^1], "ms");
    }

    /// <summary>Publishes src/App for this machine, ahead-of-time compiled; returns the executable.</summary>
    private static string Publish(string repository, string output)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = repository,
        };
        foreach (var a in new[] { "publish", "src/App", "-c", "Release", "-r", "linux-x64", "--self-contained", "false", "-p:PublishReadyToRun=true", "-o", output })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet publish did not start");
        // Drained in the background while stdout is read to its end: a child that fills an unread
        // pipe blocks, and both processes would then wait for each other.
        var errors = process.StandardError.ReadToEndAsync();
        var log = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"dotnet publish failed ({process.ExitCode}):\n{log}\n{errors.Result}");
        return Path.Combine(output, "korvale");
    }

    private static double Once(string exe, string data)
    {
        var start = new ProcessStartInfo(exe)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "--windowed", "--time-to-menu", "--data-dir", data })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("korvale did not start");
        // Read alongside stdout for the same reason as in Publish; the text is used only if no
        // menu line turns up.
        var errorText = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException("korvale did not reach the main menu within a minute");
        }
        foreach (var line in output.Split('\n'))
        {
            if (!line.StartsWith(MenuDrawnPrefix, StringComparison.Ordinal))
                continue;
            // For example "menu drawn after 812 ms" leaves "812 ms", then "812". The invariant
            // culture keeps a decimal point readable under any locale.
            var number = line[MenuDrawnPrefix.Length..].Replace("ms", "", StringComparison.Ordinal).Trim();
            return double.Parse(number, CultureInfo.InvariantCulture);
        }
        throw new InvalidOperationException($"korvale (exit {process.ExitCode}) never said the menu was drawn:\n{output}\n{errorText.Result}");
    }

    /// <summary>The korvale executable of a plain build (Release first, then Debug), or null.</summary>
    private static string? FindBuilt(string repository)
    {
        foreach (var config in new[] { "Release", "Debug" })
        {
            var exe = Path.Combine(repository, "src", "App", "bin", config, "net10.0", "korvale");
            if (File.Exists(exe))
                return exe;
        }
        return null;
    }

    private static string FindRepository()
    {
        // Climbs from the benchmark's own folder, so the working directory does not matter; past
        // the drive's root Parent is null and the loop ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Korvale.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("the repository was not found above " + AppContext.BaseDirectory);
    }
}
