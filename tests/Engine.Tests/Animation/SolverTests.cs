/*
 * Checks that the aiming and reaching code brings a humanoid rig's bones to the wanted pose, by
 * comparing world positions and angles after solving. The solver tests start from Gunner, which
 * builds a rig with a gun in its right hand; they then add a solver, set its bones and target, and
 * call Solve directly. The look-at test needs a world instead, because there the constraint is
 * applied by World.Step. Angles are in degrees, and results are compared with a tolerance because
 * they are floating point.
 */
using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Tests.Animation;

/// <summary>Aim and reach solvers and the look-at constraint on the standard rig.</summary>
[Collection("World")]
public sealed class SolverTests
{
    /// <summary>
    /// Muzzle is a child of Gun, which is a child of the right hand bone, so turning a bone further
    /// up the arm carries the muzzle along. With keepWorld false the local offsets count from the
    /// parent: the muzzle sits 0.35 ahead of the gun on its z axis.
    /// </summary>
    private static (SceneObject body, HumanoidRig rig, Transform muzzle) Gunner()
    {
        var body = new SceneObject("body");
        var rig = HumanoidRig.Build(body);
        var gun = new SceneObject("Gun");
        gun.SetParent(rig.RightHandBone.Owner, keepWorld: false);
        gun.Transform.LocalPosition = new Vector3(0, -0.08f, 0.05f);
        var muzzle = new SceneObject("Muzzle");
        muzzle.SetParent(gun, keepWorld: false);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, 0.35f);
        return (body, rig, muzzle.Transform);
    }

    public static TheoryData<Vector3> Targets => new()
    {
        new Vector3(0, 1.4f, 10),
        new Vector3(-4, 0.5f, 3),
        new Vector3(6, 3, 2),
        new Vector3(1, 1.5f, 1.2f),
        new Vector3(-2, 1.2f, -3),
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void The_aim_solver_points_the_gun_at_its_target_within_a_degree(Vector3 target)
    {
        var (body, rig, muzzle) = Gunner();
        var solver = body.AddComponent<AimSolver>();
        solver.AimTransform = muzzle;
        solver.AddBone(rig.SpineBone, 0.3f).AddBone(rig.RightUpperArmBone).AddBone(rig.RightHandBone);
        solver.TargetPosition = target;

        solver.Solve();

        var angle = Mathx.Angle(muzzle.Forward, target - muzzle.Position);
        Assert.True(angle < 1f, $"off by {angle} degrees");
    }

    /// <summary>
    /// The target lies ten units from the muzzle towards -z. With ClampWeight 0.5 the muzzle may
    /// turn by about 90 degrees, half of a full about-turn, and the range of 80 to 95 leaves room
    /// for solver error.
    /// </summary>
    [Fact]
    public void The_clamp_keeps_the_aim_from_turning_all_the_way_round()
    {
        var (body, rig, muzzle) = Gunner();
        rig.RightUpperArmBone.LocalRotation = Rotation3.Euler(-90, 0, 0);
        var solver = body.AddComponent<AimSolver>();
        solver.AimTransform = muzzle;
        solver.AddBone(rig.RightUpperArmBone);
        solver.ClampWeight = 0.5f;
        // The target and the old direction are read before Solve, since muzzle is a live transform
        // and gives the new pose afterwards.
        var behind = muzzle.Position - new Vector3(0, 0, 10);
        var before = muzzle.Forward;
        solver.TargetPosition = behind;

        solver.Solve();

        var turned = Mathx.Angle(before, muzzle.Forward);
        Assert.InRange(turned, 80f, 95f);
    }

    [Theory]
    [InlineData(0.05f, 1.3f, 0.35f)]
    [InlineData(-0.1f, 1.2f, 0.4f)]
    [InlineData(-0.45f, 1.1f, 0.2f)]
    public void The_hand_solver_puts_the_second_hand_on_the_grip(float x, float y, float z)
    {
        var (body, rig, _) = Gunner();
        var grip = new Vector3(x, y, z);
        var hand = body.AddComponent<HandIkSolver>();
        hand.UpperArm = rig.LeftUpperArmBone;
        hand.Forearm = rig.LeftForearmBone;
        hand.Hand = rig.LeftHandBone;
        hand.TargetPosition = grip;
        hand.TargetRotation = Rotation3.Euler(0, 90, 0);
        hand.RotationWeight = 1f;
        // Measured before solving, so the later check shows that the arm was posed without
        // stretching the upper arm.
        var upper = Vector3.Distance(rig.LeftUpperArmBone.Position, rig.LeftForearmBone.Position);

        hand.Solve();

        Assert.True(Vector3.Distance(grip, rig.LeftHandBone.Position) < 0.01f, $"hand at {rig.LeftHandBone.Position}");
        Assert.Equal(upper, Vector3.Distance(rig.LeftUpperArmBone.Position, rig.LeftForearmBone.Position), 4);
        Assert.True(Rotation3.Angle(Rotation3.Euler(0, 90, 0), rig.LeftHandBone.Rotation) < 0.5f);
    }

    /// <summary>
    /// Five units are beyond the arm's length, so the hand cannot arrive. The arm must straighten
    /// instead: the hand ends at upper arm plus forearm length from the shoulder, within one degree
    /// of +z.
    /// </summary>
    [Fact]
    public void An_out_of_reach_grip_stretches_the_arm_towards_it()
    {
        var (body, rig, _) = Gunner();
        var hand = body.AddComponent<HandIkSolver>();
        hand.UpperArm = rig.LeftUpperArmBone;
        hand.Forearm = rig.LeftForearmBone;
        hand.Hand = rig.LeftHandBone;
        var shoulder = rig.LeftUpperArmBone.Position;
        hand.TargetPosition = shoulder + new Vector3(0, 0, 5);

        hand.Solve();

        var reach = rig.LeftHandBone.Position - shoulder;
        Assert.True(Mathx.Angle(Vector3.UnitZ, reach) < 1f);
        Assert.Equal(rig.UpperArmLength + rig.ForearmLength, reach.Length(), 2);
    }

    /// <summary>
    /// The head starts at the origin facing +z and the target lies on +x, 90 degrees away. The
    /// weight scales the turn: 0.5 covers 45 degrees and leaves an error of 45, while 0 leaves the
    /// full 90.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(0f, 90f)]
    public void The_look_at_constraint_turns_by_its_weight_after_animation(float weight, float expectedError)
    {
        using var world = World.CreateHeadless();
        var head = new SceneObject("head");
        var look = head.AddComponent<LookAtConstraint>();
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(5, 0, 0);
        world.Scenes.Main.Add(target);
        world.Scenes.Main.Add(head);
        look.Source = target.Transform;
        look.Weight = weight;

        world.Step();

        Assert.Equal(expectedError, Mathx.Angle(head.Transform.Forward, Vector3.UnitX), 1);

        // At full weight the head would look along +x, and the yaw offset of -90 degrees swings it
        // back to +z. Full weight also makes the result the same for the three rows, whatever pose
        // the first step left.
        look.Weight = 1f;
        look.RotationOffset = Rotation3.Euler(0, -90, 0);
        world.Step();
        Assert.True(Mathx.Angle(head.Transform.Forward, Vector3.UnitZ) < 0.1f);
    }
}
