/*
 * Checks where AppPaths puts the data, log and content folders under different environment
 * variables and overrides. The constructor saves the variables and points HOME into a temporary
 * folder, each test then sets its own values and compares paths, and Dispose undoes both. The
 * environment and the AppPaths overrides belong to the whole process, so these tests must not run
 * beside others.
 */
using Quillmoor.Engine.Storage;

namespace Quillmoor.Engine.Tests.Storage;

[Collection("Process state")]
public sealed class AppPathsTests : IDisposable
{
    private static readonly string[] Variables = ["HOME", "XDG_DATA_HOME", "XDG_STATE_HOME"];

    private readonly Dictionary<string, string?> saved = [];
    private readonly TempFolder folder = new();

    public AppPathsTests()
    {
        foreach (var v in Variables)
            saved[v] = Environment.GetEnvironmentVariable(v);
        // Never make folders in the real home.
        Environment.SetEnvironmentVariable("HOME", folder.File("home"));
        AppPaths.UseDataDir(null);
    }

    public void Dispose()
    {
        // A variable that was unset was saved as null, and setting null removes it again.
        foreach (var (name, value) in saved)
            Environment.SetEnvironmentVariable(name, value);
        AppPaths.UseDataDir(null);
        AppPaths.ContentDir = null;
        folder.Dispose();
    }

    [Theory]
    [InlineData("set", "xdg/data", "xdg/state", "xdg/data/Quillmoor/Korvale", "xdg/state/Quillmoor/Korvale/logs")]
    [InlineData("unset", null, null, "home/.local/share/Quillmoor/Korvale", "home/.local/state/Quillmoor/Korvale/logs")]
    [InlineData("empty", "", "", "home/.local/share/Quillmoor/Korvale", "home/.local/state/Quillmoor/Korvale/logs")]
    public void Folders_follow_the_XDG_variables(string what, string? data, string? state, string expectData, string expectLogs)
    {
        // Null and "" go through untouched, because joining them to the temporary folder would
        // turn the unset and empty cases into ordinary paths.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", data is null or "" ? data : folder.File(data));
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", state is null or "" ? state : folder.File(state));

        Assert.Equal(folder.File(expectData), AppPaths.DataDirPath);
        Assert.Equal(folder.File(expectLogs), AppPaths.LogsDirPath);
        // This must come before DataDir is read: DataDirPath only works out the path, while
        // DataDir also creates the folder.
        Assert.False(Directory.Exists(AppPaths.DataDirPath), what);

        Assert.True(Directory.Exists(AppPaths.DataDir));
        Assert.True(Directory.Exists(AppPaths.LogsDir));
        Assert.True(Directory.Exists(AppPaths.DataSubdir("Saves")));
        Assert.Equal(Path.Combine(folder.File(expectData), "Saves"), AppPaths.DataSubdir("Saves"));
    }

    [Fact]
    public void A_relative_XDG_variable_is_ignored()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/data");
        Environment.SetEnvironmentVariable("XDG_STATE_HOME", "./state");

        Assert.Equal(folder.File("home/.local/share/Quillmoor/Korvale"), AppPaths.DataDirPath);
        Assert.Equal(folder.File("home/.local/state/Quillmoor/Korvale/logs"), AppPaths.LogsDirPath);
    }

    [Fact]
    public void The_data_dir_flag_moves_data_and_logs_together()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.File("xdg"));
        // The override wins over XDG_DATA_HOME, and logs move to a logs folder inside it instead
        // of the state folder.
        AppPaths.UseDataDir(folder.File("portable"));

        Assert.Equal(folder.File("portable"), AppPaths.DataDir);
        Assert.Equal(folder.File("portable/logs"), AppPaths.LogsDir);
        Assert.True(Directory.Exists(folder.File("portable/logs")));

        AppPaths.UseDataDir(null);
        Assert.Equal(folder.File("xdg/Quillmoor/Korvale"), AppPaths.DataDirPath);
    }

    [Fact]
    public void Content_sits_beside_the_executable_unless_overridden()
    {
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "content"), AppPaths.ContentDir);
        // An override comes back as given and, unlike DataDir, is not created on reading.
        AppPaths.ContentDir = folder.File("my-content");
        Assert.Equal(folder.File("my-content"), AppPaths.ContentDir);
        Assert.False(Directory.Exists(AppPaths.ContentDir));
    }
}
