using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.CameraControl;

/// <summary>Moves the camera's physics body to the computed pose at each physics step, so it collides on the way.</summary>
public class RigidBodyCameraMover : Component
{
    private OrbitCameraController? cameraController;
    private Rigidbody? body;

    protected override void OnCreate()
    {
        cameraController = GetComponent<OrbitCameraController>();
        body = GetComponent<Rigidbody>();
    }

    protected override void OnPhysicsStep()
    {
        var c = cameraController;
        if (c is null || body is null || body.IsDestroyed)
            return;
        body.MovePosition(c.CameraPosition);
        var rotation = c.CameraRotation;
        body.MoveRotation(rotation.LengthSquared() > 1e-12f ? Quaternion.Normalize(rotation) : Quaternion.Identity);
    }
}
