using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quillmoor.Engine.Services;

/// <summary>
/// The game services kept on this computer: an anonymous local player, achievements and
/// leaderboard tables in JSON files, and cloud saved games as files, all in one folder
/// (by default "GameServices" in the data folder). A conflict exists while a second version
/// of a slot waits beside it (<see cref="InjectConflict"/>, or a "NAME.conflict.save" file
/// dropped in "cloud"). Files are read and written at the call; answers come a frame later,
/// plus <see cref="GameServicesFaults.DelayFrames"/>. Player files that do not parse are set
/// aside as ".bad" with one warning, and the services start empty.
/// </summary>
public class LocalGameServices : IGameServices
{
    private const int TableSize = 10;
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
                EnsureLoaded();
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

    public void UnlockAchievement(string name, Action<bool>? done = null) =>
        ChangeAchievement(GameServicesOperation.UnlockAchievement, name, 0, 0, done);

    public void IncrementAchievement(string name, int steps, int stepsToUnlock, Action<bool>? done = null) =>
        ChangeAchievement(GameServicesOperation.IncrementAchievement, name, steps, stepsToUnlock, done);

    public IReadOnlyList<Achievement> GetAchievements()
    {
        EnsureLoaded();
        return [.. achievements.Values];
    }

    public void ShowAchievementsUI()
    {
        var list = GetAchievements();
        var text = new StringBuilder($"Achievements ({list.Count(a => a.IsUnlocked)} of {list.Count} unlocked):");
        foreach (var a in list)
            text.Append(CultureInfo.InvariantCulture, $"\n  {(a.IsUnlocked ? "[x]" : "[ ]")} {a.Name}{(a.StepsToUnlock > 0 ? $" ({a.Steps}/{a.StepsToUnlock})" : "")}");
        Log.Info(text.ToString());
    }

    public void ReportScore(string leaderboard, long score, Action<bool>? done = null)
    {
        var error = Check(GameServicesOperation.ReportScore, leaderboard);
        if (error is null)
        {
            EnsureLoaded();
            if (!leaderboards.TryGetValue(leaderboard, out var table))
                leaderboards[leaderboard] = table = [];
            table.Add(new LeaderboardEntry(PlayerId, score, DateTime.UtcNow));
            // Best first; equal scores keep the earlier report first.
            table.Sort(static (a, b) => b.Score != a.Score ? b.Score.CompareTo(a.Score) : a.ReportedAtUtc.CompareTo(b.ReportedAtUtc));
            if (table.Count > TableSize)
                table.RemoveRange(TableSize, table.Count - TableSize);
            error = Persist(LeaderboardsFile, LeaderboardsJson());
        }
        AnswerFlag(done, error, $"report score {score} to '{leaderboard}'");
    }

    public IReadOnlyList<LeaderboardEntry> GetLeaderboard(string leaderboard)
    {
        EnsureLoaded();
        return leaderboards.TryGetValue(leaderboard, out var table) ? [.. table] : [];
    }

    public void ShowAllLeaderboards()
    {
        EnsureLoaded();
        foreach (var name in leaderboards.Keys)
            ShowLeaderboard(name);
        if (leaderboards.Count == 0)
            Log.Info("Leaderboards: no scores yet.");
    }

    public void ShowLeaderboard(string leaderboard)
    {
        var table = GetLeaderboard(leaderboard);
        var text = new StringBuilder($"Leaderboard '{leaderboard}':");
        for (var i = 0; i < table.Count; i++)
            text.Append(CultureInfo.InvariantCulture, $"\n  {i + 1}. {table[i].Score}");
        Log.Info(text.ToString());
    }

    public void OpenSavedGame(string name, ConflictResolver? resolver, Action<SavedGameHandle?, string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var error = Check(GameServicesOperation.OpenSavedGame, name);
        Answer(() =>
        {
            // The resolver runs here, on the main thread in a later frame, as a package's would.
            if (error is null)
                error = Settle(name, resolver);
            if (error is not null)
                done(null, error);
            else
                done(new SavedGameHandle(this, name), null);
        });
    }

    public void ReadSavedGame(SavedGameHandle handle, Action<byte[]?, string?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var error = CheckHandle(GameServicesOperation.ReadSavedGame, handle);
        byte[]? data = null;
        if (error is null)
        {
            try
            {
                data = ReadBlob(SlotKey(handle.Name)) ?? [];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
            }
        }
        Answer(() => done(error is null ? data : null, error));
    }

    public void WriteSavedGame(SavedGameHandle handle, byte[] data, Action<string?>? done = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        var error = CheckHandle(GameServicesOperation.WriteSavedGame, handle);
        if (error is null)
        {
            try
            {
                WriteBlob(SlotKey(handle.Name), data);
                handle.IsOpen = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
            }
        }
        Answer(() => Later.Call(done, error));
    }

    public void DeleteSavedGame(string name, Action<string?>? done = null)
    {
        var error = Check(GameServicesOperation.DeleteSavedGame, name);
        if (error is null)
        {
            try
            {
                DeleteBlob(SlotKey(name));
                DeleteBlob(ConflictKey(name));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
            }
        }
        Answer(() => Later.Call(done, error));
    }

    /// <summary>The stored bytes under a key ("cloud/default.save"), or null when there are none.</summary>
    protected virtual byte[]? ReadBlob(string key)
    {
        var path = Path.Combine(Folder, key);
        return File.Exists(path) ? File.ReadAllBytes(path) : null;
    }

    protected virtual void WriteBlob(string key, byte[] data) => AtomicFile.WriteAllBytes(Path.Combine(Folder, key), data);

    protected virtual void DeleteBlob(string key)
    {
        var path = Path.Combine(Folder, key);
        if (File.Exists(path))
            File.Delete(path);
    }

    /// <summary>Moves a stored blob that could not be read out of the way.</summary>
    protected virtual void SetAside(string key)
    {
        var path = Path.Combine(Folder, key);
        try
        {
            File.Move(path, path + ".bad", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Game services: could not set '{path}' aside: {e.Message}");
        }
    }

    private static string SlotKey(string name) => $"cloud/{name}.save";

    private static string ConflictKey(string name) => $"cloud/{name}.conflict.save";

    private static bool ValidSlot(string name) =>
        !string.IsNullOrEmpty(name) && name.Length <= 64 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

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

    /// <summary>Settles a waiting second version of the slot; the error text, or null.</summary>
    private string? Settle(string name, ConflictResolver? resolver)
    {
        try
        {
            var cloud = ReadBlob(ConflictKey(name));
            if (cloud is null)
                return null;
            var local = ReadBlob(SlotKey(name)) ?? [];
            var resolution = resolver is null ? ConflictResolution.KeepCloud : resolver(new SavedGameConflict(name, local, cloud));
            var kept = resolution.Choice switch
            {
                ConflictChoice.Local => local,
                ConflictChoice.Cloud => cloud,
                _ => resolution.MergedData ?? throw new InvalidOperationException("A merged resolution needs the merged bytes."),
            };
            WriteBlob(SlotKey(name), kept);
            DeleteBlob(ConflictKey(name));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return e.Message;
        }
        catch (Exception e)
        {
            // A resolver that throws leaves both versions for the next open.
            Log.Exception(e);
            return $"The conflict resolver failed: {e.Message}";
        }
    }

    private void ChangeAchievement(GameServicesOperation operation, string name, int steps, int stepsToUnlock, Action<bool>? done)
    {
        var error = Check(operation, name);
        if (error is null)
        {
            EnsureLoaded();
            achievements.TryGetValue(name, out var a);
            a ??= new Achievement(name, false, 0, 0, null);
            if (operation == GameServicesOperation.UnlockAchievement)
            {
                if (!a.IsUnlocked)
                    a = a with { IsUnlocked = true, UnlockedAtUtc = DateTime.UtcNow };
            }
            else
            {
                var goal = Math.Max(1, stepsToUnlock);
                var total = (int)Math.Clamp((long)a.Steps + Math.Max(0, steps), 0, goal);
                a = a with { Steps = total, StepsToUnlock = goal };
                if (!a.IsUnlocked && total >= goal)
                    a = a with { IsUnlocked = true, UnlockedAtUtc = DateTime.UtcNow };
            }
            achievements[name] = a;
            error = Persist(AchievementsFile, AchievementsJson());
        }
        AnswerFlag(done, error, $"update the achievement '{name}'");
    }

    private string? Persist(string key, JsonNode json)
    {
        try
        {
            WriteBlob(key, Encoding.UTF8.GetBytes(json.ToJsonString(new JsonSerializerOptions { WriteIndented = true })));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private string LoadOrMakePlayerId()
    {
        var stored = ReadBlob(PlayerFile);
        var text = stored is null ? "" : Encoding.UTF8.GetString(stored).Trim();
        if (text.StartsWith("local-", StringComparison.Ordinal) && text.Length <= 64)
            return text;
        var id = $"local-{Guid.NewGuid():N}";
        WriteBlob(PlayerFile, Encoding.UTF8.GetBytes(id));
        return id;
    }

    private void EnsureLoaded()
    {
        if (loaded)
            return;
        loaded = true;
        Load(AchievementsFile, ReadAchievements, achievements.Clear);
        Load(LeaderboardsFile, ReadLeaderboards, leaderboards.Clear);
    }

    private void Load(string key, Action<JsonObject> read, Action clear)
    {
        byte[]? bytes;
        try
        {
            bytes = ReadBlob(key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Game services: could not read {key}: {e.Message}");
            return;
        }
        if (bytes is null)
            return;
        try
        {
            var node = JsonNode.Parse(bytes, documentOptions: new JsonDocumentOptions { MaxDepth = 16 }) as JsonObject
                ?? throw new JsonException("expected a JSON object");
            read(node);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            Log.Warning($"Game services: {key} could not be read ({e.Message}); it was set aside and starts empty.");
            clear();
            SetAside(key);
        }
    }

    private void ReadAchievements(JsonObject root)
    {
        foreach (var (name, value) in root)
        {
            if (value is not JsonObject o)
                continue;
            DateTime? at = o["unlockedAtUtc"] is JsonValue v && v.TryGetValue<DateTime>(out var d) ? d.ToUniversalTime() : null;
            achievements[name] = new Achievement(
                name,
                o["unlocked"]?.GetValue<bool>() ?? false,
                o["steps"]?.GetValue<int>() ?? 0,
                o["stepsToUnlock"]?.GetValue<int>() ?? 0,
                at);
        }
    }

    private void ReadLeaderboards(JsonObject root)
    {
        foreach (var (name, value) in root)
        {
            if (value is not JsonArray rows)
                continue;
            var table = new List<LeaderboardEntry>();
            foreach (var row in rows)
            {
                if (row is not JsonObject r)
                    continue;
                table.Add(new LeaderboardEntry(
                    r["player"]?.GetValue<string>() ?? "",
                    r["score"]?.GetValue<long>() ?? 0,
                    r["reportedAtUtc"]?.GetValue<DateTime>().ToUniversalTime() ?? DateTime.MinValue));
            }
            leaderboards[name] = table;
        }
    }

    private JsonObject AchievementsJson()
    {
        var root = new JsonObject();
        foreach (var a in achievements.Values)
        {
            root[a.Name] = new JsonObject
            {
                ["unlocked"] = a.IsUnlocked,
                ["steps"] = a.Steps,
                ["stepsToUnlock"] = a.StepsToUnlock,
                ["unlockedAtUtc"] = a.UnlockedAtUtc is { } t ? JsonValue.Create(t) : null,
            };
        }
        return root;
    }

    private JsonObject LeaderboardsJson()
    {
        var root = new JsonObject();
        foreach (var (name, table) in leaderboards)
        {
            var rows = new JsonArray();
            foreach (var e in table)
                rows.Add(new JsonObject { ["player"] = e.Player, ["score"] = e.Score, ["reportedAtUtc"] = e.ReportedAtUtc });
            root[name] = rows;
        }
        return root;
    }
}
