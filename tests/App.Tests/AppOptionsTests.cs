/*
 * Checks the command line at two levels: AppOptions.Parse turning arguments into options or an
 * error text, and Program.Run turning them into an exit code and output. The parse tests are
 * table-driven, one table of accepted lines and one of refused lines with their exact messages.
 * The run tests pass in string writers, so both output streams can be read back without starting a
 * process. No state is shared between the tests.
 */
namespace Quillmoor.Korvale.App.Tests;

public sealed class AppOptionsTests
{
    /// <summary>
    /// Each row gives the arguments and the complete expected result, so a flag that also changed
    /// an unrelated option would fail its row. The empty line must equal a plain new AppOptions().
    /// </summary>
    public static TheoryData<string[], AppOptions> Good => new()
    {
        { [], new AppOptions() },
        { ["--headless", "--frames", "120"], new AppOptions { Headless = true, Frames = 120 } },
        { ["--seed", "-7", "--data-dir", "/tmp/k"], new AppOptions { Seed = -7, DataDir = "/tmp/k" } },
        { ["--frames", "60", "--screenshot", "shot.png"], new AppOptions { Frames = 60, ScreenshotPath = "shot.png" } },
        { ["--windowed"], new AppOptions { Windowed = true } },
        { ["--dev", "--headless"], new AppOptions { Dev = true, Headless = true } },
        { ["--fullscreen"], new AppOptions { Fullscreen = true } },
        { ["--validate-content"], new AppOptions { ValidateContent = true } },
        { ["--diagnostic", "--frames", "5"], new AppOptions { Diagnostic = true, Frames = 5 } },
        { ["--equipment-preview", "--dev"], new AppOptions { EquipmentPreview = true, Dev = true } },
        { ["--time-to-menu", "--windowed"], new AppOptions { TimeToMenu = true, Windowed = true } },
        { ["--help"], new AppOptions { Help = true } },
        // Help wins over everything else on the line, even a bad combination.
        { ["--windowed", "--fullscreen", "--help"], new AppOptions { Windowed = true, Fullscreen = true, Help = true } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Good_command_lines_parse(string[] args, AppOptions expected)
    {
        var options = AppOptions.Parse(args, out var error);
        Assert.Null(error);
        // Parse builds its own instance, so this passes only while AppOptions compares by value.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// The messages are compared in full, so rewording one means changing its row. A following
    /// option is not taken as a value ("--frames --headless" is a missing value), yet "-3" is read
    /// as a number and fails on range. The 23-digit seed is too big even for 64 bits and must still
    /// be reported as out of range, not as a malformed number.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "headless" }, "unknown option 'headless'")]
    [InlineData(new[] { "--frames" }, "--frames: missing value")]
    [InlineData(new[] { "--frames", "--headless" }, "--frames: missing value")]
    [InlineData(new[] { "--data-dir" }, "--data-dir: missing value")]
    [InlineData(new[] { "--frames", "ten" }, "--frames: expected a whole number, got 'ten'")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames: expected a whole number, got '1.5'")]
    [InlineData(new[] { "--frames", "0" }, "--frames: 0 is out of range (1 to 2147483647)")]
    [InlineData(new[] { "--frames", "-3" }, "--frames: -3 is out of range (1 to 2147483647)")]
    [InlineData(new[] { "--frames", "2147483648" }, "--frames: 2147483648 is out of range (1 to 2147483647)")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed: 99999999999 is out of range (-2147483648 to 2147483647)")]
    [InlineData(new[] { "--seed", "-99999999999999999999999" }, "--seed: -99999999999999999999999 is out of range (-2147483648 to 2147483647)")]
    [InlineData(new[] { "--windowed", "--fullscreen" }, "--windowed and --fullscreen cannot both be given")]
    [InlineData(new[] { "--diagnostic", "--equipment-preview" }, "--diagnostic and --equipment-preview cannot both be given")]
    [InlineData(new[] { "--headless", "--frames", "5", "--screenshot", "a.png" }, "--screenshot needs a window; it cannot be used with --headless")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--screenshot needs --frames N: the picture is taken after the last frame")]
    public void Bad_command_lines_say_why(string[] args, string expected)
    {
        // A refused line gives null options together with the error; an accepted one gives options
        // and a null error.
        Assert.Null(AppOptions.Parse(args, out var error));
        Assert.Equal(expected, error);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--seed x")]
    public void A_bad_command_line_prints_usage_to_stderr_and_exits_2(string line)
    {
        // "--seed x" becomes two arguments, the others one, which covers an unknown option, a
        // missing value and a malformed number.
        var args = line.Split(' ');
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(2, Program.Run(args, stdout, stderr));
        // Errors leave stdout empty, so redirected output never contains them.
        Assert.Empty(stdout.ToString());
        Assert.StartsWith("korvale: ", stderr.ToString(), StringComparison.Ordinal);
        Assert.Contains("usage: korvale", stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Help_prints_usage_to_stdout_and_exits_0()
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(0, Program.Run(["--help"], stdout, stderr));
        Assert.Contains("usage: korvale", stdout.ToString(), StringComparison.Ordinal);
        // The flags are listed by hand, so a new option is checked in the help text only once it
        // is added here.
        foreach (var flag in new[] { "--headless", "--frames", "--seed", "--data-dir", "--screenshot", "--windowed", "--fullscreen", "--validate-content" })
            Assert.Contains(flag, stdout.ToString(), StringComparison.Ordinal);
        Assert.Empty(stderr.ToString());
    }
}
