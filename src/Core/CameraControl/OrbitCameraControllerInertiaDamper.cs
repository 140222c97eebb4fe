/*
 * The inertia component on the same object calls the Dampen methods once per frame for each
 * coasting channel, and the state hooks whenever a channel switches between driven and coasting.
 * The base class applies friction and leaves the hooks empty for subclasses.
 */
using System.Numerics;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Core.CameraControl;

/// <summary>Friction on the coasting camera: each speed loses speed × frame time × resistance per frame.</summary>
public class OrbitCameraControllerInertiaDamper : Component
{
    /// <summary>
    /// These three flags are read by the inertia component, which skips the matching Dampen call
    /// when one is false.
    /// </summary>
    public bool dampenFocalPointSpeed = true;
    public bool dampenRotationalSpeed = true;
    public bool dampenRadialSpeed = true;
    public float focalPointResistance = 1f;
    public float rotationalResistance = 1f;
    public float radialResistance = 1f;

    protected OrbitCameraController? cameraController;
    protected OrbitCameraControllerInertia? inertia;

    public virtual void OnFocalPointInertiaStateChanged(bool hasInertia)
    {
    }

    public virtual void OnRotationalInertiaStateChanged(bool hasInertia)
    {
    }

    public virtual void OnRadialInertiaStateChanged(bool hasInertia)
    {
    }

    /// <summary>
    /// Speed 10 with a frame time of 0.02 and resistance 1 becomes 9.8. The direction is kept while
    /// frame time × resistance stays below 1.
    /// </summary>
    public virtual Vector3 DampenFocalPointSpeed(Vector3 speed) => speed - speed * Time.UnscaledDelta * focalPointResistance;

    public virtual Vector2 DampenRotationalSpeed(Vector2 speed) => speed - speed * Time.UnscaledDelta * rotationalResistance;

    public virtual float DampenRadialSpeed(float speed) => speed - speed * Time.UnscaledDelta * radialResistance;

    protected override void OnCreate()
    {
        cameraController = GetComponent<OrbitCameraController>();
        inertia = GetComponent<OrbitCameraControllerInertia>();
    }
}
