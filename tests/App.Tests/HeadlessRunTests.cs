using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Storage;

namespace Quillmoor.Korvale.App.Tests;

[Collection("World")]
public sealed class HeadlessRunTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "korvale-app-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir))
            Directory.Delete(dataDir, recursive: true);
    }

    [Fact]
    public void A_headless_run_of_120_frames_exits_0_keeping_its_log_and_preferences_in_the_data_folder()
    {
        var exit = Program.Run(["--headless", "--frames", "120", "--seed", "5", "--data-dir", dataDir], new StringWriter(), new StringWriter());

        Assert.Equal(0, exit);
        Assert.False(World.HasCurrent);
        Assert.True(File.Exists(Path.Combine(dataDir, "prefs.json")));
        var log = File.ReadAllText(Path.Combine(dataDir, "logs", "korvale.log"));
        Assert.Contains("seed 5", log, StringComparison.Ordinal);
        Assert.Contains("stopped after 120 frame(s); 0 error(s)", log, StringComparison.Ordinal);
        // The run puts the process-wide folders back.
        Assert.NotEqual(Path.GetFullPath(dataDir), AppPaths.DataDirPath);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_tools_join_the_run_only_with_the_development_switch(bool dev)
    {
        string[] args = dev
            ? ["--headless", "--frames", "10", "--dev", "--data-dir", dataDir]
            : ["--headless", "--frames", "10", "--data-dir", dataDir];

        Assert.Equal(0, Program.Run(args, new StringWriter(), new StringWriter()));

        var log = File.ReadAllText(Path.Combine(dataDir, "logs", "korvale.log"));
        Assert.Equal(dev, log.Contains(Tools.DeveloperScene.StartedMessage, StringComparison.Ordinal));
        Assert.Contains("0 error(s)", log, StringComparison.Ordinal);
    }

    [Fact]
    public void The_equipment_preview_runs_headless_without_errors()
    {
        Assert.Equal(0, Program.Run(["--headless", "--frames", "30", "--equipment-preview", "--dev", "--data-dir", dataDir], new StringWriter(), new StringWriter()));
        var log = File.ReadAllText(Path.Combine(dataDir, "logs", "korvale.log"));
        Assert.Contains("stopped after 30 frame(s); 0 error(s)", log, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_refuses_to_start_on_broken_content()
    {
        var content = Path.Combine(dataDir, "content");
        Directory.CreateDirectory(content);
        File.WriteAllText(Path.Combine(content, "remote-config.json"), "{ \"rate.isEnabled\": [ }");
        AppPaths.ContentDir = content;
        var stderr = new StringWriter();
        try
        {
            Assert.Equal(1, Program.Run(["--headless", "--frames", "5", "--data-dir", dataDir], new StringWriter(), stderr));
        }
        finally
        {
            AppPaths.ContentDir = null;
        }
        Assert.StartsWith("remote-config.json: line 1, column ", stderr.ToString(), StringComparison.Ordinal);
        Assert.False(World.HasCurrent);
    }
}
