/*
 * Runs the base-building part of the game scene against the shipped content folder instead of a
 * test fixture. The scene part is built on one object, a single level is loaded and its navigation
 * prepared, and then a shipped turret is pooled, spawned, moved and built. The last checks tie the
 * results together: the turret is in the map's structure set and its spot is no longer walkable.
 */
using Quillmoor.Engine.Navigation;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;
using Quillmoor.Korvale.Tests.Data.Levels;

namespace Quillmoor.Korvale.Tests.Game.Construction;

[Collection("World")]
public sealed class BaseBuildingSceneTests
{
    [Fact]
    public void The_game_scene_part_loads_a_shipped_level_and_builds_a_shipped_structure_on_it()
    {
        using var world = World.CreateHeadless();
        PathfindingSystem.Install(world);
        var content = GameContent.Load(MapContentTests.ContentFolder);
        var gameObject = new SceneObject("Game");
        var spawner = gameObject.AddComponent(new Quillmoor.Core.Pooling.Spawner());
        var game = new GameController();
        var maps = BaseBuildingScene.Build(gameObject, game, content);
        maps.levels = [new LevelData { mapId = 7, levelNumber = 8, sceneName = "Airfield" }];
        gameObject.AddComponent(game);
        world.Scenes.Main.Add(gameObject);
        Assert.Same(maps, game.levelMap);
        Assert.Same(maps, game.map);

        // SetMap does its work as it is enumerated, so the loop must run to the end; the world
        // steps once per item to let loading proceed.
        foreach (var _ in maps.SetMap(7, true))
            world.Step();
        foreach (var _ in maps.InitializeNavigation())
        {
        }
        Assert.Equal("Airfield", maps.ActiveMap!.Owner.Name);
        Assert.NotEmpty(maps.SpawnPoints);

        var kinds = content.Find<StructureDatabase>("structures/structures.json")!;
        var turret = kinds.structures.First(k => k.look == "turret");
        spawner.CreatePool(turret.Template);
        var s = game.construction!.SpawnStructure(turret)!;
        s.MoveTo(maps.ActiveMap.startPosition + new Vector3(20, 0, 0), 0f);
        // The turret has to be moved to its place first, because the walkability check below reads
        // the position it was built at.
        Assert.True(s.Build(true));
        Assert.Contains(s, maps.Structures);
        Assert.False(PathfindingSystem.Find()!.FindGraph("Map")!.IsWalkable(s.Transform.Position));
    }
}
