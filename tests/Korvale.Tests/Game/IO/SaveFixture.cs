using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Game.IO;

/// <summary>A headless world with a fresh data folder, an in-memory preference store, a fake game and a hand-set clock.</summary>
public sealed class SaveFixture : IDisposable
{
    private readonly PreferenceStore previousPrefs = Prefs.Store;

    public SaveFixture()
    {
        DataDir = Directory.CreateTempSubdirectory("korvale-saves-").FullName;
        AppPaths.UseDataDir(DataDir);
        Prefs.Store = new PreferenceStore();
        World = World.CreateHeadless();
        SavedGameController.Game = Game;
        SavedGameController.Catalogue = Game;
        SavedGameController.Clock = () => Ticks;
    }

    public string DataDir { get; }

    public World World { get; }

    /// <summary>Names the logged messages of a kind (workers' messages delivered first).</summary>
    public List<string> Take(LogKind kind)
    {
        Engine.Logging.Log.Pump();
        return LogCapture.Current.Take(kind);
    }

    public FakeGame Game { get; } = new();

    /// <summary>The clock the saves read; every read is one tick later than the last file name.</summary>
    public long Ticks { get; set; } = 638_000_000_000_000_000;

    public string SavesDir => Path.Combine(DataDir, SavedGame.SavedGamesDirectoryName);

    public string ShotsDir => Path.Combine(DataDir, SavedGame.ScreenshotsDirectoryName);

    /// <summary>Steps frames until <paramref name="done"/> holds (workers finish in the meantime).</summary>
    public void StepUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < deadline, "Timed out waiting for the saved game.");
            Thread.Sleep(1);
            World.Step();
        }
    }

    /// <summary>Runs an enumeration one step per frame until it ends.</summary>
    public void Drain(IEnumerable<float> steps)
    {
        using var e = steps.GetEnumerator();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (e.MoveNext())
        {
            Assert.True(DateTime.UtcNow < deadline, "Timed out stepping the saved game.");
            Thread.Sleep(1);
            World.Step();
        }
    }

    /// <summary>Writes a save of the fake game at the current clock and returns its slot.</summary>
    public SavedGame SaveNew()
    {
        SavedGameController.ActiveSavedGame = null;
        SavedGameController.Save(true);
        Ticks += 10;
        return SavedGameController.ActiveSavedGame!;
    }

    public void Dispose()
    {
        World.Dispose();
        AppPaths.UseDataDir(null);
        Prefs.Store = previousPrefs;
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
