/*
 * Checks where a hurt survivor runs when zombies are close, and how that point is kept inside the
 * map. One test feeds a table of cases straight to the geometry helper. The others step a small
 * world once, damage the survivor and read MoveOverride with no further step, so the goal must be
 * set during the Damage call itself.
 */
using Quillmoor.Korvale.AI;

namespace Quillmoor.Korvale.Tests.AI;

[Collection("World")]
public sealed class RetreatTests
{
    private static readonly Bounds Box = new(Vector3.Zero, new Vector3(20f, 10f, 20f));

    /// <summary>
    /// With walls at 10, a path of 6 from x = 8 would end at 14; the 4 beyond the wall fold back to
    /// 6, and the table expects 5.9, which is 0.1 further in. In the corner case both axes fold: 11
    /// - 4.24 - 0.1 gives about 6.66 on x and z.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, Vector3> BounceCases => new()
    {
        // case, from, direction, distance, destination (box from -10 to 10 on x and z)
        { "inside", new Vector3(0f, 0f, 0f), Vector3.UnitX, 6f, new Vector3(6f, 0f, 0f) },
        { "off the +x wall", new Vector3(8f, 0f, 0f), Vector3.UnitX, 6f, new Vector3(5.9f, 0f, 0f) },
        { "off the -z wall", new Vector3(0f, 0f, -7f), -Vector3.UnitZ, 6f, new Vector3(0f, 0f, -6.9f) },
        { "into a corner", new Vector3(9f, 0f, 9f), Vector3.Normalize(new Vector3(1f, 0f, 1f)), 6f, new Vector3(9f, 0f, 9f) - Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 6f + new Vector3(-0.1f, 0f, -0.1f) + Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 2f * MathF.Sqrt(2f) },
        { "zero direction stays", new Vector3(1f, 0f, 1f), Vector3.Zero, 6f, new Vector3(1f, 0f, 1f) },
        { "outside travels straight", new Vector3(30f, 0f, 0f), Vector3.UnitX, 6f, new Vector3(36f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(BounceCases))]
    public void The_destination_bounces_off_the_walls_of_the_map(string name, Vector3 from, Vector3 direction, float distance, Vector3 expected)
    {
        _ = name;
        var end = CombatGeometry.GetDestinationWithinBounds(from, direction, distance, Box);
        // The tolerance must cover 0.1 on both axes at once, about 0.141 in the corner case.
        Assert.True(Vector3.Distance(expected, end) < 0.15f, $"{name}: {end} is not {expected}");
        Assert.True(float.IsFinite(end.X) && float.IsFinite(end.Z));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void A_survivor_hurt_next_to_a_zombie_retreats_six_away_straight_from_it(int cost)
    {
        using var f = new BrainFixture();
        var survivor = f.Survivor(Vector3.Zero);
        var brain = (SurvivorAI)survivor.Ai!;
        // Cost 3 and cost 0 share one expected goal, so a lone zombie of no cost must still give a
        // direction.
        f.Zombie(new Vector3(1.5f, 0f, 0f), cost);
        f.B.W.Step();
        survivor.Health.Damage(1f, null);
        var goal = brain.MoveOverride;
        Assert.NotNull(goal);
        Assert.True(Vector3.Distance(new Vector3(-6f, goal!.Value.Y, 0f), goal.Value) < 0.01f, $"retreat to {goal}");
    }

    [Fact]
    public void Near_the_map_edge_the_retreat_is_bounced_back_inside()
    {
        using var f = new BrainFixture();
        f.Field.CameraBounds = Box;
        var survivor = f.Survivor(new Vector3(-8f, 0f, 0f));
        // Six straight away from x = -8 would reach about -14, so the goal has to fold back to
        // about -6.
        f.Zombie(new Vector3(-6.5f, 0f, 0f), 1);
        f.Zombie(new Vector3(-6.5f, 0f, 0.2f), 1);
        f.B.W.Step();
        survivor.Health.Damage(1f, null);
        var goal = ((SurvivorAI)survivor.Ai!).MoveOverride;
        Assert.NotNull(goal);
        Assert.InRange(goal!.Value.X, -10f, 10f);
        Assert.True(Box.Contains(new Vector3(goal.Value.X, 0f, goal.Value.Z)));
    }

    [Fact]
    public void Without_zombies_in_the_radius_no_retreat_is_set()
    {
        using var f = new BrainFixture();
        var survivor = f.Survivor(Vector3.Zero);
        // At 5 the zombie is outside the radius, while the 1.5 used above is inside it.
        f.Zombie(new Vector3(5f, 0f, 0f), 1);
        f.B.W.Step();
        survivor.Health.Damage(1f, null);
        Assert.Null(((SurvivorAI)survivor.Ai!).MoveOverride);
    }
}
