using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.CameraControl;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Rendering;
using Quillmoor.Engine.UI.Text;

namespace Quillmoor.Korvale.App.Diagnostics;

/// <summary>
/// What the App shows until the game's own scenes exist: a lit ground with the cell grid drawn
/// on it, a few primitives turning on it, coloured from the run's seed, and a walker that the
/// orbit camera follows.
/// </summary>
public static class DiagnosticScene
{
    private static readonly PrimitiveType[] Shapes =
        [PrimitiveType.Cube, PrimitiveType.Sphere, PrimitiveType.Capsule, PrimitiveType.Cylinder, PrimitiveType.Cone];

    public static void Build(World world, int seed)
    {
        ArgumentNullException.ThrowIfNull(world);
        var random = new SeededRandom(seed);
        var root = new SceneObject("Diagnostics");

        var walker = Primitives.CreateObject(PrimitiveType.Capsule, "Walker");
        walker.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        walker.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.95f, 0.35f, 0.2f, 1f);
        walker.AddComponent(new Circle { Radius = 2.5f, Height = 0.5f, DegreesPerSecond = 25f });
        walker.SetParent(root);

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = new Color(0.10f, 0.12f, 0.16f, 1f);
        var orbit = cameraObject.AddComponent(new OrbitCameraController());
        cameraObject.AddComponent(new OrbitCameraControllerLimiter { limitModifiedValues = true, minRadius = 4f, maxRadius = 30f });
        cameraObject.AddComponent(new OrbitCameraControllerSmoother());
        cameraObject.AddComponent(new OrbitCameraControllerInertia());
        cameraObject.AddComponent(new OrbitCameraControllerInertiaDamper());
        cameraObject.AddComponent(new OrbitCameraControllerFollow { target = walker, tetherLength = 1.5f });
        cameraObject.AddComponent(new LateFrameCameraMover());
        orbit.MoveTo(new Vector3(0f, 0.8f, 0f));
        orbit.RotateTo(28f, 0f);
        orbit.ZoomTo(11f);
        cameraObject.SetParent(root);

        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.1f;
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        sun.SetParent(root);

        RenderSettings.AmbientSkyColor = new Color(0.45f, 0.5f, 0.6f, 1f);
        RenderSettings.AmbientEquatorColor = new Color(0.3f, 0.3f, 0.32f, 1f);
        RenderSettings.AmbientGroundColor = new Color(0.15f, 0.13f, 0.1f, 1f);

        var ground = Primitives.CreateObject(PrimitiveType.Plane, "Ground");
        ground.Transform.LocalScale = new Vector3(1.4f, 1f, 1f);
        ground.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.32f, 0.36f, 0.3f, 1f);
        ground.SetParent(root);

        var grid = Primitives.CreateObject(PrimitiveType.Plane, "Grid");
        grid.Transform.LocalScale = ground.Transform.LocalScale;
        grid.Transform.LocalPosition = new Vector3(0f, 0.01f, 0f);
        grid.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Grid);
        grid.AddComponent(new SquareGrid { Color = new Color(0.85f, 0.9f, 0.75f, 1f), Thickness = 0.04f, CellSize = 1f });
        grid.SetParent(root);

        for (var i = 0; i < Shapes.Length; i++)
        {
            var shape = Primitives.CreateObject(Shapes[i]);
            shape.Transform.LocalPosition = new Vector3((i - (Shapes.Length - 1) / 2f) * 1.9f, 0.8f, 0f);
            var hue = (float)random.NextDouble();
            shape.GetComponent<MeshRenderer>()!.Material.Color = ColorUtils.ColorFromHSB(hue, 0.65f, 0.9f);
            var spin = shape.AddComponent<Spin>();
            spin.DegreesPerSecond = 30f + 40f * (float)random.NextDouble();
            shape.SetParent(root);
        }

        BuildOverlay(root);
        world.Scenes.Main.Add(root);
    }

    /// <summary>The frame-rate counter in the top-left corner, drawn by the UI toolkit.</summary>
    private static void BuildOverlay(SceneObject root)
    {
        var canvas = RectTransform.Create("Overlay", root);
        canvas.Owner.AddComponent<Canvas>();

        var panel = RectTransform.Create("Fps Panel", canvas);
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0f, 1f);
        panel.AnchoredPosition = new Vector2(8f, -8f);
        panel.SizeDelta = new Vector2(150f, 32f);
        panel.Owner.AddComponent(new UiImage { Color = new Color(0f, 0f, 0f, 0.6f), RaycastTarget = false });

        var text = RectTransform.Create("Fps Text", panel);
        text.AnchorMin = Vector2.Zero;
        text.AnchorMax = Vector2.One;
        text.SizeDelta = new Vector2(-16f, 0f);
        var label = text.Owner.AddComponent(new Label
        {
            FontSize = 20,
            Color = new Color(0.92f, 0.92f, 0.86f, 1f),
            Alignment = TextAnchor.MiddleLeft,
            RaycastTarget = false,
        });
        panel.Owner.AddComponent(new FpsCounter { outputText = label, updatesPerSecond = 4f });
    }
}
