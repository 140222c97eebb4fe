using Quillmoor.Core.CameraControl;
using Quillmoor.Korvale.Game.Input;
using Quillmoor.Korvale.Tests.Harness;

namespace Quillmoor.Korvale.Tests.Game.Input;

/// <summary>
/// A headless game world with the input controller and the level camera rig: an orbit camera
/// with limiter (radius 10..50), coasting and follow, and its camera input. The camera sits 10
/// above and 10 behind the origin, looking down at 45 degrees. Its coasting is switched off.
/// </summary>
public sealed class InputWorld : IDisposable
{
    public InputWorld(bool withLimiter = true)
    {
        Harness = GameHarness.Boot(world =>
        {
            var o = new SceneObject("input");
            Input = o.AddComponent<InputController>();
            world.Scenes.Main.Add(o);

            var rig = new SceneObject("camera");
            rig.Transform.Position = new Vector3(0f, 10f, -10f);
            rig.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
            Camera = rig.AddComponent<Camera>();
            Orbit = rig.AddComponent<OrbitCameraController>();
            if (withLimiter)
            {
                Limiter = rig.AddComponent<OrbitCameraControllerLimiter>();
                Limiter.minRadius = 10f;
                Limiter.maxRadius = 50f;
            }
            // Coasting would move the camera after a gesture ends; the tests read its switches only.
            Inertia = rig.AddComponent<OrbitCameraControllerInertia>();
            Inertia.Enabled = false;
            Follow = rig.AddComponent<OrbitCameraControllerFollow>();
            CameraInput = rig.AddComponent<CameraControllerInput>();
            CameraInput.input = Input;
            world.Scenes.Main.Add(rig);
            Orbit.Radius = 20f;
        });
        // The actions exist once the controller is created; the camera input binds on enable.
        CameraInput.actions = Input.actions;
        CameraInput.Enabled = false;
        CameraInput.Enabled = true;
        Harness.AdvanceFrames();
    }

    public GameHarness Harness { get; }

    public InputController Input { get; private set; } = null!;

    public InputActions Actions => Input.actions!;

    public Camera Camera { get; private set; } = null!;

    public OrbitCameraController Orbit { get; private set; } = null!;

    public OrbitCameraControllerLimiter? Limiter { get; private set; }

    public OrbitCameraControllerInertia Inertia { get; private set; } = null!;

    public OrbitCameraControllerFollow Follow { get; private set; } = null!;

    public CameraControllerInput CameraInput { get; private set; } = null!;

    public VirtualKeyboard Keyboard => Harness.Keyboard;

    public VirtualMouse Mouse => Harness.Mouse;

    public VirtualTouchscreen Touch => Harness.Backend.Touchscreen;

    public void Frame(int frames = 1) => Harness.AdvanceFrames(frames);

    public void Dispose() => Harness.Dispose();
}
