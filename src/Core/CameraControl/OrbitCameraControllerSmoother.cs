/*
 * Each stage moves its last output a fraction of the way towards the new input, then stores the
 * result as the start for the next call. Because every call advances that state, a stage is meant
 * to run once per frame. The fraction comes from T, except that yaw has its own, which grows with
 * the gap.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Core.CameraControl;

/// <summary>Lags every stage behind its input on unscaled time; yaw takes the short way and catches up on big gaps.</summary>
public class OrbitCameraControllerSmoother : OrbitCameraControllerModifier
{
    public bool smoothFocalPoint = true;
    public float focalPointSmoothMultiplier = 10f;
    public bool smoothRotation = true;
    public float rotationSmoothMultiplier = 10f;
    public bool smoothRadius = true;
    public float radiusSmoothMultiplier = 10f;
    public bool smoothCameraPosition = true;
    public float cameraPositionSmoothMultiplier = 10f;
    public bool smoothCameraRotation = true;
    public float cameraRotationSmoothMultiplier = 10f;

    /// <summary>
    /// Null means no history: the next smoothed call returns its input as it is and starts from
    /// there. Clearing one of these makes that stage jump instead of glide.
    /// </summary>
    public Vector3? previousFocalPoint;
    public Vector2? previousRotation;
    public float? previousRadius;
    public Vector3? previousCameraPosition;
    public Quaternion? previousCameraRotation;

    public override Vector3 ModifyFocalPoint(Vector3 position)
    {
        // Returning here leaves the stored value untouched, so smoothing switched on again resumes
        // from the old output.
        if (!smoothFocalPoint)
            return position;
        var output = previousFocalPoint is { } prev ? prev + (position - prev) * T(focalPointSmoothMultiplier) : position;
        previousFocalPoint = output;
        return output;
    }

    public override float ModifyRadius(float radius)
    {
        if (!smoothRadius)
            return radius;
        var output = previousRadius is { } prev ? prev + (radius - prev) * T(radiusSmoothMultiplier) : radius;
        previousRadius = output;
        return output;
    }

    public override Vector2 ModifyOrbitRotation(Vector2 rotation)
    {
        if (!smoothRotation)
            return rotation;
        if (previousRotation is not { } prev)
        {
            previousRotation = rotation;
            return rotation;
        }
        var prevYaw = prev.Y;
        var yaw = rotation.Y;
        // A previous yaw of 350 and a new one of 10 become -10 and 10, so the stored yaw can be
        // negative.
        OrbitRotation.ShortestPair(ref prevYaw, ref yaw);
        var t = T(rotationSmoothMultiplier);
        var d = MathF.Abs(prevYaw - yaw);
        // The larger of two fractions wins. With a multiplier of 10 and a frame time of 0.02 the
        // base is 0.2; a gap of 45 degrees raises it to 0.5, and one of 90 or more is closed in a
        // single frame. Pitch keeps the base fraction.
        var yawFraction = Mathx.Clamp01(MathF.Max(MathF.Min(d / 90f, 1f), rotationSmoothMultiplier * Time.UnscaledDelta));
        var output = new Vector2(prev.X + (rotation.X - prev.X) * t, prevYaw + (yaw - prevYaw) * yawFraction);
        previousRotation = output;
        return output;
    }

    public override Vector3 ModifyCameraPosition(Vector3 position)
    {
        if (!smoothCameraPosition)
            return position;
        var output = previousCameraPosition is { } prev ? prev + (position - prev) * T(cameraPositionSmoothMultiplier) : position;
        previousCameraPosition = output;
        return output;
    }

    public override Quaternion ModifyCameraRotation(Quaternion rotation)
    {
        if (!smoothCameraRotation)
            return rotation;
        // Normalizing keeps the stored rotation at unit length, as the next blend starts from it.
        var output = previousCameraRotation is { } prev
            ? Quaternion.Normalize(Quaternion.Lerp(prev, rotation, T(cameraRotationSmoothMultiplier)))
            : rotation;
        previousCameraRotation = output;
        return output;
    }

    /// <summary>
    /// The clamp stops a long frame from overshooting: 10 × 0.02 gives 0.2, while 10 × 0.5 gives 1
    /// and lands on the input.
    /// </summary>
    private static float T(float multiplier) => Mathx.Clamp01(multiplier * Time.UnscaledDelta);
}
