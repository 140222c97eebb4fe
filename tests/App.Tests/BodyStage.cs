using System.Numerics;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Game.IO;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>
/// A small lit stage for pictures of bodies and what they do: a 1280 x 720 window, a sun, a
/// ground with a collider, a camera, and probes that read the picture at a world point. Set
/// SCREEN_SHOTS (or KORVALE_PICTURES) to a folder to keep each picture for a look.
/// </summary>
internal static class BodyStage
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>How the stage is lit and seen.</summary>
    public sealed record Look
    {
        public Color Sky { get; init; } = new(0.35f, 0.38f, 0.48f, 1f);
        public Color Equator { get; init; } = new(0.22f, 0.22f, 0.25f, 1f);
        public Color Below { get; init; } = new(0.1f, 0.09f, 0.08f, 1f);
        public float Sun { get; init; } = 0.9f;
        public Color Ground { get; init; } = new(0.26f, 0.3f, 0.24f);
        public float GroundCollider { get; init; } = 60f;
        public float FieldOfView { get; init; } = 50f;
        public Color Background { get; init; } = new(0.08f, 0.09f, 0.12f, 1f);
    }

    public static World Open(string title)
    {
        var world = new World(new RaylibBackend(new RaylibBackendOptions { Width = Width, Height = Height, VSync = false, Title = title }));
        world.Time.TargetFrameRate = 0;
        return world;
    }

    /// <summary>Lights the stage, lays the ground and places a camera at <paramref name="eye"/>
    /// looking at <paramref name="at"/>, or turned by <paramref name="euler"/> when that is given.</summary>
    public static Camera Build(World world, Look look, Vector3 eye, Vector3 at, Vector3? euler = null)
    {
        RenderSettings.AmbientSkyColor = look.Sky;
        RenderSettings.AmbientEquatorColor = look.Equator;
        RenderSettings.AmbientGroundColor = look.Below;
        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = look.Sun;
        sun.Transform.LocalEulerAngles = new Vector3(50f, 25f, 0f);
        world.Scenes.Main.Add(sun);

        var ground = Primitives.CreateObject(PrimitiveType.Plane, "Ground");
        ground.Layer = Layers.Ground;
        ground.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        ground.GetComponent<MeshRenderer>()!.Material.Color = look.Ground;
        ground.AddComponent(new BoxCollider { Size = new Vector3(look.GroundCollider, 0.1f, look.GroundCollider), Center = new Vector3(0f, -0.05f, 0f) });
        world.Scenes.Main.Add(ground);

        var rig = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = rig.AddComponent(new Camera { FieldOfView = look.FieldOfView, ClearMode = CameraClearMode.SolidColor, BackgroundColor = look.Background });
        rig.Transform.Position = eye;
        if (euler is { } turn)
            rig.Transform.LocalEulerAngles = turn;
        else
            rig.Transform.LookAt(at);
        world.Scenes.Main.Add(rig);
        return camera;
    }

    /// <summary>A body of <paramref name="kind"/> standing at <paramref name="at"/>, facing
    /// <paramref name="facing"/> (toward the other side of z = 0 when not given).</summary>
    public static Character Body(World world, CharacterData kind, Vector3 at, Vector3? facing = null, int seed = 11, bool isMale = true)
    {
        var obj = world.Instantiate(kind.Template!);
        var c = obj.GetComponent<Character>()!;
        c.OnSpawn(kind);
        world.Scenes.Main.Add(obj);
        var toward = facing ?? (at.Z < 0f ? new Vector3(0f, 0f, 1f) : new Vector3(0f, 0f, -1f));
        c.Initialize(new CharacterState { id = kind.id, seed = seed, isMale = isMale, position = at, direction = toward });
        return c;
    }

    /// <summary>Draws one more frame into a picture and hands it back.</summary>
    public static Image Shot(World world, string name)
    {
        var folder = Path.Combine(Path.GetTempPath(), "korvale-stage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var shot = Path.Combine(folder, name + ".png");
            ((RaylibBackend)world.Backend).RequestScreenshot(shot);
            world.Step();
            var keep = Environment.GetEnvironmentVariable("SCREEN_SHOTS") is { Length: > 0 } shots ? shots
                : Environment.GetEnvironmentVariable("KORVALE_PICTURES") is { Length: > 0 } pictures ? pictures : null;
            if (keep is not null)
            {
                Directory.CreateDirectory(keep);
                File.Copy(shot, Path.Combine(keep, name + ".png"), overwrite: true);
            }
            return Png.Decode(File.ReadAllBytes(shot));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The picture's pixel at a world point (screen points run from the bottom, picture rows from the top).</summary>
    public static (int r, int g, int b) Pixel(Image image, Camera camera, Vector3 world) => Around(image, camera, world, 0, _ => { });

    /// <summary>The brightest pixel within <paramref name="radius"/> of a world point.</summary>
    public static (int r, int g, int b) Brightest(Image image, Camera camera, Vector3 world, int radius)
    {
        var best = (0, 0, 0);
        var bestSum = -1;
        Around(image, camera, world, radius, c =>
        {
            if (c.r + c.g + c.b > bestSum)
            {
                bestSum = c.r + c.g + c.b;
                best = c;
            }
        });
        return best;
    }

    /// <summary>How many pixels within <paramref name="radius"/> of a world point pass <paramref name="test"/>.</summary>
    public static int Count(Image image, Camera camera, Vector3 world, int radius, Func<(int r, int g, int b), bool> test)
    {
        var n = 0;
        Around(image, camera, world, radius, c =>
        {
            if (test(c))
                n++;
        });
        return n;
    }

    private static (int r, int g, int b) Around(Image image, Camera camera, Vector3 world, int radius, Action<(int r, int g, int b)> visit)
    {
        var screen = camera.WorldToScreenPoint(world);
        (int, int, int) centre = default;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var x = Math.Clamp((int)screen.X + dx, 0, image.Width - 1);
                var row = Math.Clamp(image.Height - 1 - (int)screen.Y + dy, 0, image.Height - 1);
                var i = (row * image.Width + x) * 4;
                var c = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
                if (dx == 0 && dy == 0)
                    centre = c;
                visit(c);
            }
        }
        return centre;
    }
}
