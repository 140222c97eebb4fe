using System.Text.Json;
using System.Text.Json.Nodes;
using Quillmoor.Core;
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Storage;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>
/// One save slot: "Saves/{ticks}.save" holding the game state's JSON, "Screenshots/{ticks}.png"
/// holding a 512 x 512 snapshot, and a summary in the preference store under the file name.
/// File work runs on a worker, one job at a time per slot; every file is written atomically,
/// so a crash leaves the old save or the new one, never a torn one.
/// </summary>
public sealed class SavedGame
{
    public const string SavedGamesDirectoryName = "Saves";
    public const string ScreenshotsDirectoryName = "Screenshots";
    public const string SavedGameFileExtension = "save";
    public const string ScreenshotFileExtension = "png";

    public const string EmptySaveError = "Cannot save empty game data.";
    public const string SaveError = "An error occurred when saving the file, see the log for details.";
    public const string LoadError = "An error occurred when loading the file, see the log for details.";
    public const string LoadImageError = "An error occurred when loading the snapshot, see the log for details.";
    public const string DeleteError = "An error occurred when deleting the file, see the log for details.";

    /// <summary>The snapshot's side in pixels.</summary>
    public const int ScreenshotSize = 512;

    public readonly string fileName;

    /// <summary>False while the game set-up runs on this save, true from its last step.</summary>
    public bool isFinishedLoading;

    public BasicInfo info = new();

    public GameState? gameState;

    private readonly SavedGameStore store;
    private Texture? screenshot;
    private byte[]? screenshotBytes;
    private int id;

    /// <summary>A slot for <paramref name="fileName"/>, or with null a new slot (new file name, new id). Reads the summary.</summary>
    public SavedGame(string? fileName)
    {
        store = SavedGameStore.Current;
        if (fileName is null)
        {
            fileName = store.NextFileTicks().ToString(System.Globalization.CultureInfo.InvariantCulture) + "." + SavedGameFileExtension;
            id = store.NewId();
        }
        this.fileName = fileName;
        LoadInfo();
        if (info.id != 0)
            id = info.id;
        else if (id == 0)
            id = store.NewId();
        info.id = id;
    }

    /// <summary>The result callback of save, load, snapshot load and delete.</summary>
    public delegate void SavedGameCallback(SavedGame savedGame, bool success, string? error);

    /// <summary>The save's id; never 0.</summary>
    public int Id
    {
        get => Volatile.Read(ref id);
        set => Volatile.Write(ref id, value);
    }

    public static string SavedGamesDirectoryPath => Path.Combine(AppPaths.DataDirPath, SavedGamesDirectoryName);

    public static string ScreenshotsDirectoryPath => Path.Combine(AppPaths.DataDirPath, ScreenshotsDirectoryName);

    public string FilePath => Path.Combine(SavedGamesDirectoryPath, fileName);

    /// <summary>The file name without its extension, followed by ".png".</summary>
    public string ScreenshotFileName => Path.GetFileNameWithoutExtension(fileName) + "." + ScreenshotFileExtension;

    public string ScreenshotPath => Path.Combine(ScreenshotsDirectoryPath, ScreenshotFileName);

    /// <summary>The snapshot, decoded from the loaded bytes on first use (main thread); null without bytes.</summary>
    public Texture? Screenshot
    {
        get
        {
            if (screenshot is not null)
                return screenshot;
            var bytes = Volatile.Read(ref screenshotBytes);
            if (bytes is null)
                return null;
            screenshot = Texture.FromPng(bytes, ScreenshotPath);
            return screenshot;
        }
    }

    /// <summary>This is the active save, no task sequence runs, and the game set-up has finished on it.</summary>
    public bool IsLoaded =>
        ReferenceEquals(store.ActiveSavedGame, this) && store.CurrentGame is { HasActiveTaskSequence: false } && isFinishedLoading;

    /// <summary>
    /// True when a snapshot of the running game differs from the stored state. The ids are set
    /// equal first: the stored state carries the save's id and a snapshot carries 0, which alone
    /// is no change.
    /// </summary>
    public bool HasChanges
    {
        get
        {
            if (gameState is null || !IsLoaded)
                return false;
            var fresh = GameState.CreateFromGame(store.CurrentGame!);
            fresh.id = gameState.id;
            return GameStateJson.Write(fresh) != GameStateJson.Write(gameState);
        }
    }

    /// <summary>
    /// True once the running game has moved on from a new game: past wave 1, a structure built,
    /// more item kinds than the default items, or money other than 1000.
    /// </summary>
    public bool HasStarted
    {
        get
        {
            if (store.CurrentGame is not { } game)
                return false;
            var fresh = GameState.CreateFromGame(game);
            var defaultItems = store.Catalogue?.DefaultItemIds.Count ?? 0;
            return game.WaveNumber > 1
                || (fresh.map?.structures?.Count ?? 0) > 0
                || (fresh.inventory?.items?.Count ?? 0) > defaultItems
                || (fresh.inventory?.money ?? 0) != InventoryState.DefaultMoney;
        }
    }

    /// <summary>Every save in the folder, newest summary first (the folder's name order among equals).</summary>
    public static SavedGame[] FetchSavedGames()
    {
        CreateDirectories();
        SavedGameStore.Current.RemoveLeftoversOnce();
        string[] files;
        try
        {
            files = Directory.GetFiles(SavedGamesDirectoryPath, "*." + SavedGameFileExtension);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The saved games could not be listed: {e.Message}");
            return [];
        }
        System.Array.Sort(files, StringComparer.Ordinal);
        var games = new List<SavedGame>(files.Length);
        foreach (var f in files)
            games.Add(new SavedGame(Path.GetFileName(f)));
        return [.. games.OrderByDescending(g => g.info.timestamp)];
    }

    /// <summary>
    /// Removes what saves killed before their rename left in the two folders; returns how many.
    /// Only safe before this process starts a save of its own.
    /// </summary>
    public static int RemoveLeftovers()
    {
        var removed = 0;
        foreach (var folder in new[] { SavedGamesDirectoryPath, ScreenshotsDirectoryPath })
        {
            if (!Directory.Exists(folder))
                continue;
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp~"))
                {
                    // ".{target}.{32 hex}.tmp~"
                    var name = Path.GetFileName(file);
                    var cut = name.Length - ".tmp~".Length - 33;
                    if (cut > 1)
                        removed += AtomicFile.RemoveLeftovers(Path.Combine(folder, name[1..cut]));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Leftover save files in '{folder}' could not be removed: {e.Message}");
            }
        }
        return removed;
    }

    public static void CreateDirectories()
    {
        AppPaths.DataSubdir(SavedGamesDirectoryName);
        AppPaths.DataSubdir(ScreenshotsDirectoryName);
    }

    /// <summary>Reads the summary from the preference store; a missing or damaged one gives zeros.</summary>
    public void LoadInfo()
    {
        info = new BasicInfo();
        var text = Prefs.GetString(fileName, "");
        if (text.Length == 0)
            return;
        try
        {
            if (JsonNode.Parse(text, documentOptions: new JsonDocumentOptions { MaxDepth = 8 }) is JsonObject o)
                info.DeserializeFromJson(o);
            else
                Log.Warning($"The summary of saved game '{fileName}' is not a JSON object; it reads as empty.");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Warning($"The summary of saved game '{fileName}' could not be read ({e.Message}); it reads as empty.");
            info = new BasicInfo();
        }
    }

    /// <summary>Rewrites the summary from the game state with the current time, and saves the store at once.</summary>
    public void SaveBasicInfo()
    {
        var s = gameState;
        // The tutorial's mark lives only in the summary: a rewrite must keep it.
        var tutorialComplete = info.tutorialComplete;
        info = new BasicInfo
        {
            id = Id,
            mapId = s?.map?.mapId ?? 0,
            waveNumber = s?.WaveNumber ?? 1,
            survivorCount = s?.community?.characters?.Count ?? 0,
            money = s?.inventory?.money ?? 0,
            timestamp = store.Clock(),
            tutorialComplete = tutorialComplete,
        };
        Prefs.SetString(fileName, info.SerializeToJson().ToJsonString());
        Prefs.Save();
    }

    /// <summary>
    /// Writes the summary, then on a worker the save file and the snapshot; <paramref name="onComplete"/>
    /// runs on the worker. The text and the picture are taken here, on the main thread; the
    /// picture is encoded as PNG on the worker, so a save costs the frame little.
    /// </summary>
    /// <returns>The worker's job, or a finished task when there was nothing to save.</returns>
    public Task Save(SavedGameCallback? onComplete)
    {
        store.SaveStarted = true;
        var state = gameState;
        if (state is null)
        {
            Call(onComplete, false, EmptySaveError);
            return Task.CompletedTask;
        }
        SaveBasicInfo();
        var picture = TakeSnapshot();
        state.id = Id;
        var json = GameStateJson.Write(state);
        var file = FilePath;
        var shot = ScreenshotPath;
        return SlotQueue.Enqueue(file, () =>
        {
            try
            {
                CreateDirectories();
                AtomicFile.WriteAllText(file, json);
                if (picture is not null)
                    AtomicFile.WriteAllBytes(shot, SnapshotPng.Encode(picture));
            }
            catch (Exception e)
            {
                Log.Error($"Saved game '{fileName}' could not be written: {e.Message}");
                Call(onComplete, false, SaveError);
                return;
            }
            Call(onComplete, true, null);
        });
    }

    /// <summary>
    /// Reads and parses the file on a worker; at the next frame this slot becomes the active save
    /// (also on failure) and <paramref name="onComplete"/> runs on the main thread.
    /// </summary>
    public Task Load(SavedGameCallback? onComplete)
    {
        var file = FilePath;
        var next = store.RunNextFrame;
        return SlotQueue.Enqueue(file, () =>
        {
            var ok = false;
            string? error = LoadError;
            try
            {
                CreateDirectories();
                var result = GameStateJson.Read(File.ReadAllBytes(file));
                if (result.State is { } state)
                {
                    if (result.Warnings.Count > 0)
                        Log.Warning($"Saved game '{fileName}': some values could not be read and were reset: {string.Join("; ", result.Warnings)}");
                    gameState = state;
                    if (state.id != 0)
                    {
                        Id = state.id;
                        info.id = state.id;
                    }
                    ok = true;
                    error = null;
                }
                else
                {
                    Log.Error($"Saved game '{fileName}' could not be read: {result.Error}.");
                }
            }
            catch (Exception e)
            {
                Log.Error($"Saved game '{fileName}' could not be read: {e.Message}");
            }
            next(() =>
            {
                store.ActiveSavedGame = this;
                Call(onComplete, ok, error);
            });
        });
    }

    /// <summary>Reads the snapshot's bytes on a worker; <paramref name="onComplete"/> runs on the worker.</summary>
    public Task LoadImage(SavedGameCallback? onComplete)
    {
        var shot = ScreenshotPath;
        return Task.Run(() =>
        {
            try
            {
                Volatile.Write(ref screenshotBytes, File.ReadAllBytes(shot));
            }
            catch (Exception e)
            {
                Log.Error($"The snapshot of saved game '{fileName}' could not be read: {e.Message}");
                Call(onComplete, false, LoadImageError);
                return;
            }
            Call(onComplete, true, null);
        });
    }

    /// <summary>
    /// Deletes the snapshot and then the save file (a missing file counts as deleted), in the
    /// slot's line after any save still running; the result reaches the main thread at the next
    /// frame. The summary stays in the preference store.
    /// </summary>
    public Task Delete(SavedGameCallback? onComplete)
    {
        var file = FilePath;
        var shot = ScreenshotPath;
        var next = store.RunNextFrame;
        return SlotQueue.Enqueue(file, () =>
        {
            var ok = true;
            try
            {
                File.Delete(shot);
                File.Delete(file);
            }
            catch (Exception e)
            {
                ok = false;
                Log.Error($"Saved game '{fileName}' could not be deleted: {e.Message}");
            }
            next(() => Call(onComplete, ok, ok ? null : DeleteError));
        });
    }

    /// <summary>Releases the decoded snapshot, if any.</summary>
    public void Destroy()
    {
        screenshot?.Release();
        screenshot = null;
    }

    /// <summary>Gives the game's inventory the saved inventory.</summary>
    public void LoadInventory() => store.CurrentGame?.LoadInventory(gameState?.inventory);

    /// <summary>Gives the unlock progression the saved flags and experience.</summary>
    public void LoadProgression() => store.CurrentGame?.LoadProgression(gameState?.progression);

    public override string ToString() => $"SavedGame {fileName} (id {Id})";

    // The picture is read on the main thread; it is encoded on the worker, a copy that touches no game object.
    private Image? TakeSnapshot()
    {
        var camera = store.CurrentGame?.WorldCamera;
        if (camera is null)
            return null;
        try
        {
            var texture = CameraUtils.TakeSnapshot(camera, ScreenshotSize, ScreenshotSize, false, TextureFormat.RGBA32);
            var image = texture.ToImage();
            texture.Release();
            return image;
        }
        catch (Exception e)
        {
            // A save without its picture is still a save.
            Log.Warning($"The snapshot of saved game '{fileName}' could not be taken: {e.Message}");
            return null;
        }
    }

    private void Call(SavedGameCallback? callback, bool success, string? error)
    {
        if (callback is null)
            return;
        try
        {
            callback(this, success, error);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    /// <summary>A save's summary, kept in the preference store so lists need not read save files.</summary>
    public sealed class BasicInfo : IJsonSerializable
    {
        public int id;
        public int waveNumber;
        public int survivorCount;
        public int money;

        /// <summary>Local time of the last write, in ticks.</summary>
        public long timestamp;

        /// <summary>Nothing sets it.</summary>
        public bool tutorialComplete;

        /// <summary>Map id of the saved active level (written as "levelNumber").</summary>
        public int mapId;

        public JsonObject SerializeToJson() => new()
        {
            ["id"] = id,
            ["waveNumber"] = waveNumber,
            ["survivorCount"] = survivorCount,
            ["money"] = money,
            ["timestamp"] = timestamp,
            ["tutorialComplete"] = tutorialComplete,
            ["levelNumber"] = mapId,
        };

        /// <summary>Reads each member present and readable; the others keep their values.</summary>
        public void DeserializeFromJson(JsonObject json)
        {
            ArgumentNullException.ThrowIfNull(json);
            id = Int(json, "id", id);
            waveNumber = Int(json, "waveNumber", waveNumber);
            survivorCount = Int(json, "survivorCount", survivorCount);
            money = Int(json, "money", money);
            if (json["timestamp"] is JsonValue t && t.TryGetValue<long>(out var ticks))
                timestamp = ticks;
            if (json["tutorialComplete"] is JsonValue c && c.TryGetValue<bool>(out var complete))
                tutorialComplete = complete;
            mapId = Int(json, "levelNumber", mapId);
        }

        private static int Int(JsonObject json, string key, int fallback) =>
            json[key] is JsonValue v && v.TryGetValue<int>(out var value) ? value : fallback;
    }
}
