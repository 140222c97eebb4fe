/*
 * Each frame the focal point is pulled straight towards the target until it is tetherLength away,
 * and it stays put while nearer. The move sits between switching focal-point inertia off and on
 * again, which clears the coasting speed and lets the dampers note the new position. With
 * relativeToRadius set, the tether is then recomputed from the zoom, for use in the next frame.
 */
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.CameraControl;

/// <summary>Drags the focal point after a target on a tether, optionally longer when zoomed out.</summary>
[ExecutionOrder(CameraOrder.Follow)]
public class OrbitCameraControllerFollow : Component
{
    public SceneObject? target;
    public float tetherLength;
    public bool relativeToRadius;
    public float minimumRadius;
    public float maximumRadius;
    public float minimumRadiusTetherLength;
    public float maximumRadiusTetherLength;

    private OrbitCameraController? cameraController;
    private OrbitCameraControllerInertia? inertia;

    protected override void OnCreate()
    {
        cameraController = GetComponent<OrbitCameraController>();
        inertia = GetComponent<OrbitCameraControllerInertia>();
    }

    protected override void OnFrame()
    {
        if (target is null || target.IsDestroyed || cameraController is null)
            return;
        if (inertia is not null)
            inertia.HasFocalPointInertia = false;

        var focal = cameraController.FocalPoint;
        var goal = target.Transform.Position;
        var d = System.Numerics.Vector3.Distance(focal, goal);
        // At distance 10 with a tether of 4, the point moves 6 units and ends 4 away.
        if (d > tetherLength)
            cameraController.FocalPoint = focal + (goal - focal) / d * (d - tetherLength);

        if (relativeToRadius)
        {
            // Equal radii would divide by zero, so they select the minimum length.
            var r = minimumRadius == maximumRadius
                ? 0f
                : Mathx.Clamp01((cameraController.Radius - minimumRadius) / (maximumRadius - minimumRadius));
            tetherLength = minimumRadiusTetherLength + r * (maximumRadiusTetherLength - minimumRadiusTetherLength);
        }

        if (inertia is not null)
            inertia.HasFocalPointInertia = true;
    }
}
