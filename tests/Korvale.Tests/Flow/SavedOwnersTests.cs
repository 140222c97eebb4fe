/*
 * Runs game components inside a booted harness and checks that what they hold reaches the save and
 * the audio mixer. The first test drives a built game scene from new game through save, menu and
 * continue, waiting for each state before the next request. The second wires a settings controller
 * to test controls and reads the mixer afterwards.
 */
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Tests.Harness;
using Quillmoor.Korvale.Tests.Settings;

namespace Quillmoor.Korvale.Tests.Flow;

/// <summary>What the game's own owners put in a save and take back from it, on the real game scene.</summary>
[Collection("World")]
public sealed class SavedOwnersTests
{
    [Fact]
    public void Watched_cutscenes_are_taken_from_the_live_manager_and_kept_over_a_continue()
    {
        var machine = CodeMachine.WithFlowStates();
        Root? root = null;
        using var h = GameHarness.Boot(world => root = GameScene.Build(world, new GameScene.Parts
        {
            Content = GameContent.Load(AppPaths.ContentDir),
            Services = PlatformServices.CreateFakes(),
            Seed = 9,
            StateMachine = machine,
            SetUp = new SetUpDouble(),
        }));
        // Only the build delegate assigns root, so the scene has to be built by the time Boot
        // returns.
        var game = root!.game!;
        root.flow!.NewGame();
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "wave preparation");
        // A new game opens with its story scene; let it play out.
        h.RunUntil(() => !game.cutscenes!.IsPlaying, "the opening scene to end", 120f);
        // The entry goes into the live manager and not into the saved record, so finding it in the
        // record below depends on the save reading the manager.
        game.cutscenes!.WatchedCutscenes.Add(Korvale.Game.Cutscenes.CutsceneManager.Arrival);
        SavedGameController.Save(true);
        Assert.Contains(Korvale.Game.Cutscenes.CutsceneManager.Arrival, SavedGameController.ActiveSavedGame!.gameState!.cutscenes!.WatchedCutscenes);

        root.flow.ExitToMenu();
        h.RunUntil(() => machine.ActiveStateKey == "MainMenu", "the main menu");
        h.AdvanceFrames(2);
        root.flow.ContinueGame();
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "wave preparation after continuing", 60f);
        Assert.True(game.cutscenes.HasWatched(Korvale.Game.Cutscenes.CutsceneManager.Arrival));
    }

    [Fact]
    public void The_volume_settings_reach_the_mixer_every_sound_plays_through()
    {
        var settings = new SettingsController();
        var controls = new SettingsControllerTests.Controls();
        using var h = GameHarness.Boot(world =>
        {
            var o = new Engine.Scenes.SceneObject("Settings");
            controls.Build(o);
            // The controller gets its controls before it becomes a component, so they are in place
            // for whatever the scene runs on it.
            settings.controls = controls;
            o.AddComponent(new Root());
            o.AddComponent(settings);
            world.Scenes.Active.Add(o);
        });
        h.AdvanceFrames(2);
        controls.MusicVolumeSlider.Value = 0.5f;
        h.AdvanceFrames(1);
        Assert.True(AudioSystem.Current.Mixer.GetFloat("music-volume", out var db));
        // The slider is linear and the mixer works in decibels: 20 * log10(0.5) is about -6.02.
        // Precision 1 rounds both sides to one decimal, so -6.0 is compared.
        Assert.Equal(-6.02f, db, 1);
    }
}
