/*
 * Follows the game controller through whole waves: starting, winning, losing, restarting and
 * saving. Loop sets up a world with one survivor and a short wave, leaves it in wave preparation,
 * and logs state changes, wave numbers, money, statistics and saves in one trace, so that their
 * order can be checked. A test starts the wave, kills enemies or survivors, and steps frames for
 * the controller to react. The last class reads the save file itself to check that a won wave is
 * on disk.
 */
using Quillmoor.Korvale.Entities;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Flow;

[Collection("World")]
public sealed class WaveLoopTests
{
    private sealed class Loop : IDisposable
    {
        public Loop(int recruits = 0, int zombies = 2, EntityData? unlock = null)
        {
            W = new FlowWorld();
            Zombie = Kinds.Make(1, cost: 7);
            Ally = Kinds.Make(2, name: "survivor");
            Unlock = unlock ?? Kinds.Make(3, cost: 40, name: "fence");
            Machine = CodeMachine.WithFlowStates();
            var progression = new ProgressionSystem { unlockables = [Unlock] };
            Game = W.AddGame(new DataController { enemies = [Zombie], allies = [Ally], firstNamesText = "ann,1,0", lastNamesText = "lee,1" }, progression, machine: Machine);
            // Without a delay the zombies all come within the first frames. The null among the
            // unlocks has to be dropped by the game, as the check of UnlockedThisWave shows.
            Config = new FixedWaveConfig([.. Enumerable.Range(0, zombies).Select(_ => new SpawnConfig(Zombie, 0f))]) { recruits = recruits, unlocks = [Unlock, null] };
            // One configuration serves all five waves. Level and configuration refer to each
            // other, so the configuration gets its level only after this.
            Level = new LevelData { mapId = 0, levelNumber = 1, waveConfigs = [Config, Config, Config, Config, Config] };
            Config.levelData = Level;
            W.Map.Levels[0] = Level;
            W.Map.ActiveLevelData = Level;
            W.Step();
            // The save has to exist before the constructed event, which reads the wave number from
            // it. The survivor is needed too, since a wave won with nobody left is ignored.
            SavedGameController.New();
            W.Community.RecruitCharacter(new CharacterState { id = Ally.id, level = 1 });
            Game.RaiseOnGameConstructed();
            Machine.TransitionTo("WavePrep");
            W.Step(2);
            // The listeners are attached once preparation has been reached, so the trace holds
            // nothing of the set-up.
            Machine.onTransitionBegan.AddListener((_, to) => Trace.Add("state " + to));
            Game.OnWaveNumberChanged += n => Trace.Add("wave " + n);
            Game.inventory!.OnMoneyChanged += (_, change) => Trace.Add("money " + change);
            // Logs the stored kill count as it stands when the event fires, which shows that the
            // statistics were written by then.
            Game.WaveRewardsCollected += _ => Trace.Add("statistics " + Prefs.GetInt(GameController.TotalKillCountKey));
            SavedGameController.SaveFinished += () => Trace.Add("save");
            W.Community.Trace.Clear();
        }

        public FlowWorld W { get; }

        public EntityData Zombie { get; }

        public EntityData Ally { get; }

        public EntityData Unlock { get; }

        public CodeMachine Machine { get; }

        public GameController Game { get; }

        public FixedWaveConfig Config { get; }

        public LevelData Level { get; }

        public List<string> Trace { get; } = [];

        /// <summary>
        /// Enters Play first, as StartNextWave does not log a change of state itself, then steps
        /// three frames so that the zombies are out.
        /// </summary>
        public void StartWave()
        {
            Machine.TransitionTo("Play");
            Game.StartNextWave();
            W.Step(3);
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void A_won_wave_runs_its_steps_in_order()
    {
        using var loop = new Loop(recruits: 1);
        loop.StartWave();
        // The save comes before the wave number is announced. Money changes are filtered out
        // because their place does not matter here.
        Assert.Equal(["state Play", "save", "wave 1"], loop.Trace.Where(t => !t.StartsWith("money", StringComparison.Ordinal)));
        loop.Trace.Clear();
        loop.W.Community.Damage(0, 5f);
        loop.W.Bodies.KillAlive();
        loop.W.Step(2);

        var trace = loop.Trace.Concat(loop.W.Community.Trace).ToList();
        var state = loop.Trace.IndexOf("state WaveComplete");
        var wave = loop.Trace.IndexOf("wave 2");
        // Two zombies at a cost of 7 each pay 14.
        var kills = loop.Trace.IndexOf("money 14");
        var save = loop.Trace.IndexOf("save");
        var stats = loop.Trace.IndexOf("statistics 2");
        // IndexOf gives -1 for a missing entry. As state must be at least 0 and each later index
        // larger, a missing step fails as surely as one out of order.
        Assert.True(state >= 0 && state < wave && wave < kills && kills < save && save < stats, string.Join(", ", loop.Trace));
        // The recruit joined before the results screen and at level 1 + its level-ups.
        Assert.StartsWith("recruit 2 at 1", loop.W.Community.Trace[0]);
        Assert.Contains(loop.W.Community.Trace, t => t.StartsWith("xp 4", StringComparison.Ordinal));
        Assert.Equal(2, loop.Game.WaveNumber);
        Assert.Equal([loop.Unlock], loop.Game.UnlockedThisWave);
        var info = loop.Game.waveInfo!;
        Assert.Equal(2, info.killedEnemies);
        Assert.Equal(14, info.moneyEarned);
        Assert.Equal(20f, info.totalDamageDealt);
        Assert.Equal(0, loop.Game.ConsecutiveFails);
        Assert.Equal(2, Prefs.GetInt(GameController.TotalKillCountKey));
        // The stored total includes the bonus, whereas moneyEarned above covers the kills alone.
        Assert.Equal(14 + info.bonusMoney, Prefs.GetInt(GameController.TotalMoneyEarnedKey));
    }

    [Fact]
    public void A_wave_won_with_no_survivor_left_does_nothing()
    {
        using var loop = new Loop();
        loop.StartWave();
        // Emptied directly and not through Kill, which would start the wait for game over, so only
        // the handling of the win is checked.
        loop.W.Community.Members.Clear();
        loop.W.Bodies.KillAlive();
        loop.W.Step(2);
        Assert.Equal(1, loop.Game.WaveNumber);
        Assert.Equal("Play", loop.Machine.ActiveStateKey);
    }

    [Fact]
    public void Game_over_waits_a_second_of_game_time_and_a_paused_game_waits_with_it()
    {
        using var loop = new Loop();
        loop.StartWave();
        var overs = 0;
        loop.Game.OnGameOver += () => overs++;
        // Stopped before the only survivor dies, so none of the 180 frames counts towards the
        // wait.
        loop.W.Time.TimeScale = 0f;
        loop.W.Community.Kill(0);
        loop.W.Step(180);
        Assert.Equal(0, overs);
        Assert.True(loop.Game.IsGameOverPending);
        loop.W.Time.TimeScale = 1f;
        // Fifty frames fall short of one second of game time, and the next twenty go past it.
        loop.W.Step(50);
        Assert.Equal(0, overs);
        loop.W.Step(20);
        Assert.Equal(1, overs);
        Assert.Equal("GameOver", loop.Machine.ActiveStateKey);
        Assert.Equal(1, loop.Game.ConsecutiveFails);
        Assert.Equal(1, loop.Game.attempts);
        // A second call while the game-over screen shows is ignored.
        loop.Game.GameOver();
        loop.W.Step(90);
        Assert.Equal(1, overs);
    }

    [Theory]
    [InlineData("clean-up")]
    [InlineData("wave won")]
    public void A_pending_game_over_is_cancelled(string by)
    {
        using var loop = new Loop();
        loop.StartWave();
        loop.Game.GameOver();
        if (by == "clean-up")
        {
            GameDeconstructor.CleanUpGame().ToList();
        }
        else
        {
            loop.W.Bodies.KillAlive();
            loop.W.Step(2);
        }
        Assert.False(loop.Game.IsGameOverPending);
        // Longer than the one second wait, so a countdown still running would have ended by now. A
        // cancelled game over does not count as a fail either.
        loop.W.Step(120);
        Assert.NotEqual("GameOver", loop.Machine.ActiveStateKey);
        Assert.Equal(0, loop.Game.ConsecutiveFails);
    }

    [Fact]
    public void Losing_twice_then_winning_counts_fails_and_attempts_as_restarts_set_them()
    {
        using var loop = new Loop();
        for (var loss = 1; loss <= 2; loss++)
        {
            loop.StartWave();
            loop.Game.GameOver();
            loop.W.Step(70);
            Assert.Equal(loss, loop.Game.ConsecutiveFails);
            // Restarting sets the game up again.
            GameDeconstructor.CleanUpGame().ToList();
            loop.Game.RaiseOnGameConstructed();
            loop.Machine.TransitionTo("WavePrep");
            loop.W.Step(2);
        }
        loop.StartWave();
        // The fails carried over both restarts and stand at 2, while the attempts in the wave's
        // own record read 1 on this third try.
        Assert.Equal(1, loop.Game.waveInfo!.attempts);
        loop.W.Bodies.KillAlive();
        loop.W.Step(2);
        Assert.Equal(0, loop.Game.ConsecutiveFails);
    }

    /// <summary>
    /// A top-level number above zero wins over the map record. At 0 the record is used, and without
    /// a record the wave is 1.
    /// </summary>
    public static TheoryData<int, int?, int> SavedWaveCases => new()
    {
        // top-level wave, map record wave (null: no record), wave taken
        { 5, 2, 5 },
        { 0, 3, 3 },
        { 0, null, 1 },
        { -4, -2, 1 },
    };

    [Theory]
    [MemberData(nameof(SavedWaveCases))]
    public void The_saved_wave_number_is_taken_over_and_a_wave_below_one_becomes_one(int top, int? record, int expected)
    {
        using var w = new FlowWorld();
        var game = w.AddGame();
        SavedGameController.ActiveSavedGame = new SavedGame(null)
        {
            gameState = new GameState { waveNumber = top, map = record is { } r ? new MapState { mapId = 0, waveNumber = r } : null },
        };
        game.RaiseOnGameConstructed();
        Assert.Equal(expected, game.WaveNumber);
        // Only the negative row is checked for a warning. Comparing a null record with 0 is false,
        // so the row with nothing saved is left out.
        if (expected == 1 && (top < 0 || record < 0))
            Assert.Single(w.Log.Take(LogKind.Warning), m => m.Contains("not a wave", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pause_between_waves_saves_only_when_something_changed()
    {
        using var loop = new Loop();
        var saves = 0;
        SavedGameController.SaveFinished += () => saves++;
        loop.W.World.NotifyPause(true);
        var first = saves;
        loop.StartWave();
        // Starting the wave saves by itself, so the count is reset to cover only the second pause.
        // By then nothing has changed, so no save is expected.
        saves = 0;
        loop.W.World.NotifyPause(true);
        Assert.Equal(0, saves);
        Assert.InRange(first, 0, 1);
    }
}

[Collection("World")]
public sealed class BlockingSaveTests
{
    [Fact]
    public void A_won_wave_has_its_new_wave_number_on_disk_when_the_completion_returns()
    {
        using var w = new FlowWorld();
        var kind = Kinds.Make(1);
        var machine = CodeMachine.WithFlowStates();
        var game = w.AddGame(new DataController { enemies = [kind], allies = [Kinds.Make(2)], firstNamesText = "ann,1,0", lastNamesText = "lee,1" }, machine: machine);
        var config = new FixedWaveConfig(new SpawnConfig(kind, 0f)) { levelData = new LevelData() };
        config.levelData.waveConfigs = [config];
        w.Map.ActiveLevelData = config.levelData;
        w.Step();
        SavedGameController.New();
        w.Community.RecruitCharacter(new CharacterState { id = 2 });
        game.RaiseOnGameConstructed();
        game.StartNextWave();
        var save = SavedGameController.ActiveSavedGame!;
        // No frame has been stepped since StartNextWave, so the file can only be there if the call
        // wrote it before returning.
        Assert.True(File.Exists(save.FilePath), "the wave-start save is written before the wave starts");
        w.Step(2);
        w.Bodies.KillAlive();
        // A single frame completes the wave, and the file is read without another, so a save left
        // for a later frame would still show the old number.
        w.Step();
        Assert.Equal(2, game.WaveNumber);
        // Parsed from the bytes on disk, because the state in memory would show wave 2 even if
        // nothing had been written.
        var read = GameStateJson.Read(File.ReadAllBytes(save.FilePath));
        Assert.Equal(2, read.State!.map!.waveNumber);
    }
}
