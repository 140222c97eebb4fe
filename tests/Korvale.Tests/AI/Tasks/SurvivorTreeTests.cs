using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Tests.Entities.Characters;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.Tests.AI.Tasks;

/// <summary>A tree written as a file, bound to the wave's global list, driving a survivor instead of its brain.</summary>
[Collection("World")]
public sealed class SurvivorTreeTests
{
    private static string Tree(int sightMask) => $$"""
        {
          "variables": { "target": { "type": "Object" }, "favourites": { "type": "CharacterList" } },
          "root": { "task": "Sequence", "children": [
            { "task": "FindNearestEnemy", "target": { "var": "target" }, "enemies": { "global": "globalEnemies" },
              "priorityEnemies": { "var": "favourites" }, "lineOfSight": true, "visionLayerMask": {{sightMask}} },
            { "task": "IsTargetAlive", "target": { "var": "target" } },
            { "task": "AimAtTarget", "target": { "var": "target" }, "stopAimingOnExit": false },
            { "task": "IsWithinAttackRange", "target": { "var": "target" } },
            { "task": "Attack" } ] }
        }
        """;

    [Fact]
    public void A_survivor_run_by_a_tree_file_turns_to_the_nearest_visible_enemy_and_shoots_it()
    {
        using var r = new TreeRig();
        var survivor = r.Survivor(Vector3.Zero);
        survivor.Transform.Rotation = Quaternion.Identity;
        var gun = (TestEquipment)r.Arm(survivor, 10f, cooldown: 0.2f);
        var hidden = r.Zombie(new Vector3(3f, 0f, 0f));
        var seen = r.Zombie(new Vector3(-6f, 0f, 0f));
        r.Wall(new Vector3(1.5f, 1.5f, 0f), new Vector3(0.4f, 3f, 3f));
        var enemies = new List<Character> { hidden, seen };
        TaskLibrary.DeclareGlobals();
        GlobalVariables.Set(TaskLibrary.GlobalEnemies, enemies);

        var asset = BehaviorTreeAsset.Parse(Tree(LayerMask.FromLayer(Layers.Structures).Value), "survivor.json", TaskLibrary.Default);
        var tree = survivor.Owner.AddComponent(new BehaviorTree());
        Assert.True(tree.Load(asset));
        for (var i = 0; i < 300 && gun.Uses == 0; i++)
        {
            r.F.B.W.Step();
            tree.Tick();
        }
        Assert.True(gun.Uses > 0, "the tree never shot");
        Assert.Same(seen.Owner, tree.GetVariable("target")!.GetValue());
        Assert.True(survivor.IsAiming);

        // The wave's list is read live: once the visible one is gone there is nothing to shoot.
        enemies.Remove(seen);
        var uses = gun.Uses;
        r.F.B.W.Advance(1f);
        // The running attack finishes its pass; the next pass finds no one it can see.
        tree.Tick();
        tree.Tick();
        Assert.Equal(TaskStatus.Running, tree.ExecutionStatus);
        Assert.Equal(uses, gun.Uses);
    }

    [Fact]
    public void Every_task_and_kind_of_the_library_reads_from_a_tree_file()
    {
        var names = new[]
        {
            "AimAtPosition", "AimAtTarget", "Attack", "CalculateAimPosition", "FindNearestEnemy", "FindNearestTarget",
            "FindRandomMapPosition", "FindRetreatPosition", "MoveToPosition", "MoveToTarget", "RepeatAttack",
            "SetTargetFromCommunity", "ShareTargetWithCommunity", "StopAiming", "StopMoving",
            "CanSee", "IsCharacterListEmpty", "IsFacingCollider", "IsHealthBelow", "IsLookingAtPosition", "IsLookingAtTarget",
            "IsMeleeWeaponEquipped", "IsRangedWeaponEquipped", "IsTargetAlive", "IsTargetTargetable", "IsTargetWithinMapBounds",
            "IsWithinAttackRange", "IsWithinDistance",
        };
        var registry = TaskLibrary.Default;
        Assert.All(names, n => Assert.True(registry.IsTask(n), n));
        foreach (var kind in new[] { "Character", "CharacterList", "Health", "Structure" })
            Assert.NotNull(registry.FindKind(kind));
        var children = string.Join(",", names.Select(n => $$"""{ "task": "{{n}}" }"""));
        var file = $$"""{ "variables": { "who": { "type": "Character" }, "hp": { "type": "Health" }, "wall": { "type": "Structure" } }, "root": { "task": "Selector", "children": [{{children}}] } }""";

        var load = new ContentLoad("content");
        new BehaviourTreesFamily().Read(load, "brains/everything.json", System.Text.Encoding.UTF8.GetBytes(file));
        Assert.Empty(load.Faults);

        new BehaviourTreesFamily().Read(load, "brains/typo.json", System.Text.Encoding.UTF8.GetBytes("""{ "root": { "task": "MoveToPosition", "posiiton": [1, 0, 2] } }"""));
        var fault = Assert.Single(load.Faults);
        Assert.Contains("posiiton", fault.ToString(), StringComparison.Ordinal);
    }
}
