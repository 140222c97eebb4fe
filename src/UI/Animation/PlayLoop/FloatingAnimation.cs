using System.Numerics;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Core.Animation;

/// <summary>
/// A slow drift along a seeded Catmull-Rom path with a gentle wobble, one pass every
/// 100/<see cref="speed"/> seconds. The same nonzero <see cref="seed"/> always draws the same
/// path; seed 0 is replaced by a random one when the component is created.
/// </summary>
public class FloatingAnimation : TweenAnimation
{
    /// <summary>Waypoints and rotations: the path's two ends plus this many drawn in between.</summary>
    public const int PointCount = 22;

    public Vector3 maximumOffset = new(20f);
    public Vector3 maximumRotation = new(3f);
    public float speed = 1f;
    public int seed = 4;
    public Vector3 originalPosition;

    /// <summary>Euler angles in degrees, each in 0 to 360.</summary>
    public Vector3 originalRotation;

    /// <summary>
    /// Draws the path for <paramref name="seed"/>: point 0 and the last are the originals; the
    /// drawn points lie around the local origin and the zero rotation, as authored.
    /// </summary>
    public static void BuildPath(int seed, Vector3 maximumOffset, Vector3 maximumRotation, Vector3 originalPosition, Vector3 originalRotation,
        Span<Vector3> waypoints, Span<Vector3> rotations)
    {
        var random = new SeededRandom(seed);
        var last = PointCount - 1;
        waypoints[0] = waypoints[last] = originalPosition;
        rotations[0] = rotations[last] = originalRotation;
        for (var i = 1; i < last; i++)
        {
            waypoints[i] = Draw(random, maximumOffset);
            rotations[i] = Draw(random, maximumRotation);
        }
    }

    protected override void OnCreate()
    {
        originalPosition = Transform.LocalPosition;
        originalRotation = Rotation3.ToEuler(Transform.LocalRotation);
        if (seed == 0)
            seed = World.Current.Random.Next(int.MinValue, int.MaxValue);
        base.OnCreate();
    }

    protected override void DefineAnimationSequence(Sequence sequence)
    {
        Span<Vector3> waypoints = stackalloc Vector3[PointCount];
        Span<Vector3> rotations = stackalloc Vector3[PointCount];
        BuildPath(seed, maximumOffset, maximumRotation, originalPosition, originalRotation, waypoints, rotations);
        var d = Leg(100f, speed);
        var path = Transform.DOLocalPath(waypoints, d, PathType.CatmullRom, 10).SetEase(Ease.Linear);
        var turns = Tweens.Sequence();
        for (var i = 1; i < PointCount; i++)
            turns.Append(Transform.DOLocalRotate(rotations[i], d / (PointCount - 1)).SetEase(Ease.Linear));
        sequence.Append(path);
        sequence.Join(turns);
    }

    private static Vector3 Draw(SeededRandom random, Vector3 m)
    {
        var x = RandomUtils.Range(random, -m.X, m.X);
        var y = RandomUtils.Range(random, -m.Y, m.Y);
        var z = RandomUtils.Range(random, -m.Z, m.Z);
        return new Vector3(x, y, z);
    }
}
