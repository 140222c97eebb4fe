/*
 * Checks whom survivors, raiders and zombies choose to attack, and when a zombie plans a new path.
 * Each test places bodies in a BrainFixture, lists them in Field.Wave, Field.Survivors or
 * Field.Decoys as needed, steps the world and reads the brain's Target or the agent's Destination.
 * A second decision within one test has to be forced, either with ResetAI or by setting
 * timeSinceLastTick to its maximum. The later tests cover state left over in a zombie that is
 * recycled or moved far away.
 */
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Zombie;

namespace Quillmoor.Korvale.Tests.AI;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, so tests that step
/// a world do not overlap.
/// </summary>
[Collection("World")]
public sealed class TargetChoiceTests
{
    [Fact]
    public void A_survivor_takes_the_earlier_of_two_equally_near_enemies_and_never_one_behind_a_wall()
    {
        using var f = new BrainFixture();
        var survivor = f.Survivor(Vector3.Zero);
        var brain = (SurvivorAI)survivor.Ai!;
        brain.aggressive = true;
        var first = f.Zombie(new Vector3(5f, 0f, 0f));
        var second = f.Zombie(new Vector3(-5f, 0f, 0f));
        // Both stand exactly 5 away, so the order in this list settles the tie.
        f.Field.Wave = [first, second];
        f.B.W.Step();
        Assert.Same(first.Owner, brain.Target);

        // Stands across the line to the first zombie at x = 2.25 to 2.75, leaving the second in
        // plain view.
        f.Wall(new Vector3(2.5f, 1f, 0f), new Vector3(0.5f, 3f, 3f));
        // Makes the brain choose afresh on the next step instead of staying with the target it
        // has.
        brain.ResetAI();
        f.B.W.Step();
        Assert.Same(second.Owner, brain.Target);
    }

    [Fact]
    public void A_far_priority_enemy_is_targeted_and_walked_to_even_out_of_range()
    {
        using var f = new BrainFixture();
        var survivor = f.Survivor(Vector3.Zero);
        var brain = (SurvivorAI)survivor.Ai!;
        var near = f.Zombie(new Vector3(0.5f, 0f, 0f));
        var far = f.Zombie(new Vector3(0f, 0f, 30f));
        f.Field.Wave = [near, far];
        // The near zombie is only 0.5 away, so nothing but this entry can make the one at 30 the
        // choice.
        brain.PriorityEnemies!.Add(far);
        f.B.W.Step();
        Assert.Same(far.Owner, brain.Target);
        Assert.Equal(far.Transform.Position, survivor.Agent!.Destination);
    }

    [Fact]
    public void A_raider_outside_the_map_hunts_only_survivors_and_inside_it_the_nearer_zombie()
    {
        using var f = new BrainFixture();
        f.Field.CameraBounds = new Bounds(Vector3.Zero, new Vector3(20f, 10f, 20f));
        var raider = f.Raider(new Vector3(15f, 0f, 0f));
        var brain = (RaiderAI)raider.Ai!;
        brain.aggressive = true;
        var survivor = f.Survivor(new Vector3(-5f, 0f, 0f));
        var zombie = f.Zombie(new Vector3(12f, 0f, 0f));
        var otherRaider = f.Raider(new Vector3(14f, 0f, 0f));
        f.Field.Survivors.Add(survivor);
        // From x = 15 the other raider is 1 away, the zombie 3 and the survivor 20, yet the
        // survivor must be taken: outside the map, distance to the wave's members does not count.
        f.Field.Wave = [otherRaider, zombie];
        f.B.W.Step();
        Assert.Same(survivor.Owner, brain.Target);

        // Now inside the walls at 10, with the zombie 4 away and the survivor 13. The zombie
        // itself still stands outside at 12, so it is the raider's own place that decides.
        raider.Transform.Position = new Vector3(8f, 0f, 0f);
        brain.ResetAI();
        f.B.W.Step();
        Assert.Same(zombie.Owner, brain.Target);
    }

    /// <summary>
    /// A distance of 0 for raider or decoy means there is none. When confused, the zombie passes
    /// over the survivor at 3 for the raider at 4, and with no raider it takes nobody.
    /// </summary>
    public static TheoryData<string, float, float, float, bool, string> ZombieCases => new()
    {
        // case, survivor at, raider at, decoy at, confused, chosen
        { "decoy nearer", 3f, 0f, 2f, false, "decoy" },
        { "equal: the body", 2f, 0f, 2f, false, "survivor" },
        { "raider nearer", 5f, 4f, 0f, false, "raider" },
        { "survivor nearer", 3f, 4f, 0f, false, "survivor" },
        { "confused: the wave's own", 3f, 4f, 0f, true, "raider" },
        { "confused, alone", 3f, 0f, 0f, true, "none" },
    };

    [Theory]
    [MemberData(nameof(ZombieCases))]
    public void A_zombie_picks_the_nearest_of_survivors_raiders_and_decoys(string name, float survivorAt, float raiderAt, float decoyAt, bool confused, string chosen)
    {
        _ = name;
        using var f = new BrainFixture();
        var zombie = f.Zombie(Vector3.Zero);
        var brain = (ZombieAI)zombie.Ai!;
        var survivor = f.Survivor(new Vector3(0f, 0f, survivorAt));
        f.Field.Survivors.Add(survivor);
        // The zombie is listed in its own wave, so the confused and alone case also shows that it
        // never picks itself.
        f.Field.Wave = [zombie];
        Character? raider = null;
        if (raiderAt > 0f)
        {
            // Survivor, raider and decoy lie along different directions from the zombie at the
            // origin, so each given number is the exact distance and none stands in front of
            // another.
            raider = f.Raider(new Vector3(0f, 0f, -raiderAt));
            f.Field.Wave.Add(raider);
        }
        Health? decoy = null;
        if (decoyAt > 0f)
        {
            var obj = new SceneObject("Decoy");
            obj.Transform.Position = new Vector3(decoyAt, 0f, 0f);
            decoy = obj.AddComponent(new Health());
            f.B.W.Add(obj);
            f.Field.Decoys.Add(decoy);
        }
        brain.IsConfused = confused;
        f.B.W.Step();
        var expected = chosen switch
        {
            "decoy" => decoy!.Owner,
            "survivor" => survivor.Owner,
            "raider" => raider!.Owner,
            _ => null,
        };
        Assert.Same(expected, brain.Target);
    }

    [Fact]
    public void A_zombie_keeps_its_path_while_a_far_target_moves_less_than_five()
    {
        using var f = new BrainFixture();
        var zombie = f.Zombie(Vector3.Zero);
        var brain = (ZombieAI)zombie.Ai!;
        var survivor = f.Survivor(new Vector3(0f, 0f, 20f));
        f.Field.Survivors.Add(survivor);
        f.B.W.Step();
        var planned = zombie.Agent!.Destination;
        survivor.Transform.Position = new Vector3(3f, 0f, 20f);
        // Makes the brain's next look due at once; otherwise an unchanged destination could just
        // mean it had not looked yet.
        brain.timeSinceLastTick = float.MaxValue;
        f.B.W.Step();
        Assert.Equal(planned, zombie.Agent.Destination);
        // This is only 3 from the last place but 6 from the planned destination. The new path
        // shows that the limit of five is measured from the plan, so small moves add up.
        survivor.Transform.Position = new Vector3(6f, 0f, 20f);
        brain.timeSinceLastTick = float.MaxValue;
        f.B.W.Step();
        Assert.Equal(survivor.Transform.Position, zombie.Agent.Destination);
    }

    /// <summary>
    /// A pooled zombie that fell beside its target comes back at a spawn point far off: where
    /// it fell must not pass for a path already planned toward the same target.
    /// </summary>
    [Fact]
    public void A_zombie_that_fell_by_its_target_comes_back_far_off_and_sets_out_for_it()
    {
        using var f = new BrainFixture();
        var survivor = f.Survivor(new Vector3(0f, 0f, 20f));
        // Keeps the survivor from walking or shooting, so its place stays the same throughout.
        survivor.Ai!.Enabled = false;
        f.Field.Survivors.Add(survivor);
        var zombie = f.Zombie(new Vector3(0f, 0f, 18f));
        f.B.W.Step();
        zombie.Health.Kill();
        f.B.W.Step();
        zombie.Recycle();
        // Getting the same body back is the point of the test, since a new one would carry no old
        // plan. It now starts 40 from the target instead of 2.
        Assert.Same(zombie, f.Zombie(new Vector3(0f, 0f, -20f)));
        f.B.W.Step();
        // Movement is checked as well as the destination, because a right destination with still
        // legs would leave it standing there.
        Assert.True(zombie.Agent!.IsMoving, "stands where it came in");
        Assert.Equal(survivor.Transform.Position, zombie.Agent.Destination);
    }

    /// <summary>
    /// A zombie that stopped by its target and was then thrown far off (a blast, a leap) is no
    /// longer on a path toward it: kept as planned, its legs stayed still for good.
    /// </summary>
    [Fact]
    public void A_zombie_thrown_far_from_where_it_stopped_by_its_target_sets_out_for_it_again()
    {
        using var f = new BrainFixture();
        var survivor = f.Survivor(new Vector3(0f, 0f, 20f));
        survivor.Ai!.Enabled = false;
        f.Field.Survivors.Add(survivor);
        var zombie = f.Zombie(new Vector3(0f, 0f, 18f));
        var brain = (ZombieAI)zombie.Ai!;
        f.B.W.Step();
        zombie.Agent!.StopMoving();
        // The target has not moved at all, so its movement cannot call for a new path; the
        // zombie's own distance, now 30 instead of 2, has to.
        var thrown = new Vector3(0f, 0f, -10f);
        zombie.Movement!.RigidBody!.Position = thrown;
        zombie.Transform.Position = thrown;
        brain.timeSinceLastTick = float.MaxValue;
        f.B.W.Step();
        Assert.True(zombie.Agent.IsMoving, "stands where it was thrown");
        Assert.Equal(survivor.Transform.Position, zombie.Agent.Destination);
    }

    [Fact]
    public void A_zombie_recycled_while_confused_comes_back_hunting_survivors()
    {
        using var f = new BrainFixture();
        var zombie = f.Zombie(Vector3.Zero);
        var brain = (ZombieAI)zombie.Ai!;
        brain.IsConfused = true;
        zombie.Recycle();
        Assert.Same(zombie, f.Zombie(Vector3.Zero));
        // Recycling and spawning again must between them clear the confusion and put the attack
        // mask in use back to the normal one, or the zombie would return still set against its own
        // wave.
        Assert.False(brain.IsConfused);
        Assert.Equal(brain.attackLayerMask, brain.actualAttackLayerMask);
    }
}
