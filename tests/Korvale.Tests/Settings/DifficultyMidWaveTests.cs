/*
 * Checks that changing the difficulty during a wave updates the zombies already alive and leaves
 * raiders on their own multipliers. The test builds the whole game scene with the shipped content
 * and a settings screen, starts a new game and then a wave, and spawns one body of each kind into
 * it. It then changes the difficulty and compares each body's multipliers with those the wave
 * controller gives for its kind.
 */
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Tests.Flow;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Settings;

/// <summary>A change of difficulty during a wave, on real bodies of the shipped kinds.</summary>
[Collection("World")]
public sealed class DifficultyMidWaveTests
{
    [Fact]
    public void Living_zombies_take_the_new_difficulty_while_raiders_keep_their_own()
    {
        var machine = CodeMachine.WithFlowStates();
        Root? root = null;
        var settings = new SettingsController { audioMixer = AudioMixer.CreateDefault() };
        var controls = new SettingsControllerTests.Controls();
        using var h = GameHarness.Boot(world =>
        {
            var content = GameContent.Load(AppPaths.ContentDir);
            root = GameScene.Build(world, new GameScene.Parts
            {
                Content = content,
                Services = PlatformServices.CreateFakes(),
                Seed = 7,
                StateMachine = machine,
                SetUp = new SetUpDouble(),
            });
            var screen = new SceneObject("Settings");
            controls.Build(screen);
            settings.controls = controls;
            screen.AddComponent(settings);
            world.Scenes.Active.Add(screen);
        });
        var game = root!.game!;
        root.flow!.NewGame();
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "wave preparation");
        // Starts from level 0, so that the later step to level 2 is a real change.
        settings.DifficultyLevel = 0;
        machine.TransitionTo("Play");
        game.StartNextWave();
        // ActiveWave may still be null while waiting, and the comparison with true counts that as
        // not started.
        h.RunUntil(() => game.waves!.ActiveWave?.IsStarted == true, "the wave to start");
        var waves = game.waves!;
        var wave = waves.ActiveWave!;
        var raiderKind = root.data!.raiders[0];
        var raider = waves.bodies!.Spawn(raiderKind, waves.bodies.CreateTemplateState(raiderKind));
        var zombieKind = root.data.enemies[0];
        var zombie = waves.bodies.Spawn(zombieKind, waves.bodies.CreateTemplateState(zombieKind));
        // Both bodies must be in the wave's enemies before the difficulty changes, since the test
        // is about enemies already in play.
        wave.enemies.Add(raider);
        wave.enemies.Add(zombie);
        var raiderBody = CharacterWaveBodies.CharacterOf(raider)!;
        var zombieBody = CharacterWaveBodies.CharacterOf(zombie)!;

        settings.DifficultyLevel = 2;

        Assert.Equal(waves.GetZombieHealthMultiplier(-1), zombieBody.HealthMultiplier, 4);
        Assert.Equal(waves.GetZombieDamageMultiplier(-1), zombieBody.DamageMultiplier, 4);
        Assert.Equal(waves.GetRaiderHealthMultiplier(), raiderBody.HealthMultiplier, 4);
        Assert.Equal(waves.GetRaiderDamageMultiplier(), raiderBody.DamageMultiplier, 4);
        // Guards the checks above: were the two damage multipliers equal, a raider given the
        // zombies' value would pass unnoticed.
        Assert.NotEqual(zombieBody.DamageMultiplier, raiderBody.DamageMultiplier);
    }
}
