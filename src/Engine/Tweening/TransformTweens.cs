/*
 * Offers extension methods that start tweens on a transform's position, rotation or scale. Each
 * picks a property, passes the transform as target with a getter and a setter for that property,
 * and leaves the rest to Tweens; the overloads taking a single scale or Euler angles convert their
 * argument and call a sibling. The lambdas are static and receive the target as an argument, cast
 * back to Transform, so they capture nothing and no closure is made per call. Getter and setter
 * have to name the same property, or the tween would start from one value and write another.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Tweening;

/// <summary>Tweens of a transform's pose. Each has the transform as its target, so destroying its object ends it.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Works in world space, so the object heads for a fixed point even if its parent moves;
    /// DOLocalMove works relative to the parent.
    /// </summary>
    public static Tween DOMove(this Transform transform, Vector3 end, float duration) =>
        Tweens.Value<Vector3, Vector3Math>(transform, static t => ((Transform)t).Position, static (t, v) => ((Transform)t).Position = v, end, duration);

    public static Tween DOLocalMove(this Transform transform, Vector3 end, float duration) =>
        Tweens.Value<Vector3, Vector3Math>(transform, static t => ((Transform)t).LocalPosition, static (t, v) => ((Transform)t).LocalPosition = v, end, duration);

    /// <summary>
    /// The end is the scale to reach, not a factor: from 2 to an end of 3 finishes at 3, not 6.
    /// </summary>
    public static Tween DOScale(this Transform transform, Vector3 end, float duration) =>
        Tweens.Value<Vector3, Vector3Math>(transform, static t => ((Transform)t).LocalScale, static (t, v) => ((Transform)t).LocalScale = v, end, duration);

    /// <summary>Scales all three axes to <paramref name="end"/>.</summary>
    public static Tween DOScale(this Transform transform, float end, float duration) => transform.DOScale(new Vector3(end), duration);

    /// <summary>Turns the local rotation to Euler angles (degrees, z-x-y) the short way.</summary>
    public static Tween DOLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.DOLocalRotateQuaternion(Rotation3.Euler(eulerDegrees), duration);

    /// <summary>Turns the world rotation to Euler angles (degrees, z-x-y) the short way.</summary>
    public static Tween DORotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        transform.DORotateQuaternion(Rotation3.Euler(eulerDegrees), duration);

    /// <summary>
    /// DOLocalRotate ends up here after converting its angles, so a change affects both. The end is
    /// a rotation to arrive at, not an amount to turn by.
    /// </summary>
    public static Tween DOLocalRotateQuaternion(this Transform transform, Quaternion end, float duration) =>
        Tweens.Value<Quaternion, QuaternionMath>(transform, static t => ((Transform)t).LocalRotation, static (t, v) => ((Transform)t).LocalRotation = v, end, duration);

    public static Tween DORotateQuaternion(this Transform transform, Quaternion end, float duration) =>
        Tweens.Value<Quaternion, QuaternionMath>(transform, static t => ((Transform)t).Rotation, static (t, v) => ((Transform)t).Rotation = v, end, duration);

    /// <summary>
    /// The punch is added to the starting scale. With vibrato 10, eased progress 0.05 is the first
    /// peak, at 0.95 of the punch; 0.15 is the first swing back, at 0.85 of it times elasticity.
    /// </summary>
    public static Tween DOPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(transform, static t => ((Transform)t).LocalScale, static (t, v) => ((Transform)t).LocalScale = v, punch, duration, vibrato, elasticity);

    public static Tween DOPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(transform, static t => ((Transform)t).LocalPosition, static (t, v) => ((Transform)t).LocalPosition = v, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Duration comes before strength here, while the punch methods take the punch first. A shake
    /// of 0.5 seconds at vibrato 10 makes 5 jolts, fading by a fifth each time when fadeOut is set.
    /// </summary>
    public static Tween DOShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(transform, static t => ((Transform)t).LocalPosition, static (t, v) => ((Transform)t).LocalPosition = v, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>
    /// Strength is added per axis to the starting scale, so an axis given 0 keeps its size.
    /// Randomness 0 makes the jolts alternate along one line, and 180 picks a new direction for
    /// each.
    /// </summary>
    public static Tween DOShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Shake(transform, static t => ((Transform)t).LocalScale, static (t, v) => ((Transform)t).LocalScale = v, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Moves the local position through <paramref name="waypoints"/> (from where it stands when the tween begins).</summary>
    public static Tween DOLocalPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, PathType type = PathType.CatmullRom, int resolution = 10) =>
        Tweens.Path(transform, static t => ((Transform)t).LocalPosition, static (t, v) => ((Transform)t).LocalPosition = v, waypoints, duration, type, resolution);

    /// <summary>Moves the world position through <paramref name="waypoints"/> (from where it stands when the tween begins).</summary>
    public static Tween DOPath(this Transform transform, ReadOnlySpan<Vector3> waypoints, float duration, PathType type = PathType.CatmullRom, int resolution = 10) =>
        Tweens.Path(transform, static t => ((Transform)t).Position, static (t, v) => ((Transform)t).Position = v, waypoints, duration, type, resolution);
}
