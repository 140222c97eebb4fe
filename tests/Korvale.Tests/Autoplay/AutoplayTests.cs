using Quillmoor.Engine.Services;
using Quillmoor.Engine.Threading;
using Xunit.Abstractions;
using Quillmoor.Korvale.Autoplay;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Autoplay;

/// <summary>The scripted player on the real game: the first level's opening waves.</summary>
[Collection("World")]
public sealed class AutoplayTests(ITestOutputHelper output)
{
    [Fact]
    public void The_autoplayer_builds_a_base_and_wins_the_first_two_waves_of_the_first_level()
    {
        using var factors = new DifficultyFactorsKept();
        using var h = RealScreensBoot(seed: 5);
        var player = new Autoplayer(h.World, h.Root!, () => h.World.Step());
        h.AdvanceFrames(2);
        var run = player.PlayNewGame(0, difficulty: 1, maxWaves: 2);
        foreach (var w in run.Waves)
            output.WriteLine(w.ToString());
        Assert.Equal(2, run.WavesWon);
        Assert.True(run.Kills > 0);
        Assert.True(run.Waves[^1].Structures >= 3, "the base was built");
    }

    /// <summary>
    /// The same player and seed on the first level, once per difficulty: a harder setting may not
    /// reach further, kill more, hold out longer or get off more lightly. Eight waves, all held on
    /// every setting with the shipped values, so the damage taken tells the settings apart: what
    /// mending the base costs plus the survivors' lost health. A won wave's length does not: it is
    /// mostly the crowd's walk in, and one hit more or less sends it another way (the first wave ran
    /// 39 s on easy and 29 s on hard). A wave still running after a minute is ended, as in the
    /// balance run, so a stalled wave costs a minute, not the test.
    /// </summary>
    [Fact]
    public void Harder_settings_do_no_better_on_the_first_level()
    {
        using var factors = new DifficultyFactorsKept();
        var runs = new AutoplayRun[3];
        for (var difficulty = 0; difficulty < runs.Length; difficulty++)
        {
            using var h = RealScreensBoot(seed: 5);
            var player = new Autoplayer(h.World, h.Root!, () => h.World.Step()) { TimeScale = 8f, StallSeconds = 60f };
            h.AdvanceFrames(2);
            runs[difficulty] = player.PlayNewGame(0, difficulty, maxWaves: 8);
            output.WriteLine($"difficulty {difficulty}: {Standing(runs[difficulty])}");
            foreach (var w in runs[difficulty].Waves)
                output.WriteLine("  " + w);
        }
        Assert.True(Standing(runs[0]).CompareTo(Standing(runs[1])) >= 0, "easy does at least as well as normal");
        Assert.True(Standing(runs[1]).CompareTo(Standing(runs[2])) >= 0, "normal does at least as well as hard");
        Assert.True(Standing(runs[0]).CompareTo(Standing(runs[2])) > 0, "easy does better than hard");
    }

    /// <summary>
    /// What parted two processes of one seed: the balance values (and saves) come back from
    /// workers, and on a loaded machine a hand-back lands a frame later, which shifts the whole
    /// game by a frame. Here one run's values come back at once and the other's after a fifth of
    /// a second, as a busy disk would have it; second by second the two must still play the
    /// same game: the same draws, places, health, money and kills.
    /// </summary>
    [Fact]
    public void One_seed_plays_one_game_however_late_the_workers_answer()
    {
        using var factors = new DifficultyFactorsKept();
        var runs = new List<IReadOnlyList<string>>();
        foreach (var lateBy in new[] { 0, 200 })
        {
            using var h = GameHarness.BootGame(content => new GameScene.Parts
            {
                Content = content,
                Services = WithRemoteConfig(PlatformServices.CreateFakes(), new LateRemoteConfig(new LocalRemoteConfig(), lateBy)),
                Seed = 5,
                StateMachine = ScreenFlow.CreateStateMachine(content),
                Screens = true,
            });
            h.World.WaitsForWorkers = true;
            var digest = new ReplayDigest(h.World, h.Root!);
            void Step()
            {
                h.World.Step();
                digest.Sample();
            }
            Step();
            Step();
            Autoplayer.AwaitBalanceValues(Step);
            var player = new Autoplayer(h.World, h.Root!, Step) { TimeScale = 8f, StallSeconds = 60f };
            var run = player.PlayNewGame(0, difficulty: 1, maxWaves: 3);
            Assert.Equal(3, run.Waves.Count);
            runs.Add(digest.Lines);
        }
        Assert.True(runs[0].Count > 100, "the runs lasted minutes of game time");
        if (ReplayDigest.FirstDifference(runs[0], runs[1]) is { } parted)
            Assert.Fail($"the runs parted at line {parted.Index}:\n{parted.A}\n{parted.B}");
        Assert.Equal(runs[0].Count, runs[1].Count);
    }

    // Waves reached first, then kills, then how long the lost wave was held, then the least damage taken.
    private static (int Waves, int Kills, int HeldFor, int Toll) Standing(AutoplayRun run) =>
        (run.WavesReached, run.Kills, run.Lost ? (int)run.Waves[^1].Seconds : 0,
            -run.Waves.Where(w => w.Won).Sum(w => w.RepairCost + w.Injuries));

    private static PlatformServices WithShippedRemoteConfig(PlatformServices services) => WithRemoteConfig(services, new LocalRemoteConfig());

    private static PlatformServices WithRemoteConfig(PlatformServices services, IRemoteConfig config)
    {
        services.RemoteConfig = config;
        return services;
    }

    // A server slow to answer: a worker waits before the fetch itself begins.
    private sealed class LateRemoteConfig(IRemoteConfig inner, int milliseconds) : IRemoteConfig
    {
        public string EnvironmentId
        {
            get => inner.EnvironmentId;
            set => inner.EnvironmentId = value;
        }

        public RemoteConfigData Config => inner.Config;

        public event Action<RemoteConfigResponse>? FetchCompleted
        {
            add => inner.FetchCompleted += value;
            remove => inner.FetchCompleted -= value;
        }

        public Task<RemoteConfigResponse> FetchAsync()
        {
            var answer = new TaskCompletionSource<RemoteConfigResponse>();
            Workers.Run(() => Thread.Sleep(milliseconds), _ =>
                inner.FetchAsync().ContinueWith(t => answer.SetResult(t.Result), TaskContinuationOptions.ExecuteSynchronously));
            return answer.Task;
        }
    }

    internal static GameHarness RealScreensBoot(int seed)
    {
        var h = GameHarness.BootGame(content => new GameScene.Parts
        {
            Content = content,
            // The shipped remote configuration holds the balance values the game plays with.
            Services = WithShippedRemoteConfig(PlatformServices.CreateFakes()),
            Seed = seed,
            StateMachine = ScreenFlow.CreateStateMachine(content),
            Screens = true,
        });
        // One seed, one game, whatever the machine's load: worker results land on fixed frames.
        h.World.WaitsForWorkers = true;
        Autoplayer.AwaitBalanceValues(() => h.AdvanceFrames(1));
        return h;
    }

    // The shipped configuration writes the difficulty factors, which are shared by every
    // settings controller; the tests after these expect the built-in ones.
    internal sealed class DifficultyFactorsKept : IDisposable
    {
        private readonly (float Easy, float Normal, float Hard) kept =
            (SettingsController.easyDifficultyMultiplier, SettingsController.normalDifficultyMultiplier, SettingsController.hardDifficultyMultiplier);

        public void Dispose() =>
            (SettingsController.easyDifficultyMultiplier, SettingsController.normalDifficultyMultiplier, SettingsController.hardDifficultyMultiplier) = kept;
    }
}
