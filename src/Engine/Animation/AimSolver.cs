using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Animation;

/// <summary>
/// Turns a chain of bones (spine to hand, each with its own share) so that an axis of
/// <see cref="AimTransform"/> (a hand, or a gun's muzzle held in it) points at a target. Runs
/// after the frame's animation when <see cref="AutoUpdate"/> is on; otherwise call
/// <see cref="Solve"/> yourself, after the pose is set.
/// </summary>
[ExecutionOrder(Animator.AfterAnimationOrder)]
public sealed class AimSolver : Component
{
    private readonly List<Transform> chain = [];
    private readonly List<float> shares = [];

    /// <summary>The transform whose <see cref="Axis"/> should point at the target.</summary>
    public Transform? AimTransform { get; set; }

    /// <summary>The aiming axis in <see cref="AimTransform"/>'s own frame.</summary>
    public Vector3 Axis { get; set; } = Vector3.UnitZ;

    /// <summary>A transform to aim at; when null, <see cref="TargetPosition"/> is used.</summary>
    public Transform? Target { get; set; }

    /// <summary>Added to <see cref="Target"/>'s position (aim at the chest, not the feet).</summary>
    public Vector3 TargetOffset { get; set; }

    /// <summary>The world point aimed at when there is no <see cref="Target"/>; null aims at nothing.</summary>
    public Vector3? TargetPosition { get; set; }

    /// <summary>0 leaves the animated pose, 1 aims fully.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>
    /// How much aiming gives way when the target is away from the animated aim: 0 never, 1 only
    /// straight ahead; between, the aim turns at most (1 - clamp) × 180 degrees.
    /// </summary>
    public float ClampWeight { get; set; }

    public int Iterations { get; set; } = 8;

    /// <summary>Degrees of error at which the solver stops early.</summary>
    public float Tolerance { get; set; } = 0.05f;

    public bool AutoUpdate { get; set; } = true;

    public IReadOnlyList<Transform> Bones => chain;

    /// <summary>Adds a bone to the chain, root first; <paramref name="share"/> (0..1) is how much of each correction it takes.</summary>
    public AimSolver AddBone(Transform bone, float share = 1f)
    {
        ArgumentNullException.ThrowIfNull(bone);
        chain.Add(bone);
        shares.Add(Math.Clamp(share, 0f, 1f));
        return this;
    }

    public void ClearBones()
    {
        chain.Clear();
        shares.Clear();
    }

    /// <summary>The point aimed at now, or null.</summary>
    public Vector3? CurrentTarget => Target is not null ? Target.Position + TargetOffset : TargetPosition;

    /// <summary>Aims the chain now.</summary>
    public void Solve()
    {
        var aim = AimTransform;
        if (aim is null || chain.Count == 0 || !(Weight > 0f) || CurrentTarget is not { } target)
            return;
        var weight = MathF.Min(Weight, 1f);
        var start = aim.TransformDirection(Axis);
        var wanted = target - aim.Position;
        if (wanted.LengthSquared() < 1e-8f)
            return;
        target = aim.Position + Clamp(start, wanted);
        for (var iteration = 0; iteration < Iterations; iteration++)
        {
            for (var i = 0; i < chain.Count; i++)
            {
                var direction = aim.TransformDirection(Axis);
                var to = target - aim.Position;
                var turn = Turns.Part(Turns.FromTo(direction, to), shares[i] * weight);
                var bone = chain[i];
                bone.Rotation = Quaternion.Normalize(turn * bone.Rotation);
            }
            if (weight >= 1f && Turns.Angle(aim.TransformDirection(Axis), target - aim.Position) < Tolerance)
                break;
        }
    }

    protected override void OnAfterFrame()
    {
        if (AutoUpdate)
            Solve();
    }

    private Vector3 Clamp(Vector3 animated, Vector3 wanted)
    {
        if (!(ClampWeight > 0f))
            return wanted;
        var limit = 180f * (1f - Math.Clamp(ClampWeight, 0f, 1f));
        var angle = Turns.Angle(animated, wanted);
        if (angle <= limit || angle < 1e-4f)
            return wanted;
        var turn = Turns.Part(Turns.FromTo(animated, wanted), limit / angle);
        return Vector3.Transform(Vector3.Normalize(animated), turn) * wanted.Length();
    }
}
