/*
 * Checks how a run of the game starts and stops, seen from outside. The bad data folder cases call
 * Program.Run inside the test process and look at its exit code, its error text and the static
 * state it leaves. The stop signal cases start the game as a separate process, wait for its log to
 * say it is running, send SIGTERM and then read the exit code, the saved settings and the log.
 * Both work inside a temporary folder owned by the test instance.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Storage;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>How a run begins on a bad data folder and ends on stop signals.</summary>
[Collection("World")]
public sealed partial class StartAndStopTests : IDisposable
{
    private const int SIGTERM = 15;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvale-stop-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit makes a new instance for each test case, so each row of a theory gets its own folder,
    /// and Dispose removes it.
    /// </summary>
    public StartAndStopTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string> UnusableDataFolders => ["a file", "a folder under a file"];

    [Theory]
    [MemberData(nameof(UnusableDataFolders))]
    public void A_data_folder_that_cannot_be_used_stops_the_run_at_once_with_one_message_and_exit_1(string kind)
    {
        var file = Path.Combine(folder, "taken");
        File.WriteAllText(file, "not a folder");
        // Either the path is itself a file, or its parent is one, so that the folder cannot be
        // created.
        var dataDir = kind == "a file" ? file : Path.Combine(file, "data");
        var stderr = new StringWriter();

        var exit = Program.Run(["--headless", "--frames", "5", "--data-dir", dataDir], new StringWriter(), stderr);

        Assert.Equal(1, exit);
        // Dropping empty entries removes the piece after the final line break, so Single counts
        // lines with text.
        var line = Assert.Single(stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"korvale: cannot use the data folder '{dataDir}': ", line, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(file));
        // The run shared this process, so a world or data path left behind would leak into later
        // tests.
        Assert.False(World.HasCurrent);
        Assert.NotEqual(dataDir, AppPaths.DataDirPath);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Stop_signals_in_a_row_end_a_real_time_headless_run_after_its_save(int signals)
    {
        var data = Path.Combine(folder, "data");
        var logFile = Path.Combine(data, "logs", "korvale.log");
        using var game = StartGame("--headless", "--seed", "3", "--data-dir", data);
        var ready = Stopwatch.StartNew();
        // The existence check comes first so that a log not yet created is not opened. The two
        // assertions in the loop end the wait early if the game has died, or after 60 seconds.
        while (!(File.Exists(logFile) && ReadShared(logFile).Contains("Running:", StringComparison.Ordinal)))
        {
            Assert.False(game.HasExited, "the game ended before it was running");
            Assert.True(ready.Elapsed < TimeSpan.FromSeconds(60), "the game did not start");
            Thread.Sleep(20);
        }
        // Gives the loop time to draw up some frames, so the count in the log is not zero when the
        // signals land.
        Thread.Sleep(500);

        // A little apart, so the kernel does not merge them into one and the later ones land
        // while the quit is under way.
        for (var i = 0; i < signals; i++)
        {
            if (i > 0)
                Thread.Sleep(3);
            Assert.Equal(0, Kill(game.Id, SIGTERM));
        }
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not stop");

        Assert.Equal(0, game.ExitCode);
        Assert.True(File.Exists(Path.Combine(data, "prefs.json")), "the settings were not saved");
        var stopped = StoppedAfter().Match(ReadShared(logFile));
        Assert.True(stopped.Success, "the run did not finish its quit");
        // About half a second at 60 frames a second, not tens of thousands of frames.
        var frames = int.Parse(stopped.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        // Half a second is about 30 frames; 600 would be ten seconds' worth, which leaves room for
        // a slow machine but still catches a loop that runs without pacing.
        Assert.InRange(frames, 1, 600);
    }

    private static Process StartGame(params string[] args)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to the host it runs on; without it, dotnet
        // is looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "korvale.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        var process = Process.Start(start)!;
        // Both streams are redirected, so they must be read even though the text is thrown away: a
        // full pipe would block the game on its next write.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static string ReadShared(string path)
    {
        // The game may still have the log open for writing, so this open must allow other writers.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    [GeneratedRegex(@"stopped after (\d+) frame\(s\)")]
    private static partial Regex StoppedAfter();

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}
