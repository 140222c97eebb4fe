using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Engine.Services;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Tests.Flow;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.AI.Tasks;

/// <summary>The two globals a wave start writes, followed through a real wave.</summary>
[Collection("World")]
public sealed class TreeGlobalsTests
{
    [Fact]
    public void A_wave_start_publishes_its_living_bodies_and_the_roster_and_the_list_follows_spawns_and_deaths()
    {
        var machine = CodeMachine.WithFlowStates();
        Root? root = null;
        using var h = GameHarness.Boot(world =>
        {
            root = GameScene.Build(world, new GameScene.Parts
            {
                Content = GameContent.Load(AppPaths.ContentDir),
                Services = PlatformServices.CreateFakes(),
                Seed = 7,
                StateMachine = machine,
                SetUp = new SetUpDouble(),
            });
        });
        var game = root!.game!;
        root.flow!.NewGame();
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "wave preparation");
        machine.TransitionTo("Play");
        game.StartNextWave();
        var wave = game.waves!.ActiveWave!;
        h.RunUntil(() => wave.enemies.Count >= 2, "two bodies in the wave");

        var enemies = Assert.IsType<List<Character>>(GlobalVariables.GetValue(TaskLibrary.GlobalEnemies));
        Assert.Equal(wave.enemies.Select(CharacterWaveBodies.CharacterOf), enemies);
        var roster = (CommunityController)game.community!;
        var allies = Assert.IsType<List<Character>>(GlobalVariables.GetValue(TaskLibrary.GlobalAllies));
        Assert.Equal(roster.Characters, allies);
        Assert.NotEmpty(allies);

        var victim = enemies[0];
        victim.Health.Kill();
        Assert.DoesNotContain(victim, enemies);
        h.RunUntil(() => wave.enemies.Count >= 3 || wave.SpawnCountRemaining == 0, "another spawn");
        Assert.Same(enemies, GlobalVariables.GetValue(TaskLibrary.GlobalEnemies));
        Assert.Equal(wave.enemies.Select(CharacterWaveBodies.CharacterOf), enemies);
    }
}
