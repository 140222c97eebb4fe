/*
 * Drives SavedGameController and SavedGame against real files in a temporary folder, checking the
 * save file, its snapshot and the summary kept in Prefs. Each test builds a SaveFixture, which
 * points the controller's static game, catalogue and clock at fakes, so the tests share one
 * collection and do not run side by side. SaveNew writes a blocking save into a new slot and moves
 * the clock on by 10 ticks, which gives each slot its own name and a later timestamp. Operations
 * that finish through a callback are awaited by stepping world frames until the callback has
 * stored its result.
 */
using System.Text.Json.Nodes;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Game.IO;

[Collection("World")]
public sealed class SavedGameTests
{
    [Fact]
    public void FirstSaveWritesFileSnapshotAndSummaryAndLaterSavesRewriteThem()
    {
        using var f = new SaveFixture();
        var eye = new SceneObject("eye");
        // The snapshot needs a world camera. Tests that leave it unset get a save without a
        // picture, which the delete and image cases below rely on.
        f.Game.WorldCamera = eye.AddComponent<Camera>();
        f.World.Scenes.Main.Add(eye);
        var save = f.SaveNew();
        var name = save.fileName;
        // The file name is the clock value at the first save, and the snapshot uses the same
        // number with its own extension.
        Assert.Equal("638000000000000000.save", name);
        Assert.True(File.Exists(Path.Combine(f.SavesDir, name)));
        var png = File.ReadAllBytes(Path.Combine(f.ShotsDir, "638000000000000000.png"));
        Assert.Equal((512, 512), (Png.Decode(png).Width, Png.Decode(png).Height));
        Assert.True(Prefs.HasKey(name));

        f.Game.Money = 77;
        // The slot is still the active one, so this save goes to the same file although the clock
        // has moved on 10 ticks.
        SavedGameController.Save(true);
        Assert.Equal([name], Directory.GetFiles(f.SavesDir).Select(Path.GetFileName));
        Assert.Contains("\"money\":77", File.ReadAllText(Path.Combine(f.SavesDir, name)));
        Assert.Equal(77, (int)JsonNode.Parse(Prefs.GetString(name))!["money"]!);
        // A temporary file left here would mean that a write was not carried through to its final
        // name.
        Assert.Empty(Directory.GetFiles(f.SavesDir, "*.tmp~", SearchOption.AllDirectories));
    }

    [Fact]
    public void ABlockingSaveBehindASlowWorkerReturnsOnlyWithTheFileWritten()
    {
        using var f = new SaveFixture();
        var save = f.SaveNew();
        // An earlier job on the same slot that takes its time: the blocking save must wait it out
        // on the worker, never on a frame the main thread cannot reach while it waits.
        using var gate = new ManualResetEventSlim();
        // Jobs queued under the same file path run one after another, so this one holds back the
        // save below until the gate opens. The five-second limit keeps a broken test from hanging.
        var slow = SlotQueue.Enqueue(save.FilePath, () => gate.Wait(TimeSpan.FromSeconds(5)));
        f.Game.Money = 4242;
        // The gate has to be opened from another thread, because the main thread is about to block
        // inside Save.
        _ = Task.Delay(200).ContinueWith(_ => gate.Set(), TaskScheduler.Default);
        SavedGameController.Save(true);
        Assert.True(slow.IsCompleted);
        Assert.Contains("\"money\":4242", File.ReadAllText(save.FilePath));
    }

    [Fact]
    public void SummaryHoldsTheWaveAndLevelWhileTheFileKeepsTopLevelWaveZero()
    {
        using var f = new SaveFixture();
        f.Game.WaveNumber = 6;
        f.Game.MapId = 2;
        var save = f.SaveNew();
        // The whole text is compared, so adding, renaming or reordering a summary field breaks
        // this test. The level number is the map id, 2.
        Assert.Equal(
            $$"""{"id":{{save.Id}},"waveNumber":6,"survivorCount":1,"money":1000,"timestamp":638000000000000000,"tutorialComplete":false,"levelNumber":2}""",
            Prefs.GetString(save.fileName));
        var file = JsonNode.Parse(File.ReadAllText(save.FilePath))!;
        // The wave is stored under the map in the file, while the top-level field stays 0; the
        // summary is where 6 appears at the top.
        Assert.Equal((0, 6, save.Id), ((int)file["waveNumber"]!, (int)file["map"]!["waveNumber"]!, (int)file["id"]!));
    }

    [Fact]
    public void LoadingAFileWhoseIdIsZeroKeepsTheSummaryId()
    {
        using var f = new SaveFixture();
        var save = f.SaveNew();
        var id = save.Id;
        // Including the waveNumber key in the search text limits the replacement to the save's own
        // id, leaving other ids in the file alone.
        File.WriteAllText(save.FilePath, File.ReadAllText(save.FilePath).Replace($"\"id\":{id},\"waveNumber\"", "\"id\":0,\"waveNumber\"", StringComparison.Ordinal));
        // A new slot object knows only the file name, so the id it ends up with must come from the
        // summary in Prefs.
        var slot = new SavedGame(save.fileName);
        var result = Load(f, slot);
        Assert.True(result.success);
        Assert.Equal(id, slot.Id);
        Assert.Same(slot, SavedGameController.ActiveSavedGame);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ContinuePicksTheNewestSaveOrStartsANewGame(int saves)
    {
        using var f = new SaveFixture();
        var made = new List<SavedGame>();
        for (var i = 0; i < saves; i++)
        {
            // Each save gets its own amount, so the newest of two holds 200 and a wrong pick shows
            // in the money as well as in the name.
            f.Game.Money = 100 * (i + 1);
            made.Add(f.SaveNew());
        }
        SavedGameController.ActiveSavedGame = null;
        SavedGameController.Continue();
        var active = SavedGameController.ActiveSavedGame!;
        if (saves == 0)
        {
            // With nothing to continue, the active slot holds a new game: map 0, 1000 money, two
            // of item 501 and one named survivor.
            Assert.Equal(0, active.gameState!.map!.mapId);
            Assert.Equal(1000, active.gameState.inventory!.money);
            Assert.Equal([(501L, 2)], active.gameState.inventory.items!.Select(i => (i!.id, i.count)));
            Assert.Equal("First Survivor", active.gameState.community!.characters![0]!.name);
        }
        else
        {
            Assert.Equal(made[^1].fileName, active.fileName);
            Assert.Equal(100 * saves, active.info.money);
        }
    }

    [Fact]
    public void AFileWithoutASummaryListsLastWithANewId()
    {
        using var f = new SaveFixture();
        var a = f.SaveNew();
        var b = f.SaveNew();
        // Without its summary the slot has no stored timestamp, so it reads as 0 and sorts behind
        // b, even though its file name carries a time.
        Prefs.DeleteKey(a.fileName);
        var listed = SavedGameController.FetchSavedGames();
        Assert.Equal([b.fileName, a.fileName], listed.Select(s => s.fileName));
        Assert.NotEqual(0, listed[1].Id);
        Assert.Equal(0, listed[1].info.timestamp);
    }

    [Fact]
    public void DeletingASaveWhoseSnapshotIsMissingSucceeds()
    {
        using var f = new SaveFixture();
        var save = f.SaveNew();
        // Null means that the callback has not come yet, which keeps a reported failure apart from
        // no answer at all.
        var done = (bool?)null;
        save.Delete((_, ok, _) => done = ok);
        f.StepUntil(() => done is not null);
        Assert.True(done);
        Assert.False(File.Exists(save.FilePath));
        // Deleting removes the file but leaves the summary key in Prefs.
        Assert.True(Prefs.HasKey(save.fileName));
    }

    /// <summary>
    /// Each row names the operation, how to break it, and the error text it must report. A
    /// non-empty directory at the save's path makes both writing and deleting fail, and the image
    /// row breaks nothing because the fixture has no camera and so no snapshot exists.
    /// </summary>
    public static TheoryData<string, Action<SaveFixture, SavedGame>, string> Failures => new()
    {
        { "save", (f, s) => { s.gameState = null; }, SavedGame.EmptySaveError },
        { "save", (f, s) => { File.Delete(s.FilePath); Directory.CreateDirectory(Path.Combine(s.FilePath, "in-the-way")); }, SavedGame.SaveError },
        { "load", (f, s) => File.WriteAllText(s.FilePath, "{\"id\":"), SavedGame.LoadError },
        { "load", (f, s) => File.Delete(s.FilePath), SavedGame.LoadError },
        { "image", (f, s) => { }, SavedGame.LoadImageError },
        { "delete", (f, s) => { File.Delete(s.FilePath); Directory.CreateDirectory(Path.Combine(s.FilePath, "in-the-way")); }, SavedGame.DeleteError },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void EveryFailureReportsItsTextAndLogsOnlyWhenItIsAnError(string operation, Action<SaveFixture, SavedGame> breakIt, string expected)
    {
        using var f = new SaveFixture();
        var save = f.SaveNew();
        breakIt(f, save);
        (bool success, string? error)? result = null;
        void Done(SavedGame _, bool ok, string? error) => result = (ok, error);
        _ = operation switch
        {
            "save" => save.Save(Done),
            "load" => save.Load(Done),
            "image" => save.LoadImage(Done),
            _ => save.Delete(Done),
        };
        f.StepUntil(() => result is not null);
        Assert.Equal((false, expected), result!.Value);
        var errors = f.Take(LogKind.Error);
        // Saving an empty state is reported to the caller but not logged; each of the other
        // failures logs exactly one error.
        Assert.Equal(expected == SavedGame.EmptySaveError ? 0 : 1, errors.Count);
    }

    /// <summary>
    /// Covers an empty file, a text cut off midway, binary noise, 10,000 unclosed nested objects, a
    /// NaN that JSON does not allow, and valid JSON whose root is an array instead of an object.
    /// </summary>
    public static TheoryData<string> CorruptSaves => new()
    {
        "",
        "{\"id\":12,\"community\":{\"characters\":[{\"name\":\"Ad",
        "\u0000\u0001\u0002\u0003PNG\u00ff\u00fe",
        new string('{', 1) + string.Concat(Enumerable.Repeat("\"a\":{", 10_000)),
        "{\"cameraRadius\":NaN}",
        "[]",
    };

    [Theory]
    [MemberData(nameof(CorruptSaves))]
    public void ACorruptSaveFailsToLoadWithALoggedReasonAndTouchesNoOtherSave(string text)
    {
        using var f = new SaveFixture();
        var good = f.SaveNew();
        var goodText = File.ReadAllText(good.FilePath);
        var bad = f.SaveNew();
        File.WriteAllText(bad.FilePath, text);
        string? failure = null;
        // The controller loads whichever slot is active, so the bad one is put there first; after
        // the failure the active slot must be cleared.
        SavedGameController.ActiveSavedGame = new SavedGame(bad.fileName);
        f.Drain(SavedGameController.Load(null, e => failure = e));
        Assert.Equal(SavedGame.LoadError, failure);
        Assert.Null(SavedGameController.ActiveSavedGame);
        // The log entry has to name the file, so that the broken save can be found.
        Assert.Single(f.Take(LogKind.Error), e => e.Contains(bad.fileName, StringComparison.Ordinal));
        Assert.Equal(goodText, File.ReadAllText(good.FilePath));
        // The game goes on: the good save still loads and a new save still writes.
        Assert.True(Load(f, new SavedGame(good.fileName)).success);
        SavedGameController.Save(true);
    }

    [Fact]
    public void OddValuesInASaveLoadWithDefaultsAndOneWarning()
    {
        using var f = new SaveFixture();
        var save = f.SaveNew();
        // Three unusable values: a negative wave falls back to 0, 1e309 is beyond the range of a
        // double and gives radius 0, and the text multiplier becomes 1.
        File.WriteAllText(save.FilePath, """{"id":5,"waveNumber":-3,"cameraRadius":1e309,"community":{"characters":[{"healthMultiplier":"big"}]}}""");
        var result = Load(f, save);
        Assert.True(result.success);
        Assert.Equal((0, 0f, 1f), (save.gameState!.waveNumber, save.gameState.cameraRadius, save.gameState.community!.characters![0]!.healthMultiplier));
        // The problems are gathered into a single warning for the file, not one warning each.
        var warning = Assert.Single(f.Take(LogKind.Warning));
        Assert.Contains("waveNumber", warning);
        Assert.Contains("cameraRadius", warning);
    }

    [Fact]
    public void OnlyTheFirstListingOfARunRemovesWhatKilledSavesLeft()
    {
        using var f = new SaveFixture();
        Directory.CreateDirectory(f.SavesDir);
        // This name has the form of an interrupted write: a dot, the save name, a 32-digit GUID
        // and the temporary ending. The notes file shares only the dot and the ending, so the
        // cleanup must leave it alone.
        var leftover = Path.Combine(f.SavesDir, $".638000000000000000.save.{Guid.NewGuid():N}.tmp~");
        File.WriteAllText(leftover, "{\"id\":");
        var foreign = Path.Combine(f.SavesDir, ".notes.tmp~");
        File.WriteAllText(foreign, "mine");
        SavedGameController.FetchSavedGames();
        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(foreign));
        // Putting the leftover back shows that a second listing does not clean up again, so it
        // cannot remove a temporary file that a running save is still writing.
        File.WriteAllText(leftover, "{\"id\":");
        SavedGameController.FetchSavedGames();
        Assert.True(File.Exists(leftover));
    }

    [Fact]
    public void HasChangesIsTrueOnlyWhenTheGameDiffersFromTheStoredState()
    {
        using var f = new SaveFixture();
        var save = f.SaveNew();
        Assert.False(save.HasChanges); // not loaded yet
        // Until this flag is set HasChanges answers false, whatever the game holds.
        save.isFinishedLoading = true;
        Assert.False(save.HasChanges);
        f.Game.Money = 1001;
        Assert.True(save.HasChanges);
        SavedGameController.Save(true);
        Assert.False(save.HasChanges);
        // During a task sequence differences are not reported, even with the money changed from
        // 1001 to 5.
        f.Game.HasActiveTaskSequence = true;
        f.Game.Money = 5;
        Assert.False(save.HasChanges);
    }

    /// <summary>
    /// Shows where a new game ends: one extra item entry is still tolerated but two are not, while
    /// a single unit of money below the starting 1000 is enough.
    /// </summary>
    public static TheoryData<Action<FakeGame>, bool> StartedGames => new()
    {
        { g => { }, false },
        { g => g.WaveNumber = 2, true },
        { g => g.Structures.Add(new StructureState(3, default, 0, 1f, 1f)), true },
        { g => g.Items.Add(new ItemState(502, 1)), false },
        { g => g.Items.AddRange([new ItemState(502, 1), new ItemState(503, 1)]), true },
        { g => g.Money = 999, true },
    };

    [Theory]
    [MemberData(nameof(StartedGames))]
    public void HasStartedOnceTheGameMovesOnFromANewOne(Action<FakeGame> play, bool started)
    {
        using var f = new SaveFixture();
        SavedGameController.New();
        play(f.Game);
        Assert.Equal(started, SavedGameController.ActiveSavedGame!.HasStarted);
    }

    [Fact]
    public void SavesAndDeletesOfOneSlotRunInTheOrderAsked()
    {
        using var f = new SaveFixture();
        var save = f.SaveNew();
        var order = new List<string>();
        save.Delete((_, _, _) => order.Add("delete"));
        save.Save((_, ok, _) => { lock (order) order.Add("save " + ok); });
        // Callbacks may not have arrived when the calls return, so frames are stepped until both
        // have reported.
        f.StepUntil(() => { lock (order) return order.Count == 2; });
        Assert.Contains("save True", order);
        // The save was asked for after the delete, so the file is there at the end.
        Assert.True(File.Exists(save.FilePath));
        // Now the other way round: the delete is asked for last, so no file may remain.
        save.Save(null);
        var deleted = false;
        save.Delete((_, ok, _) => deleted = ok);
        f.StepUntil(() => deleted);
        Assert.False(File.Exists(save.FilePath));
    }

    [Fact]
    public void ABlockingSaveReturnsWithTheFileWrittenAndSyncsAfterward()
    {
        using var f = new SaveFixture();
        var finished = 0;
        SavedGameController.SaveFinished += () => finished++;
        SavedGameController.New();
        // No frame is stepped between this call and the checks, so the file and the SaveFinished
        // event must both be there when it returns.
        SavedGameController.Save(false);
        Assert.True(File.Exists(SavedGameController.ActiveSavedGame!.FilePath));
        Assert.Equal(1, finished);
        // With no state to write the save cannot succeed, yet SaveFinished must still fire so that
        // listeners are not left waiting.
        SavedGameController.ActiveSavedGame.gameState = null;
        f.Drain(SavedGameController.Save(null, null, false));
        Assert.Equal(2, finished);
    }

    /// <summary>
    /// Starts a load and steps frames until its callback reports, giving the tests a plain return
    /// value to check.
    /// </summary>
    private static (bool success, string? error) Load(SaveFixture f, SavedGame slot)
    {
        (bool, string?)? result = null;
        slot.Load((_, ok, error) => result = (ok, error));
        f.StepUntil(() => result is not null);
        return result!.Value;
    }
}
