using System.Numerics;

namespace Quillmoor.Core.CameraControl;

/// <summary>Shifts the focal point along world axes and the camera along its own axes.</summary>
public class OrbitCameraControllerOffset : OrbitCameraControllerModifier
{
    public Vector3 offset;
    public bool applyToCamera;
    public bool applyToFocalPoint;

    public override Vector3 ModifyFocalPoint(Vector3 position) => applyToFocalPoint ? position + offset : position;

    public override Vector3 ModifyCameraPosition(Vector3 position)
    {
        if (!applyToCamera || CameraController is not { } c)
            return position;
        // The rotation of the previous frame: this frame's is computed after the position stages.
        var r = c.CameraRotation;
        return position
            + Vector3.Transform(Vector3.UnitX, r) * offset.X
            + Vector3.Transform(Vector3.UnitY, r) * offset.Y
            + Vector3.Transform(Vector3.UnitZ, r) * offset.Z;
    }
}
