using Quillmoor.Korvale.Entities.Characters;

namespace Quillmoor.Korvale.Tests.Entities.Characters;

[Collection("World")]
public sealed class LocomotionTests
{
    public static TheoryData<string, Vector3, bool, Vector3, Vector3> MoveCases => new()
    {
        // name, request, grounded, velocity before, velocity after (walking 2 m/s, speed multiplier 1.5)
        { "grounded: only the direction counts, the vertical is kept", new Vector3(3, 5, 4), true, new Vector3(0, -1, 0), new Vector3(1.8f, -1, 2.4f) },
        { "a tiny request stops", new Vector3(0.05f, 0, 0.05f), true, new Vector3(2, -1, 0), new Vector3(0, -1, 0) },
        { "a vertical request stops instead of turning into NaN", new Vector3(0.05f, 5, 0), true, new Vector3(2, 0, 0), new Vector3(0, 0, 0) },
        { "in the air the horizontal speed is capped", new Vector3(1, 0, 0), false, new Vector3(5, 2, 0), new Vector3(3, 2, 0) },
        { "off the ground ray yet not falling (hung on an edge) it walks as on the ground", new Vector3(0, 0, 1), false, new Vector3(0, 0.01f, 0), new Vector3(0, 0.01f, 3) },
    };

    [Theory]
    [MemberData(nameof(MoveCases))]
    public void Move_turns_a_request_into_a_velocity(string name, Vector3 request, bool grounded, Vector3 before, Vector3 after)
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Walker", "Enemy", tune: d => d.body.walkingSpeed = 2f));
        c.SpeedMultiplier = 1.5f;
        var m = c.Movement!;
        m.isGrounded = grounded;
        m.RigidBody!.Velocity = before;
        m.Move(request);
        var v = m.RigidBody.Velocity;
        Assert.True(Vector3.Distance(after, v) < 0.05f, $"{name}: {v}");
    }

    [Fact]
    public void A_body_that_would_pass_its_target_within_one_step_stops_on_it()
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Walker", "Enemy", tune: d => d.body.walkingSpeed = 2f));
        var m = c.Movement!;
        m.RigidBody!.UseGravity = false;
        m.isGrounded = true;
        var target = c.Transform.Position + new Vector3(0.02f, 0f, 0f);
        m.Move(new Vector3(1f, 0f, 0f), target);
        Assert.Equal(0f, new Vector2(m.RigidBody.Velocity.X, m.RigidBody.Velocity.Z).Length(), 4);
        f.W.Step(2);
        Assert.True(Vector3.Distance(target, c.Transform.Position) < 1e-3f);
    }

    public static TheoryData<float, float?, float, float> RotateCases => new()
    {
        // request, target yaw, starting yaw, angular velocity about y (degrees per second) right after
        { 0.3f, null, 0f, 0f },
        { -10f, null, 0f, -90f },
        { 10f, null, 0f, 90f },
        { -10f, 90f, 0f, -90f },
        { -10f, 90f, 89f, 0f },
    };

    [Theory]
    [MemberData(nameof(RotateCases))]
    public void Rotate_turns_at_full_speed_by_the_requests_sign_and_snaps_onto_the_target(float request, float? target, float start, float degreesPerSecond)
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Walker", "Enemy"));
        var body = c.Movement!.RigidBody!;
        body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, start * MathF.PI / 180f);
        c.Transform.Rotation = body.Rotation;
        c.Movement.Rotate(request, target);
        Assert.Equal(degreesPerSecond, body.AngularVelocity.Y * 180f / MathF.PI, 2);
        if (target is { } yaw && degreesPerSecond == 0f)
        {
            f.W.Step(2);
            Assert.Equal(yaw, CharacterMovement.Yaw(c.Transform.Forward), 1);
        }
    }

    /// <summary>
    /// A body turning to face a point settles on it at any game speed: at fast forward a frame
    /// holds several physics steps, and a body that only snapped on within one step of it swung
    /// past, back and forth, for good (a survivor aiming that way missed nearly every shot).
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(8f)]
    public void A_body_turning_to_face_a_point_settles_on_it_at_any_game_speed(float timeScale)
    {
        using var f = new BodyFixture();
        var ground = new SceneObject("Ground") { Layer = Layers.Ground };
        ground.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        f.W.Add(ground);
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        f.W.World.Time.TimeScale = timeScale;
        var point = new Vector3(-8f, 0f, -5f);
        c.Agent!.LookAt(point, true);
        var off = new List<float>();
        for (var i = 0; i < 180; i++)
        {
            f.W.Step();
            var toward = point - c.Transform.Position;
            off.Add(MathF.Abs(Delta(CharacterMovement.Yaw(c.Transform.Forward), CharacterMovement.Yaw(toward))));
        }
        Assert.All(off.Skip(150), d => Assert.InRange(d, 0f, 1f));
    }

    private static float Delta(float a, float b) => ((b - a) % 360f + 540f) % 360f - 180f;

    [Fact]
    public void Turn_speed_is_90_standing_and_180_moving_and_blend_values_follow_the_gait()
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally", tune: d => { d.body.walkingSpeed = 2f; d.body.runningSpeed = 4f; }));
        var m = c.Movement!;
        m.RigidBody!.UseGravity = false;
        Assert.Equal(90f, m.TurnSpeed);
        m.RigidBody.Velocity = c.Transform.Forward * 4f;
        m.isRunning = true;
        f.W.Step();
        Assert.Equal(180f, m.TurnSpeed);
        Assert.Equal((1f, 0f), (m.forwardAmount, m.rightAmount));
        m.isRunning = false;
        m.RigidBody.Velocity = c.Transform.Forward * 2f;
        f.W.Step();
        Assert.Equal(0.5f, m.forwardAmount, 3);
        Assert.Equal(1f * 0.5f / 2f, m.LocomotionAnimationSpeed, 4);
    }

    [Fact]
    public void Locking_freezes_the_body_and_unlocking_frees_it_but_keeps_it_upright()
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Walker", "Enemy"));
        var body = c.Movement!.RigidBody!;
        c.Movement.IsLocked = true;
        Assert.False(body.DetectCollisions);
        Assert.True(body.Constraints.HasFlag(RigidbodyConstraints.FreezePosition));
        c.Movement.IsLocked = false;
        Assert.True(body.DetectCollisions);
        Assert.Equal(RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ, body.Constraints);
    }

    public static TheoryData<string, float, string?, float, bool> PushCases => new()
    {
        // layer, height, state, height after, lifted
        { "Ally", -0.3f, "Play", 0f, true },
        { "Enemy", -0.3f, "Play", -0.3f, false },
        { "Ally", -0.3f, "WavePrep", -0.3f, false },
        { "Ally", 0.4f, "Play", 0.4f, false },
    };

    [Theory]
    [MemberData(nameof(PushCases))]
    public void Only_a_sunken_survivor_during_play_is_lifted_to_the_ground(string layer, float height, string? state, float after, bool lifted)
    {
        using var f = new BodyFixture();
        f.Game.ActiveStateKey = state;
        var c = f.Spawn(BodyFixture.Kind("Body", layer));
        var body = c.Movement!.RigidBody!;
        body.UseGravity = false;
        body.IsKinematic = true;
        var pusher = c.GetComponent<CharacterAboveGroundPusher>() ?? c.Owner.AddComponent(new CharacterAboveGroundPusher());
        _ = pusher;
        c.Transform.Position = new Vector3(1f, height, 1f);
        f.W.Step(3);
        Assert.Equal(after, c.Transform.Position.Y, 3);
        Assert.Equal(lifted, c.Transform.Position.Y != height);
    }

    [Fact]
    public void A_survivor_resting_on_the_ground_during_play_stays_on_it()
    {
        using var f = new BodyFixture();
        f.Game.ActiveStateKey = "Play";
        var floor = new SceneObject("Floor") { Layer = Layers.Ground };
        floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        f.W.World.Scenes.Main.Add(floor);
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally"));
        c.Transform.Position = Vector3.Zero;
        c.Movement!.RigidBody!.Position = Vector3.Zero;
        // Resting contact leaves the body a hair below 0, so it is lifted every step; a lift
        // that kept the gathered fall sank it through the floor within seconds.
        f.W.Advance(5f);
        Assert.InRange(c.Transform.Position.Y, -0.05f, 0.05f);
        Assert.InRange(c.Movement.RigidBody.Velocity.Y, -1f, 1f);
    }

    public static TheoryData<string, float, Vector3, Vector3, bool> JumpCases => new()
    {
        // obstacle layer, body height, contact normal, velocity, jumps
        { "Map Props Destructible", 0f, new Vector3(-1, 0, 0), new Vector3(2, 0, 0), true },
        { "Map Props Destructible", 0f, new Vector3(0.6f, 0, 0.8f), new Vector3(2, 0, 0), false },
        { "Map Props Destructible", 0.6f, new Vector3(-1, 0, 0), new Vector3(2, 0, 0), false },
        { "Ground", 0f, new Vector3(-1, 0, 0), new Vector3(2, 0, 0), false },
    };

    [Theory]
    [MemberData(nameof(JumpCases))]
    public void A_body_hops_over_a_low_obstacle_it_runs_into_head_on(string layer, float height, Vector3 normal, Vector3 velocity, bool jumps)
    {
        using var f = new BodyFixture();
        var c = f.Spawn(BodyFixture.Kind("Survivor", "Ally", tune: d => d.body.jumpOverLayers = ["Map Props Destructible"]));
        var hop = c.GetComponent<JumpOnCollide>()!;
        var body = c.Movement!.RigidBody!;
        body.UseGravity = false;
        c.Transform.Position = new Vector3(0f, height, 0f);
        body.Position = c.Transform.Position;
        body.Velocity = velocity;
        c.Movement.isGrounded = true;
        f.W.Advance(0.6f);
        body.Velocity = velocity;
        c.Movement.isGrounded = true;
        // A second contact within half a second does not jump again.
        hop.Consider(LayerMask.NameToLayer(layer), normal);
        hop.Consider(LayerMask.NameToLayer(layer), normal);
        f.W.Step(2);
        Assert.Equal(jumps ? 5f : 0f, body.Velocity.Y, 1);
    }
}
