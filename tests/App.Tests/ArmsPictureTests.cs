using System.Numerics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Dynamics;
using Quillmoor.Engine.Imaging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Raylib.Backend;
using Quillmoor.Engine.Rendering;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Korvale.Entities.VFX;
using Quillmoor.Korvale.Game.IO;
using Gear = Quillmoor.Korvale.Entities.Equipment.Equipment;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>
/// A survivor firing the pistol at a walker, caught in slow motion so the tracer and the muzzle
/// flash show, with an area fire burning and an explosion going off beside them; drawn in a real
/// window (under xvfb-run) and checked in a screenshot.
/// </summary>
[Collection("World")]
public sealed class ArmsPictureTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvale-arms-" + Guid.NewGuid().ToString("N"));

    public ArmsPictureTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void A_shot_shows_its_tracer_and_muzzle_flash_beside_a_fire_and_an_explosion()
    {
        var load = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.Empty(load.Faults);
        var kinds = load.Find<CharacterDatabase>(CharactersFamily.File)!;
        var arsenal = load.Find<EquipmentDatabase>(EquipmentFamily.File)!;
        var effects = load.Find<EffectsFile>(EffectsFamily.File)!;

        using var world = new World(new RaylibBackend(new RaylibBackendOptions { Width = Width, Height = Height, VSync = false, Title = "arms" }));
        world.Time.TargetFrameRate = 0;
        var backend = (RaylibBackend)world.Backend;
        var camera = Stage(world);
        var hub = new SceneObject("Game");
        var spawner = hub.AddComponent<Spawner>();
        world.Scenes.Main.Add(hub);
        EffectRecipe.CreatePools(spawner, effects);
        foreach (var ammo in arsenal.ammunition)
            spawner.CreatePool(ammo.Template);
        foreach (var entry in arsenal.AllEquipment)
            spawner.CreatePool(entry.Template, null, null, o => o.GetComponent<Gear>()!.OnSpawn(entry));

        var survivor = Body(world, kinds.allies[0], new Vector3(-1.5f, 0f, -2f));
        var walker = Body(world, kinds.enemies[0], new Vector3(-1.5f, 0f, 9f));
        var pistol = arsenal.AllEquipment.First(e => e.entityName == "Pistol");
        var gear = (Gear)survivor.Equip(pistol)!;
        survivor.AimAt(walker.Humanoid!.Chest!.Position);
        walker.AimAt(survivor.Transform.Position + new Vector3(0f, 1.2f, 0f));

        var fire = spawner.Spawn(Korvale.Entities.Fire.Fire.AreaKey)!.GetComponent<Korvale.Entities.Fire.Fire>()!;
        fire.Transform.Position = new Vector3(-5.5f, 0f, 5f);
        fire.Ignite(null, 120f, 0);
        world.Step(90);

        // Slow motion: the shot's flight and the blast's first moments last long enough to draw.
        Time.TimeScale = 0.02f;
        try
        {
            var blast = spawner.Spawn("VFX.Explosion")!;
            blast.Transform.Position = new Vector3(4.5f, 0.6f, 6f);
            blast.GetComponent<PooledVfx>()!.Play();
            Projectile? tracer = null;
            gear.Owner.GetComponent<Launcher>()!.OnProjectileLaunched += (_, p) => tracer = p;
            Assert.True(gear.Use(), "the pistol fires");
            world.Step(45);
            Assert.NotNull(tracer);
            var shot = Path.Combine(folder, "arms.png");
            backend.RequestScreenshot(shot);
            world.Step();
            File.Copy(shot, Path.Combine(Path.GetTempPath(), "korvale-arms.png"), overwrite: true);

            var image = Png.Decode(File.ReadAllBytes(shot));
            var muzzle = gear.Owner.GetComponent<Launcher>()!.SpawnPoint.Position;
            Assert.True(Brightest(image, camera, muzzle, 14) > 600, "a bright flash at the muzzle");
            var along = tracer!.Transform.Position - new Vector3(0f, 0f, 0.6f);
            Assert.True(Brightest(image, camera, along, 6) > 560, $"the tracer shows at {along}");
            var (fr, fg, fb) = BrightestColour(image, camera, new Vector3(-5.5f, 0.5f, 5f), 30);
            Assert.True(fr > 180 && fr > fb + 80, $"the fire burns orange ({fr}, {fg}, {fb})");
            var (er, eg, eb) = BrightestColour(image, camera, new Vector3(4.5f, 0.8f, 6f), 30);
            Assert.True(er >= 200 && eg > 120 && eb < er - 60, $"the explosion flares ({er}, {eg}, {eb})");
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    private static Character Body(World world, CharacterData kind, Vector3 at)
    {
        var obj = world.Instantiate(kind.Template!);
        var c = obj.GetComponent<Character>()!;
        c.OnSpawn(kind);
        world.Scenes.Main.Add(obj);
        var toward = at.Z < 0f ? new Vector3(0f, 0f, 1f) : new Vector3(0f, 0f, -1f);
        c.Initialize(new CharacterState { id = kind.id, seed = 11, isMale = true, position = at, direction = toward });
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
        ground.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.26f, 0.3f, 0.24f);
        ground.AddComponent(new BoxCollider { Size = new Vector3(60f, 0.1f, 60f), Center = new Vector3(0f, -0.05f, 0f) });
        world.Scenes.Main.Add(ground);

        var rig = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = rig.AddComponent(new Camera { FieldOfView = 50f, ClearMode = CameraClearMode.SolidColor, BackgroundColor = new Color(0.08f, 0.09f, 0.12f, 1f) });
        rig.Transform.Position = new Vector3(8f, 6f, -8f);
        rig.Transform.LookAt(new Vector3(-1f, 1f, 4f));
        world.Scenes.Main.Add(rig);
        return camera;
    }

    private static int Brightest(Image image, Camera camera, Vector3 world, int radius)
    {
        var (r, g, b) = BrightestColour(image, camera, world, radius);
        return r + g + b;
    }

    private static (int r, int g, int b) BrightestColour(Image image, Camera camera, Vector3 world, int radius)
    {
        var screen = camera.WorldToScreenPoint(world);
        var best = (0, 0, 0);
        var bestSum = -1;
        for (var dy = -radius; dy <= radius; dy++)
        {
            for (var dx = -radius; dx <= radius; dx++)
            {
                var x = Math.Clamp((int)screen.X + dx, 0, image.Width - 1);
                var row = Math.Clamp(image.Height - 1 - (int)screen.Y + dy, 0, image.Height - 1);
                var i = (row * image.Width + x) * 4;
                var sum = image.Data[i] + image.Data[i + 1] + image.Data[i + 2];
                if (sum > bestSum)
                {
                    bestSum = sum;
                    best = (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
                }
            }
        }
        return best;
    }
}
