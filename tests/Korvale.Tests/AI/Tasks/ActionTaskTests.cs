/*
 * Checks what the doing tasks answer, what they write into shared variables, and what they leave
 * on the body, such as aiming or a destination. A test that needs a scene builds its own TreeRig
 * and places bodies through it. It then gets one answer from Run, or takes a tree from Tree and
 * ticks it by hand to follow a task over time. Line turns a written layout into zombies for the
 * enemy searches, and Hold keeps a sequence open once the task before it has ended. The xUnit
 * collection "World" keeps these tests from running in parallel with others in it.
 */
using Quillmoor.Engine.BehaviourTrees;
using Quillmoor.Engine.Navigation;
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.Entities.Characters;
using TaskStatus = Quillmoor.Engine.BehaviourTrees.TaskStatus;

namespace Quillmoor.Korvale.Tests.AI.Tasks;

/// <summary>The doing tasks: what each answers and what it leaves on the body and in its variables.</summary>
[Collection("World")]
public sealed class ActionTaskTests
{
    /// <summary>
    /// These are constants because InlineData takes only compile-time values, and short so that the
    /// rows stay readable.
    /// </summary>
    private const TaskStatus S = TaskStatus.Success;
    private const TaskStatus F = TaskStatus.Failure;
    private const TaskStatus R = TaskStatus.Running;

    /// <summary>
    /// Order in a layout matters. In "8 4 6" the second body wins by distance, but in "1.5 1" the
    /// first is near enough to end the search, so the nearer one at 1 is not chosen. Vision is set
    /// to 20 by the test, which is why 25 and 30 find nothing and why a priority enemy at 25 gives
    /// way to a plain one at 2.
    /// </summary>
    public static TheoryData<string, string, string, string, TaskStatus> NearestEnemyCases => new()
    {
        // case; enemies as "x" positions along +x ("d" dead, "u" untargetable, "w" behind the wall at 5);
        // priority enemies likewise; the one chosen ("e1" = second enemy, "p0" = first priority, "-" none); answer
        { "nearest of the list", "8 4 6", "", "e1", S },
        { "a close one ends the search", "1.5 1", "", "e0", S },
        { "the dead and untargetable are skipped", "2d 3u 7", "", "e2", S },
        { "beyond vision it runs on", "25 30", "", "-", R },
        { "a priority enemy first, however far", "2", "15", "p0", S },
        { "no priority in range: the enemies", "2", "25", "e0", S },
        { "line of sight skips the one behind the wall", "6w -9", "", "e1", S },
        { "nothing at all", "", "", "-", R },
    };

    [Theory]
    [MemberData(nameof(NearestEnemyCases))]
    public void The_nearest_enemy_search(string name, string enemies, string priority, string chosen, TaskStatus expected)
    {
        _ = name;
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        body.visionRange = 20f;
        // One "w" in the layout switches on both the wall and the task's line of sight check; the
        // other rows run without either.
        var sight = enemies.Contains('w', StringComparison.Ordinal);
        // The wall stands across the +x axis at 5, between the body at the origin and the enemy at
        // 6. The enemy at -9 is on the open side, so it is chosen although it is farther away.
        if (sight)
            r.Wall(new Vector3(5f, 1.5f, 0f), new Vector3(0.4f, 3f, 3f));
        var list = Line(r, enemies);
        var first = Line(r, priority);
        var target = new SharedObject();
        var task = new FindNearestEnemy
        {
            target = target,
            enemies = list,
            priorityEnemies = first,
            lineOfSight = sight,
            visionLayerMask = LayerMask.FromLayer(Layers.Structures).Value,
        };
        Assert.Equal(expected, r.Run(body, task));
        // The letter picks the list and the digit the index, so "e1" is list[1] and "p0" is
        // first[0]. One digit is read, which limits a row to ten bodies a list.
        var want = chosen switch
        {
            "-" => null,
            _ => (chosen[0] == 'e' ? list : first)[chosen[1] - '0'].Owner,
        };
        // The variable starts empty, so for "-" this also shows that a search without a result
        // leaves no target in it.
        Assert.Same(want, target.Value);
    }

    [Fact]
    public void Missing_lists_count_as_empty()
    {
        // The casts give the null a type, so that it can be turned into the task's list variable.
        // The answer matches the "nothing at all" row: the search keeps running rather than
        // failing.
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        Assert.Equal(R, r.Run(body, new FindNearestEnemy { enemies = (List<Character>?)null, priorityEnemies = (List<Character>?)null }));
    }

    [Theory]
    // enemies along +x; the current target's x; the one chosen (index, or "c" the current)
    [InlineData("6 3", 5f, "1")]
    [InlineData("6 7", 5f, "c")]
    [InlineData("1.6 1.2", 9f, "0")]
    public void A_current_target_sets_the_limit_and_stays_when_none_is_nearer(string enemies, float current, string chosen)
    {
        // With the held target at 5, "6 3" yields the one at 3, while "6 7" has nothing nearer and
        // keeps the held one. In "1.6 1.2" the body at 1.6 already ends the search, so 1.2 is
        // never preferred.
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        var list = Line(r, enemies);
        // The held target lies along z, away from the enemies on x, so distance alone decides. It
        // is not in the list, so getting it back means it was kept and not found again.
        var held = r.Zombie(new Vector3(0f, 0f, current));
        var found = FindNearestEnemy.GetNearestEnemy(body, held, list, false, 0);
        Assert.Same(chosen == "c" ? held : list[int.Parse(chosen, System.Globalization.CultureInfo.InvariantCulture)], found);
    }

    /// <summary>
    /// The chosen index counts every written body, passed over or not: in "2 3td 4tp 7t" the answer
    /// is 3, the fourth word.
    /// </summary>
    public static TheoryData<string, string, string, TaskStatus> TaggedCases => new()
    {
        // case; bodies along +x: distance, then "t" tagged, "d" dead, "p" pooled, "a" on the ally layer; chosen index; answer
        { "the nearest tagged", "9t 4t 6", "1", S },
        { "a close one ends the walk", "1.5t 1t", "0", S },
        { "untagged, dead and pooled are passed over", "2 3td 4tp 7t", "3", S },
        { "outside the mask", "3ta", "-", F },
        { "beyond vision range", "25t", "-", F },
    };

    [Theory]
    [MemberData(nameof(TaggedCases))]
    public void The_nearest_tagged_target_is_chosen_when_the_task_starts(string name, string bodies, string chosen, TaskStatus expected)
    {
        _ = name;
        using var r = new TreeRig();
        // Standing 0.3 off the line changes the distances very little: a body written at 4 is
        // about 4.01 away, so the order of the rows holds.
        var body = r.Survivor(new Vector3(0f, 0f, -0.3f));
        body.visionRange = 20f;
        var placed = new List<Character>();
        foreach (var word in bodies.Split(' '))
        {
            // TrimEnd strips the marks in whatever order they stand, so "3td" and "3ta" both leave
            // 3. The invariant culture keeps "1.5" readable on machines that use a decimal comma.
            var x = float.Parse(word.TrimEnd('t', 'd', 'p', 'a'), System.Globalization.CultureInfo.InvariantCulture);
            // The mask given to the task holds the Enemy layer alone, so a tagged survivor passes
            // the tag test but not the mask. That is what makes "3ta" fail.
            var c = word.Contains('a', StringComparison.Ordinal) ? r.Survivor(new Vector3(x, 0f, 0f)) : r.Zombie(new Vector3(x, 0f, 0f));
            c.Owner.Tag = word.Contains('t', StringComparison.Ordinal) ? "Prey" : "Untagged";
            if (word.Contains('d', StringComparison.Ordinal))
                c.Health.Kill();
            if (word.Contains('p', StringComparison.Ordinal))
                c.Owner.SetActive(false);
            placed.Add(c);
        }
        // Unlike the nearest enemy search, which runs on when it finds nothing, this task answers
        // Failure, so a tree can move to another branch at once.
        var target = new SharedObject();
        var task = new FindNearestTarget { target = target, tag = "Prey", layerMask = LayerMask.FromLayer(Layers.Enemy).Value };
        Assert.Equal(expected, r.Run(body, task));
        Assert.Same(chosen == "-" ? null : placed[chosen[0] - '0'].Owner, target.Value);
    }

    /// <summary>
    /// The time solves |relative + velocity * t| = speed * t. Closing at 5 from 30 with a shot of
    /// 10 gives 30 - 5t = 10t, so t = 2; receding gives 30 + 5t = 10t, so t = 6. A target that
    /// recedes as fast as the shot or faster is never met and gives 0. A still or almost still
    /// target also gives 0, not the flight time of 3.
    /// </summary>
    public static TheoryData<float, Vector3, float, float> InterceptCases => new()
    {
        // shot speed, relative position, relative velocity along z, time
        { 10f, new Vector3(10f, 0f, 0f), 0f, 0f },
        { 10f, new Vector3(30f, 0f, 0f), 0.01f, 0f },
        { 10f, new Vector3(0f, 0f, 30f), -5f, 2f },
        { 10f, new Vector3(0f, 0f, 30f), 5f, 6f },
        { 5f, new Vector3(0f, 0f, 30f), 10f, 0f },
        { 5f, new Vector3(0f, 0f, 30f), -5f, 3f },
        { 5f, new Vector3(0f, 0f, 30f), 5f, 0f },
        { 5f, Vector3.Zero, 5f, 0f },
    };

    [Theory]
    [MemberData(nameof(InterceptCases))]
    public void The_intercept_time_meets_the_target_or_is_zero_when_it_cannot(float speed, Vector3 relative, float velocityZ, float expected)
    {
        var t = CalculateAimPosition.FirstOrderInterceptTime(speed, relative, new Vector3(0f, 0f, velocityZ));
        // When shot and target are equally fast the squared term drops out of the equation, and
        // dividing by it would give infinity or NaN. The rows with 5 against 5 and -5 guard that
        // case.
        Assert.True(float.IsFinite(t));
        Assert.Equal(expected, t, 3);
    }

    [Theory]
    // case, target distance, target velocity along z, expected aim (relative to the target's feet)
    [InlineData("near: the body point", 4f, 10f, 0f)]
    [InlineData("far and still: the body point", 30f, 0f, 0f)]
    [InlineData("far and moving: led", 30f, 10f, 0.8f)]
    public void The_aim_point_is_the_chest_led_only_beyond_five(string name, float distance, float velocityZ, float leadFactor)
    {
        _ = name;
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        var target = r.Zombie(new Vector3(distance, 0f, 0f));
        // The velocity is set straight on the rigid body and the world is not stepped, so the
        // target is still at its starting distance when the task reads it.
        target.Movement!.RigidBody!.Velocity = new Vector3(0f, 0f, velocityZ);
        var aim = new SharedVector3();
        Assert.Equal(S, r.Run(body, new CalculateAimPosition { target = target.Owner, aimPosition = aim }));
        // BodyPoint is added to the target's feet, and the aim is measured from there in all rows.
        // At distance 4 the lead is dropped even at speed 10, since 4 is not beyond five.
        var chest = target.Transform.Position + CalculateAimPosition.BodyPoint;
        // Without a gun the shot speed is 1: a lead of 0.8 v over the time a speed-1 shot takes.
        var expected = leadFactor == 0f
            ? chest
            : CalculateAimPosition.FirstOrderIntercept(body.Transform.Position, Vector3.Zero, 1f, chest, new Vector3(0f, 0f, velocityZ) * leadFactor);
        Assert.True(Vector3.Distance(expected, aim.Value) < 0.01f, $"{name}: aimed at {aim.Value}, not {expected}");

        // Without a target the task still succeeds but must not write. The odd starting value
        // would show any write, even one of zero.
        var untouched = new SharedVector3 { Value = new Vector3(9f, 9f, 9f) };
        Assert.Equal(S, r.Run(body, new CalculateAimPosition { target = (SceneObject?)null, aimPosition = untouched }));
        Assert.Equal(new Vector3(9f, 9f, 9f), untouched.Value);
    }

    [Fact]
    public void A_random_map_point_runs_while_every_draw_is_built_on_and_fails_without_a_map()
    {
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        // Centre 0.5 and size 3 span -1 to 2 on x and z, which is the nine cells -1, 0 and 1 each
        // way. The loops below occupy all nine, so no draw can find a free one.
        r.Field.CameraBounds = new Bounds(new Vector3(0.5f, 0f, 0.5f), new Vector3(3f, 2f, 3f));
        for (var x = -1; x <= 1; x++)
        {
            for (var z = -1; z <= 1; z++)
                r.Field.Occupied.Add((x, z));
        }
        var point = new SharedVector3();
        var tree = r.Tree(body, new FindRandomMapPosition { position = point });
        // Twenty ticks make it unlikely that a task which ignores occupied cells on some draws
        // would pass by luck.
        for (var i = 0; i < 20; i++)
            Assert.Equal(R, tree.Tick());

        // The result of Tree is dropped and the earlier variable ticked on: the rig gives the
        // body's existing tree a new root. The same is relied on further down.
        r.Tree(body, new FindRandomMapPosition { position = point, allowOccupiedCells = true });
        Assert.Equal(S, tree.Tick());
        Assert.True(r.Field.CameraBounds.Value.Contains(point.Value) && point.Value.Y == 0f, $"{point.Value}");

        // One free cell out of nine makes the outcome known although the draws are random:
        // whenever the loop ends, the point must lie in (1, 1).
        r.Field.Occupied.Remove((1, 1));
        r.Tree(body, new FindRandomMapPosition { position = point });
        while (tree.Tick() == R)
        {
        }
        // Floor comes before the cast because a cast rounds toward zero: -0.5 would become cell 0
        // instead of -1, and a wrong cell could pass for a right one.
        Assert.Equal((1, 1), ((int)MathF.Floor(point.Value.X), (int)MathF.Floor(point.Value.Z)));

        // The last task had ended, so this tick starts it afresh, and it now finds no bounds to
        // draw from. Failure, unlike Running, tells the tree that waiting will not help.
        r.Field.CameraBounds = null;
        Assert.Equal(F, tree.Tick());
    }

    [Fact]
    public void The_retreat_search_hops_away_from_near_enemies_and_fails_without_any()
    {
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        var spot = new SharedVector3();
        var task = new FindRetreatPosition { retreatPosition = spot, retreatRadius = 2f, retreatDistance = 6f, enemyLayerMask = LayerMask.FromLayer(Layers.Enemy).Value };
        // The first run comes before any zombie exists, so the same task object covers both the
        // failing and the succeeding case.
        Assert.Equal(F, r.Run(body, task));
        r.Zombie(new Vector3(1.5f, 0f, 0f), cost: 2);
        // The zombie was placed after the scene was built; syncing lets the physics query behind
        // the layer mask find it at its new position.
        Physics.SyncTransforms();
        Assert.Equal(S, r.Run(body, task));
        // The enemy at 1.5 on +x is inside the radius of 2, so the hop goes 6 the other way, to x
        // = -6. Height is taken from the result itself and so is not tested.
        Assert.True(Vector3.Distance(new Vector3(-6f, spot.Value.Y, 0f), spot.Value) < 0.01f, $"{spot.Value}");
    }

    [Fact]
    public void Attack_uses_once_and_runs_through_the_cooldown_and_repeat_attack_holds_until_it_ends()
    {
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        var item = (Tests.Entities.Characters.TestEquipment)r.Arm(body, 10f, cooldown: 0.5f);
        var tree = r.Tree(body, new Attack());
        Assert.Equal(R, tree.Tick());
        Assert.Equal(1, item.Uses);
        // Moving on 0.6 passes the 0.5 cooldown. The count must still be 1 afterwards, which shows
        // that the tick ending the task does not use the item again.
        r.F.B.W.Advance(0.6f);
        Assert.Equal(S, tree.Tick());
        Assert.Equal(1, item.Uses);

        // A repeating attack does not end by itself here, so the tree is stopped from outside. The
        // flag must be cleared on that exit, or the body would go on attacking.
        var repeat = r.Tree(body, new RepeatAttack());
        Assert.Equal(R, repeat.Tick());
        Assert.True(body.isRepeatedlyUsingEquipment);
        repeat.Stop();
        Assert.False(body.isRepeatedlyUsingEquipment);
    }

    [Theory]
    // case, degrees the point lies off the body's forward, stop aiming on exit, answer, aiming after
    [InlineData("already facing", 0f, true, S, false)]
    [InlineData("already facing, keep aiming", 0f, false, S, true)]
    [InlineData("turned away", 90f, true, R, true)]
    public void Aiming_at_a_point_succeeds_once_facing_it(string name, float degrees, bool stop, TaskStatus expected, bool aimingAfter)
    {
        _ = name;
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        body.Transform.Rotation = Quaternion.Identity;
        // The body stands at the origin, so a direction times 6 is also a point 6 away. Turning
        // about the Y axis keeps that point level with the body.
        var way = Vector3.Transform(body.Transform.Forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f));
        // A task after it keeps the tree running, so only the task's own exit is seen.
        var aim = new AimAtPosition { target = way * 6f, stopAimingOnExit = stop };
        var tree = r.Tree(body, new Sequence().Add(aim).Add(new Hold()));
        tree.Tick();
        Assert.Equal(expected, aim.LastStatus);
        Assert.Equal(aimingAfter, body.IsAiming);
        // The rows that already face the point are finished here; the turned one goes on to show
        // that Running leads to Success.
        if (expected != R)
            return;
        // The body turns toward the point and the task ends there.
        for (var i = 0; i < 240 && aim.LastStatus == R; i++)
        {
            // The world has to move on between ticks for the body to turn. The limit of 240 rounds
            // makes a body that never comes round fail the next check instead of hanging the test.
            r.F.B.W.Step();
            tree.Tick();
        }
        Assert.Equal(S, aim.LastStatus);
        Assert.False(body.IsAiming);
        tree.Stop();
    }

    [Fact]
    public void Aiming_at_a_body_aims_at_half_again_its_half_height_and_stops_aiming_without_one()
    {
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        body.Transform.Rotation = Quaternion.Identity;
        // Placed straight behind the body, the zombie cannot be faced on the first tick, so the
        // task is still running while the offset is read.
        var zombie = r.Zombie(-body.Transform.Forward * 5f);
        Physics.SyncTransforms();
        var bound = new SharedVector3 { Value = new Vector3(0f, 7f, 0f) };
        var task = new AimAtTarget { target = zombie.Owner, offset = bound };
        var tree = r.Tree(body, task);
        Assert.Equal(R, tree.Tick());
        // Extents are half sizes, so a collider 2 high has a half of 1 and an offset of 1.5. The 7
        // in the bound variable must not reach the agent.
        var half = zombie.GetComponent<Collider>()!.Bounds.Extents.Y;
        Assert.Equal(new Vector3(0f, 1.5f * half, 0f), body.Agent!.lookTargetOffset);
        // The tree's own variable is left as it was.
        Assert.Equal(new Vector3(0f, 7f, 0f), bound.Value);

        // Aiming is switched on by hand first; otherwise the false below would prove nothing about
        // the task without a target.
        body.AimAt(zombie.Transform, Vector3.Zero);
        r.Tree(body, new AimAtTarget { target = (SceneObject?)null });
        Assert.Equal(S, tree.Tick());
        Assert.False(body.IsAiming);
    }

    [Fact]
    public void Moving_to_a_point_succeeds_on_arrival_or_on_a_touch_beside_it_and_stops_on_exit()
    {
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        // A goal 0.2 away counts as reached on the first tick, with no step of the world in
        // between.
        var here = r.Tree(body, new MoveToPosition { position = new Vector3(0.2f, 0f, 0f) });
        Assert.Equal(S, here.Tick());

        var goal = new Vector3(6f, 0f, 0f);
        // Exit must leave the body walking here, so that the check after Success can tell the
        // option apart from the default tried at the end of the test.
        var task = new MoveToPosition { position = goal, stopMovingOnExit = false };
        var tree = r.Tree(body, new Sequence().Add(task).Add(new Hold()));
        tree.Tick();
        Assert.Equal(R, task.LastStatus);
        Assert.Equal(goal, body.Agent!.Destination);
        Assert.True(body.Agent.IsMoving);

        // Pressed against something right beside the goal counts as there, nearer than a body's width.
        body.Agent.stoppingDistance = 0.1f;
        // The body is put its radius plus 0.04 short of the goal. That is outside the stopping
        // distance of 0.1, so distance alone does not end the task and the next tick still runs.
        body.Transform.Position = goal - new Vector3(body.Radius + 0.04f, 0f, 0f);
        tree.Tick();
        Assert.Equal(R, task.LastStatus);
        var crate = new SceneObject("Crate");
        r.F.B.W.Add(crate);
        // The contact sets a flag and leaves the status alone; the tick after it turns the flag
        // into Success. A test that read the status straight after the contact would still see
        // Running.
        tree.NotifyContact(crate);
        Assert.True(task.succeeded);
        tree.Tick();
        Assert.Equal(S, task.LastStatus);
        Assert.True(body.Agent.IsMoving, "kept moving: stopMovingOnExit was false");

        // With the option left at its default, stopping the tree halfway must also halt the agent.
        // This covers an exit by interruption, where the case above covers an exit by success.
        var stopping = r.Tree(body, new MoveToPosition { position = new Vector3(-6f, 0f, 0f) });
        Assert.Equal(R, stopping.Tick());
        stopping.Stop();
        Assert.False(body.Agent.IsMoving);
    }

    [Fact]
    public void Moving_to_a_point_fails_when_no_path_leads_there()
    {
        using var r = new TreeRig();
        PathfindingSystem.Install(r.F.B.W.World);
        var body = r.Survivor(Vector3.Zero);
        var tree = r.Tree(body, new MoveToPosition { position = new Vector3(8f, 0f, 0f) });
        // The failure may take some steps to arrive, so Running is accepted for up to ten more
        // rounds. The loop leaves on the first other answer, and the check then demands Failure.
        var status = tree.Tick();
        for (var i = 0; i < 10 && status == R; i++)
        {
            r.F.B.W.Step();
            status = tree.Tick();
        }
        Assert.Equal(F, status);
    }

    [Theory]
    // case, target x (negative: none), reach of the held item (0: unarmed), answer
    [InlineData("no target", -1f, 0f, F)]
    [InlineData("within the item's reach", 7f, 8f, S)]
    [InlineData("beyond it", 9f, 8f, R)]
    [InlineData("unarmed, beside it", 0.4f, 0f, S)]
    [InlineData("unarmed, a step away", 1.5f, 0f, R)]
    public void Moving_to_a_target_stops_within_reach(string name, float x, float reach, TaskStatus expected)
    {
        // A held item with reach 8 stops the body at 7 but not at 9. Unarmed, it must come close:
        // 0.4 is near enough and 1.5 is not.
        _ = name;
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        if (reach > 0f)
            r.Arm(body, reach);
        SceneObject? target = null;
        if (x >= 0f)
        {
            target = new SceneObject("Marker");
            r.F.B.W.Add(target);
            target.Transform.Position = new Vector3(x, 0f, 0f);
        }
        Assert.Equal(expected, r.Run(body, new MoveToTarget { target = target }));
        // The destination is checked while the body is still on its way. The rows that expect
        // Running all have a target, which makes the null-forgiving mark valid.
        if (expected == R)
            Assert.Equal(target!.Transform.Position, body.Agent!.Destination);
    }

    [Fact]
    public void A_shared_target_joins_the_community_list_once_and_leaves_it_when_it_dies()
    {
        using var r = new TreeRig();
        var spotter = r.Survivor(Vector3.Zero);
        var other = r.Survivor(new Vector3(10f, 0f, 0f));
        var zombie = r.Zombie(new Vector3(4f, 0f, 0f));
        var targets = new SharedList();
        // Failing without a target must come before any list is made: the variable is still null
        // afterwards. The first real share then creates the list.
        Assert.Equal(F, r.Run(spotter, new ShareTargetWithCommunity { target = (SceneObject?)null, globalTargets = targets }));
        Assert.Null(targets.Value);
        var share = new ShareTargetWithCommunity { target = zombie.Owner, globalTargets = targets };
        Assert.Equal(S, r.Run(spotter, share));
        // The second run still succeeds but adds nothing, so a spotter may share the same target
        // on each tick.
        Assert.Equal(S, r.Run(spotter, share));
        Assert.Equal([zombie.Owner], targets.Value);

        // Taken by another when nearer than what it holds, or when it holds nothing.
        var held = new SharedObject();
        Assert.Equal(S, r.Run(other, new SetTargetFromCommunity { target = held, globalTargets = targets }));
        Assert.Same(zombie.Owner, held.Value);
        // The other survivor stands at 10, so this zombie at 9 is 1 away and the shared one at 4
        // is 6 away. The nearer one is kept and the task fails, meaning nothing was taken.
        var nearer = r.Zombie(new Vector3(9f, 0f, 0f));
        held.Value = nearer.Owner;
        Assert.Equal(F, r.Run(other, new SetTargetFromCommunity { target = held, globalTargets = targets }));
        Assert.Same(nearer.Owner, held.Value);

        // No task runs between the death and the check, so the removal must come from the death
        // itself. The list stays in place but empty, and taking from it fails.
        zombie.Health.Kill();
        Assert.Empty(targets.Value!);
        Assert.Equal(F, r.Run(other, new SetTargetFromCommunity { target = new SharedObject(), globalTargets = targets }));
    }

    [Fact]
    public void Stop_aiming_and_stop_moving_succeed_at_once()
    {
        using var r = new TreeRig();
        var body = r.Survivor(Vector3.Zero);
        // Both states are switched on by hand, so the checks below see a real change. A single run
        // is enough for either task.
        body.AimAt(new Vector3(5f, 0f, 0f));
        body.Agent!.MoveTo(new Vector3(5f, 0f, 0f));
        Assert.Equal(S, r.Run(body, new StopAiming()));
        Assert.False(body.IsAiming);
        Assert.Equal(S, r.Run(body, new StopMoving()));
        Assert.False(body.Agent.IsMoving);
    }

    /// <summary>Runs for ever, holding its tree open.</summary>
    private sealed class Hold : ActionTask
    {
        protected override TaskStatus OnUpdate() => TaskStatus.Running;
    }

    // Bodies along +x at the written distances; "d" dead, "u" untargetable, "w" marks one behind the wall.
    private static List<Character> Line(TreeRig r, string layout)
    {
        // An empty layout gives an empty list, because empty words are dropped before parsing. The
        // caller's indices follow the written order, so dead and untargetable bodies stay in the
        // list.
        var list = new List<Character>();
        var z = 0.01f;
        foreach (var word in layout.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var x = float.Parse(word.TrimEnd('d', 'u', 'w'), System.Globalization.CultureInfo.InvariantCulture);
            var c = r.Zombie(new Vector3(x, 0f, z));
            // The sign flips with each body, so neighbours stand 0.01 to either side of the axis.
            // That is too little to change which is nearest.
            z = -z;
            // EndsWith reads the last letter alone, so a word carries one mark. A "w" changes
            // nothing here; the caller builds the wall for it.
            if (word.EndsWith('d'))
                c.Health.Kill();
            if (word.EndsWith('u'))
                c.isTargetable = false;
            list.Add(c);
        }
        // Positions are synced once after all bodies stand, so that sight checks meet them where
        // they were placed.
        Physics.SyncTransforms();
        return list;
    }
}
