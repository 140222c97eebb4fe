/*
 * Each channel is either driven, with its Has…Inertia property false, or coasting, with it true.
 * Code that moves the camera sets the property to false, writes the controller's value and sets it
 * back to true. OnFrame estimates the speed of a driven channel from the change since the last
 * frame; for a coasting one it passes the speed through the dampers and then adds it to the
 * controller's value. The property setters tell the dampers about each switch, which is how a
 * spring learns its rest point.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Core.CameraControl;

/// <summary>
/// Momentum for the orbit camera: while a channel is driven its speed is estimated (an
/// exponential average over about a second); once released it coasts on, slowed or pulled
/// back by the dampers on this object. Focal point, rotation and radius are independent.
/// </summary>
[ExecutionOrder(CameraOrder.Inertia)]
public class OrbitCameraControllerInertia : Component
{
    /// <summary>
    /// Turning one of these three switches off skips both the estimate and the coasting of its
    /// channel; the Has…Inertia state can still change.
    /// </summary>
    public bool focalPointInertia = true;
    public bool rotationalInertia = true;
    public bool radialInertia = true;
    /// <summary>
    /// Speeds are per second of unscaled time, since OnFrame multiplies them by the frame time.
    /// </summary>
    public Vector3 focalPointSpeed;
    public Vector2 rotationalSpeed;
    public float radialSpeed;

    private readonly List<OrbitCameraControllerInertiaDamper> dampers = [];
    private OrbitCameraController? cameraController;
    /// <summary>
    /// Null until the first frame has stored a value, so no speed is estimated without an earlier
    /// sample.
    /// </summary>
    private Vector3? lastFocalPointPosition;
    private Vector2? lastRotation;
    private float? lastRadius;
    private bool hasFocalPointInertia;
    private bool hasRotationalInertia;
    private bool hasRadialInertia;

    public bool HasFocalPointInertia
    {
        get => hasFocalPointInertia;
        set
        {
            if (value == hasFocalPointInertia)
                return;
            // The field still holds the old state here, so the speed is cleared only when coasting
            // ends. When coasting begins the speed is kept, because it is the estimate to coast on
            // with.
            if (hasFocalPointInertia)
                focalPointSpeed = Vector3.Zero;
            // Disabled dampers are told as well, so a spring enabled later already has a rest
            // point.
            foreach (var d in dampers)
            {
                if (!d.IsDestroyed)
                    d.OnFocalPointInertiaStateChanged(value);
            }
            hasFocalPointInertia = value;
        }
    }

    public bool HasRotationalInertia
    {
        get => hasRotationalInertia;
        set
        {
            if (value == hasRotationalInertia)
                return;
            if (hasRotationalInertia)
                rotationalSpeed = Vector2.Zero;
            foreach (var d in dampers)
            {
                if (!d.IsDestroyed)
                    d.OnRotationalInertiaStateChanged(value);
            }
            hasRotationalInertia = value;
        }
    }

    public bool HasRadialInertia
    {
        get => hasRadialInertia;
        set
        {
            if (value == hasRadialInertia)
                return;
            if (hasRadialInertia)
                radialSpeed = 0f;
            foreach (var d in dampers)
            {
                if (!d.IsDestroyed)
                    d.OnRadialInertiaStateChanged(value);
            }
            hasRadialInertia = value;
        }
    }

    protected override void OnCreate()
    {
        cameraController = GetComponent<OrbitCameraController>();
        // The list is filled once, so a damper added to the object later is not consulted.
        Owner.GetComponents(dampers);
    }

    protected override void OnStart()
    {
        // Going through the properties rather than the fields notifies the dampers, which gives
        // springs their first rest points.
        HasRadialInertia = true;
        HasRotationalInertia = true;
        HasFocalPointInertia = true;
    }

    protected override void OnFrame()
    {
        var c = cameraController;
        if (c is null)
            return;
        // The platform never publishes a zero frame time, so the estimate below cannot divide by zero.
        var dt = Time.UnscaledDelta;
        var blend = Mathx.Clamp01(dt);

        if (focalPointInertia)
        {
            var current = c.FocalPoint;
            // With a frame time of 0.02, a move of 0.1 is an instant speed of 5, and an estimate
            // of 0 rises by 5 × 0.02 to 0.1.
            if (!hasFocalPointInertia && lastFocalPointPosition is { } last)
                focalPointSpeed += ((current - last) / dt - focalPointSpeed) * blend;
            if (hasFocalPointInertia)
            {
                // Dampers are chained: each receives the speed left by the one before it.
                foreach (var d in dampers)
                {
                    if (Takes(d) && d.dampenFocalPointSpeed)
                        focalPointSpeed = d.DampenFocalPointSpeed(focalPointSpeed);
                }
            }
            lastFocalPointPosition = current;
            if (hasFocalPointInertia)
                c.FocalPoint = current + focalPointSpeed * dt;
        }

        if (rotationalInertia)
        {
            var current = c.Rotation;
            if (!hasRotationalInertia && lastRotation is { } last)
            {
                var lastYaw = last.Y;
                var yaw = current.Y;
                // A turn from 350 to 10 becomes -10 to 10, so it counts as 20 degrees forward and
                // not 340 back.
                OrbitRotation.ShortestPair(ref lastYaw, ref yaw);
                var instant = new Vector2(current.X - last.X, yaw - lastYaw) / dt;
                rotationalSpeed += (instant - rotationalSpeed) * blend;
            }
            if (hasRotationalInertia)
            {
                foreach (var d in dampers)
                {
                    if (Takes(d) && d.dampenRotationalSpeed)
                        rotationalSpeed = d.DampenRotationalSpeed(rotationalSpeed);
                }
            }
            lastRotation = current;
            if (hasRotationalInertia)
                c.Rotation = current + rotationalSpeed * dt;
        }

        if (radialInertia)
        {
            var current = c.Radius;
            if (!hasRadialInertia && lastRadius is { } last)
                radialSpeed += ((current - last) / dt - radialSpeed) * blend;
            if (hasRadialInertia)
            {
                foreach (var d in dampers)
                {
                    if (Takes(d) && d.dampenRadialSpeed)
                        radialSpeed = d.DampenRadialSpeed(radialSpeed);
                }
            }
            // Stored before the coasting step is added, so it holds the radius as this frame found
            // it.
            lastRadius = current;
            if (hasRadialInertia)
                c.Radius = current + radialSpeed * dt;
        }
    }

    /// <summary>
    /// Destroyed dampers stay in the list, so each use has to check for them.
    /// </summary>
    private static bool Takes(OrbitCameraControllerInertiaDamper d) => !d.IsDestroyed && d.Enabled;
}
