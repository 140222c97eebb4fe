using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.CameraControl;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Navigation;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Data.Levels;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;
using Quillmoor.Korvale.Game.Maps;
using Path = System.IO.Path;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>
/// Each level with a base built on it, and the build grid while a wall is dragged over free and
/// taken cells, drawn in a real window and checked in screenshots. Set KORVALE_PICTURES to a
/// folder to keep the pictures.
/// </summary>
[Collection("World")]
public sealed class BasePictureTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly string? keep = Environment.GetEnvironmentVariable("KORVALE_PICTURES");
    private readonly string folder;

    public BasePictureTests()
    {
        folder = keep ?? Path.Combine(Path.GetTempPath(), "korvale-base-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        if (keep is null)
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>A level loaded in a window with its structure kinds pooled and a construction controller over it.</summary>
    private sealed class Stage : IDisposable
    {
        public Stage(int mapId)
        {
            World = new World(new RaylibBackend(new RaylibBackendOptions { Width = Width, Height = Height, VSync = false, Title = "base picture" }));
            World.Time.TargetFrameRate = 0;
            Backend = (RaylibBackend)World.Backend;
            PathfindingSystem.Install(World);
            var load = GameContent.Load(AppPaths.ContentDir);
            Assert.False(load.HasFaults, string.Join("; ", load.Faults));
            Data = load.Find<LevelMapData>($"maps/map-{mapId}.json")!;
            Kinds = load.Find<StructureDatabase>("structures/structures.json")!;

            LevelScene.Register(World, Data);
            var op = World.Scenes.LoadAdditive(Data.sceneName);
            for (var i = 0; i < 10 && !op.IsDone; i++)
                World.Step();
            World.Step();
            Map = op.Scene!.FindRoot(Data.sceneName)!.GetComponent<Map>()!;

            var hub = new SceneObject("Game");
            Spawner = hub.AddComponent(new Spawner());
            MapController = hub.AddComponent(new MapController { ActiveMap = Map });
            Controller = new ConstructionController { game = Game, map = MapController, spawner = Spawner };
            MapController.construction = Controller;
            hub.AddComponent(Controller);
            World.Scenes.Main.Add(hub);
            foreach (var kind in Kinds.structures)
            {
                Spawner.CreatePool(kind.Template);
                Spawner.PopulatePool(kind.Template!, 12);
            }

            var rig = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            Camera = rig.AddComponent(new Camera { FieldOfView = 50f, FarClipPlane = 600f, ClearMode = CameraClearMode.SolidColor, BackgroundColor = new Color(0.5f, 0.62f, 0.75f, 1f) });
            Orbit = rig.AddComponent(new OrbitCameraController());
            var b = Map.cameraBounds;
            rig.AddComponent(new OrbitCameraControllerLimiter
            {
                limitModifiedValues = true,
                minRadius = 30f,
                maxRadius = 160f,
                bounds = new Bounds(new Vector3(b.Center.X, 0f, b.Center.Z), new Vector3(b.Size.X, 0.1f, b.Size.Z)),
            });
            rig.AddComponent(new LateFrameCameraMover());
            World.Scenes.Main.Add(rig);
            Orbit.MoveTo(Map.startPosition);
            Orbit.RotateTo(52f, 25f);
            Orbit.ZoomTo(95f);
        }

        public World World { get; }
        public RaylibBackend Backend { get; }
        public LevelMapData Data { get; }
        public StructureDatabase Kinds { get; }
        public Map Map { get; }
        public Spawner Spawner { get; }
        public MapController MapController { get; }
        public ConstructionController Controller { get; }
        public PictureGame Game { get; } = new();
        public Camera Camera { get; }
        public OrbitCameraController Orbit { get; }

        public StructureData Kind(string name) => Kinds.structures.First(k => k.entityName == name);

        /// <summary>Builds a kind at a cell offset from the start cell when it may stand there.</summary>
        public Structure? Place(string name, int dx, int dy, int turns = 0)
        {
            var start = Map.WorldToGridPosition(Map.startPosition);
            var s = Controller.SpawnStructure(Kind(name))!;
            s.MoveTo(Map.GridToWorldPosition(start + new Vector2Int(dx, dy)), 0f);
            if (turns != 0)
                s.RotateTo(turns, 0f);
            Controller.SetIsBuildable(s);
            if (s.IsBuildable && s.Build(false))
                return s;
            s.Delete();
            return null;
        }

        /// <summary>A walled compound round the start: walls with a barricaded gate, turrets at the corners, power, traps outside.</summary>
        public List<Structure> BuildBase()
        {
            var built = new List<Structure?>();
            for (var i = -2; i <= 2; i++)
            {
                built.Add(Place("Concrete Wall", i, 2));
                built.Add(Place("Concrete Wall", -2, i));
                built.Add(Place("Concrete Wall", 2, i));
                if (i != 0)
                    built.Add(Place("Concrete Wall", i, -2));
            }
            built.Add(Place("Barricade", 0, -2));
            built.Add(Place("Machine Gun Turret", -1, 1));
            built.Add(Place("Machine Gun Turret", 1, 1));
            built.Add(Place("Generator", 0, 1));
            built.Add(Place("Zapper", -1, -1));
            built.Add(Place("EMP", 1, -1));
            built.Add(Place("Floor Spikes", 0, -3));
            built.Add(Place("Bear Trap", -1, -4));
            built.Add(Place("Bear Trap", 1, -4));
            built.Add(Place("Electric Fence", -3, -3));
            built.Add(Place("Hammer Trap", 3, -3));
            built.Add(Place("Oil Barrel", 3, 3));
            built.Add(Place("Zombie Feeder", -3, 3));
            built.Add(Place("Long Wall", 3, 0));
            built.Add(Place("Remote Explosive", 0, -5));
            return built.Where(s => s is not null).Select(s => s!).ToList();
        }

        public Image Shoot(string path)
        {
            Backend.RequestScreenshot(path);
            World.Step();
            return Png.Decode(File.ReadAllBytes(path));
        }

        public void Dispose() => World.Dispose();
    }

    [WindowFact]
    public void Each_level_shows_its_ground_obstacles_and_a_built_base()
    {
        for (var id = 0; id < 8; id++)
        {
            using var stage = new Stage(id);
            var built = stage.BuildBase();
            Assert.True(built.Count >= 25, $"map {id}: only {built.Count} structures could stand");
            // One wall of the base was knocked down: it lies there as rubble.
            built[0].Health.Kill();
            stage.World.Step(40);
            Assert.True(built[0].GetComponent<StructureRubbleHandler>()!.IsRubble);

            var image = stage.Shoot(Path.Combine(folder, $"level-{id}-base.png"));
            Assert.Equal((Width, Height), (image.Width, image.Height));
            // A standing wall of the compound reads as lit grey concrete, not the ground's colour.
            var wall = built.First(s => s.Data!.entityName == "Concrete Wall" && s != built[0]);
            var top = At(image, stage.Camera, wall.Transform.Position + new Vector3(0, 4.4f, 0));
            Assert.True(Math.Abs(top.r - top.g) < 30 && Math.Abs(top.g - top.b) < 30 && top.r + top.g + top.b > 300, $"map {id}: wall top is {top}");
            Assert.True(Distinct(image) > 60, $"map {id}: the picture is nearly flat");
        }
    }

    [WindowFact]
    public void The_build_grid_turns_from_permitted_to_blocked_as_a_wall_is_dragged_onto_a_rock()
    {
        using var stage = new Stage(0);
        stage.BuildBase();
        var gridObject = Primitives.CreateObject(PrimitiveType.Plane, "Grid");
        gridObject.Transform.LocalScale = new Vector3(30f, 1f, 30f);
        gridObject.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Grid);
        var square = gridObject.AddComponent(new SquareGrid { Thickness = 0.05f, CellSize = 10f, FadeDistance = 60f });
        stage.World.Scenes.Main.Add(gridObject);
        var grid = new SceneObject("Map Grid").AddComponent(new MapGrid
        {
            cameraController = stage.Orbit,
            cameraControllerLimiter = stage.Orbit.GetComponent<OrbitCameraControllerLimiter>(),
            grid = square,
            fadeDistanceAtMinRadius = 40f,
            fadeDistanceAtMaxRadius = 90f,
        });
        stage.World.Scenes.Main.Add(grid.Owner);
        stage.Controller.grid = grid;
        grid.SetBounds(stage.Map.cameraBounds);
        square.Color = grid.constructionPermittedColor;

        // A new wall picked up and dragged: first over free ground west of the compound.
        var wall = stage.Controller.SpawnStructure(stage.Kind("Long Wall"))!;
        wall.IsSelected = true;
        wall.MoveTo(stage.Map.GridToWorldPosition(new Vector2Int(4, 7)), 0.2f);
        stage.Orbit.MoveTo(new Vector3(45, 0, 60));
        stage.Orbit.ZoomTo(80f);
        stage.World.Step(30);
        Assert.True(wall.IsBuildable);
        var free = stage.Shoot(Path.Combine(folder, "grid-permitted.png"));

        // Then half onto the rock at cell (4, 4): the grid turns to the blocked colour.
        wall.MoveTo(stage.Map.GridToWorldPosition(new Vector2Int(4, 3)), 0.2f);
        stage.World.Step(30);
        Assert.False(wall.IsBuildable);
        var blocked = stage.Shoot(Path.Combine(folder, "grid-blocked.png"));

        Assert.True(Count(free, IsGreen) > 500, "the permitted grid should show green lines");
        Assert.True(Count(blocked, IsRed) > 500, "the blocked grid should show red lines");
        Assert.True(Count(blocked, IsGreen) < Count(free, IsGreen) / 4);
    }

    private static bool IsGreen((int r, int g, int b) p) => p.g > 150 && p.g > p.r + 50 && p.g > p.b + 50;

    private static bool IsRed((int r, int g, int b) p) => p.r > 150 && p.r > p.g + 70 && p.r > p.b + 70;

    private static int Count(Image image, Func<(int, int, int), bool> test)
    {
        var n = 0;
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                if (test(Pixel(image, x, y)))
                    n++;
            }
        }
        return n;
    }

    private static int Distinct(Image image)
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < image.Height; y += 7)
        {
            for (var x = 0; x < image.Width; x += 7)
            {
                var (r, g, b) = Pixel(image, x, y);
                seen.Add((r >> 3) << 10 | (g >> 3) << 5 | (b >> 3));
            }
        }
        return seen.Count;
    }

    /// <summary>The pixel at a world point (screen points run from the bottom, picture rows from the top).</summary>
    private static (int r, int g, int b) At(Image image, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return Pixel(image, (int)p.X, image.Height - 1 - (int)p.Y);
    }

    private static (int r, int g, int b) Pixel(Image image, int x, int y)
    {
        x = Math.Clamp(x, 0, image.Width - 1);
        y = Math.Clamp(y, 0, image.Height - 1);
        var i = (y * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>The game around base building in a picture: plenty of money, nothing else.</summary>
    private sealed class PictureGame : IConstructionGame
    {
        public event Action? WaveStarted
        {
            add { }
            remove { }
        }

        public int Money { get; set; } = 1_000_000;
        public float StructureHealthMultiplier => 1f;
        public bool IsTouchInput => false;
        public string? ActiveStateKey => "BuildMode";
        public bool IsPointerInput => true;
        public Vector2 ScreenSize => new(Width, Height);
        public bool CanAfford(int cost) => Money >= cost;
        public Vector3? GetWorldPosition(Vector2 screenPosition) => null;
        public bool IsPositionOverUi(Vector2 screenPosition) => false;
        public void ToOrthographicMode() { }
        public void ToPerspectiveMode() { }
        public void RunNextFrame(Action action) { }
        public void PushMessage(string text) { }
    }
}
