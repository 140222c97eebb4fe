using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Tests.Entities.Characters;

namespace Quillmoor.Korvale.Tests.AI;

[Collection("World")]
public sealed class BattleTests
{
    private const int Seed = 1229;
    private const int Crowd = 16;
    private const float Limit = 45f;

    private static ContentLoad? load;

    private static ContentLoad Load()
    {
        load ??= GameContent.Load(CharacterContentTests.ContentFolder());
        Assert.Empty(load.Faults);
        return load;
    }

    /// <summary>One battle: who is left, what fell, what the scream called in, where the dead went.</summary>
    private static (int Survivors, int Zombies, int Kills, int Summons, float Seconds, float Wall, int Unrecycled, int PastTheWall) Fight()
    {
        using var w = new BodyWorld();
        var stage = new BattleStage(w.World, Load(), Seed, Crowd);
        var seconds = stage.Fight(Limit);
        var past = stage.AllZombies.Count(z => z.IsAlive && z.Transform.Position.Z < BattleStage.WallZ);
        var (survivors, zombies, kills, summons) = (stage.LivingSurvivors, stage.LivingZombies, stage.Kills, stage.Summons);
        var wall = MathF.Round(stage.Walls.Sum(h => h.CurrentHealth), 1);
        // Let the corpses sink and go back to their pools: a tank killed last sinks for half a minute.
        w.Advance(30f);
        var unrecycled = stage.AllZombies.Count(z => !z.IsAlive && z.Owner.IsActiveInScene);
        return (survivors, zombies, kills, summons, MathF.Round(seconds, 2), wall, unrecycled, past);
    }

    [Fact]
    public void Five_survivors_at_a_wall_hold_off_a_crowd_of_every_kind_and_the_same_seed_fights_the_same_battle()
    {
        var first = Fight();
        // Every survivor stands; the crowd of every kind (and what the screamer called in) is
        // nearly all down, and none of the rest got past the wall.
        Assert.True(first.Survivors == 5, $"a survivor fell: {first}");
        Assert.True(first.Kills >= (Crowd + first.Summons) * 3 / 4, $"too few kills: {first}");
        Assert.True(first.Summons > 0, "the screamer never called");
        Assert.Equal(Crowd + first.Summons, first.Kills + first.Zombies);
        Assert.Equal(0, first.PastTheWall);
        Assert.Equal(0, first.Unrecycled);
        Assert.True(first.Wall < BattleStage.WallHealth * 14, "the crowd never reached the wall");

        var second = Fight();
        Assert.Equal(first, second);
    }
}
