/*
 * Base for pipeline stages: each Modify method returns its input unchanged until a subclass
 * overrides it, and CameraController gives the stages access to the controller.
 */
using System.Numerics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.CameraControl;

/// <summary>A pipeline stage on the controller's object; override only the stages it changes.</summary>
public abstract class OrbitCameraControllerModifier : Component, IOrbitCameraControllerModifier
{
    protected OrbitCameraController? cameraController;

    /// <summary>
    /// A found controller is cached; while none is found, each access searches again, so callers
    /// must handle null.
    /// </summary>
    public OrbitCameraController? CameraController => cameraController ??= GetComponent<OrbitCameraController>();

    public virtual Vector3 ModifyFocalPoint(Vector3 position) => position;

    public virtual float ModifyRadius(float radius) => radius;

    public virtual Vector2 ModifyOrbitRotation(Vector2 rotation) => rotation;

    public virtual Vector3 ModifyCameraPosition(Vector3 position) => position;

    public virtual Quaternion ModifyCameraRotation(Quaternion rotation) => rotation;
}
