/*
 * Copies the pose computed by the controller's pipeline onto its camera in the after-frame step,
 * once that frame's MoveCamera has run.
 */
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.CameraControl;

/// <summary>Puts the controller's camera where the pipeline computed it, after each frame.</summary>
public class LateFrameCameraMover : Component
{
    private OrbitCameraController? cameraController;

    protected override void OnCreate() => cameraController = GetComponent<OrbitCameraController>();

    protected override void OnAfterFrame()
    {
        var c = cameraController;
        var camera = c?.Camera;
        // The controller looks its camera up only once, so the reference can outlive a destroyed
        // camera.
        if (c is null || camera is null || camera.IsDestroyed)
            return;
        camera.Transform.Position = c.CameraPosition;
        camera.Transform.LocalRotation = c.CameraRotation;
    }
}
