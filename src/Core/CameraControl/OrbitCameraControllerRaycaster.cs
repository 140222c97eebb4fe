using System.Numerics;
using Quillmoor.Engine.Dynamics;

namespace Quillmoor.Core.CameraControl;

/// <summary>
/// Keeps the camera out of walls: shortens the radius to stop <see cref="inset"/> short of an
/// obstacle between the focal point and the camera, and stops the camera's own movement
/// <see cref="inset"/> off any surface it would pass through.
/// </summary>
public class OrbitCameraControllerRaycaster : OrbitCameraControllerModifier
{
    /// <summary>Shortest radius this stage returns, so the camera keeps its view direction.</summary>
    public const float MinimumRadius = 0.01f;

    /// <summary>The physics layers that block the camera.</summary>
    public LayerMask layerMask;
    public float inset = 0.5f;
    public Vector3? previousCameraPosition;

    public override float ModifyRadius(float radius)
    {
        var c = CameraController;
        if (c is null || !(radius > 0f))
            return radius;
        var origin = c.FocalPoint;
        var toCamera = c.CameraPosition - origin;
        var length = toCamera.Length();
        if (length <= 1e-6f || !Physics.Raycast(origin, toCamera / length, out var hit, radius, layerMask))
            return radius;
        // An obstacle nearer than the inset must not put the camera behind it: stay on this side.
        return MathF.Max(hit.Distance - inset, MinimumRadius);
    }

    public override Vector3 ModifyCameraPosition(Vector3 position)
    {
        if (previousCameraPosition is { } previous)
        {
            var step = position - previous;
            var distance = step.Length();
            if (distance > 1e-6f && Physics.Raycast(previous, step / distance, out var hit, distance + inset, layerMask)
                && !RegainsSight(previous, position))
                position = hit.Point + hit.Normal * inset;
        }
        previousCameraPosition = position;
        return position;
    }

    /// <summary>
    /// True when the camera was hidden from the focal point and its new place is in sight of it:
    /// the radius stage pulled it in front of an obstacle, and stopping that move at the
    /// obstacle's far side would leave it stuck behind the wall.
    /// </summary>
    private bool RegainsSight(Vector3 previous, Vector3 position)
    {
        var c = CameraController;
        if (c is null)
            return false;
        var focal = c.FocalPoint;
        return !InSight(focal, previous) && InSight(focal, position);
    }

    private bool InSight(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var length = d.Length();
        return length <= 1e-6f || !Physics.Raycast(from, d / length, length, layerMask);
    }
}
