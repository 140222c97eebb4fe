using System.Numerics;
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Services;
using Quillmoor.Engine.Storage;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Game.Cutscenes;

namespace Quillmoor.Korvale.App.Tests.Screens;

/// <summary>
/// The whole game in a real 1280 x 720 window on a temporary data folder: its own level, sun,
/// camera and screens, a new game started and its opening film skipped. Pictures are kept in
/// SCREEN_SHOTS when that names a folder.
/// </summary>
internal sealed class GameStage : IDisposable
{
    private readonly ScratchData data = new();

    public GameStage(string title, int seed = 5)
    {
        var content = GameContent.Load(AppPaths.ContentDir);
        Assert.False(content.HasFaults, string.Join("; ", content.Faults));
        Backend = new RaylibBackend(new RaylibBackendOptions { Width = 1280, Height = 720, VSync = false, Title = title });
        World = new World(Backend);
        var services = PlatformServices.CreateFakes();
        services.Languages = StringTables.Load();
        Root = GameScene.Build(World, new GameScene.Parts
        {
            Content = content,
            Services = services,
            Seed = seed,
            StateMachine = ScreenFlow.CreateStateMachine(content),
            Screens = true,
            Films = true,
        });
        World.Step(3);
    }

    public RaylibBackend Backend { get; }

    public World World { get; }

    public Root Root { get; }

    public GameController Game => Root.game!;

    public string State => Root.stateMachine!.ActiveStateKey ?? "";

    /// <summary>A new game on the first level, past its opening film, at the hub.</summary>
    public GameStage NewGame()
    {
        Root.flow!.NewGame();
        StepUntil(() => State == "WavePrep", 3000, "the hub");
        var films = Game.cutscenes!;
        StepUntil(() => films.IsPlaying && CutScene.Instance is { } c && c.Camera is { } cam && cam.Owner.ActiveSelf, 600, "the opening film");
        CutScene.Instance!.Skip();
        StepUntil(() => !films.IsPlaying, 600, "the film's end");
        World.Step(60);
        return this;
    }

    public void StepUntil(Func<bool> done, int limit, string what) => StepUntil(done, limit, () => what);

    /// <summary>As above, <paramref name="what"/> written when it fails, to say how far it got.</summary>
    public void StepUntil(Func<bool> done, int limit, Func<string> what)
    {
        for (var i = 0; i < limit && !done(); i++)
            World.Step();
        Assert.True(done(), "never reached: " + what());
    }

    /// <summary>
    /// Game time at <paramref name="scale"/> of its speed until the handle is disposed. A loaded
    /// machine takes up to a third of a second a frame, which steps a flash or a blast past the
    /// picture; slowed, a slow frame moves the game as little as a quick one would.
    /// </summary>
    public IDisposable SlowTime(float scale)
    {
        var clock = World.Time;
        var before = clock.TimeScale;
        clock.TimeScale = scale;
        return new Restore(() => clock.TimeScale = before);
    }

    /// <summary>Steps until <paramref name="seconds"/> of game time have passed, however long the frames take.</summary>
    public void StepFor(double seconds, string what)
    {
        var end = World.Time.Now + seconds;
        StepUntil(() => World.Time.Now >= end, 60 * 600, what);
    }

    /// <summary>Builds a kind of the shipped structures at a cell offset from the level's start; null when it may not stand there.</summary>
    public Structure? Place(string kind, int dx, int dy)
    {
        var map = Game.map!.ActiveMap!;
        var data = Root.data!.structures.OfType<StructureData>().First(k => k.entityName == kind);
        if (Root.spawner![data.Template!] is null)
            Root.spawner.CreatePool(data.Template);
        var s = Game.construction!.SpawnStructure(data)!;
        var start = map.WorldToGridPosition(map.startPosition);
        s.MoveTo(map.GridToWorldPosition(start + new Vector2Int(dx, dy)), 0f);
        Game.construction.SetIsBuildable(s);
        if (s.IsBuildable && s.Build(false))
            return s;
        s.Delete();
        return null;
    }

    /// <summary>Builds a kind at the first free cell nearest the offset, within two cells of it; null when none is free.</summary>
    public Structure? PlaceNear(string kind, int dx, int dy)
    {
        for (var r = 0; r <= 2; r++)
        {
            for (var x = -r; x <= r; x++)
            {
                for (var y = -r; y <= r; y++)
                {
                    if (Math.Max(Math.Abs(x), Math.Abs(y)) == r && Place(kind, dx + x, dy + y) is { } s)
                        return s;
                }
            }
        }
        return null;
    }

    /// <summary>Points the level camera at <paramref name="focus"/> from <paramref name="radius"/> metres, tilted and turned in degrees.</summary>
    public void Look(Vector3 focus, float radius, float tilt, float turn)
    {
        var orbit = Game.cameraController!;
        orbit.MoveTo(focus);
        orbit.RotateTo(tilt, turn);
        orbit.ZoomTo(radius);
        World.Step(90);
    }

    public Image Shoot(string name) => data.Shoot(Backend, World, name);

    /// <summary>Where a world point lands in the picture, in 1280 x 720 reference pixels from the top left.</summary>
    public Vector2 ToPicture(Vector3 point)
    {
        var camera = Game.worldCamera!;
        var p = camera.WorldToScreenPoint(point);
        return new Vector2(p.X * 1280f / Quillmoor.Engine.Rendering.Screen.Width, 720f - p.Y * 720f / Quillmoor.Engine.Rendering.Screen.Height);
    }

    /// <summary>Distinct colours (5 bits a channel) in a box of 1280 x 720 reference pixels.</summary>
    public static int Colours(Image image, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        In(image, x0, y0, x1, y1, c => seen.Add(c.R / 8 << 10 | c.G / 8 << 5 | c.B / 8));
        return seen.Count;
    }

    // The window may open at the screen's size (the full-screen setting): boxes are in 1280 x 720 reference pixels, counts per reference pixel.
    public static int In(Image image, int x0, int y0, int x1, int y1, Func<Color32, bool> test)
    {
        var sx = image.Width / 1280f;
        var sy = image.Height / 720f;
        var n = ScreenPictures.Count(image, (int)(x0 * sx), (int)(y0 * sy), (int)(x1 * sx), (int)(y1 * sy), test);
        return (int)(n / (sx * sy));
    }

    /// <summary>Pixels passing <paramref name="test"/> within <paramref name="radius"/> reference pixels of a picture point.</summary>
    public static int Around(Image image, Vector2 at, int radius, Func<Color32, bool> test) =>
        In(image, Math.Max(0, (int)at.X - radius), Math.Max(0, (int)at.Y - radius), Math.Min(1280, (int)at.X + radius), Math.Min(720, (int)at.Y + radius), test);

    private sealed class Restore(Action restore) : IDisposable
    {
        public void Dispose() => restore();
    }

    public void Dispose()
    {
        World.Dispose();
        data.Dispose();
    }

    /// <summary>
    /// The game as it starts, front end first, in a real 1280 x 720 window on a temporary data
    /// folder: the picture <paramref name="frames"/> frames after <paramref name="arrange"/>.
    /// Without <paramref name="films"/> a new game's opening film does not hide the screens.
    /// </summary>
    public static Image Started(string name, Action<World, Root> arrange, int frames = 40, bool films = true)
    {
        using var data = new ScratchData();
        var content = GameContent.Load(AppPaths.ContentDir);
        Assert.False(content.HasFaults, string.Join("; ", content.Faults));
        var backend = new RaylibBackend(new RaylibBackendOptions { Width = 1280, Height = 720, VSync = false, Title = name });
        using var world = new World(backend);
        var services = PlatformServices.CreateFakes();
        services.Languages = StringTables.Load();
        var root = GameStartup.Build(world, content, 11, services, fullscreen: false);
        root.game!.cutscenes!.films = films;
        world.Step(3);
        arrange(world, root);
        world.Step(frames);
        return data.Shoot(backend, world, name);
    }
}
