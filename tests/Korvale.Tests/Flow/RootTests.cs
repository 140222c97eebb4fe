/*
 * Checks what Root does at start and between frames: it records the first launch, runs actions
 * queued for the next frame or after a delay, and loads the newest save. Start-up work happens on
 * the first step of a FlowWorld, so handlers that must see it are attached through the
 * constructor's callback or before that step. Tests of queued and delayed actions step once first
 * to get start-up out of the way. Passing one PreferenceStore to two worlds, one after the other,
 * plays a restart of the game.
 */
using System.Globalization;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Flow;

[Collection("World")]
public sealed class RootTests
{
    /// <summary>
    /// The stored flag alone decides whether this is a first launch. Missing or negative ticks
    /// don't make it one; they only cause the time to be set anew.
    /// </summary>
    public static TheoryData<string, int?, long?, bool> FirstLaunchCases => new()
    {
        // case, stored flag, stored ticks, first launch expected
        { "clean store", null, null, true },
        { "flag set, ticks missing", 1, null, false },
        { "flag and ticks set", 1, new DateTime(2024, 3, 1, 12, 0, 0).Ticks, false },
        { "ticks broken", 1, -5, false },
    };

    [Theory]
    [MemberData(nameof(FirstLaunchCases))]
    public void First_launch_is_recorded_once_and_its_time_is_kept(string name, int? flag, long? ticks, bool expectFirst)
    {
        _ = name;
        var prefs = new PreferenceStore();
        if (flag is { } f)
            prefs.SetInt(Root.IsFirstLaunchKey, f);
        if (ticks is { } t)
            prefs.SetString(Root.FirstLaunchTicksKey, t.ToString(CultureInfo.InvariantCulture));
        var raised = 0;
        DateTime timeSeenByHandler = default;
        Root? rootSeen = null;
        // The callback receives Root before the first step; a handler added after that step would
        // miss the event.
        using var w = new FlowWorld(prefs, r =>
        {
            rootSeen = r;
            r.OnFirstLaunch += () =>
            {
                raised++;
                timeSeenByHandler = rootSeen!.FirstLaunchTime;
            };
        });
        var before = DateTime.Now;
        w.Step();

        Assert.Equal(expectFirst ? 1 : 0, raised);
        Assert.Equal(expectFirst, w.Root.IsFirstLaunch);
        // The flag must be stored after every start, so that the next one isn't taken for a first
        // launch.
        Assert.Equal(1, Prefs.GetInt(Root.IsFirstLaunchKey));
        // Handlers of the first launch run before the time is set.
        Assert.Equal(default, timeSeenByHandler);
        var stored = long.Parse(Prefs.GetString(Root.FirstLaunchTicksKey), CultureInfo.InvariantCulture);
        Assert.Equal(w.Root.FirstLaunchTime.Ticks, stored);
        // A valid stored time is kept to the tick. Otherwise the time is that of this start,
        // checked with five seconds of slack on either side.
        if (ticks is > 0)
            Assert.Equal(ticks.Value, stored);
        else
            Assert.InRange(w.Root.FirstLaunchTime, before.AddSeconds(-5), DateTime.Now.AddSeconds(5));
    }

    [Fact]
    public void A_second_start_on_the_same_store_raises_nothing_and_keeps_the_time()
    {
        var prefs = new PreferenceStore();
        DateTime first;
        // The first world has to end before the second begins, as Root.Instance is static and
        // belongs to one world at a time.
        using (var w = new FlowWorld(prefs))
        {
            w.Step();
            first = w.Root.FirstLaunchTime;
        }
        var raised = 0;
        using var again = new FlowWorld(prefs, r => r.OnFirstLaunch += () => raised++);
        again.Step();
        Assert.Equal(0, raised);
        Assert.False(again.Root.IsFirstLaunch);
        Assert.Equal(first, again.Root.FirstLaunchTime);
    }

    [Fact]
    public void An_action_queued_by_a_queued_action_runs_on_the_following_frame()
    {
        using var w = new FlowWorld();
        w.Step();
        var trace = new List<string>();
        w.Root.RunNextFrame(() =>
        {
            trace.Add("a");
            // Queued while the batch is running, so it has to wait for the next one; if it ran at
            // once, an action that queues itself again would never let the frame end.
            w.Root.RunNextFrame(() => trace.Add("c"));
        });
        w.Root.RunNextFrame(() => trace.Add("b"));
        w.Step();
        Assert.Equal(["a", "b"], trace);
        w.Step();
        Assert.Equal(["a", "b", "c"], trace);
    }

    [Fact]
    public void Actions_from_a_worker_flooding_while_the_queue_drains_run_once_each_in_order()
    {
        using var w = new FlowWorld();
        w.Step();
        const int count = 20000;
        var seen = new List<int>(count);
        var worker = new Thread(() =>
        {
            for (var i = 0; i < count; i++)
            {
                // A for loop's variable is shared by its closures, so without this copy an action
                // could add a later number than its own.
                var n = i;
                // The list needs no lock: the worker only queues, and the actions run on the
                // thread that steps the world.
                w.Root.RunNextFrame(() => seen.Add(n));
            }
        });
        worker.Start();
        while (worker.IsAlive)
            w.Step();
        worker.Join();
        // Picks up what was queued after the last drain. One step is enough, because the worker
        // has finished and these actions queue nothing more.
        w.Step();
        // Comparing the whole sequence catches a lost, doubled or misplaced action alike.
        Assert.Equal(Enumerable.Range(0, count), seen);
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_of_its_batch_runs()
    {
        using var w = new FlowWorld();
        w.Step();
        var ran = false;
        // Queued ahead of the good action, so an exception that escaped the drain would keep that
        // one from running.
        w.Root.RunNextFrame(() => throw new InvalidOperationException("boom"));
        w.Root.RunNextFrame(() => ran = true);
        w.Step();
        Assert.True(ran);
        Assert.Single(w.Log.Take(LogKind.Exception));
    }

    [Fact]
    public void Run_after_seconds_counts_real_time_while_the_game_is_paused()
    {
        using var w = new FlowWorld();
        w.Step();
        w.Time.TimeScale = 0f;
        // At 0.25 s a frame, 2 s take eight frames: seven steps reach 1.75 s and nothing has run,
        // nine reach 2.25 s and it has. The last four steps show that it doesn't repeat. With a
        // time scale of 0, scaled time would never get there.
        w.Clock.FrameStep = 0.25;
        var ran = 0;
        w.Root.RunAfterSeconds(2f, () => ran++);
        w.Step(7);
        Assert.Equal(0, ran);
        w.Step(2);
        Assert.Equal(1, ran);
        w.Step(4);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_stopped_delayed_action_never_runs()
    {
        using var w = new FlowWorld();
        w.Step();
        var ran = false;
        var handle = w.Root.RunAfterSeconds(0.1f, () => ran = true);
        // Stopped before any frame has passed, so the steps that follow must find nothing left to
        // run.
        handle.Stop();
        w.Step(30);
        Assert.False(ran);
    }

    [Fact]
    public void The_instance_belongs_to_its_world_and_is_cleared_when_the_world_ends()
    {
        using (var w = new FlowWorld())
        {
            Assert.Same(w.Root, Root.Instance);
        }
        // A leftover instance would leak into the next test of the collection.
        Assert.Null(Root.Instance);
    }
}

/// <summary>
/// Covers the saved game that Root loads at start and the event that announces it, with and without
/// a save on disk.
/// </summary>
[Collection("World")]
public sealed class RootSavedGameTests
{
    [Fact]
    public void Without_a_save_no_game_data_is_announced()
    {
        using var w = new FlowWorld();
        var raised = 0;
        w.Root.OnGameDataLoaded += _ => raised++;
        w.AddGame();
        w.Step(10);
        Assert.Equal(0, raised);
        Assert.False(w.Root.IsGameDataLoaded);
    }

    [Fact]
    public void The_newest_save_loads_at_start_and_is_announced_after_inventory_and_progression()
    {
        // A folder of its own for each run, so the newest save found in it can only be the one
        // written here.
        var dir = Path.Combine(Path.GetTempPath(), "korvale-flow", Guid.NewGuid().ToString("N"));
        var prefs = new Quillmoor.Engine.Storage.PreferenceStore();
        try
        {
            // The first world only writes the save; keepDataDir lets the file outlive it for the
            // second world to find.
            using (var first = new FlowWorld(prefs, dataDir: dir, keepDataDir: true))
            {
                first.AddGame(new DataController { allies = [Kinds.Make(2)], firstNamesText = "ann,1,0", lastNamesText = "lee,1" });
                SavedGameController.New();
                var state = SavedGameController.ActiveSavedGame!.gameState!;
                state.inventory = new InventoryState(4321);
                state.progression = new ProgressionSystemState([new("entity-7", false)], 0f);
                SavedGameController.Save(false);
            }
            using var w = new FlowWorld(prefs, dataDir: dir);
            var game = w.AddGame();
            var seen = new List<(int money, bool locked)>();
            // Reading both values inside the handler is what proves the order: they must already
            // be restored when the event is raised.
            w.Root.OnGameDataLoaded += save => seen.Add((game.inventory!.Money, game.progression!.IsLocked("entity-7", true)));
            Assert.Empty(seen);
            // The file is read on a worker; the result comes back on a later frame.
            for (var i = 0; i < 1000 && seen.Count == 0; i++)
            {
                w.Step();
                // Frames alone may pass faster than the worker can read, so each round also gives
                // it real time, at least about two seconds in all before the test gives up.
                Thread.Sleep(2);
            }
            Assert.Equal([(4321, false)], seen);
            Assert.True(w.Root.IsGameDataLoaded);
        }
        finally
        {
            // The second world is disposed on leaving the try block, so it is closed by now and
            // may have removed the folder itself.
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }
}
