using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale;
using Quillmoor.Korvale.Autoplay;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.UI;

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

    /// <param name="digest">Given, a fingerprint of every frame from the first on is taken for it.</param>
    public SoakSession(int seed, float timeScale, Action<ReplayDigest>? digest = null)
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
        // Saves, loads and the balance values come back from workers; waiting for them keeps
        // every hand-back on the same frame, so one seed plays one game on any machine.
        World = new World(new HeadlessBackend()) { WaitsForWorkers = true };
        var content = GameContent.Load(AppPaths.ContentDir);
        if (content.HasFaults)
            throw new InvalidOperationException("content faults: " + string.Join("; ", content.Faults));
        Root = GameScene.Build(World, new GameScene.Parts
        {
            Content = content,
            // The shipped remote configuration holds the balance values the game plays with.
            Services = WithShippedRemoteConfig(PlatformServices.CreateFakes()),
            Seed = seed,
            StateMachine = ScreenFlow.CreateStateMachine(content),
            Screens = true,
        });
        if (digest is not null)
        {
            Digest = new ReplayDigest(World, Root);
            digest(Digest);
        }
        Step();
        Step();
        Autoplayer.AwaitBalanceValues(Step);
        Player = new Autoplayer(World, Root, Step) { TimeScale = timeScale };
    }

    public World World { get; }

    public Root Root { get; }

    public Autoplayer Player { get; }

    /// <summary>The per-frame fingerprint, when one was asked for.</summary>
    public ReplayDigest? Digest { get; }

    public string DataDir => dataDir;

    public int Errors { get; private set; }

    public string? FirstError { get; private set; }

    /// <summary>
    /// Reads the active save back from its file as a load does, and says what is wrong with it:
    /// unreadable, read only with fallbacks, not writing back to the same text, or not holding
    /// the wave and the money the game stands at. Null when it is whole.
    /// </summary>
    public string? CheckSave()
    {
        var game = Root.game!;
        if (SavedGameController.ActiveSavedGame is not { } save)
            return "there is no active save";
        string text;
        try
        {
            text = File.ReadAllText(save.FilePath);
        }
        catch (IOException e)
        {
            return $"the save file could not be read ({e.Message})";
        }
        var read = GameStateJson.Read(text);
        if (read.State is not { } state)
            return "the save does not read back: " + read.Error;
        if (read.Warnings.Count > 0)
            return "the save reads back only with fallbacks: " + string.Join("; ", read.Warnings);
        if (GameStateJson.Write(state) != text)
            return "the save read back does not write the same text";
        if (state.WaveNumber != game.WaveNumber)
            return $"the save holds wave {state.WaveNumber}, the game stands at wave {game.WaveNumber}";
        if (state.inventory?.money != game.inventory?.Money)
            return $"the save holds {state.inventory?.money} money, the game {game.inventory?.Money}";
        return null;
    }

    /// <summary>Answers a dialog left open (the retry's offer of the difficulty settings) with its no, as a player would.</summary>
    public void DismissDialogs()
    {
        var dialogs = new List<BasicDialogView>();
        World.Scenes.FindAll(dialogs);
        foreach (var dialog in dialogs)
        {
            if (!dialog.IsClosing && dialog.Owner.IsActiveInScene)
                dialog.rejectButton?.OnClick.Invoke();
        }
    }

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

    private void Step()
    {
        World.Step();
        Digest?.Sample();
    }

    private static PlatformServices WithShippedRemoteConfig(PlatformServices services)
    {
        services.RemoteConfig = new LocalRemoteConfig();
        return services;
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
