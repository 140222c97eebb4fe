/*
 * Checks the tasks that only answer a question: each is run once on a body in a fresh TreeRig, and
 * its Success or Failure is compared with the row. Most tests are tables whose rows sit on both
 * sides of a limit, so they pin down whether the limit itself counts. A missing target or list
 * gets a case of its own, often with the other inputs set so that nothing else could cause the
 * answer. Tests that cast rays sync the physics after placing bodies and before running the task.
 */
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.Tests.AI.Tasks;

/// <summary>Each test task's answer over the inputs that decide it.</summary>
[Collection("World")]
public sealed class ConditionalTaskTests
{
    private const TaskStatus S = TaskStatus.Success;
    private const TaskStatus F = TaskStatus.Failure;

    [Theory]
    [InlineData(-1f, F, F)]
    [InlineData(2.9f, S, F)]
    [InlineData(3f, F, S)]
    [InlineData(12f, F, S)]
    public void Melee_is_a_reach_under_three_and_ranged_three_or_more(float range, TaskStatus melee, TaskStatus ranged)
    {
        // A negative range means unarmed, and then both tasks fail, so one is not simply the
        // opposite of the other. At exactly 3 the weapon already counts as ranged.
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        if (range >= 0f)
            r.Arm(body, range);
        Assert.Equal(melee, r.Run(body, new IsMeleeWeaponEquipped()));
        Assert.Equal(ranged, r.Run(body, new IsRangedWeaponEquipped()));
    }

    [Theory]
    [InlineData(100f, 0.5f, F)]
    [InlineData(50f, 0.5f, F)]
    [InlineData(49f, 0.5f, S)]
    [InlineData(1f, 0f, F)]
    public void Health_below_compares_the_share_left_strictly(float health, float threshold, TaskStatus expected)
    {
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        // The wanted health is reached by damage from a full 100. At 50 the share is 0.5, which is
        // not below 0.5; at 49 it is 0.49 and passes. A threshold of 0 fails even with 1 health
        // left.
        body.Health.Damage(100f - health, null);
        Assert.Equal(expected, r.Run(body, new IsHealthBelow { threshold = threshold }));
    }

    [Theory]
    // case, degrees off the body's forward, height of the point, tolerance, answer
    [InlineData("straight ahead", 0f, 0f, 1f, S)]
    [InlineData("height does not count", 0f, 9f, 1f, S)]
    [InlineData("just inside", 0.9f, 0f, 1f, S)]
    [InlineData("just outside", 1.1f, 0f, 1f, F)]
    [InlineData("wide tolerance", 30f, 0f, 45f, S)]
    [InlineData("behind", 180f, 0f, 90f, F)]
    public void Looking_at_a_point_is_the_flat_angle_under_the_tolerance(string name, float degrees, float height, float tolerance, TaskStatus expected)
    {
        _ = name;
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        body.Transform.Rotation = Quaternion.Identity;
        // Directions are built from the body's own forward, so the rows do not depend on which
        // axis the engine calls forward.
        var forward = body.Transform.Forward;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        // The point is 5 away on the flat. A height of 9 would make an angle of about 61 degrees
        // if it counted, far over the tolerance of 1, so that row proves it is left out.
        var point = Vector3.Transform(forward, turn) * 5f + new Vector3(0f, height, 0f);
        Assert.Equal(expected, r.Run(body, new IsLookingAtPosition { target = point, tolerance = tolerance }));
        // The same point is tried again as an object in the scene, so both tasks must agree on
        // every row.
        var marker = new SceneObject("Point");
        r.F.B.W.Add(marker);
        marker.Transform.Position = point;
        Assert.Equal(expected, r.Run(body, new IsLookingAtTarget { target = marker, tolerance = tolerance }));
    }

    [Fact]
    public void Looking_at_a_missing_target_fails()
    {
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        // A tolerance of 360 would accept any direction, so the Failure can come only from the
        // missing target.
        Assert.Equal(F, r.Run(body, new IsLookingAtTarget { target = (SceneObject?)null, tolerance = 360f }));
    }

    /// <summary>
    /// The two answers are independent: a dead body can still be targeted, and an untargetable one
    /// is still alive. An object with no health, such as a crate, counts as both while it is in the
    /// scene.
    /// </summary>
    public static TheoryData<string, TaskStatus, TaskStatus> TargetStates => new()
    {
        // case, alive, targetable
        { "none", F, F },
        { "living body", S, S },
        { "dead body", F, S },
        { "untargetable body", S, F },
        { "pooled body", F, F },
        { "destroyed body", F, F },
        { "plain object", S, S },
    };

    [Theory]
    [MemberData(nameof(TargetStates))]
    public void A_target_is_alive_and_targetable_only_while_it_is_in_the_scene(string state, TaskStatus alive, TaskStatus targetable)
    {
        using var r = new TreeRig();
        var looker = r.Survivor(Vector3.Zero);
        var zombie = r.Zombie(new Vector3(3f, 0f, 0f));
        // The reference is taken before the state is applied, so a pooled or destroyed body is
        // still handed over as a non-null object. The tasks must look at its state, not just test
        // for null. "living body" has no case below and goes through unchanged.
        SceneObject? target = zombie.Owner;
        switch (state)
        {
            case "none":
                target = null;
                break;
            case "dead body":
                zombie.Health.Kill();
                break;
            case "untargetable body":
                zombie.isTargetable = false;
                break;
            case "pooled body":
                zombie.Owner.SetActive(false);
                break;
            case "destroyed body":
                zombie.Owner.DestroyNow();
                break;
            case "plain object":
                target = new SceneObject("Crate");
                r.F.B.W.Add(target);
                break;
        }
        Assert.Equal(alive, r.Run(looker, new IsTargetAlive { target = target }));
        Assert.Equal(targetable, r.Run(looker, new IsTargetTargetable { target = target }));
    }

    [Theory]
    // case, x of the target (box from -20 to 20), tolerance, with a game, with a map, answer
    [InlineData("inside", 5f, 0f, true, true, S)]
    [InlineData("on the wall", 20f, 0f, true, true, S)]
    [InlineData("1.5 out, tolerance 2", 21.5f, 2f, true, true, S)]
    [InlineData("2.5 out, tolerance 2", 22.5f, 2f, true, true, F)]
    [InlineData("no running game", 500f, 0f, false, true, S)]
    [InlineData("no map", 5f, 0f, true, false, F)]
    public void Within_the_map_means_inside_the_box_or_within_the_tolerance_of_it(string name, float x, float tolerance, bool game, bool map, TaskStatus expected)
    {
        _ = name;
        using var r = new TreeRig();
        var looker = r.Survivor(Vector3.Zero);
        // The edge of the box counts as inside. Beyond it the gap is compared with the tolerance:
        // 21.5 is 1.5 out and passes with 2, while 22.5 is 2.5 out and fails.
        var target = r.Zombie(new Vector3(x, 0f, 0f));
        if (!map)
            r.Field.CameraBounds = null;
        // Without a running game the answer is Success even for a target at 500, so the bounds are
        // not consulted. With a game but no map it is Failure, even for a target at 5.
        if (!game)
            Battlefield.Set(null);
        Assert.Equal(expected, r.Run(looker, new IsTargetWithinMapBounds { target = target.Owner, tolerance = tolerance }));
    }

    [Fact]
    public void Within_the_map_fails_without_a_target()
    {
        using var r = new TreeRig();
        var looker = r.Survivor(Vector3.Zero);
        // The rig has a game and a map by default, so the missing target is what decides here.
        Assert.Equal(F, r.Run(looker, new IsTargetWithinMapBounds { target = (SceneObject?)null }));
    }

    [Theory]
    // case, wall x (0 = none), target x, vision range, answer
    [InlineData("open ground", 0f, 8f, 20f, S)]
    [InlineData("wall between", 4f, 8f, 20f, F)]
    [InlineData("wall behind the target", 10f, 8f, 20f, S)]
    [InlineData("beyond vision, wall past the range", 12f, 15f, 10f, S)]
    [InlineData("beyond vision, wall within it", 6f, 15f, 10f, F)]
    public void Sight_is_blocked_only_by_the_mask_between_the_eyes_within_vision_range(string name, float wallX, float targetX, float vision, TaskStatus expected)
    {
        _ = name;
        using var r = new TreeRig();
        var looker = r.Survivor(Vector3.Zero);
        // Vision limits how far the ray is cast and is no test of distance. With vision 10 and a
        // target at 15, a wall at 12 is never reached and the answer is Success, while a wall at 6
        // blocks it. A caller that needs the target in range must check that separately.
        looker.visionRange = vision;
        var target = r.Zombie(new Vector3(targetX, 0f, 0f));
        if (wallX > 0f)
            r.Wall(new Vector3(wallX, 1.5f, 0f), new Vector3(0.4f, 3f, 3f));
        Physics.SyncTransforms();
        var mask = LayerMask.FromLayer(Layers.Structures).Value;
        Assert.Equal(expected, r.Run(looker, new CanSee { target = target.Owner, layerMask = mask }));
        // Run in every row, so a missing target fails whether or not a wall is in the way.
        Assert.Equal(F, r.Run(looker, new CanSee { target = (SceneObject?)null, layerMask = mask }));
    }

    [Theory]
    // case, wall z ahead (0 = none), a trigger, ray length, answer
    [InlineData("wall ahead", 2f, false, 3f, S)]
    [InlineData("wall past the ray", 4f, false, 3f, F)]
    [InlineData("a trigger ahead", 2f, true, 3f, F)]
    [InlineData("nothing", 0f, false, 3f, F)]
    public void Facing_a_collider_casts_forward_from_the_offset_and_ignores_triggers(string name, float wallAhead, bool trigger, float length, TaskStatus expected)
    {
        _ = name;
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        body.Transform.Rotation = Quaternion.Identity;
        var forward = body.Transform.Forward;
        if (wallAhead > 0f)
        {
            // Taking 2.6 from the size along forward leaves a slab 0.4 thick and 3 wide. Centred
            // at 2, its near face is at 1.8, within the ray of 3; centred at 4, it is at 3.8, out
            // of reach.
            var wall = r.Wall(forward * wallAhead + new Vector3(0f, 1f, 0f), new Vector3(3f, 2f, 3f) - Vector3.Abs(forward) * 2.6f);
            wall.GetComponent<Collider>()!.IsTrigger = trigger;
        }
        Physics.SyncTransforms();
        // The offset lifts the ray to the height of the wall's centre, so it meets the slab
        // squarely.
        var task = new IsFacingCollider { layerMask = LayerMask.FromLayer(Layers.Structures).Value, rayDistance = length, rayOffset = new Vector3(0f, 1f, 0f) };
        Assert.Equal(expected, r.Run(body, task));
    }

    [Theory]
    // case, target x, its collider, range, tolerance, answer
    [InlineData("collider in reach", 3f, true, 4f, 0f, S)]
    [InlineData("collider out of reach", 6f, true, 4f, 0f, F)]
    [InlineData("no collider, in reach", 3.5f, false, 4f, 0f, S)]
    [InlineData("no collider, tolerance helps", 4.5f, false, 4f, 1f, S)]
    [InlineData("no collider, out of reach", 5.5f, false, 4f, 1f, F)]
    public void Attack_range_casts_at_the_targets_collider_or_else_measures_the_distance(string name, float x, bool collider, float range, float tolerance, TaskStatus expected)
    {
        _ = name;
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        r.Arm(body, range);
        // The zombie brings a collider to cast at, while the marker has none and is measured by
        // distance. For the marker the tolerance is added to the range: 4.5 is within 4 + 1 and
        // 5.5 is not.
        SceneObject target;
        if (collider)
        {
            target = r.Zombie(new Vector3(x, 0f, 0f)).Owner;
        }
        else
        {
            target = new SceneObject("Marker");
            r.F.B.W.Add(target);
            target.Transform.Position = new Vector3(x, 0f, 0f);
        }
        Physics.SyncTransforms();
        Assert.Equal(expected, r.Run(body, new IsWithinAttackRange { target = target, tolerance = tolerance }));
    }

    [Theory]
    [InlineData(2.9f, 3f, S)]
    [InlineData(3f, 3f, F)]
    [InlineData(-1f, 3f, F)]
    public void Within_distance_is_strictly_nearer(float x, float distance, TaskStatus expected)
    {
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        // A negative x stands for no target, which fails whatever the distance. A target at
        // exactly 3 fails too, so a distance of 0 could not be met.
        SceneObject? target = null;
        if (x >= 0f)
        {
            target = new SceneObject("Marker");
            r.F.B.W.Add(target);
            target.Transform.Position = new Vector3(x, 0f, 0f);
        }
        Assert.Equal(expected, r.Run(body, new IsWithinDistance { target = target, distance = distance }));
    }

    [Fact]
    public void A_list_is_empty_when_missing_or_without_entries()
    {
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        Assert.Equal(S, r.Run(body, new IsCharacterListEmpty { list = (List<Character>?)null }));
        Assert.Equal(S, r.Run(body, new IsCharacterListEmpty { list = new List<Character>() }));
        // One entry is enough to make the list not empty, and here it is the asking body itself,
        // so the task does not leave its own body out of the count.
        Assert.Equal(F, r.Run(body, new IsCharacterListEmpty { list = new List<Character> { body } }));
    }
}
