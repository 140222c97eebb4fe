using System.Numerics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Korvale.Game.Community;
using Quillmoor.Korvale.Game.IO;
using Gear = Quillmoor.Korvale.Entities.Equipment.Equipment;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>
/// Two selected survivors under their rings, one zombie marked as a forced target and one as a
/// priority, drawn in a real window and checked in a screenshot (KORVALE_PICTURES keeps it).
/// </summary>
[Collection("World")]
public sealed class OrdersPictureTests
{
    private const int Width = 1280;
    private const int Height = 720;

    [WindowFact]
    public void Selected_survivors_and_marked_zombies_show_their_rings()
    {
        var load = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.Empty(load.Faults);
        var kinds = load.Find<CharacterDatabase>(CharactersFamily.File)!;
        using var world = new World(new RaylibBackend(new RaylibBackendOptions { Width = Width, Height = Height, VSync = false, Title = "orders" }));
        world.Time.TargetFrameRate = 0;
        var backend = (RaylibBackend)world.Backend;
        var camera = Stage(world);
        var hub = new SceneObject("Game");
        var spawner = hub.AddComponent<Spawner>();
        world.Scenes.Main.Add(hub);
        DirectorMarkers.CreatePools(spawner);
        var arsenal = load.Find<EquipmentDatabase>(EquipmentFamily.File)!;
        foreach (var entry in arsenal.AllEquipment)
            spawner.CreatePool(entry.Template, null, null, o => o.GetComponent<Gear>()!.OnSpawn(entry));
        var holder = new SceneObject("Character Director");
        var director = holder.AddComponent(new CharacterDirector { worldCamera = camera });
        world.Scenes.Main.Add(holder);
        holder.SetActive(true);

        var ann = Body(world, kinds.allies[0], new Vector3(-2.5f, 0f, -1f));
        var bob = Body(world, kinds.allies[0], new Vector3(0.5f, 0f, -2f));
        var target = Body(world, kinds.enemies[0], new Vector3(-2f, 0f, 6f));
        var priority = Body(world, kinds.enemies[0], new Vector3(3f, 0f, 5f));
        director.SelectAlly(ann);
        director.SelectAlly(bob);
        director.SetTarget(ann, target);
        director.AddPriorityEnemy(bob, priority);
        world.Step(3);

        var keep = Environment.GetEnvironmentVariable("KORVALE_PICTURES");
        var shot = Path.Combine(keep ?? Path.GetTempPath(), keep is null ? $"korvale-orders-{Guid.NewGuid():N}.png" : "orders.png");
        backend.RequestScreenshot(shot);
        world.Step();
        var image = Png.Decode(File.ReadAllBytes(shot));
        if (keep is null)
            File.Delete(shot);

        foreach (var survivor in new[] { ann, bob })
            Assert.True(Count(image, camera, RingEdge(survivor), 8, c => c.g > 170 && c.g > c.r + 60 && c.g > c.b + 40) > 10, "a green ring under each selected survivor");
        Assert.True(Count(image, camera, RingEdge(target), 8, c => c.r > 170 && c.r > c.g + 80 && c.r > c.b + 80) > 10, "a red ring under the forced target");
        Assert.True(Count(image, camera, RingEdge(priority), 10, c => c.r > 170 && c.g > 70 && c.r > c.g + 40 && c.b < 90) > 10, "an orange mark on the priority enemy");
    }

    // A point on the rim, in front of the feet toward the camera, where the body hides no ring.
    private static Vector3 RingEdge(Character c) => c.Transform.Position + new Vector3(0f, 0.03f, -0.5f);

    private static Character Body(World world, CharacterData kind, Vector3 at)
    {
        var obj = world.Instantiate(kind.Template!);
        var c = obj.GetComponent<Character>()!;
        c.OnSpawn(kind);
        world.Scenes.Main.Add(obj);
        c.Initialize(new CharacterState { id = kind.id, seed = 11, isMale = true, position = at, direction = new Vector3(0f, 0f, -1f) });
        c.Ai!.Enabled = false;
        return c;
    }

    private static Camera Stage(World world)
    {
        RenderSettings.AmbientSkyColor = new Color(0.35f, 0.38f, 0.48f, 1f);
        RenderSettings.AmbientEquatorColor = new Color(0.22f, 0.22f, 0.25f, 1f);
        RenderSettings.AmbientGroundColor = new Color(0.1f, 0.09f, 0.08f, 1f);
        var sun = new SceneObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Intensity = 0.9f;
        sun.Transform.LocalEulerAngles = new Vector3(50f, 25f, 0f);
        world.Scenes.Main.Add(sun);

        var ground = Primitives.CreateObject(PrimitiveType.Plane, "Ground");
        ground.Layer = Layers.Ground;
        ground.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        ground.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.3f, 0.28f, 0.24f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(60f, 0.1f, 60f), Center = new Vector3(0f, -0.05f, 0f) });
        world.Scenes.Main.Add(ground);

        var rig = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = rig.AddComponent(new Camera { FieldOfView = 50f, ClearMode = CameraClearMode.SolidColor, BackgroundColor = new Color(0.08f, 0.09f, 0.12f, 1f) });
        rig.Transform.Position = new Vector3(0f, 11f, -11f);
        rig.Transform.LookAt(new Vector3(0f, 0f, 2f));
        world.Scenes.Main.Add(rig);
        return camera;
    }

    private static int Count(Image image, Camera camera, Vector3 world, int radius, Func<(int r, int g, int b), bool> test)
    {
        var screen = camera.WorldToScreenPoint(world);
        var n = 0;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var x = Math.Clamp((int)screen.X + dx, 0, image.Width - 1);
                var row = Math.Clamp(image.Height - 1 - (int)screen.Y + dy, 0, image.Height - 1);
                var i = (row * image.Width + x) * 4;
                if (test((image.Data[i], image.Data[i + 1], image.Data[i + 2])))
                    n++;
            }
        }
        return n;
    }
}
