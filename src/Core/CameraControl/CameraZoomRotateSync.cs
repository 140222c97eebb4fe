/*
 * Maps the radius, as a fraction of the limiter's range, through a curve to a pitch within the
 * limiter's bounds, ahead of the limiter and pipeline in the frame.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.CameraControl;

/// <summary>Tilts the camera with the zoom: flat along the ground zoomed in, steeply down zoomed out.</summary>
[ExecutionOrder(CameraOrder.ZoomSync)]
public class CameraZoomRotateSync : Component
{
    public Curve zoomToRotationCurve = Curve.Linear();

    private OrbitCameraController? cameraController;
    private OrbitCameraControllerLimiter? limiter;

    protected override void OnCreate()
    {
        cameraController = GetComponent<OrbitCameraController>();
        limiter = GetComponent<OrbitCameraControllerLimiter>();
    }

    protected override void OnFrame()
    {
        if (cameraController is null || limiter is null)
            return;
        // Equal bounds would divide by zero, so they count as fully zoomed in; radius 10 in 5..25
        // gives 0.25.
        var r = limiter.minRadius == limiter.maxRadius
            ? 0f
            : Mathx.Clamp01((cameraController.Radius - limiter.minRadius) / (limiter.maxRadius - limiter.minRadius));
        var c = Mathx.Clamp01(zoomToRotationCurve.Evaluate(r));
        var pitch = limiter.minRotation.X + c * (limiter.maxRotation.X - limiter.minRotation.X);
        // Replaces any pitch set earlier in the frame and keeps the yaw.
        cameraController.Rotation = new Vector2(pitch, cameraController.Rotation.Y);
    }
}
