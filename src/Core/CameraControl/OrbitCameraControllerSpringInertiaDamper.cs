/*
 * The state hooks record the controller's value when a channel starts to coast, and the Dampen
 * overrides then change the speed in proportion to the distance from that value. Switching a
 * channel off and on around a write therefore moves its rest point to the written value. The
 * overrides do not call the base versions, so the inherited resistances have no effect here, while
 * the dampen flags still apply.
 */
using System.Numerics;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Core.CameraControl;

/// <summary>
/// Pulls each coasting channel back to where it was when coasting began. Adds no friction:
/// alone it swings around the destination; with a plain damper beside it, it settles.
/// </summary>
public class OrbitCameraControllerSpringInertiaDamper : OrbitCameraControllerInertiaDamper
{
    public float focalPointSpringConstant = 10f;
    public float rotationalSpringConstant = 10f;
    public float radialSpringConstant = 10f;
    public Vector3? springDestinationFocalPoint;
    public Vector2? springDestinationRotation;
    public float? springDestinationRadius;

    public override void OnFocalPointInertiaStateChanged(bool hasInertia)
    {
        // When coasting ends the old rest point stays, but it goes unused until the next start
        // replaces it.
        if (hasInertia && cameraController is not null)
            springDestinationFocalPoint = cameraController.FocalPoint;
    }

    public override void OnRotationalInertiaStateChanged(bool hasInertia)
    {
        if (hasInertia && cameraController is not null)
            springDestinationRotation = cameraController.Rotation;
    }

    public override void OnRadialInertiaStateChanged(bool hasInertia)
    {
        if (hasInertia && cameraController is not null)
            springDestinationRadius = cameraController.Radius;
    }

    public override Vector3 DampenFocalPointSpeed(Vector3 speed) =>
        springDestinationFocalPoint is { } d && cameraController is not null
            ? speed - Time.UnscaledDelta * focalPointSpringConstant * (cameraController.FocalPoint - d)
            : speed;

    public override Vector2 DampenRotationalSpeed(Vector2 speed) =>
        springDestinationRotation is { } d && cameraController is not null
            ? speed - Time.UnscaledDelta * rotationalSpringConstant * (cameraController.Rotation - d)
            : speed;

    /// <summary>
    /// At radius 12 with a rest point of 10, a constant of 10 and a frame time of 0.02, the speed
    /// drops by 0.4. Without a rest point or controller it passes through unchanged.
    /// </summary>
    public override float DampenRadialSpeed(float speed) =>
        springDestinationRadius is { } d && cameraController is not null
            ? speed - Time.UnscaledDelta * radialSpringConstant * (cameraController.Radius - d)
            : speed;
}
