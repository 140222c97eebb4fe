using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale;
using Quillmoor.Korvale.Autoplay;
using Quillmoor.Korvale.Content;

namespace Quillmoor.Bench;

/// <summary>
/// The shipped game booted headless on the repository's content and a fresh data folder, with
/// the scripted player ready to drive it. Errors logged while it runs are counted.
/// </summary>
public sealed class SoakSession : IDisposable
{
    private readonly string dataDir;
    private readonly PreferenceStore previousPrefs;
    private readonly TextWriter? previousEcho;
    private readonly Action<LogMessage> count;

    public SoakSession(int seed, float timeScale)
    {
        dataDir = Directory.CreateTempSubdirectory("korvale-soak-").FullName;
        previousEcho = Log.Echo;
        Log.Echo = null;
        previousPrefs = Prefs.Store;
        AppPaths.UseDataDir(dataDir);
        AppPaths.ContentDir = Path.Combine(FindRepository(), "content");
        Prefs.Store = PreferenceStore.Open(Path.Combine(dataDir, "prefs.json"));
        count = entry =>
        {
            if (entry.Kind >= LogKind.Error)
            {
                Errors++;
                FirstError ??= entry.Text;
            }
        };
        Log.MessageLogged += count;
        World = new World(new HeadlessBackend());
        var content = GameContent.Load(AppPaths.ContentDir);
        if (content.HasFaults)
            throw new InvalidOperationException("content faults: " + string.Join("; ", content.Faults));
        Root = GameScene.Build(World, new GameScene.Parts
        {
            Content = content,
            Services = PlatformServices.CreateFakes(),
            Seed = seed,
            StateMachine = ScreenFlow.CreateStateMachine(content),
            Screens = true,
        });
        World.Step(2);
        Player = new Autoplayer(World, Root, () => World.Step()) { TimeScale = timeScale };
    }

    public World World { get; }

    public Root Root { get; }

    public Autoplayer Player { get; }

    public string DataDir => dataDir;

    public int Errors { get; private set; }

    public string? FirstError { get; private set; }

    public void Dispose()
    {
        Log.MessageLogged -= count;
        World.Dispose();
        Log.Echo = previousEcho;
        Prefs.Store = previousPrefs;
        AppPaths.UseDataDir(null);
        AppPaths.ContentDir = null;
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Korvale.slnx")))
                return dir.FullName;
        }
        throw new InvalidOperationException("the repository was not found above " + AppContext.BaseDirectory);
    }
}
