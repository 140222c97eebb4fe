using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.Tests.Flow;

[Collection("World")]
public sealed class FlowControllerTests
{
    private sealed class Flows : IDisposable
    {
        public Flows()
        {
            W = new FlowWorld();
            Machine = CodeMachine.WithFlowStates(Progress);
            Game = W.AddGame(new DataController { allies = [Kinds.Make(2, name: "survivor")], firstNamesText = "ann,1,0", lastNamesText = "lee,1" },
                configure: g => g.setUp = new SetUpDouble(), machine: Machine);
            W.Map.Levels[0] = new LevelData { mapId = 0, waveConfigs = [new FixedWaveConfig()] };
            W.Step();
        }

        public FlowWorld W { get; }

        public CodeMachine Machine { get; }

        public GameController Game { get; }

        public List<float> Progress { get; } = [];

        public FlowController Flow => W.Root.flow!;

        public void RunUntil(string state, int frames = 400)
        {
            for (var i = 0; i < frames && Machine.ActiveStateKey != state; i++)
                W.Step();
            Assert.Equal(state, Machine.ActiveStateKey);
            // The move began; let it run its exit and entry steps.
            W.Step(2);
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void A_new_game_loads_through_the_loading_state_into_wave_preparation()
    {
        using var f = new Flows();
        f.Flow.NewGame();
        Assert.Equal("Loading", f.Machine.ActiveStateKey);
        Assert.NotNull(f.Game.ActiveTaskSequence);
        f.RunUntil("WavePrep");
        Assert.Equal(1f, f.Progress[^1]);
        Assert.Null(f.Game.ActiveTaskSequence);
        Assert.NotNull(SavedGameController.ActiveSavedGame?.gameState);
        Assert.Equal(1, f.Game.WaveNumber);
    }

    [Fact]
    public void Continue_with_no_save_logs_the_failure_once_and_starts_a_new_game()
    {
        using var f = new Flows();
        f.Flow.ContinueGame();
        f.RunUntil("WavePrep");
        Assert.Single(f.W.Log.Take(LogKind.Log), m => m.StartsWith(FlowController.LoadingFailurePrefix, StringComparison.Ordinal));
        f.W.Log.Take(LogKind.Error);
        Assert.NotNull(SavedGameController.ActiveSavedGame?.gameState);
    }

    [Fact]
    public void Continue_with_a_corrupt_newest_save_starts_a_new_game_instead_of_crashing()
    {
        using var f = new Flows();
        SavedGame.CreateDirectories();
        var path = Path.Combine(SavedGame.SavedGamesDirectoryPath, "638000000000000000.save");
        File.WriteAllText(path, "{ this is not a save");
        f.Flow.ContinueGame();
        f.RunUntil("WavePrep");
        Assert.Single(f.W.Log.Take(LogKind.Log), m => m.StartsWith(FlowController.LoadingFailurePrefix, StringComparison.Ordinal));
        f.W.Log.Take(LogKind.Error);
        f.W.Log.Take(LogKind.Exception);
        Assert.NotNull(SavedGameController.ActiveSavedGame?.gameState);
        Assert.Contains(f.W.Log.Take(LogKind.Warning), m => m.Contains("new game", StringComparison.Ordinal));
    }

    [Fact]
    public void Loading_a_save_reports_a_third_when_the_file_is_in_and_two_thirds_after_the_set_up()
    {
        using var f = new Flows();
        f.Flow.NewGame();
        f.RunUntil("WavePrep");
        SavedGameController.Save(true);
        f.Progress.Clear();
        f.Machine.TransitionTo("MainMenu");
        f.W.Step(2);
        f.Flow.LoadGame();
        f.RunUntil("WavePrep");
        // The load produces nothing until the file is in; the set-up then fills the second third.
        var afterLoad = f.Progress.First(p => p > 0f);
        Assert.InRange(afterLoad, 1f / 3f, 0.45f);
        Assert.Contains(f.Progress, p => p is > 0.6f and <= 2f / 3f + 0.001f);
        Assert.DoesNotContain(f.Progress, p => p is > 2f / 3f + 0.001f and < 1f);
        Assert.Equal(1f, f.Progress[^1]);
    }

    [Fact]
    public void Save_and_exit_saves_before_the_clean_up_and_holds_the_cover_a_second()
    {
        using var f = new Flows();
        f.Flow.NewGame();
        f.RunUntil("WavePrep");
        var trace = new List<string>();
        SavedGameController.SaveFinished += () => trace.Add("save");
        f.Game.OnGameDeconstructed += () => trace.Add("clean-up");
        var start = f.W.Time.RealSinceStart;
        f.Flow.SaveAndExitToMenu();
        Assert.Equal("Transition", f.Machine.ActiveStateKey);
        f.RunUntil("MainMenu");
        Assert.Equal(["save", "clean-up"], trace);
        Assert.True(f.W.Time.RealSinceStart - start >= 1.0);
    }

    [Fact]
    public void Save_and_exit_that_cannot_write_tells_the_player_before_the_menu()
    {
        using var f = new Flows();
        f.Flow.NewGame();
        f.RunUntil("WavePrep");
        // A file where the saves' folder should be: every write fails.
        Directory.Delete(SavedGame.SavedGamesDirectoryPath, recursive: true);
        File.WriteAllText(SavedGame.SavedGamesDirectoryPath, "");
        f.Flow.SaveAndExitToMenu();
        f.RunUntil("MainMenu");
        Assert.Single(f.W.Log.Take(LogKind.Warning), m => m.Contains("could not be saved", StringComparison.Ordinal));
        f.W.Log.Take(LogKind.Log);
        f.W.Log.Take(LogKind.Error);
        f.W.Log.Take(LogKind.Exception);
    }

    [Fact]
    public void Exit_to_menu_waits_for_a_running_transition()
    {
        using var f = new Flows();
        f.Flow.NewGame();
        f.RunUntil("WavePrep");
        f.Machine.entries["PauseMenu"] = () => Hold(10);
        f.Machine.TransitionTo("PauseMenu");
        f.Flow.ExitToMenu();
        Assert.Equal("PauseMenu", f.Machine.ActiveStateKey);
        f.RunUntil("Transition");
        f.RunUntil("MainMenu");
    }

    [Fact]
    public void Restarting_a_wave_sets_the_game_up_again_and_returns_to_wave_preparation()
    {
        using var f = new Flows();
        f.Flow.NewGame();
        f.RunUntil("WavePrep");
        var built = 0;
        f.Game.OnGameConstructed += () => built++;
        f.Game.SetWaveNumber(9);
        f.Machine.TransitionTo("PauseMenu");
        f.W.Step(2);
        f.Flow.RestartWave();
        f.RunUntil("WavePrep");
        Assert.Equal(1, built);
        Assert.Equal(1, f.Game.WaveNumber);
        Assert.Equal(0, f.Game.attempts);
    }

    private static System.Collections.IEnumerator Hold(int frames)
    {
        for (var i = 0; i < frames; i++)
            yield return null;
    }
}
