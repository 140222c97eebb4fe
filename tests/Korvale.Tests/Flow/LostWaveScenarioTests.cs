using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.Tests.Screens;

namespace Quillmoor.Korvale.Tests.Flow;

/// <summary>
/// A wave lost on the real screens and what the player does next: retry it or leave for the
/// menu and start again, each either the moment the way opens (while the screen before still
/// moves, as the scripted player and a quick hand do) or once it has shown. The harness fails
/// on any error logged; nothing a lost wave does may log one, nor warn of a change cut short.
/// </summary>
[Collection("World")]
public sealed class LostWaveScenarioTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lost_wave_retried_comes_back_to_the_hub_at_the_same_wave(bool atOnce)
    {
        using var h = NewGame(out var root);
        var machine = root.stateMachine!;
        for (var attempt = 1; attempt <= 2; attempt++)
        {
            LoseTheWave(h, root);
            if (atOnce)
            {
                root.flow!.RestartWave();
            }
            else
            {
                h.RunUntil(() => !machine.IsTransitioning, "the game over screen");
                h.Click("Game Over/Card/Restart");
            }
            h.RunUntil(() => machine.ActiveStateKey == "WavePrep" && !machine.IsTransitioning, "the hub of the retried wave");
            Assert.Equal(1, root.game!.WaveNumber);
            Assert.Null(root.game.ActiveTaskSequence);
            Assert.Equal(1f, h.World.Time.TimeScale);
            // The retry offers the difficulty settings; not now.
            h.RunUntil(() => h.IsShown("Basic Dialog/Card/Reject"), "the difficulty dialog");
            h.Click("Basic Dialog/Card/Reject");
            h.RunUntil(() => !h.IsShown("Basic Dialog/Card/Reject"), "the dialog to close");
        }
        AssertNothingCutShort(h);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_game_after_a_lost_one_loads_as_quickly_as_the_first(bool atOnce)
    {
        var first = 0.0;
        using var h = NewGame(out var root, seconds => first = seconds);
        var machine = root.stateMachine!;
        LoseTheWave(h, root);
        if (atOnce)
        {
            root.flow!.ExitToMenu();
            // The menu's button is there as soon as the menu shows under the fading cover.
            h.RunUntil(() => machine.ActiveStateKey == "MainMenu", "the main menu");
            root.flow.NewGame();
        }
        else
        {
            h.RunUntil(() => !machine.IsTransitioning, "the game over screen");
            h.Click("Game Over/Card/Exit");
            h.RunUntil(() => machine.ActiveStateKey == "MainMenu" && !machine.IsTransitioning, "the main menu");
            h.Click("Main Menu/New Game");
        }
        var second = h.RunUntil(() => machine.ActiveStateKey == "WavePrep" && !machine.IsTransitioning, "the hub of the second new game", (float)first * 2 + 5);
        Assert.Equal(1, root.game!.WaveNumber);
        Assert.True(root.game.map!.ActiveMap!.Owner.IsActiveInScene, "the level shows");
        Assert.True(second < first * 2 + 1, $"the second new game took {second:0.00} s, the first {first:0.00} s");
        AssertNothingCutShort(h);
    }

    [Theory]
    [InlineData(false)]
    // A wall built since the wave's save goes back to its pool at the retry and waits there.
    [InlineData(true)]
    public void Each_retry_builds_the_level_anew_and_lets_the_old_build_go(bool wallNotSaved)
    {
        using var h = NewGame(out var root);
        var machine = root.stateMachine!;
        if (wallNotSaved)
            BuildAWall(root);
        var first = ActiveBuild(root);
        for (var retry = 0; retry < 2; retry++)
        {
            root.flow!.RestartWave();
            h.RunUntil(() => machine.ActiveStateKey == "WavePrep" && !machine.IsTransitioning, "the hub of the retried wave");
            h.RunUntil(() => h.IsShown("Basic Dialog/Card/Reject"), "the difficulty dialog");
            h.Click("Basic Dialog/Card/Reject");
        }
        Assert.False(IsActiveBuild(first, root), "the level was not built anew");
        for (var i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(first.TryGetTarget(out _), "the first build of the level is still held after two retries");
    }

    // Apart from the test's frame, so no local of the test holds the level.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Korvale.Game.Maps.Map> ActiveBuild(Root root) => new(root.game!.map!.ActiveMap!);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool IsActiveBuild(WeakReference<Korvale.Game.Maps.Map> build, Root root) =>
        build.TryGetTarget(out var map) && ReferenceEquals(map, root.game!.map!.ActiveMap);

    private static void BuildAWall(Root root)
    {
        var game = root.game!;
        var wall = root.data!.structures.OfType<StructureData>().First(k => k.Template is not null);
        if (root.spawner![wall.Template!] is null)
            root.spawner.CreatePool(wall.Template);
        var built = game.construction!.SpawnStructure(wall)!;
        built.MoveTo(game.map!.ActiveMap!.startPosition + new System.Numerics.Vector3(20f, 0f, 0f), 0f);
        Assert.True(built.Build(true));
    }

    private static GameHarness NewGame(out Root root, Action<double>? loaded = null)
    {
        var h = RealScreensTests.Boot(seed: 5);
        root = h.Root!;
        h.AdvanceFrames(2);
        if (root.settings is SettingsController settings)
            settings.ShowTutorial = false;
        var machine = root.stateMachine!;
        // With no save yet the continue button is the one that starts a new game.
        h.Click("Main Menu/Continue");
        var seconds = h.RunUntil(() => machine.ActiveStateKey == "WavePrep" && !machine.IsTransitioning, "the hub of a new game");
        loaded?.Invoke(seconds);
        return h;
    }

    // Starts the wave and lets every survivor fall in it.
    private static void LoseTheWave(GameHarness h, Root root)
    {
        var machine = root.stateMachine!;
        var game = root.game!;
        if (game.cutscenes is { IsPlaying: true })
            Korvale.Game.Cutscenes.CutScene.Instance?.Skip();
        h.RunUntil(() => game.cutscenes is not { IsPlaying: true } && h.IsShown("Next Wave"), "the next-wave button");
        h.Click("Next Wave");
        h.RunUntil(() => machine.ActiveStateKey == "Play" && !machine.IsTransitioning, "the wave");
        h.AdvanceFrames(30);
        foreach (var survivor in ((CommunityController)game.community!).Characters.ToList())
            survivor.Health.Kill();
        h.RunUntil(() => machine.ActiveStateKey == "GameOver", "game over");
    }

    private static void AssertNothingCutShort(GameHarness h) =>
        Assert.DoesNotContain(h.Log.Messages, m => m.Kind >= Engine.Logging.LogKind.Warning && m.Text.Contains("dropped", StringComparison.Ordinal));
}
