namespace Quillmoor.Core.CameraControl;

/// <summary>
/// When the camera rig's per-frame work runs: whatever drives the camera (input, tweens) at
/// the default order, then follow, coasting, zoom-to-pitch, the limiter's clamp and last the
/// pipeline, so the pose of a frame reflects everything done to the stored values in it.
/// </summary>
public static class CameraOrder
{
    public const int Follow = 100;
    public const int Inertia = 110;
    public const int ZoomSync = 120;
    public const int Limiter = 130;
    public const int Pipeline = 140;
}
