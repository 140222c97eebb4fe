using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Animation;

/// <summary>Fills a pose, one entry per bone of the clip in <see cref="AnimationClip.Bones"/> order, at <paramref name="time"/> seconds.</summary>
/// <remarks>Every entry starts at <see cref="BonePose.Rest"/>; leave the bones the clip doesn't move.</remarks>
public delegate void PoseSampler(float time, Span<BonePose> pose);

/// <summary>
/// A named movement of named bones (child transforms of the animated object, found by name),
/// computed by a function of time rather than stored keys. Clips are shared, immutable data.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly string[] bones;
    private readonly PoseSampler sampler;

    /// <param name="name">The clip's name; override sets address clips by it.</param>
    /// <param name="length">Seconds from start to end; at least a millisecond.</param>
    /// <param name="loop">Whether the clip wraps around at its end instead of holding the last pose.</param>
    /// <param name="bones">The names of the bones the clip moves, in the order the sampler fills them.</param>
    /// <param name="sampler">The pose at a time within [0, length].</param>
    public AnimationClip(string name, float length, bool loop, IReadOnlyList<string> bones, PoseSampler sampler)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(bones);
        ArgumentNullException.ThrowIfNull(sampler);
        Name = name;
        Length = float.IsFinite(length) ? MathF.Max(length, 1e-3f) : 1f;
        IsLooping = loop;
        this.bones = [.. bones];
        this.sampler = sampler;
    }

    public string Name { get; }

    /// <summary>Seconds from start to end.</summary>
    public float Length { get; }

    public bool IsLooping { get; }

    public IReadOnlyList<string> Bones => bones;

    /// <summary>Samples the clip at <paramref name="time"/> seconds (wrapped or held at the ends) into <paramref name="pose"/>.</summary>
    public void Sample(float time, Span<BonePose> pose)
    {
        if (pose.Length < bones.Length)
            throw new ArgumentException($"Clip '{Name}' moves {bones.Length} bones; the pose holds {pose.Length}.", nameof(pose));
        var t = IsLooping ? Mathx.Repeat(time, Length) : Math.Clamp(time, 0f, Length);
        var target = pose[..bones.Length];
        target.Fill(BonePose.Rest);
        sampler(t, target);
    }

    public override string ToString() => Name;
}
