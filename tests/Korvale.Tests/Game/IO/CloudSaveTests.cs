/*
 * Tests how a local save and a cloud slot are reconciled, from the bare decision up to full syncs
 * against fake game services. The two table tests call the controller's static functions directly.
 * The sync tests go through CloudRig, which owns a save world, signed-in services and a
 * controller; they fill the slot, start a sync, step the world until it settles, then compare the
 * slot's text with the save file. The active save and the captured log are static, which is why
 * the class sits in the "World" collection.
 */
using System.Text;
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Game.IO;

[Collection("World")]
public sealed class CloudSaveTests
{
    private static SavedGame.BasicInfo Info(int id, long timestamp = 0) => new() { id = id, timestamp = timestamp };

    /// <summary>
    /// Different ids conflict whatever the timestamps say. With equal ids the later timestamp wins,
    /// and a tie at 100 goes to the local save. A side without info counts as absent even when its
    /// text flag is true, and when neither side has a game nothing is copied.
    /// </summary>
    public static TheoryData<SavedGame.BasicInfo?, bool, SavedGame.BasicInfo?, bool, SyncDecision> Decisions => new()
    {
        // local, local text, cloud, cloud text -> what is copied
        { Info(1, 100), true, Info(2, 50), true, SyncDecision.Conflict },
        { Info(1, 100), true, Info(1, 50), true, SyncDecision.OverwriteCloud },
        { Info(1, 50), true, Info(1, 100), true, SyncDecision.OverwriteLocal },
        { Info(1, 100), true, Info(1, 100), true, SyncDecision.OverwriteCloud },
        { Info(1, 100), true, Info(0), false, SyncDecision.OverwriteCloud },
        { null, false, Info(3, 10), true, SyncDecision.OverwriteLocal },
        { null, true, Info(3, 10), true, SyncDecision.OverwriteLocal },
        { Info(1, 100), true, null, true, SyncDecision.OverwriteCloud },
        { null, false, null, true, SyncDecision.Nothing },
        { null, false, Info(0), false, SyncDecision.Nothing },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void TheSyncCopiesTheNewerGameAndAsksWhenTheGamesDiffer(SavedGame.BasicInfo? local, bool localText, SavedGame.BasicInfo? cloud, bool cloudText, SyncDecision expected) =>
        Assert.Equal(expected, CloudSaveController.Decide(local, localText, cloud, cloudText));

    /// <summary>
    /// Between two readable saves the higher wave is kept, and a tie goes to the cloud. A single
    /// unreadable side loses to the readable one; when neither can be read, the cloud is kept.
    /// </summary>
    public static TheoryData<string, string, ConflictChoice> Conflicts => new()
    {
        // base (this device's), remote -> kept
        { State(1, 0, 3), State(2, 0, 7), ConflictChoice.Cloud },
        { State(1, 0, 7), State(2, 0, 3), ConflictChoice.Local },
        { State(1, 0, 3), State(2, 1, 7), ConflictChoice.Cloud },
        { State(1, 0, 3), State(1, 0, 3), ConflictChoice.Cloud },
        { State(1, 0, 3), "", ConflictChoice.Local },
        { State(1, 0, 3), "not a save", ConflictChoice.Local },
        { "", "not a save", ConflictChoice.Cloud },
        { "not a save", State(2, 0, 3), ConflictChoice.Cloud },
    };

    [Theory]
    [MemberData(nameof(Conflicts))]
    public void TheResolverKeepsTheReadableOrFurtherVersion(string local, string remote, ConflictChoice expected)
    {
        using var f = new SaveFixture();
        // The conflict type is built through its first non-public constructor, so a change to that
        // constructor's parameters shows up here only at run time.
        var conflict = (SavedGameConflict)typeof(SavedGameConflict).GetConstructors(System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)[0]
            .Invoke(["default", Encoding.UTF8.GetBytes(local), Encoding.UTF8.GetBytes(remote)]);
        Assert.Equal(expected, CloudSaveController.ResolveConflict(conflict).Choice);
        LogCapture.Current.Take(LogKind.Warning);
    }

    [Fact]
    public void ALocalSaveFillsAnEmptyCloudSlotAndTheActiveSaveStaysLoaded()
    {
        using var c = new CloudRig();
        var save = c.F.SaveNew();
        // Marks the save as loaded by hand, so that the checks at the end can tell whether the
        // sync replaced or unloaded it.
        save.isFinishedLoading = true;
        SavedGameController.ActiveSavedGame = save;
        c.Sync();
        Assert.True(c.Cloud.SyncSucceeded);
        // The slot must hold the file's text unchanged, not a rewritten state.
        Assert.Equal(File.ReadAllText(save.FilePath), c.Slot());
        Assert.Same(save, SavedGameController.ActiveSavedGame);
        Assert.True(save.IsLoaded);
    }

    [Fact]
    public void ACloudGameWithNoLocalSaveBecomesTheActiveNewestSave()
    {
        using var c = new CloudRig();
        c.Services.SetSlot("default", Encoding.UTF8.GetBytes(State(4242, 1, 5)));
        c.Sync();
        var saves = SavedGameController.FetchSavedGames();
        var made = Assert.Single(saves);
        Assert.Equal(4242, made.Id);
        // The sync can end before the new save has been loaded, so the state is awaited
        // separately.
        c.F.StepUntil(() => SavedGameController.ActiveSavedGame?.gameState is not null);
        Assert.Equal((4242, 5), (SavedGameController.ActiveSavedGame!.Id, SavedGameController.ActiveSavedGame.gameState!.map!.waveNumber));
    }

    /// <summary>
    /// The hours are negated when the slot is dated: -1 puts the cloud copy one hour after the
    /// local save, so the cloud wins, and 1 puts it one hour before.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(1, false)]
    public void TheSameGameOnBothSidesCopiesTheNewerOverTheOlder(int cloudHoursLater, bool cloudWins)
    {
        using var c = new CloudRig();
        var save = c.F.SaveNew();
        // The save's timestamp holds local-time ticks, while the slot is dated in UTC. Without the
        // conversion the one-hour gap would shift by the machine's UTC offset and could reverse
        // the outcome.
        var localTime = new DateTime(save.info.timestamp, DateTimeKind.Local).ToUniversalTime();
        // The cloud copy of the same game, at another wave, written an hour before or after the local save.
        var cloudText = State(save.Id, 0, 9);
        c.Services.SetSlot("default", Encoding.UTF8.GetBytes(cloudText), localTime.AddHours(-cloudHoursLater));
        var localText = File.ReadAllText(save.FilePath);
        c.Sync();
        if (cloudWins)
        {
            Assert.Equal(cloudText, c.Slot());
            var newest = SavedGameController.LastSavedGame!;
            // The winning cloud text goes into a new save file, which becomes the newest one,
            // instead of replacing the older file.
            Assert.NotEqual(save.fileName, newest.fileName);
            Assert.Contains("\"waveNumber\":9", File.ReadAllText(newest.FilePath));
        }
        else
        {
            Assert.Equal(localText, c.Slot());
        }
    }

    [Fact]
    public void DifferentGamesWaitForThePlayersChoice()
    {
        using var c = new CloudRig();
        var save = c.F.SaveNew();
        // Adding one to the id guarantees a different game, which leads to a conflict whatever the
        // timestamps are.
        var cloudText = State(save.Id + 1, 0, 12);
        c.Services.SetSlot("default", Encoding.UTF8.GetBytes(cloudText));
        // This sync stays open until the player chooses, so waiting for its outcome here would not
        // end.
        c.Sync(waitForOutcome: false);
        c.F.StepUntil(() => c.Cloud.cloudInfo?.id == save.Id + 1);
        // The extra steps give a wrong automatic copy time to happen before both sides are checked
        // as unchanged.
        c.F.World.Step(5);
        Assert.Single(SavedGameController.FetchSavedGames());
        Assert.Equal(cloudText, c.Slot());
        c.Cloud.UseLocal();
        c.F.StepUntil(() => c.Cloud.SyncSucceeded);
        Assert.Equal(File.ReadAllText(save.FilePath), c.Slot());
    }

    [Fact]
    public void ACloudReadErrorTimesOutWithoutCopying()
    {
        using var c = new CloudRig();
        c.Services.SetSlot("default", Encoding.UTF8.GetBytes(State(1, 0, 2)));
        // The fault is set before the save is made, because saving already starts a sync that
        // would read the slot.
        c.Services.Faults.Fail(GameServicesOperation.ReadSavedGame, "disk on fire", times: -1);
        // The save starts a sync of its own; asking again replaces it.
        c.F.SaveNew();
        c.Cloud.SyncCloudSave();
        // The loop is capped at 60 * 31 = 1860 steps, so a sync that does not time out fails the
        // next assertion instead of hanging the run.
        for (var i = 0; i < 60 * 31 && c.Cloud.IsSyncing; i++)
            c.F.World.Step();
        Assert.False(c.Cloud.IsSyncing);
        Assert.Contains("Cloud save timed out.", LogCapture.Current.Take(LogKind.Log));
        Assert.Contains(LogCapture.Current.Take(LogKind.Warning), w => w.Contains("disk on fire", StringComparison.Ordinal));
        // State gives the same text for the same arguments, so rebuilding it is enough to prove
        // the slot untouched.
        Assert.Equal(State(1, 0, 2), c.Slot());
    }

    [Fact]
    public void ACopyThatCannotStartEndsAsFailedSoTheSyncingViewCanClose()
    {
        using var c = new CloudRig();
        // Unreadable text is refused within the call itself, so the flag is checked without
        // stepping the world. The failed open below is reported through the services and has to be
        // waited for.
        c.Cloud.OverwriteLocalSave(Info(1), "not a save");
        Assert.True(c.Cloud.SyncFailed);
        c.Services.Faults.Fail(GameServicesOperation.OpenSavedGame, "offline");
        c.Cloud.OverwriteCloudSave(Info(1), State(1, 0, 1));
        c.F.StepUntil(() => c.Cloud.SyncFailed);
        LogCapture.Current.Take(LogKind.Warning);
    }

    [Fact]
    public void TheConflictViewShowsBothSidesAndBindsOnlyItsOwnChoice()
    {
        using var c = new CloudRig();
        var o = new SceneObject("conflict");
        var view = o.AddComponent<CloudSaveConflictView>();
        view.localTimestampText = Add<Engine.UI.Text.Label>(o, "lt");
        view.cloudTimestampText = Add<Engine.UI.Text.Label>(o, "ct");
        view.cloudMapNameText = Add<Engine.UI.Text.Label>(o, "cm");
        view.localMoneyText = Add<Engine.UI.Text.Label>(o, "lm");
        view.useCloudSaveButton = Add<Engine.UI.Controls.Button>(o, "cb");
        view.levelName = id => id == 2 ? "Harbour" : null;
        c.F.World.Scenes.Main.Add(o);
        var picked = new List<string>();
        // This listener stands for one left from an earlier showing; Initialize must remove it, or
        // "stale" would appear in the picked list.
        view.useCloudSaveButton.OnClick.AddListener(() => picked.Add("stale"));
        // The cloud side leaves its timestamp at 0 ticks, which formats as 01 January 0001, and
        // uses level 9, for which levelName returns null, so the view falls back to "Parking Lot".
        view.Initialize(new SavedGame.BasicInfo { money = 1234, mapId = 2, timestamp = new DateTime(2026, 3, 4, 5, 6, 0).Ticks }, new SavedGame.BasicInfo { mapId = 9 }, () => picked.Add("local"), () => picked.Add("cloud"));
        view.useCloudSaveButton.OnClick.Invoke();
        Assert.Equal(["cloud"], picked);
        Assert.Equal(("04 March 2026 05:06", "01 January 0001 00:00", "Parking Lot", "1234"), (view.localTimestampText.Text, view.cloudTimestampText.Text, view.cloudMapNameText.Text, view.localMoneyText.Text));
    }

    /// <summary>
    /// Gives each component a child object of its own, so one parent can carry several labels.
    /// </summary>
    private static T Add<T>(SceneObject parent, string name) where T : Component, new()
    {
        var child = new SceneObject(name);
        child.SetParent(parent);
        return child.AddComponent<T>();
    }

    /// <summary>
    /// Builds a minimal save text in which only the id, level and wave differ, the values that the
    /// decisions and conflict rules above turn on.
    /// </summary>
    internal static string State(int id, int mapId, int wave) =>
        GameStateJson.Write(new GameState { id = id, map = new MapState(mapId, wave, 0) });

    /// <summary>A save world with the fake game services signed in and a cloud controller over them.</summary>
    private sealed class CloudRig : IDisposable
    {
        /// <summary>
        /// The order matters: the fixture supplies the world that the steps need, the services
        /// finish signing in before the controller exists, and the controller gets its services and
        /// its enabled check before it enters the scene.
        /// </summary>
        public CloudRig()
        {
            F = new SaveFixture();
            Services.Initialize();
            F.World.Step(2);
            var o = new SceneObject("cloud");
            Cloud = o.AddComponent<CloudSaveController>();
            Cloud.gameServices = Services;
            Cloud.isCloudSavesEnabled = () => true;
            F.World.Scenes.Main.Add(o);
        }

        public SaveFixture F { get; }

        public FakeGameServices Services { get; } = new();

        public CloudSaveController Cloud { get; }

        /// <summary>
        /// Returns null for a slot that holds nothing, which keeps it distinct from a slot with
        /// empty text.
        /// </summary>
        public string? Slot() => Services.GetSlot("default") is { } b ? Encoding.UTF8.GetString(b) : null;

        /// <summary>
        /// Pass false when the sync is expected to stay open, as it does in a conflict.
        /// </summary>
        public void Sync(bool waitForOutcome = true)
        {
            Cloud.SyncCloudSave();
            if (waitForOutcome)
                F.StepUntil(() => !Cloud.IsSyncing);
        }

        public void Dispose() => F.Dispose();
    }
}
