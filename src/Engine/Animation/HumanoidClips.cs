/*
 * Builds ten shared clips in code: each is a function that turns a time into bone poses, with no
 * stored keyframes. A clip is given a bone list, and its function writes pose[i] for the i-th bone
 * of that list, so the list's order and the indices must change together. The walking and running
 * clips come from Gait with different numbers, while the others have their own lambdas. Angles are
 * degrees away from the rest pose, and a negative x turn brings a hanging limb forward.
 * HumanoidController places the clips in its states.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Animation;

/// <summary>
/// Procedural clips for a <see cref="HumanoidRig"/>: idle, walking and running both ways, the
/// unarmed upper-body idle, aim and attack (a melee swing), a hit flinch and a death fall. The
/// clips carry the names a body's override set addresses. Offsets are for the standard proportions.
/// </summary>
public static class HumanoidClips
{
    /// <summary>
    /// ClipOverrides matches these names exactly and ignores a replacement set for an unknown one,
    /// so a changed name makes overrides stop applying without an error.
    /// </summary>
    public const string IdleName = "Locomotion.Idle";
    public const string WalkForwardsName = "Locomotion.Walk.Forwards";
    public const string RunForwardsName = "Locomotion.Run.Forwards";
    public const string WalkBackwardsName = "Locomotion.Walk.Backwards";
    public const string RunBackwardsName = "Locomotion.Run.Backwards";
    public const string WeaponIdleName = "Weapon.Unarmed.Idle";
    public const string AimName = "Weapon.Unarmed.Aim";
    public const string AttackName = "Weapon.Unarmed.Attack";
    public const string HitName = "Hit";
    public const string DeathName = "Death";

    /// <summary>
    /// Static initialisers run from top to bottom, so the bone lists must stay above the clips that
    /// pass them; moved below, the clips would be given null. A gait also turns the torso and arms,
    /// so they are listed here too.
    /// </summary>
    private static readonly string[] Legs = [HumanoidRig.Hips, HumanoidRig.Spine, HumanoidRig.Head,
        HumanoidRig.LeftThigh, HumanoidRig.LeftShin, HumanoidRig.RightThigh, HumanoidRig.RightShin,
        HumanoidRig.LeftUpperArm, HumanoidRig.LeftForearm, HumanoidRig.RightUpperArm, HumanoidRig.RightForearm];

    private static readonly string[] UpperBody = [HumanoidRig.Spine, HumanoidRig.Head,
        HumanoidRig.LeftUpperArm, HumanoidRig.LeftForearm, HumanoidRig.RightUpperArm, HumanoidRig.RightForearm];

    private static readonly string[] WholeBody = [HumanoidRig.Hips, HumanoidRig.Spine, HumanoidRig.Head,
        HumanoidRig.LeftThigh, HumanoidRig.LeftShin, HumanoidRig.RightThigh, HumanoidRig.RightShin,
        HumanoidRig.LeftUpperArm, HumanoidRig.LeftForearm, HumanoidRig.RightUpperArm, HumanoidRig.RightForearm];

    /// <summary>Breathing on the spot, arms a little away from the body.</summary>
    public static AnimationClip Idle { get; } = new(IdleName, 3f, true, UpperBody, static (t, pose) =>
    {
        // One whole sine over the 3 s length, so b is 0 at both ends and the loop has no jump. At
        // t = 0.75 b is 1: the spine leans 1.5 degrees and the head tips back by 1.
        var b = MathF.Sin(t / 3f * MathF.Tau);
        pose[0] = BonePose.Euler(1.5f * b);
        pose[1] = BonePose.Euler(-1f * b);
        pose[2] = BonePose.Euler(0f, 0f, -4f - b);
        pose[3] = BonePose.Euler(-8f);
        pose[4] = BonePose.Euler(0f, 0f, 4f + b);
        pose[5] = BonePose.Euler(-8f);
    });

    public static AnimationClip WalkForwards { get; } = Gait(WalkForwardsName, 1f, 1f, 25f, 35f, 18f, -12f, 3f, 0.02f);

    public static AnimationClip RunForwards { get; } = Gait(RunForwardsName, 0.66f, 1f, 45f, 75f, 40f, -80f, 12f, 0.05f);

    /// <summary>
    /// Direction -1 runs the step cycle in reverse, and the negative lean tips the spine back.
    /// </summary>
    public static AnimationClip WalkBackwards { get; } = Gait(WalkBackwardsName, 1.1f, -1f, 20f, 30f, 14f, -12f, -2f, 0.02f);

    public static AnimationClip RunBackwards { get; } = Gait(RunBackwardsName, 0.75f, -1f, 35f, 55f, 30f, -60f, 0f, 0.04f);

    /// <summary>Empty-handed: moves no bone, so the arms follow the legs.</summary>
    public static AnimationClip WeaponIdle { get; } = new(WeaponIdleName, 1f, true, [], static (_, _) => { });

    /// <summary>Both arms forward at shoulder height, the left one reaching towards the right hand.</summary>
    public static AnimationClip Aim { get; } = new(AimName, 1f, true, UpperBody, static (_, pose) =>
    {
        pose[0] = BonePose.Euler(2f);
        pose[2] = BonePose.Euler(-75f, 35f);
        pose[3] = BonePose.Euler(-35f);
        pose[4] = BonePose.Euler(-85f);
        pose[5] = BonePose.Euler(-5f);
    });

    /// <summary>A right-handed overhead swing: wind up, strike down and across, recover.</summary>
    public static AnimationClip Attack { get; } = new(AttackName, 0.6f, false, UpperBody, static (t, pose) =>
    {
        // The wind-up lasts until p = 0.4, the strike until 0.7 and the recovery until 1. Each
        // branch starts at the angles the one before ends on, so a changed key angle has to change
        // in both or the arm jumps.
        var p = t / 0.6f;
        float arm, fore, twist, lean;
        if (p < 0.4f)
        {
            var u = Smooth(p / 0.4f);
            (arm, fore, twist, lean) = (Lerp(-10f, -150f, u), Lerp(-10f, -70f, u), Lerp(0f, -20f, u), Lerp(0f, -5f, u));
        }
        else if (p < 0.7f)
        {
            // At t = 0.33 p is 0.55 and u is 0.5, so the arm is at -92.5 degrees, halfway from
            // -150 to -35.
            var u = Smooth((p - 0.4f) / 0.3f);
            (arm, fore, twist, lean) = (Lerp(-150f, -35f, u), Lerp(-70f, -5f, u), Lerp(-20f, 25f, u), Lerp(-5f, 15f, u));
        }
        else
        {
            var u = Smooth((p - 0.7f) / 0.3f);
            (arm, fore, twist, lean) = (Lerp(-35f, -10f, u), Lerp(-5f, -10f, u), Lerp(25f, 0f, u), Lerp(15f, 0f, u));
        }
        pose[0] = BonePose.Euler(lean, twist);
        pose[2] = BonePose.Euler(-20f, 0f, -10f);
        pose[3] = BonePose.Euler(-40f);
        pose[4] = BonePose.Euler(arm, 0f, 10f);
        pose[5] = BonePose.Euler(fore);
    });

    /// <summary>A flinch back and up; meant for an additive layer.</summary>
    public static AnimationClip Hit { get; } = new(HitName, 0.35f, false, UpperBody, static (t, pose) =>
    {
        var p = t / 0.35f;
        // Rises to 1 in the first quarter and sinks back over the rest. Both formulas give 1 at p
        // = 0.25, and k is 0 at either end, so an additive layer starts and finishes with nothing
        // added.
        var k = p < 0.25f ? Smooth(p / 0.25f) : 1f - Smooth((p - 0.25f) / 0.75f);
        pose[0] = BonePose.Euler(-14f * k);
        pose[1] = BonePose.Euler(-10f * k);
        pose[2] = BonePose.Euler(-10f * k, 0f, -10f * k);
        pose[4] = BonePose.Euler(-10f * k, 0f, 10f * k);
    });

    /// <summary>Falls backwards and lies on the ground; holds the last pose.</summary>
    public static AnimationClip Death { get; } = new(DeathName, 1.2f, false, WholeBody, static (t, pose) =>
    {
        // The fall is over at 0.75 s; the clamp holds the pose for the remaining 0.45 s.
        var p = MathF.Min(t / 0.75f, 1f);
        // Squaring makes the fall gather speed: at t = 0.375 p is 0.5 but u only 0.25, so the hips
        // have tipped 21.25 of their 85 degrees.
        var u = p * p;
        // The drop of 0.78 takes hips that rest at 0.95 down to 0.17 above the ground.
        pose[0] = new BonePose(Rotation3.Euler(-85f * u, 0f, 0f), new Vector3(0f, -0.78f * u, -0.25f * u));
        pose[1] = BonePose.Euler(10f * u);
        pose[2] = BonePose.Euler(-15f * u);
        pose[3] = BonePose.Euler(70f * u);
        pose[4] = BonePose.Euler(20f * u);
        pose[5] = BonePose.Euler(65f * u);
        pose[6] = BonePose.Euler(25f * u);
        pose[7] = BonePose.Euler(-20f * u, 0f, -60f * u);
        pose[8] = BonePose.Euler(-10f * u);
        pose[9] = BonePose.Euler(-20f * u, 0f, 60f * u);
        pose[10] = BonePose.Euler(-10f * u);
    });

    /// <summary>Every clip here, by name.</summary>
    public static IReadOnlyList<AnimationClip> All { get; } =
        [Idle, WalkForwards, RunForwards, WalkBackwards, RunBackwards, WeaponIdle, Aim, Attack, Hit, Death];

    /// <summary>A stepping cycle: legs swing opposite to each other and the arms opposite to the legs.</summary>
    private static AnimationClip Gait(string name, float length, float direction, float thigh, float knee, float arm,
        float forearm, float lean, float bob) =>
        new(name, length, true, Legs, (t, pose) =>
        {
            // Every gait starts at phase 0 whatever its length, so walk and run stay in step when
            // blended at one normalised time.
            var phase = t / length * MathF.Tau * direction;
            var s = MathF.Sin(phase);
            var c = MathF.Cos(phase);
            // Doubling the phase dips the hips twice per cycle, once per step: the offset is 0
            // with the thighs together and -bob with them furthest apart.
            pose[0] = new BonePose(Rotation3.Euler(0f, 4f * s, 0f), new Vector3(0f, bob * (MathF.Cos(2f * phase) - 1f) * 0.5f, 0f));
            pose[1] = BonePose.Euler(lean, -6f * s);
            pose[2] = BonePose.Euler(-lean * 0.5f, 2f * s);
            pose[3] = BonePose.Euler(-thigh * s);
            pose[4] = BonePose.Euler(knee * MathF.Max(0f, c * direction));
            // Max lets a knee bend one way only and keeps it straight for half the cycle; the
            // other shin takes the opposite sign, so the knees take turns.
            pose[5] = BonePose.Euler(thigh * s);
            pose[6] = BonePose.Euler(knee * MathF.Max(0f, -c * direction));
            pose[7] = BonePose.Euler(arm * s);
            pose[8] = BonePose.Euler(forearm);
            pose[9] = BonePose.Euler(-arm * s);
            pose[10] = BonePose.Euler(forearm);
        });

    private static float Smooth(float x)
    {
        // The clamp keeps rounding in the callers' divisions from overshooting. The curve has zero
        // slope at 0 and 1, so joined phases meet without a jerk.
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
