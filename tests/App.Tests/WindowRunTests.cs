/*
 * Launches the built game as a child process and judges it from outside, by exit code, console
 * text and the files it leaves behind. Both tests go through RunGameWith, which sets the child's
 * DISPLAY, waits for it to end and hands back its code with its output. xUnit builds a new
 * instance for each case, so each run gets its own temporary folder, made in the constructor and
 * deleted in Dispose.
 */
using System.Diagnostics;
using Quillmoor.Engine.Imaging;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>Runs the built game in its own process, with a real window (under xvfb-run in CI) or without a display.</summary>
public sealed class WindowRunTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvale-window-" + Guid.NewGuid().ToString("N"));

    public WindowRunTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void Sixty_frames_with_a_screenshot_write_a_1280x720_picture_of_the_lit_scene()
    {
        var shot = Path.Combine(folder, "shot.png");
        var (exit, output) = RunGame("--windowed", "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));
        Assert.True(exit == 0, $"exit {exit}:\n{output}");

        var image = Png.Decode(File.ReadAllBytes(shot));
        Assert.Equal((1280, 720), (image.Width, image.Height));
        var colours = new HashSet<int>();
        // Four bytes a pixel: the first three are packed into one int and the fourth is ignored,
        // so bytes 1, 2, 3 count as colour 66051.
        for (var i = 0; i < image.Data.Length; i += 4)
            colours.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        Assert.True(colours.Count > 1, "the screenshot is one flat colour");
        // Lit, shaded primitives make gradients; the frame counter alone is a handful of colours.
        Assert.True(colours.Count > 50, $"only {colours.Count} colours: the lit primitives were not drawn");
    }

    /// <summary>
    /// Null takes DISPLAY out of the child's environment, while ":987" leaves it set but naming a
    /// display that is not expected to answer.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(":987")]
    public void Without_a_display_the_game_says_so_and_exits_1_instead_of_crashing(string? display)
    {
        var (exit, output) = RunGameWith(display, "--frames", "5", "--data-dir", Path.Combine(folder, "data"));
        Assert.True(exit == 1, $"exit {exit}:\n{output}");
        Assert.Contains("korvale: Could not open a window", output, StringComparison.Ordinal);
        Assert.Contains("--headless", output, StringComparison.Ordinal);
        // One line on the console, and an error (not a note) in the log file.
        Assert.Single(output.Split('\n'), l => l.Contains("Could not open a window", StringComparison.Ordinal));
        var log = File.ReadAllText(Path.Combine(folder, "data", "logs", "korvale.log"));
        Assert.Contains(" error: Could not open a window", log, StringComparison.Ordinal);
    }

    private static (int exit, string output) RunGame(params string[] args) =>
        RunGameWith(Environment.GetEnvironmentVariable("DISPLAY"), args);

    private static (int exit, string output) RunGameWith(string? display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The child's environment starts as a copy of this process's, so without the removal a
        // null display would still inherit the real one.
        if (display is null)
            start.Environment.Remove("DISPLAY");
        else
            start.Environment["DISPLAY"] = display;
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "korvale.dll"));
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both reads start before the wait: a child that filled an undrained pipe would block on
        // writing and never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Exit code -1 matches neither the 0 nor the 1 the tests expect, so a hang fails them
            // with "timed out" as the output.
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
