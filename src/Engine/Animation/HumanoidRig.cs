using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Animation;

/// <summary>
/// The standard bones of a primitive-built body: child objects of the body named
/// <see cref="Hips"/>, <see cref="Spine"/>, <see cref="Head"/> and the arms and legs. Limbs hang
/// straight down in the rest pose (each bone's next bone lies along its -y), the body faces +z.
/// The procedural clips of <see cref="HumanoidClips"/> move these bones by name.
/// </summary>
public sealed class HumanoidRig
{
    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Head = "Head";
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftForearm = "LeftForearm";
    public const string LeftHand = "LeftHand";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightForearm = "RightForearm";
    public const string RightHand = "RightHand";
    public const string LeftThigh = "LeftThigh";
    public const string LeftShin = "LeftShin";
    public const string RightThigh = "RightThigh";
    public const string RightShin = "RightShin";

    /// <summary>The height the standard proportions are given for.</summary>
    public const float StandardHeight = 1.8f;

    private HumanoidRig(float scale, Transform[] bones)
    {
        Scale = scale;
        HipsBone = bones[0];
        SpineBone = bones[1];
        HeadBone = bones[2];
        LeftUpperArmBone = bones[3];
        LeftForearmBone = bones[4];
        LeftHandBone = bones[5];
        RightUpperArmBone = bones[6];
        RightForearmBone = bones[7];
        RightHandBone = bones[8];
        LeftThighBone = bones[9];
        LeftShinBone = bones[10];
        RightThighBone = bones[11];
        RightShinBone = bones[12];
    }

    /// <summary>Every bone name, parents before children.</summary>
    public static IReadOnlyList<string> BoneNames { get; } =
    [
        Hips, Spine, Head, LeftUpperArm, LeftForearm, LeftHand, RightUpperArm, RightForearm, RightHand,
        LeftThigh, LeftShin, RightThigh, RightShin,
    ];

    /// <summary>Body height ÷ <see cref="StandardHeight"/>.</summary>
    public float Scale { get; }

    public Transform HipsBone { get; }

    /// <summary>The spine, which also carries the chest.</summary>
    public Transform SpineBone { get; }

    public Transform HeadBone { get; }

    public Transform LeftUpperArmBone { get; }

    public Transform LeftForearmBone { get; }

    public Transform LeftHandBone { get; }

    public Transform RightUpperArmBone { get; }

    public Transform RightForearmBone { get; }

    public Transform RightHandBone { get; }

    public Transform LeftThighBone { get; }

    public Transform LeftShinBone { get; }

    public Transform RightThighBone { get; }

    public Transform RightShinBone { get; }

    public float HipHeight => 0.95f * Scale;

    public float UpperArmLength => 0.28f * Scale;

    public float ForearmLength => 0.26f * Scale;

    public float ThighLength => 0.44f * Scale;

    public float ShinLength => 0.44f * Scale;

    /// <summary>From the spine's pivot (the small of the back) to the neck.</summary>
    public float SpineLength => 0.55f * Scale;

    /// <summary>Builds the bones under <paramref name="body"/> for a body <paramref name="height"/> tall, feet at the body's origin.</summary>
    public static HumanoidRig Build(SceneObject body, float height = StandardHeight)
    {
        ArgumentNullException.ThrowIfNull(body);
        var s = float.IsFinite(height) && height > 0f ? height / StandardHeight : 1f;
        var bones = new Transform[13];
        bones[0] = Bone(body, Hips, new Vector3(0, 0.95f, 0) * s);
        bones[1] = Bone(bones[0].Owner, Spine, new Vector3(0, 0.1f, 0) * s);
        bones[2] = Bone(bones[1].Owner, Head, new Vector3(0, 0.55f, 0) * s);
        for (var side = 0; side < 2; side++)
        {
            var x = side == 0 ? -1f : 1f;
            var upper = Bone(bones[1].Owner, side == 0 ? LeftUpperArm : RightUpperArm, new Vector3(0.2f * x, 0.45f, 0) * s);
            var fore = Bone(upper.Owner, side == 0 ? LeftForearm : RightForearm, new Vector3(0, -0.28f, 0) * s);
            var hand = Bone(fore.Owner, side == 0 ? LeftHand : RightHand, new Vector3(0, -0.26f, 0) * s);
            var thigh = Bone(bones[0].Owner, side == 0 ? LeftThigh : RightThigh, new Vector3(0.1f * x, -0.02f, 0) * s);
            var shin = Bone(thigh.Owner, side == 0 ? LeftShin : RightShin, new Vector3(0, -0.44f, 0) * s);
            bones[3 + side * 3] = upper;
            bones[4 + side * 3] = fore;
            bones[5 + side * 3] = hand;
            bones[9 + side * 2] = thigh;
            bones[10 + side * 2] = shin;
        }
        return new HumanoidRig(s, bones);
    }

    /// <summary>The rig already under <paramref name="body"/>, or null when a bone is missing.</summary>
    public static HumanoidRig? Find(SceneObject body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var bones = new Transform[13];
        for (var i = 0; i < bones.Length; i++)
        {
            var t = Find(body, BoneNames[i]);
            if (t is null)
                return null;
            bones[i] = t;
        }
        var hips = bones[0].Position.Y - body.Transform.Position.Y;
        return new HumanoidRig(hips > 0f ? hips / 0.95f : 1f, bones);
    }

    private static Transform Bone(SceneObject parent, string name, Vector3 localPosition)
    {
        var o = new SceneObject(name) { Layer = parent.Layer };
        o.SetParent(parent, keepWorld: false);
        o.Transform.LocalPosition = localPosition;
        return o.Transform;
    }

    private static Transform? Find(SceneObject o, string name)
    {
        if (o.Name == name)
            return o.Transform;
        for (var i = 0; i < o.ChildCount; i++)
        {
            if (Find(o.GetChild(i), name) is { } t)
                return t;
        }
        return null;
    }
}
