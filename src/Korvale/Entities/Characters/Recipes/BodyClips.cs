using System.Numerics;
using Quillmoor.Engine.Animation;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Korvale.Entities.Characters.Recipes;

/// <summary>
/// The kinds' own locomotion clips, named for character data to override the humanoid
/// defaults with: a zombie's shamble with reaching arms, a hunched sprint, a heavy stomp, a
/// robot's stiff march, a soldier's brisk walk.
/// </summary>
public static class BodyClips
{
    public const string ZombieIdleName = "Zombie.Idle";
    public const string ZombieShambleName = "Zombie.Shamble";
    public const string ZombieSprintName = "Zombie.Sprint";
    public const string ZombieStompName = "Zombie.Stomp";
    public const string ZombieBackName = "Zombie.Back";
    public const string RobotIdleName = "Robot.Idle";
    public const string RobotMarchName = "Robot.March";
    public const string SoldierWalkName = "Soldier.Walk";

    private static readonly string[] Bones = [HumanoidRig.Hips, HumanoidRig.Spine, HumanoidRig.Head,
        HumanoidRig.LeftThigh, HumanoidRig.LeftShin, HumanoidRig.RightThigh, HumanoidRig.RightShin,
        HumanoidRig.LeftUpperArm, HumanoidRig.LeftForearm, HumanoidRig.RightUpperArm, HumanoidRig.RightForearm];

    private static readonly Dictionary<string, AnimationClip> ByName = [];

    /// <summary>Swaying on the spot with the arms half raised.</summary>
    public static AnimationClip ZombieIdle { get; } = Register(Gait(ZombieIdleName, 2.4f, 0f, 0f, 4f, 55f, -25f, 14f, 0.01f, 0f, sway: 6f));

    /// <summary>Slow steps, one leg dragging, both arms reaching forward.</summary>
    public static AnimationClip ZombieShamble { get; } = Register(Gait(ZombieShambleName, 1.5f, 1f, 18f, 25f, 6f, 75f, -10f, 18f, 0.03f, limp: 0.6f));

    /// <summary>A hunched, flailing sprint.</summary>
    public static AnimationClip ZombieSprint { get; } = Register(Gait(ZombieSprintName, 0.55f, 1f, 50f, 80f, 35f, 40f, -70f, 30f, 0.06f));

    /// <summary>Long heavy strides with swinging fists.</summary>
    public static AnimationClip ZombieStomp { get; } = Register(Gait(ZombieStompName, 1.3f, 1f, 30f, 35f, 28f, 10f, -20f, 12f, 0.08f, sway: 5f));

    /// <summary>Backing away, arms still raised.</summary>
    public static AnimationClip ZombieBack { get; } = Register(Gait(ZombieBackName, 1.6f, -1f, 15f, 20f, 5f, 70f, -10f, 15f, 0.02f));

    /// <summary>Standing still, a faint hum in the shoulders.</summary>
    public static AnimationClip RobotIdle { get; } = Register(Gait(RobotIdleName, 1f, 0f, 0f, 0f, 1.5f, 10f, -30f, 0f, 0.005f));

    /// <summary>Straight-legged, no arm swing.</summary>
    public static AnimationClip RobotMarch { get; } = Register(Gait(RobotMarchName, 0.9f, 1f, 22f, 0f, 0f, 15f, -30f, 0f, 0.04f));

    /// <summary>A brisk walk with the rifle held low.</summary>
    public static AnimationClip SoldierWalk { get; } = Register(Gait(SoldierWalkName, 0.9f, 1f, 28f, 40f, 6f, 25f, -50f, 6f, 0.025f));

    /// <summary>Every clip here.</summary>
    public static IReadOnlyCollection<AnimationClip> All => ByName.Values;

    /// <summary>The clip of that name here or among the humanoid defaults, or null.</summary>
    public static AnimationClip? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return null;
        if (ByName.TryGetValue(name, out var clip))
            return clip;
        foreach (var c in HumanoidClips.All)
        {
            if (c.Name == name)
                return c;
        }
        return null;
    }

    private static AnimationClip Register(AnimationClip clip)
    {
        ByName[clip.Name] = clip;
        return clip;
    }

    /// <summary>
    /// A stepping cycle: legs swing opposite to each other and the arms opposite to the legs,
    /// around a held arm pose (<paramref name="armForward"/>) and a spine lean.
    /// </summary>
    private static AnimationClip Gait(string name, float length, float direction, float thigh, float knee, float armSwing,
        float armForward, float forearm, float lean, float bob, float limp = 0f, float sway = 0f) =>
        new(name, length, true, Bones, (t, pose) =>
        {
            var phase = t / length * MathF.Tau;
            var s = MathF.Sin(phase * (direction == 0f ? 1f : direction));
            var c = MathF.Cos(phase);
            var wobble = MathF.Sin(phase) * sway;
            pose[0] = new BonePose(Rotation3.Euler(0f, 4f * s, wobble * 0.5f), new Vector3(0f, bob * (MathF.Cos(2f * phase) - 1f) * 0.5f, 0f));
            pose[1] = BonePose.Euler(lean, -6f * s, wobble);
            pose[2] = BonePose.Euler(-lean * 0.4f, 3f * s, -wobble);
            var drag = 1f - limp;
            pose[3] = BonePose.Euler(-thigh * s);
            pose[4] = BonePose.Euler(knee * MathF.Max(0f, c * (direction == 0f ? 1f : direction)));
            pose[5] = BonePose.Euler(thigh * s * drag);
            pose[6] = BonePose.Euler(knee * drag * MathF.Max(0f, -c * (direction == 0f ? 1f : direction)));
            pose[7] = BonePose.Euler(-armForward + armSwing * s, 0f, -6f);
            pose[8] = BonePose.Euler(forearm);
            pose[9] = BonePose.Euler(-armForward - armSwing * s, 0f, 6f);
            pose[10] = BonePose.Euler(forearm);
        });
}
