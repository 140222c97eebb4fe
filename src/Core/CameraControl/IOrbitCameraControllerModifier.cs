using System.Numerics;

namespace Quillmoor.Core.CameraControl;

/// <summary>One stage of the orbit camera's pipeline; each call returns the value it was given, possibly changed.</summary>
public interface IOrbitCameraControllerModifier
{
    Vector3 ModifyFocalPoint(Vector3 position);

    float ModifyRadius(float radius);

    Vector2 ModifyOrbitRotation(Vector2 rotation);

    Vector3 ModifyCameraPosition(Vector3 position);

    Quaternion ModifyCameraRotation(Quaternion rotation);
}
