using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Tests.Entities.Characters;

namespace Quillmoor.Korvale.Tests.AI;

[Collection("World")]
public sealed class SurvivorAimTests
{
    private static ContentLoad? load;

    private static ContentLoad Load()
    {
        load ??= GameContent.Load(CharacterContentTests.ContentFolder());
        Assert.Empty(load.Faults);
        return load;
    }

    /// <summary>
    /// A shipped survivor with the starting gun against one standing zombie of a shipped kind:
    /// shots fly straight from the muzzle, so aiming at a fixed height over the feet went clean
    /// over the baby's head and never hit it.
    /// </summary>
    [Theory]
    [InlineData("Walker", 4f, 4)]
    [InlineData("Walker", 8f, 3)]
    [InlineData("Baby", 4f, 2)]
    [InlineData("Baby", 8f, 1)]
    [InlineData("Tank", 8f, 5)]
    [InlineData("Screamer", 8f, 3)]
    [InlineData("Feral", 8f, 2)]
    public void A_survivor_hits_a_standing_zombie_of_each_kind_within_twelve_shots(string kind, float distance, int hits)
    {
        using var w = new BodyWorld();
        var db = Load().Find<CharacterDatabase>(CharactersFamily.File)!;
        var stage = new BattleStage(w.World, Load(), 7, zombies: 0, survivorCount: 1, wallSegments: 0);
        var survivor = stage.AllSurvivors[0];
        var shots = 0;
        survivor.OnEquipmentUsed += (_, _) => shots++;
        var zombie = stage.SpawnZombie(db.enemies.Single(k => k.entityName == kind), survivor.Transform.Position + new Vector3(0f, 0f, distance), 3);
        ((CharacterAI)zombie.Ai!).SetOff(BrainOffReason.DirectControl, true);
        var hit = 0;
        zombie.OnDamaged += (_, _, _) => hit++;
        var start = Time.Now;
        while (shots < 12 && zombie.IsAlive && Time.Now - start < 30f)
            w.World.Step();
        Assert.True(shots > 0, "the survivor never fired");
        Assert.True(hit >= hits, $"{hit} hits in {shots} shots at {distance} m");
    }
}
