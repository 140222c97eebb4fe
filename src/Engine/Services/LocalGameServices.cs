using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Storage;

namespace Quillmoor.Engine.Services;

/// <summary>
/// The game services kept on this computer: an anonymous local player, achievements and
/// leaderboard tables in JSON files, and cloud saved games as files, all in one folder
/// (by default "GameServices" in the data folder). A conflict exists while a second version
/// of a slot waits beside it (<see cref="InjectConflict"/>, or a "NAME.conflict.save" file
/// dropped in "cloud"). Files are read and written at the call; answers come a frame later,
/// plus <see cref="GameServicesFaults.DelayFrames"/>. Player files that do not parse are set
/// aside as ".bad" with one warning, and the services start empty; a file that cannot be read,
/// or a damaged one that cannot be set aside, fails the start and is never written over. Split
/// by concern: achievements, leaderboards, saved games and the files behind them.
/// </summary>
public partial class LocalGameServices : IGameServices
{
    private const int TableSize = 10;
    private const long MaxBlobBytes = 64L * 1024 * 1024;
    private const string AchievementsFile = "achievements.json";
    private const string LeaderboardsFile = "leaderboards.json";
    private const string PlayerFile = "player-id";

    private readonly SortedDictionary<string, Achievement> achievements = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, List<LeaderboardEntry>> leaderboards = new(StringComparer.Ordinal);
    private bool loaded;
    private bool signInRaised;

    /// <summary>Services over <paramref name="folder"/>, or the data folder's "GameServices" when null.</summary>
    public LocalGameServices(string? folder = null)
    {
        Folder = folder ?? Path.Combine(AppPaths.DataDirPath, "GameServices");
    }

    public string Folder { get; }

    public GameServicesFaults Faults { get; } = new();

    public bool IsInitialized { get; private set; }

    public bool IsSignedIn { get; private set; }

    public string PlayerId { get; private set; } = "";

    public event Action? SignedIn;

    /// <summary>Makes the next open of slot <paramref name="name"/> find a second version holding <paramref name="cloudData"/>.</summary>
    public void InjectConflict(string name, byte[] cloudData)
    {
        if (!ValidSlot(name))
            throw new ArgumentException($"'{name}' is not a saved-game name.", nameof(name));
        WriteBlob(ConflictKey(name), cloudData);
    }

    public void Initialize(Action<bool>? done = null)
    {
        var error = Faults.Take(GameServicesOperation.Initialize);
        if (error is null)
        {
            try
            {
                error = EnsureLoaded();
                if (error is null)
                    PlayerId = LoadOrMakePlayerId();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
            }
        }
        Answer(() =>
        {
            if (error is not null)
            {
                Log.Warning($"Game services: sign-in failed: {error}");
                Later.Call(done, false);
                return;
            }
            IsInitialized = true;
            IsSignedIn = true;
            if (!signInRaised)
            {
                signInRaised = true;
                try
                {
                    SignedIn?.Invoke();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
            Later.Call(done, true);
        });
    }

    /// <summary>The stored bytes under a key ("cloud/default.save"), or null when there are none.</summary>
    protected virtual byte[]? ReadBlob(string key)
    {
        var path = Path.Combine(Folder, key);
        var found = FileProbe.Of(path, followLinks: true);
        if (found.Kind == FileProbeKind.Missing)
            return null;
        // A FIFO would wait for a writer and a device never ends.
        if (found.Kind != FileProbeKind.Regular)
            throw new IOException($"'{path}' is {found.Describe()}, not a file.");
        if (found.Length > MaxBlobBytes)
            throw new IOException($"'{path}' is {found.Length} bytes, far more than the game writes.");
        return File.ReadAllBytes(path);
    }

    protected virtual void WriteBlob(string key, byte[] data) => AtomicFile.WriteAllBytes(Path.Combine(Folder, key), data);

    /// <summary>When the blob under a key was last written (UTC), or null when there is none.</summary>
    protected virtual DateTime? BlobWrittenUtc(string key)
    {
        var path = Path.Combine(Folder, key);
        return File.Exists(path) ? File.GetLastWriteTimeUtc(path) : null;
    }

    protected virtual void DeleteBlob(string key)
    {
        var path = Path.Combine(Folder, key);
        if (File.Exists(path))
            File.Delete(path);
    }

    /// <summary>Moves a stored blob that could not be read out of the way; false when it stays where it is.</summary>
    protected virtual bool SetAside(string key)
    {
        var path = Path.Combine(Folder, key);
        try
        {
            File.Move(path, path + ".bad", overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Game services: could not set '{path}' aside: {e.Message}");
            return false;
        }
    }

    private void Answer(Action action) => Later.Run(Faults.DelayFrames, action);

    private void AnswerFlag(Action<bool>? done, string? error, string what)
    {
        Answer(() =>
        {
            if (error is not null)
                Log.Warning($"Game services: could not {what}: {error}");
            Later.Call(done, error is null);
        });
    }

    private string? Check(GameServicesOperation operation, string name)
    {
        var injected = Faults.Take(operation);
        if (injected is not null)
            return injected;
        if (!IsInitialized)
            return "The game services are not initialised.";
        if (operation is GameServicesOperation.OpenSavedGame or GameServicesOperation.DeleteSavedGame && !ValidSlot(name))
            return $"'{name}' is not a saved-game name.";
        if (string.IsNullOrWhiteSpace(name))
            return "A name is required.";
        return null;
    }

    private string? CheckHandle(GameServicesOperation operation, SavedGameHandle handle)
    {
        ArgumentNullException.ThrowIfNull(handle);
        var error = Check(operation, handle.Name);
        if (error is null && (handle.Owner != this || !handle.IsOpen))
            error = "The saved game is not open.";
        return error;
    }
}
