/*
 * Limits act in two places. OnFrame clamps the focal point, rotation and radius stored on the
 * controller, each under its own switch, while the Modify overrides clamp the values passing
 * through the pipeline when limitModifiedValues is set. Both use the same bounds and helpers, so a
 * stored and a modified value meet the same limits.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.CameraControl;

/// <summary>Keeps the stored values inside limits each frame and, optionally, the pipeline's values too.</summary>
[ExecutionOrder(CameraOrder.Limiter)]
public class OrbitCameraControllerLimiter : OrbitCameraControllerModifier
{
    /// <summary>
    /// For the focal point and radius stages this is the only switch consulted; the rotation stage
    /// also needs limitRotationX or limitRotationY.
    /// </summary>
    public bool limitModifiedValues;
    public bool limitRadius;
    public bool limitRotationX;
    public bool limitRotationY;
    public bool limitFocalPoint;
    public float minRadius = 1f;
    public float maxRadius = 100f;
    /// <summary>
    /// X is pitch and Y is yaw, in degrees.
    /// </summary>
    public Vector2 minRotation = new(1f, 0f);
    public Vector2 maxRotation = new(89f, 360f);
    public Bounds bounds = new(Vector3.Zero, new Vector3(100f, 100f, 100f));

    /// <summary>Where the radius sits between the bounds, not clamped.</summary>
    public float NormalizedRadius => CameraController is { } c ? (c.Radius - minRadius) / (maxRadius - minRadius) : 0f;

    public override Vector3 ModifyFocalPoint(Vector3 position) => limitModifiedValues ? ClampToBounds(position) : position;

    public override float ModifyRadius(float radius) =>
        limitModifiedValues ? OrbitRotation.Clamp(radius, minRadius, maxRadius) : radius;

    public override Vector2 ModifyOrbitRotation(Vector2 rotation) => limitModifiedValues ? ClampRotation(rotation) : rotation;

    protected override void OnFrame()
    {
        var c = CameraController;
        if (c is null)
            return;
        // These writes do not switch inertia off, so this class leaves any coasting speed as it
        // is.
        if (limitFocalPoint)
            c.FocalPoint = ClampToBounds(c.FocalPoint);
        if (limitRotationX || limitRotationY)
            c.Rotation = ClampRotation(c.Rotation);
        if (limitRadius)
            c.Radius = OrbitRotation.Clamp(c.Radius, minRadius, maxRadius);
    }

    private Vector2 ClampRotation(Vector2 rotation)
    {
        if (limitRotationX)
            rotation.X = OrbitRotation.Clamp(rotation.X, minRotation.X, maxRotation.X);
        // Yaw is compared as a plain number: with limits of 0 and 90, a yaw of 350 becomes 90.
        if (limitRotationY)
            rotation.Y = OrbitRotation.Clamp(rotation.Y, minRotation.Y, maxRotation.Y);
        return rotation;
    }

    private Vector3 ClampToBounds(Vector3 p)
    {
        // Size is the full extent, so a centre of 0 and a size of 100 allow -50 to 50.
        var min = bounds.Center - bounds.Size / 2f;
        var max = bounds.Center + bounds.Size / 2f;
        return new Vector3(
            OrbitRotation.Clamp(p.X, min.X, max.X),
            OrbitRotation.Clamp(p.Y, min.Y, max.Y),
            OrbitRotation.Clamp(p.Z, min.Z, max.Z));
    }
}
