/*
 * Sets up build mode by hand over the first level and checks screenshots for the colours of the
 * list, icons, buttons and floating panel. The nested Stage owns the world and a temporary folder;
 * its constructor loads the level, wires controller, camera, grid and UI, and shows the view. The
 * test places structures, steps until things settle and calls Shoot, which returns the picture as
 * an Image. PictureGame and PictureBuildGame stand in for the running game, and both answer money
 * questions from the same PictureGame. Pixel boxes are given from the top-left of a 1280 x 720
 * picture, while screen points and Image rows count from the bottom.
 */
using System.Numerics;
using Quillmoor.Core;
using Quillmoor.Core.CameraControl;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Navigation;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Storage;
using Quillmoor.Engine.UI;
using Quillmoor.Engine.UI.Events;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Data.Levels;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Construction;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Game.States.BuildMode;
using Quillmoor.Korvale.UI;
using static Quillmoor.Korvale.App.Tests.Screens.ScreenPictures;
using Path = System.IO.Path;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>
/// Build mode over the first level in a real 1280 x 720 window: the list of kinds beside the
/// grid, and the floating panel over a selected wall. Set SCREEN_SHOTS to a folder to keep them.
/// </summary>
[Collection("World")]
public sealed class BuildModePictureTests
{
    private sealed class Stage : IDisposable
    {
        /// <summary>
        /// A new GUID for each stage keeps runs from sharing or deleting each other's pictures.
        /// </summary>
        private readonly string folder = Path.Combine(Path.GetTempPath(), "korvale-build-" + Guid.NewGuid().ToString("N"));

        public Stage()
        {
            Directory.CreateDirectory(folder);
            World = new World(new RaylibBackend(new RaylibBackendOptions { Width = 1280, Height = 720, VSync = false, Title = "build mode" }));
            World.Time.TargetFrameRate = 0;
            // Installed before the level is loaded, so the pathfinding system is in the world when
            // the map's objects arrive.
            PathfindingSystem.Install(World);
            var load = GameContent.Load(AppPaths.ContentDir);
            var data = load.Find<LevelMapData>("maps/map-0.json")!;
            Kinds = load.Find<StructureDatabase>("structures/structures.json")!;
            LevelScene.Register(World, data);
            // The scene is registered under its name first, because LoadAdditive looks it up by
            // that name.
            var op = World.Scenes.LoadAdditive(data.sceneName);
            // Loading advances with world steps. Ten is the limit; if the load is still not done,
            // the lookup of the map below fails.
            for (var i = 0; i < 10 && !op.IsDone; i++)
                World.Step();
            World.Step();
            Map = op.Scene!.FindRoot(data.sceneName)!.GetComponent<Map>()!;

            var hub = new SceneObject("Game");
            var spawner = hub.AddComponent(new Spawner());
            var maps = hub.AddComponent(new MapController { ActiveMap = Map });
            // Controller and map controller refer to each other, so one link is set here and the
            // other on the next line, both before the hub joins the scene.
            Controller = new ConstructionController { game = Game, map = maps, spawner = spawner };
            maps.construction = Controller;
            hub.AddComponent(Controller);
            World.Scenes.Main.Add(hub);
            // Each kind gets a pool of six copies of its template, filled before Place spawns
            // anything; the test needs at most three of one kind.
            foreach (var kind in Kinds.structures)
            {
                spawner.CreatePool(kind.Template);
                spawner.PopulatePool(kind.Template!, 6);
            }

            var rig = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            rig.AddComponent(new Camera { FieldOfView = 50f, FarClipPlane = 600f, ClearMode = CameraClearMode.SolidColor, BackgroundColor = new Color(0.5f, 0.62f, 0.75f, 1f) });
            Orbit = rig.AddComponent(new OrbitCameraController());
            rig.AddComponent(new LateFrameCameraMover());
            World.Scenes.Main.Add(rig);
            // The rig joins the scene first and is then aimed at the level's start position, so
            // the structures placed around that cell are in view.
            Orbit.MoveTo(Map.startPosition);
            Orbit.RotateTo(52f, 25f);
            Orbit.ZoomTo(80f);

            var gridObject = Primitives.CreateObject(PrimitiveType.Plane, "Grid");
            gridObject.Transform.LocalScale = new Vector3(30f, 1f, 30f);
            gridObject.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
            gridObject.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Grid);
            var square = gridObject.AddComponent(new SquareGrid { Thickness = 0.05f, CellSize = 10f, FadeDistance = 60f });
            World.Scenes.Main.Add(gridObject);
            // The map grid drives the drawn square grid and takes the orbit camera, with a fade
            // distance of 40 at the smallest camera radius and 90 at the largest.
            Grid = new SceneObject("Map Grid").AddComponent(new MapGrid { cameraController = Orbit, grid = square, fadeDistanceAtMinRadius = 40f, fadeDistanceAtMaxRadius = 90f });
            World.Scenes.Main.Add(Grid.Owner);
            Controller.grid = Grid;
            Grid.SetBounds(Map.cameraBounds);
            square.Color = Grid.constructionPermittedColor;

            var events = new SceneObject("EventSystem");
            // A virtual input object feeds the UI, so the real mouse over the window does not
            // decide what is highlighted.
            events.AddComponent<EventSystem>().Input = new VirtualUiInput();
            World.Scenes.Main.Add(events);
            var root = new SceneObject("UI") { Layer = Layers.NameToLayer("UI") };
            var canvas = root.AddComponent<Canvas>();
            var scaler = root.AddComponent<CanvasScaler>();
            scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = ScreenLook.ReferenceResolution;
            // Halfway between matching width and matching height when the window's shape differs
            // from the reference resolution.
            scaler.MatchWidthOrHeight = 0.5f;
            var overlayRect = ScreenLook.Fill(canvas.RectTransform, "World Overlay");
            var overlay = overlayRect.Owner.AddComponent<WorldOverlayView>();
            overlay.floatingViewsContainer = ScreenLook.Fill(overlayRect, "Floating Views");
            BuildGame = new PictureBuildGame(Game, Kinds);
            View = BuildModeScreen.Build(canvas.RectTransform, BuildGame, Controller);
            View.spawner = spawner;
            View.worldOverlay = overlay;
            World.Scenes.Main.Add(root);
            World.Step(2);
            // Raised after the view exists and has run two frames, since an event sent earlier
            // would find no subscribers.
            BuildGame.Constructed();
            View.SetMoney(Game.Money);
            View.showHideAnimation!.Show();
            Grid.Show();
        }

        public World World { get; }
        public StructureDatabase Kinds { get; }
        public Map Map { get; }
        public ConstructionController Controller { get; }
        public OrbitCameraController Orbit { get; }
        public MapGrid Grid { get; }
        public BuildModeView View { get; }
        /// <summary>
        /// The initializer runs before the constructor body, which already hands this object to the
        /// controller and to BuildGame.
        /// </summary>
        public PictureGame Game { get; } = new();
        public PictureBuildGame BuildGame { get; }

        /// <summary>
        /// Stands a finished structure dx, dy cells from the start cell; (0, 2) is two cells
        /// further along the grid's second axis. An unknown name throws in First. Buildability is
        /// worked out after the move, because it depends on the cell, and Build must then succeed
        /// or the test stops here.
        /// </summary>
        public Structure Place(string name, int dx, int dy)
        {
            var start = Map.WorldToGridPosition(Map.startPosition);
            var s = Controller.SpawnStructure(Kinds.structures.First(k => k.entityName == name))!;
            s.MoveTo(Map.GridToWorldPosition(start + new Vector2Int(dx, dy)), 0f);
            Controller.SetIsBuildable(s);
            Assert.True(s.Build(false), name + " should stand there");
            return s;
        }

        /// <summary>
        /// The request only asks for a picture, and the following step draws the frame that writes
        /// it. Keep reads the file before Dispose removes the folder.
        /// </summary>
        public Image Shoot(string name)
        {
            var path = Path.Combine(folder, name + ".png");
            ((RaylibBackend)World.Backend).RequestScreenshot(path);
            World.Step();
            return ScratchData.Keep(path, name);
        }

        /// <summary>
        /// The world ends before the folder is deleted, so nothing is still drawing or writing
        /// there.
        /// </summary>
        public void Dispose()
        {
            World.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void Build_mode_shows_the_list_of_kinds_over_the_grid_and_a_panel_over_the_selected_wall()
    {
        using var stage = new Stage();
        // Three walls side by side, two cells from the start cell, with the turret on the start
        // cell itself.
        stage.Place("Concrete Wall", -1, 2);
        stage.Place("Concrete Wall", 0, 2);
        var wall = stage.Place("Concrete Wall", 1, 2);
        stage.Place("Machine Gun Turret", 0, 0);
        // Gives the camera, the view's show animation and the list time to reach their final look.
        stage.World.Step(40);
        var list = stage.Shoot("build-mode");

        // The list down the left: rows lighter than the panel, with light names and gold costs.
        Assert.True(Count(list, 24, 90, 330, 600, c => Near(c, BuildModeScreen.RowColor, 10)) > 30000, "rows");
        // The box starts at x 100, right of the icons, so light icon pixels are not counted as
        // text.
        Assert.True(Count(list, 100, 90, 320, 600, Bright) > 800, "row names");
        Assert.True(Count(list, 100, 90, 320, 600, c => c.R > 200 && c.G > 160 && c.B < 110) > 300, "row costs");
        // The done button bottom right, orange with its caption; the title in the top bar.
        Assert.True(Count(list, 1040, 628, 1260, 700, c => Near(c, ScreenLook.AccentColor)) > 8000, "done");
        Assert.True(Count(list, 20, 14, 200, 66, c => c.R > 200 && c.G > 120 && c.B < 90) > 200, "title");
        // The map behind the list is not flat: the grid and the ground show through.
        Assert.True(Distinct(list, 360, 100, 1260, 600) > 40, "map");
        // Each kind shows its own icon: stone blocks on the wall's row, steel jaws on the bear trap's, no bricks there.
        var rows = stage.View.ListItemViews.Values.ToList();
        // Boxes come from the live layout, so these icon checks follow the rows if the list's
        // order or spacing changes.
        var wallIcon = IconBox(rows.First(r => r.Data!.entityName == "Concrete Wall"));
        var trapIcon = IconBox(rows.First(r => r.Data!.entityName == "Bear Trap"));
        Assert.True(Count(list, wallIcon.x0, wallIcon.y0, wallIcon.x1, wallIcon.y1, c => Near(c, StructureIcons.Stone)) > 300, "the wall's icon");
        Assert.True(Count(list, trapIcon.x0, trapIcon.y0, trapIcon.x1, trapIcon.y1, c => Near(c, StructureIcons.Steel)) > 200, "the bear trap's icon");
        // A few stray pixels of similar colour are allowed; 40 is far below the 300 a stone icon
        // must reach.
        Assert.True(Count(list, trapIcon.x0, trapIcon.y0, trapIcon.x1, trapIcon.y1, c => Near(c, StructureIcons.Stone) || Near(c, BuildIcons.BrickColor)) < 40, "the bear trap shows bricks");

        wall.IsSelected = true;
        // Centred and zoomed in after selecting, so the panel over the wall lies well inside the
        // picture.
        stage.Orbit.MoveTo(wall.Transform.Position);
        stage.Orbit.ZoomTo(45f);
        stage.World.Step(40);
        var panel = stage.Shoot("floating-panel");
        var point = Camera.Main!.WorldToScreenPoint(wall.Transform.Position);
        // Flips y from bottom-up to top-down: a screen point at height 500 is picture row 220.
        var (x, y) = ((int)point.X, 720 - (int)point.Y);
        // Over the wall: the panel's dark strip with its orange build, green turn and red sell buttons.
        var box = (x0: Math.Max(0, x - 200), y0: Math.Max(0, y - 200), x1: Math.Min(1280, x + 200), y1: Math.Min(720, y + 60));
        // The box reaches 200 pixels to each side and above the wall but just 60 below, cut at the
        // picture's edges. A wall at (640, 360) gives columns 440 to 840 and rows 160 to 420.
        Assert.True(Count(panel, box.x0, box.y0, box.x1, box.y1, c => Near(c, ScreenLook.AccentColor)) > 1500, "build button");
        Assert.True(Count(panel, box.x0, box.y0, box.x1, box.y1, c => Near(c, ScreenLook.DangerColor)) > 1500, "sell button");
        Assert.True(Count(panel, box.x0, box.y0, box.x1, box.y1, Bright) > 60, "captions");
    }

    // The picture box (top-left origin) of a row's icon square.
    private static (int x0, int y0, int x1, int y1) IconBox(StructureListItemView row)
    {
        var icon = row.Owner.Children.First(c => c.Name == "Icon").GetComponent<RectTransform>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        icon.GetWorldCorners(corners);
        // Corners 0 and 2 are the bottom-left and top-right ones, enough to describe an upright
        // square.
        var a = RectUtility.WorldToScreenPoint(RectUtility.CameraOf(icon), corners[0]);
        var b = RectUtility.WorldToScreenPoint(RectUtility.CameraOf(icon), corners[2]);
        // Swaps bottom and top for the y flip and pulls each side in by 2 pixels to leave out the
        // icon's edge. Corners (40, 500) and (80, 540) give (42, 182, 78, 218).
        return ((int)a.X + 2, 720 - (int)b.Y + 2, (int)b.X - 2, 720 - (int)a.Y - 2);
    }

    /// <summary>
    /// Counts different colours on a 7-pixel raster, so a flat area gives a very small number. The
    /// map box of 900 x 500 pixels takes 129 x 72 = 9,288 samples.
    /// </summary>
    private static int Distinct(Image image, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (var y = y0; y < y1; y += 7)
        {
            for (var x = x0; x < x1; x += 7)
            {
                // Image rows start at the bottom, so row y from the top is Height - 1 - y.
                var c = image.GetPixel(x, image.Height - 1 - y);
                // Keeps the top 5 bits of each channel in one 15-bit key, so slight shading does
                // not count as a new colour: (255, 0, 8) becomes 31 * 1024 + 0 + 1 = 31745.
                seen.Add((c.R >> 3) << 10 | (c.G >> 3) << 5 | (c.B >> 3));
            }
        }
        return seen.Count;
    }

    /// <summary>The game around base building in a picture: plenty of money, nothing else.</summary>
    private sealed class PictureGame : IConstructionGame
    {
        /// <summary>
        /// Empty accessors accept subscribers and forget them, because no wave begins in this
        /// picture.
        /// </summary>
        public event Action? WaveStarted { add { } remove { } }
        public int Money { get; set; } = 2400;
        public float StructureHealthMultiplier => 1f;
        public bool IsTouchInput => false;
        public string? ActiveStateKey => "BuildMode";
        public bool IsPointerInput => true;
        /// <summary>
        /// Must match the window size Stage asks for.
        /// </summary>
        public Vector2 ScreenSize => new(1280, 720);
        public bool CanAfford(int cost) => Money >= cost;
        /// <summary>
        /// No ground point under the pointer, so pointer position cannot move a structure.
        /// </summary>
        public Vector3? GetWorldPosition(Vector2 screenPosition) => null;
        public bool IsPositionOverUi(Vector2 screenPosition) => false;
        public void ToOrthographicMode() { }
        public void ToPerspectiveMode() { }
        /// <summary>
        /// The action is dropped and does not run later.
        /// </summary>
        public void RunNextFrame(Action action) { }
        public void PushMessage(string text) { }
    }

    /// <summary>Build mode's game in a picture: every kind of the shipped catalogue, the dearest three locked.</summary>
    private sealed class PictureBuildGame(PictureGame game, StructureDatabase kinds) : IBuildModeGame
    {
        /// <summary>
        /// Worked out once from the catalogue, so locked rows appear in the list too. Equal costs
        /// keep their catalogue order, and a catalogue of three kinds or fewer would be locked
        /// completely.
        /// </summary>
        private readonly HashSet<StructureData> locked = [.. kinds.structures.OrderByDescending(k => k.Cost).Take(3)];

        /// <summary>
        /// The one event here that is really raised, through Constructed; the others discard their
        /// subscribers.
        /// </summary>
        public event Action? GameConstructed;
        public event Action? GameDeconstructed { add { } remove { } }
        public event Action<int, int>? MoneyChanged { add { } remove { } }
        public event Action? EntityUnlocked { add { } remove { } }
        public event Action<string, string>? TransitionBegan { add { } remove { } }

        public IReadOnlyList<StructureData> Structures => kinds.structures;
        public bool IsPointerInput => true;
        public bool IsLocked(StructureData data) => locked.Contains(data);
        /// <summary>
        /// Passed on to the shared game, so the list and the construction controller judge costs by
        /// the same money.
        /// </summary>
        public bool CanAfford(int cost) => game.CanAfford(cost);
        public bool IsPositionOverUi(Vector2 screenPosition) => false;
        public void TransitionTo(string key) { }
        public void TransitionBack() { }
        /// <summary>
        /// Neither asks nor calls onConfirm, so an action waiting for a yes does not happen.
        /// </summary>
        public void Confirm(string title, string content, string yes, string no, Action onConfirm) { }
        public void Constructed() => GameConstructed?.Invoke();
    }
}
