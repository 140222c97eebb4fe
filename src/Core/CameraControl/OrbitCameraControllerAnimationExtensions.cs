using System.Numerics;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Core.CameraControl;

/// <summary>
/// Tweens of the orbit camera's stored values. Each step suspends that channel's coasting for
/// the moment of the write, so a tween never fights the camera's momentum and a spring's rest
/// point follows it.
/// </summary>
public static class OrbitCameraControllerAnimationExtensions
{
    public static Tween DOFocalPointMove(this OrbitCameraController cameraController, Vector3 focalPoint, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(cameraController);
        var inertia = cameraController.GetComponent<OrbitCameraControllerInertia>();
        return Tweens.To(() => cameraController.FocalPoint, v =>
        {
            if (inertia is not null)
                inertia.HasFocalPointInertia = false;
            cameraController.FocalPoint = v;
            if (inertia is not null)
                inertia.HasFocalPointInertia = true;
        }, focalPoint, duration).SetSnapping(snapping);
    }

    /// <summary>Turns to (pitch, yaw) the shorter way: the yaw never turns more than 180 degrees.</summary>
    public static Tween DORotate(this OrbitCameraController cameraController, Vector2 rotation, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(cameraController);
        var inertia = cameraController.GetComponent<OrbitCameraControllerInertia>();
        var end = ShorterWay(cameraController.Rotation, rotation);
        return Tweens.To(() => cameraController.Rotation, v =>
        {
            if (inertia is not null)
                inertia.HasRotationalInertia = false;
            cameraController.Rotation = v;
            if (inertia is not null)
                inertia.HasRotationalInertia = true;
        }, end, duration).SetSnapping(snapping);
    }

    public static Tween DOZoom(this OrbitCameraController cameraController, float radius, float duration, bool snapping = false)
    {
        ArgumentNullException.ThrowIfNull(cameraController);
        var inertia = cameraController.GetComponent<OrbitCameraControllerInertia>();
        return Tweens.To(() => cameraController.Radius, v =>
        {
            if (inertia is not null)
                inertia.HasRadialInertia = false;
            cameraController.Radius = v;
            if (inertia is not null)
                inertia.HasRadialInertia = true;
        }, radius, duration).SetSnapping(snapping);
    }

    /// <summary>The requested rotation moved by whole turns to within 180 degrees of the current one, per axis.</summary>
    public static Vector2 ShorterWay(Vector2 current, Vector2 requested)
    {
        if (!float.IsFinite(requested.X) || !float.IsFinite(requested.Y))
            return current;
        return new Vector2(Near(current.X, requested.X), Near(current.Y, requested.Y));
    }

    private static float Near(float current, float target)
    {
        // Whole turns at once: a loop of ±360 would spin for a very large request.
        if (target < current - 180f)
            target += MathF.Ceiling((current - 180f - target) / 360f) * 360f;
        else if (target > current + 180f)
            target -= MathF.Ceiling((target - current - 180f) / 360f) * 360f;
        return target;
    }
}
