using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.CameraControl;
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>
/// The orbit camera following a moving target over the ground with the grid overlay, drawn in
/// a real window (under xvfb-run in CI) and checked in a screenshot.
/// </summary>
[Collection("World")]
public sealed class CameraGridPictureTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvale-camera-grid-" + Guid.NewGuid().ToString("N"));

    public CameraGridPictureTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>Walks the target across the ground a fixed step a frame, however fast the frames come.</summary>
    private sealed class Walk : Component
    {
        public Vector3 Step;

        protected override void OnFrame() => Transform.Position += Step;
    }

    /// <summary>Keeps the grid under the camera's focal point with its cells on the world's cells, as build mode does.</summary>
    private sealed class GridUnderFocus : Component
    {
        public OrbitCameraController? Controller;

        protected override void OnAfterFrame()
        {
            if (Controller is null || GetComponent<SquareGrid>() is not { } grid)
                return;
            var focal = Controller.FocalPoint;
            Transform.Position = new Vector3(focal.X, 0.02f, focal.Z);
            grid.Offset = focal;
        }
    }

    private static Material Unlit(Color color) => new(Shader.Unlit) { Color = color };

    [WindowFact]
    public void The_orbit_camera_keeps_a_walking_target_in_the_middle_over_a_drawn_grid()
    {
        using var world = new World(new RaylibBackend(new RaylibBackendOptions { Width = Width, Height = Height, VSync = false, Title = "camera grid test" }));
        world.Time.TargetFrameRate = 0;
        var backend = (RaylibBackend)world.Backend;

        var ground = Primitives.CreateObject(PrimitiveType.Plane, "Ground");
        ground.Transform.LocalScale = new Vector3(20f, 1f, 20f);
        ground.GetComponent<MeshRenderer>()!.SharedMaterial = Unlit(new Color(0.15f, 0.17f, 0.2f));
        world.Scenes.Main.Add(ground);

        var target = Primitives.CreateObject(PrimitiveType.Cube, "Target");
        target.Transform.Position = new Vector3(0f, 0.5f, 0f);
        target.GetComponent<MeshRenderer>()!.SharedMaterial = Unlit(new Color(0.95f, 0.05f, 0.05f));
        target.AddComponent(new Walk { Step = new Vector3(3f, 0f, 2f) / 60f });
        world.Scenes.Main.Add(target);

        var rig = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = rig.AddComponent(new Camera { FieldOfView = 55f, ClearMode = CameraClearMode.SolidColor, BackgroundColor = new Color(0.05f, 0.05f, 0.08f, 1f) });
        var controller = rig.AddComponent(new OrbitCameraController());
        rig.AddComponent(new OrbitCameraControllerLimiter { limitModifiedValues = true, minRadius = 2f, maxRadius = 40f });
        rig.AddComponent(new OrbitCameraControllerInertia());
        rig.AddComponent(new OrbitCameraControllerInertiaDamper());
        rig.AddComponent(new OrbitCameraControllerFollow { target = target, tetherLength = 0f });
        rig.AddComponent(new LateFrameCameraMover());
        world.Scenes.Main.Add(rig);
        controller.RotateTo(55f, 30f);
        controller.ZoomTo(12f);

        var gridObject = Primitives.CreateObject(PrimitiveType.Plane, "Grid");
        gridObject.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        gridObject.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Grid);
        gridObject.AddComponent(new SquareGrid { Color = new Color(1f, 0.9f, 0.1f, 1f), Thickness = 0.08f, CellSize = 1f });
        gridObject.AddComponent(new GridUnderFocus { Controller = controller });
        world.Scenes.Main.Add(gridObject);

        world.Step(90);
        var shot = Path.Combine(folder, "camera-grid.png");
        backend.RequestScreenshot(shot);
        world.Step();

        // The target walked about 5 units and the camera came with it.
        Assert.True(target.Transform.Position.Length() > 4f, $"the target is at {target.Transform.Position}");
        Assert.True(Vector3.Distance(target.Transform.Position, controller.FocalPoint) < 0.2f);
        Assert.Same(camera, controller.Camera);

        var image = Png.Decode(File.ReadAllBytes(shot));
        Assert.Equal((Width, Height), (image.Width, image.Height));

        // The red target sits near the middle of the picture.
        var (redCount, redX, redY) = (0, 0.0, 0.0);
        var yellowRows = new HashSet<int>();
        var yellowColumns = new HashSet<int>();
        var yellow = 0;
        for (var row = 0; row < Height; row++)
        {
            for (var x = 0; x < Width; x++)
            {
                var (r, g, b) = Pixel(image, x, row);
                if (r > 180 && g < 80 && b < 80)
                {
                    redCount++;
                    redX += x;
                    redY += row;
                }
                else if (IsGrid(r, g, b))
                {
                    yellow++;
                    yellowRows.Add(row);
                    yellowColumns.Add(x);
                }
            }
        }
        Assert.True(redCount > 200, $"the target shows ({redCount} red pixels)");
        var centre = new Vector2((float)(redX / redCount), (float)(redY / redCount));
        Assert.True(Vector2.Distance(centre, new Vector2(Width / 2f, Height / 2f)) < Height * 0.1f,
            $"the target is drawn at {centre}, not near the middle");

        // Grid lines cover the ground around it, spread over the picture.
        Assert.True(yellow > Width * Height / 100, $"grid lines show ({yellow} grid pixels)");
        Assert.True(yellowRows.Count > Height / 3 && yellowColumns.Count > Width / 3,
            $"grid lines across the picture ({yellowRows.Count} rows, {yellowColumns.Count} columns)");

        // The cells are the world's cells: a point on a line is lit, a cell's middle is not.
        var cellX = MathF.Round(target.Transform.Position.X) + 2f;
        var cellZ = MathF.Round(target.Transform.Position.Z) - 2f;
        Assert.True(IsGrid(Pixel(image, camera, new Vector3(cellX, 0f, cellZ + 0.5f))), "a point on the line x = whole number shows the grid");
        Assert.False(IsGrid(Pixel(image, camera, new Vector3(cellX + 0.5f, 0f, cellZ + 0.5f))), "a cell's middle shows the ground");
    }

    private static bool IsGrid((int r, int g, int b) p) => IsGrid(p.r, p.g, p.b);

    private static bool IsGrid(int r, int g, int b) => r > 150 && g > 130 && b < 110;

    private static (int r, int g, int b) Pixel(Image image, int x, int row)
    {
        var i = (row * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>The picture's pixel at a world point (screen points run from the bottom, PNG rows from the top).</summary>
    private static (int r, int g, int b) Pixel(Image image, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        var x = Math.Clamp((int)screen.X, 0, image.Width - 1);
        var row = Math.Clamp(image.Height - 1 - (int)screen.Y, 0, image.Height - 1);
        return Pixel(image, x, row);
    }
}
