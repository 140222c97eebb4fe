using System.Collections;
using System.Globalization;
using System.Text;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;

namespace Quillmoor.Korvale.Game.IO;

/// <summary>
/// Mirrors the newest local save to the cloud slot "default" (the save file's JSON text as
/// UTF-8). When both sides hold the same game the newer one is copied over the older one, the
/// cloud side's time being the slot's own last write; when one side is empty the other fills
/// it; when they hold different games the player picks one on the conflict view. Runs after
/// every save, on sign-in and when cloud saves are switched on.
/// </summary>
public sealed class CloudSaveController : Component
{
    public const string SlotName = "default";

    /// <summary>The preference of the cloud-saves setting (on by default).</summary>
    public const string CloudSavesEnabledKey = "settings/cloud-saves-enabled";

    public const float TimeoutSeconds = 30f;

    public ShowHideAnimation? backgroundShowHideAnimation;
    public CloudSaveConflictView? conflictView;
    public CloudSaveSyncingView? syncingView;

    /// <summary>The game services; the root's when not set.</summary>
    public IGameServices? gameServices;

    /// <summary>Whether cloud saves are on; by default the setting's preference.</summary>
    public Func<bool>? isCloudSavesEnabled;

    public SavedGame.BasicInfo? localInfo;
    public string? localSaveJson;
    public SavedGame.BasicInfo? cloudInfo;
    public string? cloudSaveJson;

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    private RoutineHandle routine;

    // Answers of a sync that a newer one replaced are dropped, not written over the newer one's.
    private int generation;
    private volatile bool syncSucceeded;
    private volatile bool syncFailed;
    private bool gameRunning;
    private GameController? followed;
    private IGameServices? signedInSource;

    public static CloudSaveController? Instance => World.CurrentInstance<CloudSaveController>();

    public bool SyncSucceeded => syncSucceeded;

    public bool SyncFailed => syncFailed;

    /// <summary>True while a sync routine runs.</summary>
    public bool IsSyncing => routine.IsRunning;

    private IGameServices? Services => gameServices ?? Root.Instance?.services?.GameServices;

    /// <summary>Starts a fresh sync when cloud saves are on and the services are up; otherwise nothing.</summary>
    public void SyncCloudSave()
    {
        var enabled = isCloudSavesEnabled?.Invoke() ?? Prefs.GetInt(CloudSavesEnabledKey, 1) > 0;
        if (!enabled || Services is not { IsInitialized: true })
            return;
        routine.Stop();
        generation++;
        routine = StartRoutine(SyncCloudSaveRoutine());
    }

    /// <summary>
    /// A summary of a game state's text with the given time, or null (logged) when the text is
    /// not a save.
    /// </summary>
    public static SavedGame.BasicInfo? GetGameInfo(long timestamp, string? gameStateJson)
    {
        var read = GameStateJson.Read(gameStateJson);
        if (read.State is not { } state)
        {
            Log.Warning("Cloud save info error: " + read.Error);
            return null;
        }
        return new SavedGame.BasicInfo
        {
            timestamp = timestamp,
            id = state.id,
            mapId = state.map?.mapId ?? 0,
            survivorCount = state.community?.characters?.Count ?? 0,
            money = state.inventory?.money ?? 0,
            waveNumber = state.WaveNumber,
        };
    }

    /// <summary>What the sync copies, from what each side holds.</summary>
    public static SyncDecision Decide(SavedGame.BasicInfo? local, bool hasLocalJson, SavedGame.BasicInfo? cloud, bool hasCloudJson)
    {
        var usableLocal = local is not null && hasLocalJson;
        if (cloud is not null && usableLocal && hasCloudJson)
        {
            if (cloud.id != local!.id)
                return SyncDecision.Conflict;
            // The same game on both sides: the newer one wins; an older local save never
            // replaces a newer cloud copy.
            return local.timestamp < cloud.timestamp ? SyncDecision.OverwriteLocal : SyncDecision.OverwriteCloud;
        }
        if (cloud is not null && usableLocal)
            return SyncDecision.OverwriteCloud;
        if (cloud is not null && hasCloudJson)
            return SyncDecision.OverwriteLocal;
        if (cloud is null && usableLocal)
            return SyncDecision.OverwriteCloud;
        return SyncDecision.Nothing;
    }

    /// <summary>
    /// Which of two conflicting cloud versions to keep: a readable one over an unreadable one; of
    /// two different games on one level, the one further on; otherwise the remote one.
    /// </summary>
    public static ConflictResolution ResolveConflict(SavedGameConflict conflict)
    {
        ArgumentNullException.ThrowIfNull(conflict);
        var baseInfo = conflict.LocalData.Length > 0 ? InfoOf(conflict.LocalData) : null;
        if (conflict.CloudData.Length == 0)
            return baseInfo is not null ? ConflictResolution.KeepLocal : ConflictResolution.KeepCloud;
        var remoteInfo = InfoOf(conflict.CloudData);
        if (remoteInfo is null)
            return baseInfo is not null ? ConflictResolution.KeepLocal : ConflictResolution.KeepCloud;
        if (baseInfo is null)
            return ConflictResolution.KeepCloud;
        if (baseInfo.id != remoteInfo.id && baseInfo.mapId == remoteInfo.mapId)
        {
            if (remoteInfo.waveNumber < baseInfo.waveNumber)
                return ConflictResolution.KeepLocal;
            if (baseInfo.waveNumber < remoteInfo.waveNumber)
                return ConflictResolution.KeepCloud;
        }
        return baseInfo.timestamp > remoteInfo.timestamp ? ConflictResolution.KeepLocal : ConflictResolution.KeepCloud;
    }

    /// <summary>The conflict view's "use local": the local game goes to the cloud.</summary>
    public void UseLocal()
    {
        OverwriteCloudSave(localInfo, localSaveJson);
        conflictView?.showHideAnimation?.Hide();
        syncingView?.showHideAnimation?.Show();
    }

    /// <summary>The conflict view's "use cloud": the cloud game becomes the newest local save.</summary>
    public void UseCloud()
    {
        OverwriteLocalSave(cloudInfo, cloudSaveJson);
        conflictView?.showHideAnimation?.Hide();
        syncingView?.showHideAnimation?.Show();
    }

    /// <summary>Writes <paramref name="data"/> to the cloud slot; success or failure lands in the sync flags.</summary>
    public void OverwriteCloudSave(SavedGame.BasicInfo? info, string? data)
    {
        var services = Services;
        try
        {
            if (services is null)
                throw new InvalidOperationException("There are no game services.");
            var bytes = Encoding.UTF8.GetBytes(data ?? "");
            services.OpenSavedGame(SlotName, null, (handle, error) =>
            {
                if (!string.IsNullOrEmpty(error) || handle is not { IsOpen: true })
                {
                    syncFailed = true;
                    return;
                }
                services.WriteSavedGame(handle, bytes, writeError =>
                {
                    if (string.IsNullOrEmpty(writeError))
                    {
                        Log.Info("Cloud save write successful");
                        syncSucceeded = true;
                    }
                    else
                    {
                        Log.Warning("Cloud save write unsuccessful: " + writeError);
                        syncFailed = true;
                    }
                });
            });
        }
        catch (Exception e)
        {
            // A sync that cannot start still ends, so the syncing view can close.
            Log.Warning(e.Message);
            syncFailed = true;
        }
    }

    /// <summary>
    /// Makes a new local save from the cloud text, the newest one. Outside a game it becomes the
    /// active save and is loaded; during a game the game first returns to the main menu, so the
    /// two games never mix.
    /// </summary>
    public void OverwriteLocalSave(SavedGame.BasicInfo? info, string? data)
    {
        try
        {
            var read = GameStateJson.Read(data);
            if (read.State is not { } state)
                throw new InvalidDataException("The cloud game could not be read: " + read.Error);
            var slot = new SavedGame(null);
            if (info is not null)
            {
                slot.info = info;
                if (info.id != 0)
                    slot.Id = info.id;
            }
            slot.gameState = state;
            var next = SavedGameController.RunNextFrame;
            slot.Save((saved, success, _) =>
            {
                if (!success)
                {
                    syncFailed = true;
                    next(() => Log.Warning("Local overwrite unsuccessful."));
                    return;
                }
                syncSucceeded = true;
                next(() =>
                {
                    Log.Info("Local overwrite successful.");
                    if (gameRunning && Root.Instance?.flow is { } flow)
                    {
                        flow.ExitToMenu();
                        StartRoutine(LoadOnMainMenu(saved));
                    }
                    else if (!gameRunning)
                    {
                        LoadAsActive(saved);
                    }
                    else
                    {
                        Log.Info("The cloud game is the newest save; it loads once the running game ends.");
                    }
                });
            });
        }
        catch (Exception e)
        {
            Log.Warning(e.Message);
            syncFailed = true;
        }
    }

    /// <summary>The sync: fetch both sides, compare, copy or ask; one step per frame.</summary>
    public IEnumerator SyncCloudSaveRoutine()
    {
        localSaveJson = null;
        cloudSaveJson = null;
        localInfo = null;
        cloudInfo = null;
        syncSucceeded = false;
        syncFailed = false;
        var localFetched = false;
        var cloudFetched = false;
        var mine = generation;
        var services = Services!;
        var next = SavedGameController.RunNextFrame;

        // The newest save is read as it stands on disk; the running game's active save stays as it is.
        if (SavedGameController.LastSavedGame is { } last)
        {
            var timestamp = last.info.timestamp;
            var path = last.FilePath;
            SlotQueue.Enqueue(path, () =>
            {
                string? text = null;
                try
                {
                    text = File.ReadAllText(path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"Cloud sync: the newest save could not be read: {e.Message}");
                }
                next(() =>
                {
                    if (mine != generation)
                        return;
                    if (text is not null)
                    {
                        localInfo = new SavedGame.BasicInfo { timestamp = timestamp };
                        localSaveJson = text;
                    }
                    localFetched = true;
                });
            });
        }
        else
        {
            localFetched = true;
        }

        try
        {
            services.OpenSavedGame(SlotName, ResolveConflict, (handle, error) =>
            {
                if (mine != generation)
                    return;
                cloudInfo = new SavedGame.BasicInfo { timestamp = LocalTicks(handle?.LastWrittenUtc ?? DateTime.MinValue) };
                if (string.IsNullOrEmpty(error) && handle is { IsOpen: true })
                {
                    Log.Info("Cloud save open successful.");
                    services.ReadSavedGame(handle, (bytes, readError) =>
                    {
                        if (mine != generation)
                            return;
                        if (!string.IsNullOrEmpty(readError))
                        {
                            Log.Warning("Cloud save read unsuccessful: " + readError);
                            return;
                        }
                        if (bytes is { Length: > 0 })
                        {
                            try
                            {
                                cloudSaveJson = StrictUtf8.GetString(bytes);
                                Log.Info("Cloud save read successful.");
                            }
                            catch (DecoderFallbackException e)
                            {
                                Log.Warning("Cloud save bytes to json unsuccessful: " + e.Message);
                            }
                        }
                        else
                        {
                            Log.Info("Cloud save is empty.");
                        }
                        cloudFetched = true;
                    });
                }
                else
                {
                    Log.Warning("Cloud save open unsuccessful: " + error);
                    cloudFetched = true;
                }
            });
        }
        catch (Exception e)
        {
            Log.Warning("Cloud save open unsuccessful: " + e.Message);
            cloudFetched = true;
        }

        var waited = 0f;
        while (!localFetched || !cloudFetched)
        {
            yield return Yield.EndOfFrame;
            waited += World.Current.Time.UnscaledDelta;
            if (waited > TimeoutSeconds || Root.Instance?.stateMachine?.ActiveStateKey == "Loading")
            {
                Log.Info("Cloud save timed out.");
                yield break;
            }
        }

        if (localSaveJson is not null && localInfo is not null)
            localInfo = GetGameInfo(localInfo.timestamp, localSaveJson);
        if (cloudSaveJson is not null && cloudInfo is not null)
            cloudInfo = GetGameInfo(cloudInfo.timestamp, cloudSaveJson);

        var decision = Decide(localInfo, localSaveJson is not null, cloudInfo, cloudSaveJson is not null);
        if (decision == SyncDecision.Nothing)
            yield break;
        if (localInfo is not null && cloudInfo is not null && localSaveJson is not null && cloudSaveJson is not null)
        {
            Log.Info("Cloud save is same ID? " + (localInfo.id == cloudInfo.id ? "True" : "False"));
            Log.Info("Cloud save timestamp: " + FormatTimestamp(cloudInfo.timestamp));
            Log.Info("Local save timestamp: " + FormatTimestamp(localInfo.timestamp));
        }
        switch (decision)
        {
            case SyncDecision.Conflict:
                Log.Info("Cloud save conflict needs resolving.");
                ShowConflict();
                break;
            case SyncDecision.OverwriteLocal:
                Log.Info("Overwriting local save.");
                OverwriteLocalSave(cloudInfo, cloudSaveJson);
                break;
            case SyncDecision.OverwriteCloud:
                Log.Info("Overwriting cloud save.");
                OverwriteCloudSave(localInfo, localSaveJson);
                break;
        }

        while (!syncSucceeded && !syncFailed)
            yield return Yield.EndOfFrame;
        yield return Yield.RealSeconds(1f);
        syncingView?.Complete(syncSucceeded && !syncFailed);
    }

    /// <summary>A time in ticks as the conflict view shows it: "dd MMMM yyyy HH:mm", English month names.</summary>
    public static string FormatTimestamp(long ticks) =>
        new DateTime(Math.Clamp(ticks, 0, DateTime.MaxValue.Ticks)).ToString("dd MMMM yyyy HH:mm", CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        World.Current.SetInstance(this);
        if (Services is { } services)
        {
            services.SignedIn -= SyncCloudSave;
            services.SignedIn += SyncCloudSave;
            signedInSource = services;
        }
        SavedGameController.SaveFinished -= SyncCloudSave;
        SavedGameController.SaveFinished += SyncCloudSave;
        if (Root.Instance?.game is { } game)
        {
            game.OnGameConstructed -= GameConstructed;
            game.OnGameConstructed += GameConstructed;
            game.OnGameDeconstructed -= GameDeconstructed;
            game.OnGameDeconstructed += GameDeconstructed;
            followed = game;
        }
    }

    protected override void OnDestroy()
    {
        if (signedInSource is not null)
            signedInSource.SignedIn -= SyncCloudSave;
        if (World.HasCurrent)
            SavedGameController.SaveFinished -= SyncCloudSave;
        if (followed is not null)
        {
            followed.OnGameConstructed -= GameConstructed;
            followed.OnGameDeconstructed -= GameDeconstructed;
        }
        if (World.HasCurrent)
            World.Current.ClearInstance(this);
    }

    private static SavedGame.BasicInfo? InfoOf(byte[] data)
    {
        try
        {
            return GetGameInfo(0, StrictUtf8.GetString(data));
        }
        catch (DecoderFallbackException e)
        {
            Log.Warning("Local save bytes to json unsuccessful: " + e.Message);
            return null;
        }
    }

    private static long LocalTicks(DateTime utc) =>
        utc == DateTime.MinValue ? 0 : DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime().Ticks;

    private static void LoadAsActive(SavedGame slot)
    {
        SavedGameController.ActiveSavedGame = slot;
        slot.Load((loaded, success, _) =>
        {
            if (!success)
                return;
            loaded.LoadInventory();
            loaded.LoadProgression();
        });
    }

    private IEnumerator LoadOnMainMenu(SavedGame slot)
    {
        var waited = 0f;
        while (Root.Instance?.stateMachine?.ActiveStateKey != "MainMenu")
        {
            yield return null;
            waited += World.Current.Time.UnscaledDelta;
            if (waited > 60f)
            {
                Log.Warning("The game did not return to the main menu; the cloud game loads at the next start.");
                yield break;
            }
        }
        LoadAsActive(slot);
    }

    private void ShowConflict()
    {
        void Initialize()
        {
            conflictView?.showHideAnimation?.Show();
            conflictView?.Initialize(localInfo!, cloudInfo!, UseLocal, UseCloud);
        }
        if (backgroundShowHideAnimation is { } background)
            background.Show(Initialize);
        else
            Initialize();
    }

    private void GameConstructed() => gameRunning = true;

    private void GameDeconstructed() => gameRunning = false;
}
