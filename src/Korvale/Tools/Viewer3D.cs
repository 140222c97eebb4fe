using System.Numerics;
using Quillmoor.Core.CameraControl;
using Quillmoor.Engine.Scenes;
using EngineTime = Quillmoor.Engine.Timing.Time;

namespace Quillmoor.Korvale.Tools;

/// <summary>Turns and pans an orbit camera at steady rates, for looking at models.</summary>
public sealed class Viewer3D : Component
{
    public OrbitCameraController? cameraController;

    /// <summary>Degrees of yaw per second.</summary>
    public float rotationSpeed = 10f;

    /// <summary>Focal-point movement per second.</summary>
    public Vector3 pan;

    public bool rotate;

    protected override void OnFrame()
    {
        if (cameraController is null)
            return;
        var t = EngineTime.Delta;
        if (rotate)
        {
            var r = cameraController.Rotation;
            cameraController.Rotation = new Vector2(r.X, r.Y + rotationSpeed * t);
        }
        cameraController.MoveBy(pan * t);
    }
}
