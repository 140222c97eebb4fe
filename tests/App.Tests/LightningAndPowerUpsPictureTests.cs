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
using Quillmoor.Korvale.Entities.PowerUps;
using Quillmoor.Korvale.Entities.VFX;
using Quillmoor.Korvale.Game.IO;
using Gear = Quillmoor.Korvale.Entities.Equipment.Equipment;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>
/// A survivor firing the lightning gun at a walker, caught in slow motion so the bolt's arc
/// shows, with the shipped power-up pickups lying in a row in front; drawn in a real window
/// (under xvfb-run) and checked in a screenshot.
/// </summary>
[Collection("World")]
public sealed class LightningAndPowerUpsPictureTests : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly string folder = Path.Combine(Path.GetTempPath(), "korvale-bolt-" + Guid.NewGuid().ToString("N"));

    public LightningAndPowerUpsPictureTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [WindowFact]
    public void A_lightning_bolt_shows_its_arc_and_each_pickup_its_own_colour()
    {
        var load = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.Empty(load.Faults);
        var kinds = load.Find<CharacterDatabase>(CharactersFamily.File)!;
        var arsenal = load.Find<EquipmentDatabase>(EquipmentFamily.File)!;
        var effects = load.Find<EffectsFile>(EffectsFamily.File)!;
        var powerUps = load.Find<PowerUpsFile>(PowerUpsFamily.File)!;

        using var world = new World(new RaylibBackend(new RaylibBackendOptions { Width = Width, Height = Height, VSync = false, Title = "bolt" }));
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
        foreach (var kind in powerUps.powerUps)
            spawner.CreatePool(kind.Template, null, null, o => o.GetComponent<PowerUp>()!.OnSpawn(kind));

        var survivor = Body(world, kinds.allies[0], new Vector3(-1.5f, 0f, -2f));
        var walker = Body(world, kinds.enemies[0], new Vector3(-1.5f, 0f, 10f));
        var gun = arsenal.AllEquipment.First(e => e.entityName == "Lightning Gun");
        var gear = (Gear)survivor.Equip(gun)!;
        survivor.AimAt(walker.Humanoid!.Chest!.Position);
        walker.AimAt(survivor.Transform.Position + new Vector3(0f, 1.2f, 0f));

        var row = new List<(PowerUpData kind, Vector3 at)>();
        for (var i = 0; i < powerUps.powerUps.Length; i++)
        {
            var kind = powerUps.powerUps[i];
            var at = new Vector3(1.0f + 1.25f * i, 0f, 1.8f - 0.8f * i);
            spawner.Spawn(kind.Template!).Transform.Position = at;
            row.Add((kind, at));
        }
        // Long enough for the pickups to pop in and the gun to charge.
        world.Step(150);

        Time.TimeScale = 0.02f;
        try
        {
            Projectile? bolt = null;
            gear.Owner.GetComponent<Launcher>()!.OnProjectileLaunched += (_, p) => bolt = p;
            Assert.True(gear.Use(), "the lightning gun fires");
            // Frames run as fast as the machine draws: step until the bolt is halfway there.
            for (var i = 0; i < 400 && (bolt is null || bolt.Transform.Position.Z < 4f); i++)
                world.Step();
            Assert.NotNull(bolt);
            Assert.InRange(bolt!.Transform.Position.Z, 4f, 9f);
            var shot = Path.Combine(folder, "bolt.png");
            backend.RequestScreenshot(shot);
            world.Step();
            File.Copy(shot, Path.Combine(Path.GetTempPath(), "korvale-bolt.png"), overwrite: true);

            var image = Png.Decode(File.ReadAllBytes(shot));
            var along = bolt!.Transform.Position - new Vector3(0f, 0f, 1.5f);
            var (br, bg, bb) = BrightestColour(image, camera, along, 10);
            Assert.True(bb > 200 && bg > 170 && bb > br + 30, $"the arc glows pale blue at {along} ({br}, {bg}, {bb})");
            foreach (var (kind, at) in row)
            {
                var (r, g, b) = BrightestColour(image, camera, at + new Vector3(0f, 1.0f, 0f), 14);
                var c = kind.Color;
                // The orb shows its own colour: its strongest channel is the kind's strongest.
                var want = c.R >= c.G && c.R >= c.B ? r : c.G >= c.B ? g : b;
                Assert.True(want >= Math.Max(r, Math.Max(g, b)) && want > 150, $"{kind.entityName} reads as its colour ({r}, {g}, {b})");
            }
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
        rig.Transform.Position = new Vector3(9f, 6.5f, -8f);
        rig.Transform.LookAt(new Vector3(0f, 1f, 3.5f));
        world.Scenes.Main.Add(rig);
        return camera;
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
