using System.Numerics;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Core.CameraControl;

/// <summary>
/// The game camera as an orbit: a focal point, (pitch, yaw) and a radius. Each frame the
/// values pass through the modifier components on this object, in component order, into a
/// camera pose; a mover applies it. The stored values are never changed by the pipeline.
/// </summary>
[ExecutionOrder(CameraOrder.Pipeline)]
public class OrbitCameraController : Component
{
    private readonly List<OrbitCameraControllerModifier> modifiers = [];
    private Vector3 focalPoint;
    private Vector2 rotation;
    private float radius;

    public IReadOnlyList<OrbitCameraControllerModifier> Modifiers => modifiers;

    /// <summary>The camera on this object, found when the controller is created; the late-frame mover places it.</summary>
    public Camera? Camera { get; private set; }

    public Vector3 FocalPoint
    {
        get => focalPoint;
        set => focalPoint = value;
    }

    /// <summary>(pitch, yaw); assignment wraps pitch to ±89.999 and yaw into [0, 360).</summary>
    public Vector2 Rotation
    {
        get => rotation;
        set => rotation = OrbitRotation.Wrap(value);
    }

    public float Radius
    {
        get => radius;
        set => radius = value;
    }

    public Vector3 CameraPosition { get; private set; }

    public Quaternion CameraRotation { get; private set; } = Quaternion.Identity;

    public void MoveTo(Vector3 position) => focalPoint = position;

    public void MoveBy(Vector3 delta) => focalPoint += delta;

    public void RotateTo(float x, float y) => Rotation = new Vector2(x, y);

    public void RotateBy(float x, float y) => Rotation = rotation + new Vector2(x, y);

    public void ZoomTo(float value) => radius = value;

    public void ZoomBy(float delta) => radius += delta;

    /// <summary>Collects the modifier components of this object again, in component order.</summary>
    public void GetModifiers()
    {
        modifiers.Clear();
        Owner.GetComponents(modifiers);
    }

    /// <summary>Runs the pipeline once and stores the pose.</summary>
    public void MoveCamera()
    {
        var focal = focalPoint;
        var rot = rotation;
        var rad = radius;
        for (var i = 0; i < modifiers.Count; i++)
        {
            var m = modifiers[i];
            if (!Takes(m))
                continue;
            var f = m.ModifyFocalPoint(focal);
            var r = m.ModifyOrbitRotation(rot);
            var d = m.ModifyRadius(rad);
            focal = f;
            rot = OrbitRotation.Wrap(r);
            rad = d;
        }

        CameraPosition = focal + rad * Vector3.Transform(-Vector3.UnitZ, Rotation3.Euler(rot.X, rot.Y, 0f));
        for (var i = 0; i < modifiers.Count; i++)
        {
            if (Takes(modifiers[i]))
                CameraPosition = modifiers[i].ModifyCameraPosition(CameraPosition);
        }

        var look = focal - CameraPosition;
        look = look.Length() > 0.00001f ? Vector3.Normalize(look) : Vector3.Zero;
        var camRotation = Rotation3.LookRotation(look, Vector3.UnitY);
        for (var i = 0; i < modifiers.Count; i++)
        {
            if (Takes(modifiers[i]))
                camRotation = modifiers[i].ModifyCameraRotation(camRotation);
        }
        CameraRotation = camRotation;
    }

    protected override void OnCreate()
    {
        Camera = GetComponent<Camera>();
        GetModifiers();
    }

    protected override void OnFrame() => MoveCamera();

    private static bool Takes(OrbitCameraControllerModifier m) => !m.IsDestroyed && m.Enabled;
}
