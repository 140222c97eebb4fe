using Quillmoor.Engine.Services;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Game.Rewards;
using Quillmoor.Korvale.Tests.Flow;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Game.Maps;

/// <summary>Level switches on the booted game scene: the real map controller, save, inventory and preferences.</summary>
[Collection("World")]
public sealed class GameLevelSwitchTests
{
    [Fact]
    public void Switching_away_and_back_keeps_each_level_its_record_and_structures_and_pays_the_reward_once()
    {
        var machine = CodeMachine.WithFlowStates();
        Root? root = null;
        using var h = GameHarness.Boot(world =>
        {
            var content = GameContent.Load(AppPaths.ContentDir);
            Assert.Empty(content.Faults);
            root = GameScene.Build(world, new GameScene.Parts
            {
                Content = content,
                Services = PlatformServices.CreateFakes(),
                Seed = 99,
                StateMachine = machine,
                SetUp = new SetUpDouble(),
            });
        });
        var game = root!.game!;
        root.flow!.NewGame();
        h.RunUntil(() => machine.ActiveStateKey == "WavePrep", "wave preparation");
        h.AdvanceFrames(2);
        var map = Assert.IsType<MapController>(game.levelMap);

        // A wall on the first level, standing when the switch saves.
        var wall = root.data!.structures.OfType<StructureData>().First(k => k.Template is not null);
        if (root.spawner![wall.Template!] is null)
            root.spawner.CreatePool(wall.Template);
        var built = game.construction!.SpawnStructure(wall)!;
        built.MoveTo(map.ActiveMap!.startPosition + new Vector3(20f, 0f, 0f), 0f);
        Assert.True(built.Build(true));
        var cell = built.MapObject.GridPosition;
        var second = map.FindLevel(1)!;
        Prefs.SetInt(MapController.RewardKey(second.levelNumber), 1);
        var money = game.inventory!.Money;
        var reward = new Reward(second.unlockReward, root.data).Money;
        Assert.True(reward > 0, "the second level pays for its unlock");

        void SwitchTo(int mapId)
        {
            Assert.NotNull(map.SwitchMap(mapId));
            h.RunUntil(() => machine.ActiveStateKey == "WavePrep" && game.ActiveTaskSequence is null && SavedGameController.ActiveSavedGame!.gameState!.map!.mapId == mapId, $"the switch to {mapId}");
            h.AdvanceFrames(2);
        }

        SwitchTo(1);
        var state = SavedGameController.ActiveSavedGame!.gameState!;
        Assert.Equal((1, "Crossroads"), (map.ActiveMapId, map.ActiveMap?.Owner.Name));
        Assert.Empty(map.Structures);
        var left = Assert.Single(state.maps!, m => m!.mapId == 0)!;
        Assert.Equal(cell, Assert.Single(left.structures!)!.gridPosition);
        Assert.Equal(money + reward, game.inventory.Money);
        Assert.Equal(0, Prefs.GetInt(MapController.RewardKey(second.levelNumber)));
        Assert.Equal(1, game.WaveNumber);
        // A level entered for the first time stands the roster around its start.
        var roster = Assert.IsType<CommunityController>(game.community);
        Assert.NotEmpty(roster.Characters);
        var start = map.ActiveMap!.startPosition;
        Assert.All(roster.Characters, c => Assert.True(MathF.Abs(c.Transform.Position.X - start.X) <= 1f && MathF.Abs(c.Transform.Position.Z - start.Z) <= 1f, $"{c.Owner.Name} at {c.Transform.Position}, start {start}"));

        SwitchTo(0);
        SwitchTo(1);
        SwitchTo(0);
        Assert.Equal("Farmstead", map.ActiveMap?.Owner.Name);
        var back = Assert.Single(map.Structures);
        Assert.Equal((wall, cell, true), (back.Data, back.MapObject.GridPosition, back.wasBuilt));
        Assert.Equal(money + reward, game.inventory.Money);
        // Each level has one record: the active one, or one stored.
        var now = SavedGameController.ActiveSavedGame!.gameState!;
        Assert.Equal([0, 1], now.maps!.Select(m => m!.mapId).Append(now.map!.mapId).Order());
    }
}
