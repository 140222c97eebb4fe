using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>
/// Every body kind the content holds, lined up lit in its idle pose with one survivor aiming,
/// drawn in a real window (under xvfb-run) and checked in a screenshot: each body shows where it
/// stands, and kinds differ in size and colour.
/// </summary>
[Collection("World")]
public sealed class BodyLineUpPictureTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvale-bodies-" + Guid.NewGuid().ToString("N"));

    public BodyLineUpPictureTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void Every_kind_stands_in_a_lit_line_up_and_one_survivor_aims()
    {
        var load = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.Empty(load.Faults);
        var database = load.Find<CharacterDatabase>(CharactersFamily.File)!;

        using var world = new World(new RaylibBackend(new RaylibBackendOptions { Width = Width, Height = Height, VSync = false, Title = "bodies line-up" }));
        world.Time.TargetFrameRate = 0;
        var backend = (RaylibBackend)world.Backend;
        var camera = Stage(world);
        // Zombies hold their claws: the weapons come from pools.
        var spawner = new SceneObject("Spawner").AddComponent<Quillmoor.Core.Pooling.Spawner>();
        world.Scenes.Main.Add(spawner.Owner);
        foreach (var kind in database.All)
        {
            if (kind.DefaultEquipment?.Template is { } weapon && spawner[weapon] is null)
                spawner.CreatePool(weapon);
        }

        // Five survivors with their own looks, then every other kind.
        var line = new List<(CharacterData Kind, int Seed, bool IsMale)>();
        for (var i = 0; i < 5; i++)
            line.Add((database.allies[0], 1000 + i * 7919, i % 2 == 0));
        // The rest from the smallest at the front to the tallest at the back, so none hides another.
        foreach (var kind in database.enemies.Concat(database.raiders).Concat(database.misc).OrderBy(k => k.look.height))
            line.Add((kind, 5, true));

        var bodies = new List<Character>();
        var perRow = 8;
        for (var i = 0; i < line.Count; i++)
        {
            var (kind, seed, male) = line[i];
            var row = i / perRow;
            var column = i % perRow;
            var x = (column - (perRow - 1) / 2f) * 1.9f;
            var z = row * 3.4f;
            var obj = world.Instantiate(kind.Template!);
            var c = obj.GetComponent<Character>()!;
            c.OnSpawn(kind);
            world.Scenes.Main.Add(obj);
            c.Initialize(new CharacterState { id = kind.id, seed = seed, isMale = male, position = new Vector3(x, 0f, z), direction = new Vector3(0f, 0f, -1f) });
            bodies.Add(c);
        }

        var aiming = bodies[2];
        var gun = Primitives.CreateObject(PrimitiveType.Cube, "Rifle");
        gun.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.12f, 0.12f, 0.13f);
        gun.SetParent(aiming.Humanoid!.RightHand!.Owner, keepWorld: false);
        gun.Transform.LocalPosition = new Vector3(0f, -0.12f, 0.05f);
        gun.Transform.LocalScale = new Vector3(0.06f, 0.5f, 0.1f);
        aiming.Humanoid.IsRightHandAimIKEnabled = true;
        var aimAt = new Vector3(-6f, 1.4f, -8f);
        aiming.AimAt(aimAt);

        world.Step(120);
        var shot = Path.Combine(folder, "bodies.png");
        backend.RequestScreenshot(shot);
        world.Step();
        File.Copy(shot, Path.Combine(Path.GetTempPath(), "korvale-bodies-lineup.png"), overwrite: true);

        var image = Png.Decode(File.ReadAllBytes(shot));
        foreach (var c in bodies)
        {
            var chest = c.Humanoid!.Chest!.Position + new Vector3(0f, 0.25f * c.Data!.look.height / 1.8f, 0f);
            var p = Pixel(image, camera, chest);
            // Against the ground seen between this body and the next.
            var ground = Pixel(image, camera, c.Transform.Position + new Vector3(0.95f, 0f, -0.3f));
            Assert.True(Distance(p, ground) > 30, $"{c.Data.entityName} shows at its chest ({p} against {ground})");
        }

        // Size: the tank towers over the baby on screen, two rows further back as it stands.
        var tank = bodies.First(b => b.Data!.entityName == "Tank");
        var baby = bodies.First(b => b.Data!.entityName == "Baby");
        Assert.True(ScreenHeight(camera, tank) > 1.6f * ScreenHeight(camera, baby), $"tank {ScreenHeight(camera, tank)} px, baby {ScreenHeight(camera, baby)} px");

        // Colour: the torsos of the zombie kinds show in more than a few colours.
        var torsos = bodies.Where(b => b.Owner.Layer == Layers.Enemy)
            .Select(b => Quantise(Pixel(image, camera, b.Humanoid!.Chest!.Position + new Vector3(0f, 0.25f * b.Data!.look.height / 1.8f, 0f))))
            .Distinct().Count();
        Assert.True(torsos >= 8, $"{torsos} torso colours among the zombie kinds");

        // The aiming survivor holds its arm up toward the point; the idle ones hang theirs down.
        var idle = bodies[1];
        Assert.True(aiming.Humanoid.RightHand!.Position.Y > idle.Humanoid!.RightHand!.Position.Y + 0.3f);
        var toward = Vector3.Normalize(aimAt - aiming.Humanoid.RightHand.Position);
        var arm = Vector3.Normalize(aiming.Humanoid.RightHand.Position - aiming.Humanoid.RightHand.Owner.Parent!.Parent!.Transform.Position);
        Assert.True(Vector3.Dot(toward, arm) > 0.7f, $"the arm points at the target ({Vector3.Dot(toward, arm)})");
    }

    private static Camera Stage(World world)
    {
        RenderSettings.AmbientSkyColor = new Color(0.5f, 0.55f, 0.65f, 1f);
        RenderSettings.AmbientEquatorColor = new Color(0.32f, 0.32f, 0.34f, 1f);
        RenderSettings.AmbientGroundColor = new Color(0.15f, 0.13f, 0.1f, 1f);
        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 1.25f;
        sun.Transform.LocalEulerAngles = new Vector3(50f, 25f, 0f);
        world.Scenes.Main.Add(sun);

        var ground = Primitives.CreateObject(PrimitiveType.Plane, "Ground");
        ground.Layer = Layers.Ground;
        ground.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        ground.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.3f, 0.34f, 0.28f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(10f, 0.1f, 10f), Center = new Vector3(0f, -0.05f, 0f) });
        world.Scenes.Main.Add(ground);

        var rig = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = rig.AddComponent(new Camera { FieldOfView = 48f, ClearMode = CameraClearMode.SolidColor, BackgroundColor = new Color(0.09f, 0.1f, 0.14f, 1f) });
        rig.Transform.Position = new Vector3(0f, 6.5f, -11.5f);
        rig.Transform.LocalEulerAngles = new Vector3(24f, 0f, 0f);
        world.Scenes.Main.Add(rig);
        return camera;
    }

    private static float ScreenHeight(Camera camera, Character c)
    {
        var feet = camera.WorldToScreenPoint(c.Transform.Position);
        var head = camera.WorldToScreenPoint(c.Humanoid!.Head!.Position);
        return head.Y - feet.Y;
    }

    private static (int R, int G, int B) Quantise((int r, int g, int b) p) => (p.r / 40, p.g / 40, p.b / 40);

    private static int Distance((int r, int g, int b) a, (int r, int g, int b) b) =>
        Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b);

    private static (int r, int g, int b) Pixel(Image image, Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        var x = Math.Clamp((int)screen.X, 0, image.Width - 1);
        var row = Math.Clamp(image.Height - 1 - (int)screen.Y, 0, image.Height - 1);
        var i = (row * image.Width + x) * 4;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
