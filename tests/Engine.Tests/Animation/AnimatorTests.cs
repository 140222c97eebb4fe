/*
 * Exercises the Animator through small controllers built in each test, and through the humanoid
 * controller for whole-body behaviour. Most tests build a controller, pass it to Rig, set
 * parameters or call Play, then advance with Update or World.Step and read back the state or the
 * bone's angle. Clips are made by Spin, whose pose depends on time, and Tilt, whose pose is
 * constant, so the expected angles can be worked out by hand. The "World" collection keeps these
 * tests from running in parallel with others in that collection.
 */
using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Engine.Tests.Animation;

/// <summary>Parameters, states, transitions and overrides on a tiny one-bone controller.</summary>
[Collection("World")]
public sealed class AnimatorTests
{
    // A clip that turns the bone "Bone" about y by 360 degrees × (time / length) × turns.
    private static AnimationClip Spin(string name, float length, bool loop, float turns = 1f) =>
        new(name, length, loop, ["Bone"], (t, pose) => pose[0] = BonePose.Euler(0f, 360f * turns * t / length * 0.999f));

    /// <summary>
    /// The pose ignores time, so any change in the measured angle comes from blending or from
    /// swapping clips.
    /// </summary>
    private static AnimationClip Tilt(string name, float degrees) =>
        new(name, 1f, true, ["Bone"], (_, pose) => pose[0] = BonePose.Euler(degrees));

    /// <summary>
    /// Builds a body with one child named "Bone", the name the clips bind to. The controller must
    /// be complete before it comes here, and the caller has to dispose the returned world.
    /// </summary>
    private static (World world, Animator animator, Transform bone) Rig(AnimatorController controller)
    {
        var world = World.CreateHeadless();
        var body = new SceneObject("body");
        var bone = new SceneObject("Bone");
        bone.SetParent(body, keepWorld: false);
        var animator = body.AddComponent<Animator>();
        animator.Controller = controller;
        world.Scenes.Main.Add(body);
        return (world, animator, bone.Transform);
    }

    /// <summary>
    /// Yaw in degrees, read from the local rotation because that is what a clip poses.
    /// </summary>
    private static float Yaw(Transform t) => Rotation3.ToEuler(t.LocalRotation).Y;

    [Fact]
    public void A_damped_float_eases_to_its_target_without_overshooting()
    {
        var c = new AnimatorController("c").AddParameter("Forward", AnimatorParameterType.Float);
        c.AddLayer("Base").AddState("Idle");
        var (world, animator, _) = Rig(c);
        // A deconstructed variable can't be declared with using, so a second variable takes on
        // disposing the world.
        using var _w = world;
        var id = Animator.StringToHash("Forward");
        var seen = new List<float>();
        for (var frame = 0; frame < 90; frame++)
        {
            // Damping time 0.1 s at 60 frames a second: the value moves part of the way on each
            // call, so the call must be repeated every frame.
            animator.SetFloat(id, 1f, 0.1f, 1f / 60f);
            seen.Add(animator.GetFloat(id));
        }
        // Index 5 is the sixth frame, 0.1 s in, when the value must be clearly under way but not
        // there yet. The last sample, at 1.5 s, must have practically arrived.
        Assert.InRange(seen[5], 0.3f, 0.8f);
        Assert.InRange(seen[^1], 0.99f, 1f);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First), "rises steadily");

        // With zero damping time the value jumps to the target in one call. Reading it by name
        // also shows that name and hash reach the same parameter.
        animator.SetFloat(id, -2f, 0f, 1f / 60f);
        Assert.Equal(-2f, animator.GetFloat("Forward"));
    }

    [Fact]
    public void A_trigger_fires_its_transition_once_and_is_consumed()
    {
        var c = new AnimatorController("c").AddParameter("Attack", AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base");
        var idle = layer.AddState("Idle", Tilt("Idle", 0f));
        var swing = layer.AddState("Swing", Spin("Swing", 0.5f, loop: false));
        layer.FromAnyState(swing).When("Attack").Over(0f);
        // Exit time 1 means one full play of the clip, 0.5 s here, and Over(0f) switches without a
        // blend.
        swing.To(idle).AfterExitTime(1f).Over(0f);
        var (world, animator, _) = Rig(c);
        using var _w = world;

        animator.SetTrigger("Attack");
        // A trigger can be read like a bool while it is pending; the update that takes the
        // transition clears it.
        Assert.True(animator.GetBool("Attack"));
        animator.Update(0.01f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Swing"));
        Assert.False(animator.GetBool("Attack"));

        // These two updates add up to 0.6 s, past the 0.5 s clip, so the exit condition is met.
        animator.Update(0.3f);
        animator.Update(0.3f);
        animator.Update(0.01f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        // Had the trigger survived, the any-state transition would start Swing again here.
        animator.Update(0.5f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));

        animator.SetTrigger("Attack");
        // Resetting before the next update withdraws the trigger, so no transition sees it.
        animator.ResetTrigger("Attack");
        animator.Update(0.01f);
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
    }

    /// <summary>
    /// The clip turns 360 × 0.999 degrees over its length: 0.25 gives 89.9 and 0.5 gives 179.8,
    /// which round to the expected values. 1.25 wraps round to the pose at 0.25, yet NormalizedTime
    /// still reports 1.25.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 90f)]
    [InlineData(0.5f, 180f)]
    [InlineData(1.25f, 90f)]
    public void Play_at_a_normalised_time_poses_the_bone_there(float normalizedTime, float expectedYaw)
    {
        var c = new AnimatorController("c");
        var layer = c.AddLayer("Base");
        layer.AddState("Idle");
        layer.AddState("Turn", Spin("Turn", 2f, loop: true));
        var (world, animator, bone) = Rig(c);
        using var _w = world;

        animator.Play("Turn", 0, normalizedTime);
        // A zero step applies the pose without moving the state's time on.
        animator.Update(0f);

        var info = animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Turn"));
        Assert.Equal(normalizedTime, info.NormalizedTime, 4);
        Assert.Equal(2f, info.Length);
        Assert.Equal(expectedYaw, Yaw(bone), 0);
    }

    [Fact]
    public void An_override_set_swaps_clips_by_base_name_at_run_time()
    {
        var c = new AnimatorController("c");
        c.AddLayer("Base").AddState("Stand", Tilt("Pose.Stand", 10f));
        var (world, animator, bone) = Rig(c);
        using var _w = world;
        animator.Update(0f);
        Assert.Equal(10f, Rotation3.ToEuler(bone.LocalRotation).X, 1);

        var overrides = new ClipOverrides(c);
        // The controller uses a single clip, so the set has one entry to override.
        Assert.Equal(1, overrides.Count);
        overrides["Pose.Stand"] = Tilt("Pose.Stand.Sword", 30f);
        // A name the controller doesn't use is accepted and has no effect on the pose.
        overrides["No.Such.Clip"] = Tilt("Ignored", 80f);
        animator.Overrides = overrides;
        animator.Update(0f);
        Assert.Equal(30f, Rotation3.ToEuler(bone.LocalRotation).X, 1);

        var other = new ClipOverrides(c) { ["Pose.Stand"] = Tilt("Pose.Stand.Gun", 50f) };
        animator.Overrides = other;
        animator.Update(0f);
        Assert.Equal(50f, Rotation3.ToEuler(bone.LocalRotation).X, 1);

        // Null takes the override away and brings back the controller's own clip. The set is
        // already assigned, so editing it is enough; the next update picks it up.
        other["Pose.Stand"] = null;
        animator.Update(0f);
        Assert.Equal(10f, Rotation3.ToEuler(bone.LocalRotation).X, 1);
        // An override set belongs to the controller it was made from, and an animator running
        // another controller refuses it.
        Assert.Throws<ArgumentException>(() => animator.Overrides = new ClipOverrides(new AnimatorController("other")));
    }

    [Fact]
    public void Cross_fades_and_layer_weights_blend_poses()
    {
        var c = new AnimatorController("c");
        var body = c.AddLayer("Base");
        body.AddState("Low", Tilt("Low", 0f));
        body.AddState("High", Tilt("High", 40f));
        var top = c.AddLayer("Top", 0.5f);
        top.AddState("Lean", Tilt("Lean", 80f));
        var extra = c.AddLayer("Extra", 0f, AnimatorLayerBlending.Additive);
        extra.AddState("Nudge", Tilt("Nudge", 10f));
        var (world, animator, bone) = Rig(c);
        using var _w = world;

        // Silences the Top layer, which starts at 0.5, so that the cross-fade on the base layer
        // can be measured alone.
        animator.SetLayerWeight(1, 0f);
        animator.CrossFade("High", 1f, 0);
        // Half of the 1 s fade: midway between 0 and 40 degrees is 20.
        animator.Update(0.5f);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal(20f, Rotation3.ToEuler(bone.LocalRotation).X, 0);
        // 1.1 s in total, so the fade is over and High alone remains.
        animator.Update(0.6f);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(40f, Rotation3.ToEuler(bone.LocalRotation).X, 0);

        // Top at half weight pulls the base's 40 degrees halfway to 80, which gives 60.
        animator.SetLayerWeight(animator.GetLayerIndex("Top"), 0.5f);
        animator.Update(0f);
        Assert.Equal(60f, Rotation3.ToEuler(bone.LocalRotation).X, 0);

        // The additive layer adds its 10 degrees on top of the blended 60 instead of blending
        // towards them.
        animator.SetLayerWeight(2, 1f);
        animator.Update(0f);
        Assert.Equal(70f, Rotation3.ToEuler(bone.LocalRotation).X, 0);
    }

    [Fact]
    public void Transitions_follow_bools_and_exit_times_in_the_humanoid_controller()
    {
        var c = HumanoidController.Create();
        var world = World.CreateHeadless();
        using var _w = world;
        var body = new SceneObject("body");
        // The rig's bones are created before the body joins the scene, so they exist when the
        // animator first runs.
        HumanoidRig.Build(body);
        var animator = body.AddComponent<Animator>();
        animator.Controller = c;
        world.Scenes.Main.Add(body);
        var upper = animator.GetLayerIndex(HumanoidController.UpperBodyLayer);

        animator.SetBool(HumanoidController.IsAiming, true);
        world.Step(30);
        Assert.True(animator.GetCurrentStateInfo(upper).IsName(HumanoidController.AimState));

        animator.SetTrigger(HumanoidController.UseEquipment);
        world.Step(3);
        // Three frames in, the attack may still be blending in or may already be current, so
        // either counts.
        Assert.True(animator.GetNextStateInfo(upper).IsName(HumanoidController.AttackState)
            || animator.GetCurrentStateInfo(upper).IsName(HumanoidController.AttackState));
        world.Step(60);
        // The trigger is used up and IsAiming is still true, so the layer returns to aiming by
        // itself.
        Assert.True(animator.GetCurrentStateInfo(upper).IsName(HumanoidController.AimState));

        animator.SetBool(HumanoidController.IsDead, true);
        world.Step(120);
        // Death is checked on layer 0, while aiming and attacking were read from the upper-body
        // layer.
        Assert.True(animator.GetCurrentStateInfo(0).IsName(HumanoidController.DeathState));
        Assert.True(body.Find(HumanoidRig.Hips)!.Transform.Position.Y < 0.4f, "the body lies on the ground");
    }

    [Fact]
    public void Walking_swings_the_legs_and_a_pooled_body_starts_over_when_it_comes_back()
    {
        var world = World.CreateHeadless();
        using var _w = world;
        var body = new SceneObject("body");
        var rig = HumanoidRig.Build(body);
        var animator = body.AddComponent<Animator>();
        animator.Controller = HumanoidController.Create();
        world.Scenes.Main.Add(body);
        var forward = Animator.StringToHash(HumanoidController.ForwardMovement);

        var swing = 0f;
        for (var i = 0; i < 60; i++)
        {
            animator.SetFloat(forward, 0.5f, 0.1f, Time.Delta);
            world.Step();
            // Keeps the largest angle between the thigh and the identity rotation over one second
            // of walking, since a single frame could catch the leg near the middle of its swing.
            swing = MathF.Max(swing, Rotation3.Angle(Quaternion.Identity, rig.LeftThighBone.LocalRotation));
        }
        Assert.InRange(swing, 15f, 40f);

        // Switching the body off and on is what pooling does to it; parameters and states must
        // then be back at their starting values.
        body.SetActive(false);
        body.SetActive(true);
        Assert.Equal(0f, animator.GetFloat(forward));
        Assert.True(animator.GetCurrentStateInfo(0).IsName(HumanoidController.LocomotionState));
    }

    [Fact]
    public void Evaluating_a_humanoid_allocates_nothing_once_warm()
    {
        // No world is needed: the animator is updated directly, so the measurement covers only its
        // own work.
        var body = new SceneObject("body");
        HumanoidRig.Build(body);
        var animator = body.AddComponent<Animator>();
        animator.Controller = HumanoidController.Create();
        animator.SetBool(HumanoidController.IsAiming, true);
        var forward = Animator.StringToHash(HumanoidController.ForwardMovement);
        // Each pass sweeps the forward value from -1 to 0.98 and fires the attack every 50 frames,
        // so blending and transitions are measured too. Run is called directly and not through a
        // delegate, so the call itself allocates nothing.
        void Run()
        {
            for (var i = 0; i < 600; i++)
            {
                animator.SetFloat(forward, (i % 100) / 50f - 1f, 0.1f, 1f / 60f);
                if (i % 50 == 0)
                    animator.SetTrigger(HumanoidController.UseEquipment);
                animator.Update(1f / 60f);
            }
        }

        // The first pass binds each clip's bones once; after that nothing is made.
        Run();
        // The counter covers this thread only, so work on other threads doesn't disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_non_finite_float_is_ignored_so_the_pose_and_the_state_time_stay_sound()
    {
        var c = new AnimatorController("c").AddParameter("Speed", AnimatorParameterType.Float, 1f);
        // The state's speed follows the "Speed" parameter, so a NaN let through would spoil the
        // state's time as well as the parameter.
        c.AddLayer("Base").AddState("Turn", Spin("Turn", 1f, loop: true)).WithSpeed(1f, "Speed");
        var (world, animator, bone) = Rig(c);
        using var _w = world;

        animator.SetFloat("Speed", float.NaN);
        animator.SetFloat("Speed", float.PositiveInfinity);
        animator.Update(0.25f);

        // Both bad values are dropped and the default of 1 stands. At that speed 0.25 s of the 1 s
        // clip is a quarter turn, about 90 degrees.
        Assert.Equal(1f, animator.GetFloat("Speed"));
        Assert.Equal(0.25f, animator.GetCurrentStateInfo(0).NormalizedTime, 3);
        Assert.Equal(90f, Yaw(bone), 0);
    }

    [Fact]
    public void Unknown_names_warn_once_and_change_nothing()
    {
        var c = new AnimatorController("c").AddParameter("Known", AnimatorParameterType.Bool);
        c.AddLayer("Base").AddState("Idle");
        var (world, animator, _) = Rig(c);
        using var _w = world;
        // Three different mistakes follow: a missing parameter (set twice), a float written to a
        // bool, and an unknown state. The repeated one is reported once, which makes three
        // warnings.
        animator.SetFloat("Missing", 1f);
        animator.SetFloat("Missing", 2f);
        animator.SetFloat("Known", 1f);
        animator.Play("Nowhere");
        world.Step();
        Assert.Equal(3, LogCapture.Current.Take(LogKind.Warning).Count);
        Assert.False(animator.GetBool("Known"));
        Assert.True(animator.GetCurrentStateInfo(0).IsName("Idle"));
        // By now the controller is in use by an animator, and adding a parameter to it throws.
        Assert.Throws<InvalidOperationException>(() => c.AddParameter("Late", AnimatorParameterType.Int));
    }
}
