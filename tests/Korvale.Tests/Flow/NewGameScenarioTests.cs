using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Flow;

/// <summary>
/// A new game on map 0, built by the game scene from the shipped content: three waves of real
/// bodies, killed through their health, won in turn; then the game is left and continued.
/// The level is the real map controller on the shipped map 0. The screen flow is a machine
/// built in code with stand-in states; the roster is a double until its owner lands.
/// </summary>
[Collection("World")]
public sealed class NewGameScenarioTests
{
    [Fact]
    public void Three_won_waves_end_in_wave_preparation_at_wave_four_and_continuing_restores_it()
    {
        var machine = CodeMachine.WithFlowStates();
        var community = new CommunityDouble();
        Root? root = null;
        using var h = GameHarness.Boot(world =>
        {
            var content = GameContent.Load(AppPaths.ContentDir);
            Assert.Empty(content.Faults);
            root = GameScene.Build(world, new GameScene.Parts
            {
                Content = content,
                Services = PlatformServices.CreateFakes(),
                Seed = 1234,
                StateMachine = machine,
                Community = community,
                SetUp = new SetUpDouble(),
            });
        });
        var game = root!.game!;
        var trace = new List<string>();
        SavedGameController.SaveFinished += () => trace.Add("save");
        machine.onTransitionBegan.AddListener((_, to) => trace.Add(to));
        game.OnWaveNumberChanged += n => trace.Add("wave " + n);
        game.inventory!.OnMoneyChanged += (_, change) => trace.Add(change > 0 ? "money" : "spent");

        root.flow!.NewGame();
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "wave preparation");
        h.AdvanceFrames(2);
        var map = Assert.IsType<MapController>(game.levelMap);
        Assert.Same(game.map, map);
        Assert.Equal((0, "Farmstead"), (map.ActiveMapId, map.ActiveMap?.Owner.Name));
        Assert.NotEmpty(map.SpawnPoints);
        Assert.Equal(1, game.WaveNumber);
        Assert.True(community.Count >= 1);
        var kills = 0;
        for (var wave = 1; wave <= 3; wave++)
        {
            trace.Clear();
            machine.TransitionTo("Play");
            game.StartNextWave();
            h.RunUntil(() =>
            {
                foreach (var body in game.waves!.ActiveWave?.enemies.ToList() ?? [])
                {
                    CharacterWaveBodies.CharacterOf(body)!.Health.Kill();
                    kills++;
                }
                return machine.ActiveStateKey == "WaveComplete";
            }, $"wave {wave} to be won", timeout: 120f);
            Assert.Equal(wave + 1, game.WaveNumber);
            var info = game.waveInfo!;
            Assert.Equal(wave, info.waveNumber);
            Assert.True(info.killedEnemies > 0);
            // The wave's own order: a save as it starts, the results screen, the next wave number, the money, the save.
            var order = trace.Where(t => t is "save" or "Play" or "WaveComplete" or "money" || t.StartsWith("wave ", StringComparison.Ordinal)).Distinct().ToList();
            Assert.Equal(["Play", "save", $"wave {wave}", "WaveComplete", $"wave {wave + 1}", "money"], order.Take(6));
            Assert.Equal("save", trace[^1]);
            machine.TransitionTo("WavePrep");
            h.AdvanceFrames(2);
        }
        Assert.Equal("WavePrep", machine.ActiveStateKey);
        Assert.Equal(4, game.WaveNumber);
        Assert.Equal(kills, Prefs.GetInt(GameController.TotalKillCountKey));
        var money = game.inventory.Money;
        var roster = community.Count;
        Assert.True(game.progression!.IsLocked("entity-6100004", true) is false, "wave 1 unlocks the wide barricade");
        // The scene's leaderboards and achievements followed the waves on the game services.
        var services = root.services!.GameServices;
        Assert.Contains(services.GetLeaderboard("Waves Completed"), e => e.Score == 3);
        Assert.Contains(services.GetLeaderboard("Total Kills"), e => e.Score == kills);
        Assert.NotNull(AchievementsController.Instance);

        // Leave without saving and continue: the saved game comes back at wave 4.
        root.flow.ExitToMenu();
        h.RunUntil(() => machine.ActiveStateKey == "MainMenu", "the main menu");
        h.AdvanceFrames(2);
        community.Members.Clear();
        root.flow.ContinueGame();
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "wave preparation after continuing");
        h.AdvanceFrames(2);
        Assert.Equal(4, game.WaveNumber);
        Assert.Equal(money, game.inventory.Money);
        Assert.Equal(roster, community.Count);
        Assert.False(game.progression.IsLocked("entity-6100004", true));
    }
}
