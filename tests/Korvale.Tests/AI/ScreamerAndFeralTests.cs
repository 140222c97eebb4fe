/*
 * Exercises two special zombies: one that stops to scream and calls in others, and one that lunges
 * at obstacles and is pushed forward in the air. Each helper spawns a body, runs its data's
 * OnSpawn by hand and steps the world before handing back the component. The tests then write the
 * component's timers directly instead of waiting for them, step the world, and read the brain, the
 * legs (Agent) or the rigid body. Several tests hold the brain off with DirectControl, so what
 * happens comes from the component and not from the brain's own choices.
 */
using Quillmoor.Korvale.AI;
using Quillmoor.Korvale.AI.Kinds;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.IO;
using Quillmoor.Korvale.Tests.Entities.Characters;
using Quillmoor.Korvale.Zombie;

namespace Quillmoor.Korvale.Tests.AI;

[Collection("World")]
public sealed class ScreamerAndFeralTests
{
    /// <summary>
    /// The summoned kind goes onto the data before the spawn, and OnSpawn must run before
    /// GetComponent, whose result is taken as non-null.
    /// </summary>
    private static (ScreamerZombie Screamer, Character Body) Screamer(BrainFixture f, CharacterData summoned)
    {
        var data = (ScreamerWalkerZombieCharacterData)BodyFixture.Kind("screamer", "Enemy", data: new ScreamerWalkerZombieCharacterData());
        data.ZombieDatas = [summoned];
        var c = f.B.Spawn(data, new CharacterState { id = data.id, seed = 3 });
        data.OnSpawn(c);
        f.B.W.Step();
        return (c.GetComponent<ScreamerZombie>()!, c);
    }

    [Fact]
    public void A_scream_stills_the_screamer_for_its_length_and_calls_one_to_five_zombies_at_the_spawn_points()
    {
        using var f = new BrainFixture();
        var walker = BodyFixture.Kind("walker", "Enemy");
        // The last check wants exactly two distinct places used, so this point joins one the
        // fixture already brings.
        f.Field.Spawns.Add(new Vector3(-15f, 0f, 15f));
        var (s, body) = Screamer(f, walker);
        var brain = (CharacterAI)body.Ai!;
        var counts = new HashSet<int>();
        for (var scream = 0; scream < 12; scream++)
        {
            // Summoned keeps growing over the twelve screams, so each scream is measured as a
            // difference.
            var before = f.Field.Summoned.Count;
            // Leaves so little of the countdown that the next two steps run it out and start the
            // scream.
            s.timeUntilScream = 0.01f;
            f.B.W.Step(2);
            Assert.False(brain.Enabled);
            Assert.False(body.Agent!.Enabled);
            var n = f.Field.Summoned.Count - before;
            Assert.InRange(n, 1, ScreamerZombie.MaxSummons);
            counts.Add(n);
            // Longer than a scream lasts, so brain and legs must both be back before the next
            // round.
            f.B.W.Advance(1.6f);
            Assert.True(brain.Enabled);
            Assert.True(body.Agent.Enabled);
        }
        Assert.All(f.Field.Summoned, x => Assert.Same(walker, x.Kind));
        Assert.All(f.Field.Summoned, x => Assert.Contains(x.At, f.Field.Spawns));
        // The number called varies, so one scream proves little; twelve must give at least two
        // different counts.
        Assert.True(counts.Count > 1, "every scream called the same number");
        Assert.Equal(2, f.Field.Summoned.Select(x => x.At).Distinct().Count());
    }

    [Theory]
    [InlineData("wave complete")]
    [InlineData("no wave")]
    [InlineData("no kinds")]
    [InlineData("no spawn points")]
    public void A_scream_between_waves_or_with_nothing_to_call_summons_nothing(string situation)
    {
        using var f = new BrainFixture();
        var (s, _) = Screamer(f, BodyFixture.Kind("walker", "Enemy"));
        // The situation changes after the screamer has spawned, so the wave, kinds and spawn
        // points must be looked up when it screams and not kept from the spawn.
        switch (situation)
        {
            case "wave complete": f.Field.WaveComplete = true; break;
            case "no wave": f.Field.Wave = null; break;
            case "no kinds": s.zombieDatas = []; break;
            case "no spawn points": f.Field.Spawns.Clear(); break;
        }
        s.timeUntilScream = 0.01f;
        f.B.W.Step(2);
        // The scream itself still happens and is counted; only the summoning is left out.
        Assert.Equal(1, s.ScreamCount);
        Assert.Empty(f.Field.Summoned);
    }

    /// <summary>The kin count against the cap of living enemies like any other spawn.</summary>
    [Theory]
    [InlineData(3, 10, 5)]
    [InlineData(8, 10, 2)]
    [InlineData(10, 10, 0)]
    [InlineData(12, 10, 0)]
    public void A_scream_calls_no_more_kin_than_the_cap_of_living_enemies_has_room_for(int alive, int cap, int summoned)
    {
        using var f = new BrainFixture();
        var (s, body) = Screamer(f, BodyFixture.Kind("walker", "Enemy"));
        // The same body is repeated to fill the wave, so living enemies are counted by list entry.
        // With 8 of 10 there is room for 2 of the 5 asked for; with 12 of 10 the room is negative
        // and must give 0.
        f.Field.Wave = [.. Enumerable.Repeat(body, alive)];
        f.Field.MaxLivingEnemies = cap;
        // Called directly because a real scream picks its own number, and the cap can only be
        // checked against a known request.
        s.SummonZombies(5);
        Assert.Equal(summoned, f.Field.Summoned.Count);
    }

    [Fact]
    public void A_dead_screamer_never_screams_and_its_countdown_keeps_falling()
    {
        using var f = new BrainFixture();
        var (s, body) = Screamer(f, BodyFixture.Kind("walker", "Enemy"));
        body.Health.Kill();
        s.timeUntilScream = 0.5f;
        f.B.W.Advance(1f);
        Assert.Equal(0, s.ScreamCount);
        // 0.5 less one second is about -0.5; the limit of -0.4 leaves slack for the step length.
        Assert.True(s.timeUntilScream < -0.4f);
    }

    [Theory]
    [InlineData("dies")]
    [InlineData("stunned")]
    [InlineData("controlled")]
    public void The_end_of_a_scream_never_wakes_a_body_that_died_or_was_stilled_meanwhile(string meanwhile)
    {
        using var f = new BrainFixture();
        var (s, body) = Screamer(f, BodyFixture.Kind("walker", "Enemy"));
        var brain = (CharacterAI)body.Ai!;
        s.timeUntilScream = 0.01f;
        f.B.W.Step(2);
        Assert.False(brain.Enabled);
        // Each case adds a second cause for being off while the scream still holds the brain. The
        // end of the scream may lift only its own cause, so the brain stays off for the other one.
        switch (meanwhile)
        {
            case "dies": body.Health.Kill(); break;
            case "stunned": brain.SwitchOff(BrainOffReason.Stun); break;
            case "controlled": brain.SetOff(BrainOffReason.DirectControl, true); break;
        }
        f.B.W.Advance(2f);
        Assert.False(brain.Enabled);
        Assert.False(body.Agent!.Enabled);
        // The scream's own reason must be gone even for a dead body; otherwise it would linger as
        // a cause of its own.
        Assert.True(brain.IsOff(BrainOffReason.Scream) == false);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_screamer_recycled_mid_scream_or_after_dying_in_it_comes_back_with_legs_and_brain(bool diesFirst)
    {
        using var f = new BrainFixture();
        var walker = BodyFixture.Kind("walker", "Enemy");
        var (s, body) = Screamer(f, walker);
        s.timeUntilScream = 0.01f;
        f.B.W.Step(2);
        // Without the death, the body is recycled while the scream still holds brain and legs off.
        // With it, the scream runs out on a dead body, which is not woken then, so the respawn has
        // to do it.
        if (diesFirst)
        {
            body.Health.Kill();
            f.B.W.Advance(2f);
        }
        body.Recycle();
        var data = (ScreamerWalkerZombieCharacterData)body.Data!;
        var again = f.B.Spawn(data, new CharacterState { id = data.id, seed = 3 });
        data.OnSpawn(again);
        f.B.W.Step();
        // The pool must hand back the very same body, or the checks below would pass on a fresh
        // one and prove nothing.
        Assert.Same(body, again);
        Assert.True(again.Agent!.Enabled);
        Assert.True(again.Ai!.Enabled);
        // OnSpawn has now run twice on this body and must not leave it with two scream components.
        Assert.Single(again.Owner.Components.OfType<ScreamerZombie>());
    }

    private static (FeralZombie Feral, Character Body) Feral(BrainFixture f, Vector3 at)
    {
        var data = BodyFixture.Kind("feral", "Enemy", data: new FeralZombieCharacterData());
        var c = f.B.Spawn(data, new CharacterState { id = data.id, seed = 3, position = at });
        data.OnSpawn(c);
        // The lunge test needs the body to be on the ground once these steps are over.
        f.B.W.Step(10);
        return (c.GetComponent<FeralZombie>()!, c);
    }

    [Theory]
    [InlineData(0f, 0f, true, true)]
    [InlineData(0.5f, 0f, true, false)]
    [InlineData(0f, 0.3f, true, false)]
    [InlineData(0f, 0f, false, false)]
    public void A_lunge_starts_only_on_the_ground_while_neither_lunging_nor_recharging(float recharge, float lunging, bool grounded, bool starts)
    {
        using var f = new BrainFixture();
        var (feral, body) = Feral(f, Vector3.Zero);
        Assert.True(body.Movement!.IsGrounded);
        feral.lungeRechargeRemaining = recharge;
        feral.lungeTimeRemaining = lunging;
        // Written to the field directly and read by Lunge before any step can run the ground check
        // again.
        body.Movement.isGrounded = grounded;
        feral.Lunge();
        // No step runs after Lunge, so exact values can be compared: the full times if it started,
        // the untouched ones if it was refused.
        Assert.Equal(starts ? FeralZombie.LungeSeconds : lunging, feral.lungeTimeRemaining);
        Assert.Equal(starts ? FeralZombie.RechargeSeconds : recharge, feral.lungeRechargeRemaining);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_feral_leaps_only_at_a_structure_between_it_and_its_target(bool wall, bool leaps)
    {
        using var f = new BrainFixture();
        var (feral, body) = Feral(f, Vector3.Zero);
        var survivor = f.Survivor(new Vector3(0f, 0f, 8f));
        // A survivor with its brain off stays put, so the distance to the target is the one set
        // here.
        survivor.Ai!.Enabled = false;
        if (wall)
            f.Wall(new Vector3(0f, 1f, 1.5f), new Vector3(4f, 2f, 0.4f));
        var brain = (ZombieAI)body.Ai!;
        brain.SetOff(BrainOffReason.DirectControl, true);
        brain.target = survivor.Owner;
        body.Transform.Rotation = Quaternion.Identity;
        f.B.W.Step();
        Assert.Equal(leaps, feral.IsLunging);
    }

    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(6f, true)]
    public void A_lunge_ends_at_once_when_the_target_is_within_two(float distance, bool stillLunging)
    {
        using var f = new BrainFixture();
        var (feral, body) = Feral(f, Vector3.Zero);
        var survivor = f.Survivor(new Vector3(0f, 0f, distance));
        survivor.Ai!.Enabled = false;
        var brain = (ZombieAI)body.Ai!;
        brain.SetOff(BrainOffReason.DirectControl, true);
        brain.target = survivor.Owner;
        // Far longer than one step, so a lunge that is over after the step was cut short by the
        // distance and did not run out.
        feral.lungeTimeRemaining = 0.5f;
        f.B.W.Step();
        Assert.Equal(stillLunging, feral.IsLunging);
    }

    /// <summary>
    /// The push forward is for a feral in the air. One standing on a level's obstacle (not
    /// ground to the ground ray) while its legs are still was pushed every frame with nothing
    /// to take the speed off again, shot off across the map and fell out of the world, and its
    /// wave never ended.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_feral_in_the_air_is_pushed_forward(bool onObstacle)
    {
        using var f = new BrainFixture();
        if (onObstacle)
        {
            var rock = new SceneObject("Rock");
            rock.AddComponent(new BoxCollider { Size = new Vector3(6f, 1f, 6f) });
            rock.Transform.Position = new Vector3(0f, 0.5f, 0f);
            f.B.W.Add(rock);
        }
        // Spawned ten away, clear of the rock that reaches 3 from the centre, and only then moved
        // to its start.
        var (_, body) = Feral(f, new Vector3(0f, 0f, -10f));
        ((CharacterAI)body.Ai!).SetOff(BrainOffReason.DirectControl, true);
        // The rock's top is at y = 1, so the body starts standing on it; at y = 3 without a rock
        // it starts in the air.
        var start = new Vector3(0f, onObstacle ? 1f : 3f, 0f);
        // Rigid body and transform are both moved, so neither holds the old place when the world
        // steps.
        body.Movement!.RigidBody!.Position = start;
        body.Transform.Position = start;
        body.Transform.Rotation = Quaternion.Identity;
        f.B.W.Advance(2f);
        // The start is at x = z = 0, so the length of the flat position is the distance travelled.
        var moved = new Vector2(body.Transform.Position.X, body.Transform.Position.Z).Length();
        if (onObstacle)
            Assert.True(moved < 0.5f && body.Transform.Position.Y > 0.9f, $"stayed on the rock: at {body.Transform.Position}");
        else
            Assert.True(moved > 1f, $"pushed on in its fall: at {body.Transform.Position}");
    }

    /// <summary>
    /// A chasing feral's legs hold it to its speed every frame and its pushes add one frame's
    /// worth on top. With its legs still (stopped by its target until its brain's next look)
    /// the pushes piled up into tens of metres a second: it was flung across the map, or
    /// through the ground, and its wave never ended.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_feral_whose_legs_are_still_is_pushed_no_faster_than_a_chasing_one(bool lunges)
    {
        using var f = new BrainFixture();
        var (feral, body) = Feral(f, new Vector3(0f, 0f, -10f));
        var brain = (ZombieAI)body.Ai!;
        brain.SetOff(BrainOffReason.DirectControl, true);
        var survivor = f.Survivor(new Vector3(0f, 0f, 30f));
        survivor.Ai!.Enabled = false;
        brain.target = survivor.Owner;
        var rb = body.Movement!.RigidBody!;
        var start = new Vector3(0f, lunges ? 0f : 3f, 0f);
        rb.Position = start;
        body.Transform.Position = start;
        body.Transform.Rotation = Quaternion.Identity;
        // Lets the ground check see the new place first, since Lunge is refused off the ground.
        f.B.W.Step(2);
        if (lunges)
            feral.Lunge();
        var fastest = 0f;
        for (var i = 0; i < 120; i++)
        {
            f.B.W.Step();
            // The peak is kept because the speed may have dropped again by the last step; the fall
            // is left out by measuring only x and z.
            fastest = MathF.Max(fastest, new Vector2(rb.Velocity.X, rb.Velocity.Z).Length());
        }
        var legs = body.Movement.MovementSpeed;
        // Without this, a feral that was never pushed would pass the upper limit below.
        Assert.True(fastest > 0.5f, "pushed at all");
        Assert.InRange(fastest, 0f, legs + 4f);
    }
}
