using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Tweening;

/// <summary>
/// Makes tweens and sequences in the current world's <see cref="TweenSystem"/> (added on first
/// use). A tween reads its start value when it begins (after its delay, or when its sequence
/// reaches it), not when it is made. New tweens play at once unless <see cref="DefaultAutoPlay"/>
/// is off, ease with <see cref="DefaultEase"/>, and kill themselves when they finish unless
/// <see cref="DefaultAutoKill"/> is off.
/// </summary>
public static class Tweens
{
    public const int DefaultTweenCapacity = 500;
    public const int DefaultSequenceCapacity = 1250;

    private static int tweenCapacity = DefaultTweenCapacity;
    private static int sequenceCapacity = DefaultSequenceCapacity;

    /// <summary>The ease of tweens that set none.</summary>
    public static Ease DefaultEase
    {
        get;
        set => field = value == Ease.Unset ? Ease.OutQuad : value;
    } = Ease.OutQuad;

    public static bool DefaultAutoKill { get; set; } = true;

    public static bool DefaultAutoPlay { get; set; } = true;

    /// <summary>The current world's tween engine.</summary>
    public static TweenSystem System =>
        World.Current.GetOrAddSystem(static _ => new TweenSystem(tweenCapacity, sequenceCapacity));

    /// <summary>Sizes the engine for this many tweens and sequences alive at once; more still works, with a warning.</summary>
    public static void SetCapacity(int tweens, int sequences)
    {
        tweenCapacity = Math.Max(1, tweens);
        sequenceCapacity = Math.Max(1, sequences);
        if (World.HasCurrent)
            System.SetCapacity(tweenCapacity, sequenceCapacity);
    }

    /// <summary>An empty sequence, playing (an empty one finishes on the next update).</summary>
    public static Sequence Sequence() => new(System.Rent<SequenceCore>());

    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Value<float, FloatMath>(getter, setter, end, duration);

    public static Tween To(Func<int> getter, Action<int> setter, int end, float duration) =>
        Value<int, IntMath>(getter, setter, end, duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Value<Vector2, Vector2Math>(getter, setter, end, duration);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Value<Vector3, Vector3Math>(getter, setter, end, duration);

    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration) =>
        Value<Vector4, Vector4Math>(getter, setter, end, duration);

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Value<Color, ColorMath>(getter, setter, end, duration);

    /// <summary>A rotation tween; it turns the short way.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Value<Quaternion, QuaternionMath>(getter, setter, end, duration);

    /// <summary>
    /// Kicks a value by <paramref name="punch"/> and lets it swing back to its start:
    /// <paramref name="vibrato"/> swings, each back-swing <paramref name="elasticity"/> (0..1) as far.
    /// </summary>
    public static Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var node = Leaf<PunchTween>(duration);
        node.InitAccess(getter, setter);
        node.Init(punch, vibrato, elasticity);
        node.Ease = Ease.Linear;
        return new Tween(node);
    }

    /// <summary>
    /// Shakes a value around its start by up to <paramref name="strength"/> per axis,
    /// <paramref name="vibrato"/> jolts a second, each turned up to <paramref name="randomness"/>
    /// degrees from straight back; with <paramref name="fadeOut"/> the jolts die away.
    /// </summary>
    public static Tween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var node = Leaf<ShakeTween>(duration);
        node.InitAccess(getter, setter);
        node.Init(strength, vibrato, randomness, fadeOut);
        node.Ease = Ease.Linear;
        return new Tween(node);
    }

    /// <summary>
    /// Moves a value from where it stands through every waypoint in turn at an even speed,
    /// sampling a curve <paramref name="resolution"/> times per segment.
    /// </summary>
    public static Tween Path(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> waypoints, float duration, PathType type = PathType.CatmullRom, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var node = Leaf<PathTween>(duration);
        node.InitAccess(getter, setter);
        node.Init(waypoints, type, resolution);
        return new Tween(node);
    }

    /// <summary>Kills every top-level tween and sequence with this target (completing them first when asked); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    /// <summary>Kills every tween and sequence without completing them.</summary>
    public static int KillAll() => System.KillAll();

    /// <summary>The same as <see cref="Kill"/>: every top-level tween and sequence of this target.</summary>
    public static int KillAll(object target, bool complete = false) => System.Kill(target, complete);

    public static bool IsTweening(object target) => System.IsTweening(target);

    internal static float Seconds(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;

    /// <summary>A value tween through static accessors on a target: no closure is made.</summary>
    internal static Tween Value<T, TMath>(object target, Func<object, T> getter, Action<object, T> setter, T end, float duration)
        where T : struct
        where TMath : ITweenMath<T>
    {
        var node = Leaf<ValueTween<T, TMath>>(duration);
        node.Init(target, getter, setter, end);
        return new Tween(node);
    }

    internal static Tween Punch(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var node = Leaf<PunchTween>(duration);
        node.InitAccess(target, getter, setter);
        node.Init(punch, vibrato, elasticity);
        node.Ease = Ease.Linear;
        return new Tween(node);
    }

    internal static Tween Shake(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
    {
        var node = Leaf<ShakeTween>(duration);
        node.InitAccess(target, getter, setter);
        node.Init(strength, vibrato, randomness, fadeOut);
        node.Ease = Ease.Linear;
        return new Tween(node);
    }

    internal static Tween Path(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, ReadOnlySpan<Vector3> waypoints, float duration, PathType type, int resolution)
    {
        var node = Leaf<PathTween>(duration);
        node.InitAccess(target, getter, setter);
        node.Init(waypoints, type, resolution);
        return new Tween(node);
    }

    private static Tween Value<T, TMath>(Func<T> getter, Action<T> setter, T end, float duration)
        where T : struct
        where TMath : ITweenMath<T>
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var node = Leaf<ValueTween<T, TMath>>(duration);
        node.Init(getter, setter, end);
        return new Tween(node);
    }

    private static T Leaf<T>(float duration) where T : TweenNode, new()
    {
        var node = System.Rent<T>();
        node.Duration = Seconds(duration);
        return node;
    }
}
