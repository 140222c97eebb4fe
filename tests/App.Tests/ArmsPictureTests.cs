using System.Numerics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Korvale.Entities.VFX;
using Gear = Quillmoor.Korvale.Entities.Equipment.Equipment;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>
/// A survivor firing the pistol at a walker, caught in slow motion so the tracer and the muzzle
/// flash show, with an area fire burning and an explosion going off beside them; drawn in a real
/// window (under xvfb-run) and checked in a screenshot.
/// </summary>
[Collection("World")]
public sealed class ArmsPictureTests
{
    [WindowFact]
    public void A_shot_shows_its_tracer_and_muzzle_flash_beside_a_fire_and_an_explosion()
    {
        var load = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.Empty(load.Faults);
        var kinds = load.Find<CharacterDatabase>(CharactersFamily.File)!;
        var arsenal = load.Find<EquipmentDatabase>(EquipmentFamily.File)!;
        var effects = load.Find<EffectsFile>(EffectsFamily.File)!;

        using var world = BodyStage.Open("arms");
        var camera = BodyStage.Build(world, new BodyStage.Look(), new Vector3(8f, 6f, -8f), new Vector3(-1f, 1f, 4f));
        var hub = new SceneObject("Game");
        var spawner = hub.AddComponent<Spawner>();
        world.Scenes.Main.Add(hub);
        EffectRecipe.CreatePools(spawner, effects);
        foreach (var ammo in arsenal.ammunition)
            spawner.CreatePool(ammo.Template);
        foreach (var entry in arsenal.AllEquipment)
            spawner.CreatePool(entry.Template, null, null, o => o.GetComponent<Gear>()!.OnSpawn(entry));

        var survivor = BodyStage.Body(world, kinds.allies[0], new Vector3(-1.5f, 0f, -2f));
        var walker = BodyStage.Body(world, kinds.enemies[0], new Vector3(-1.5f, 0f, 9f));
        var pistol = arsenal.AllEquipment.First(e => e.entityName == "Pistol");
        var gear = (Gear)survivor.Equip(pistol)!;
        survivor.AimAt(walker.Humanoid!.Chest!.Position);
        walker.AimAt(survivor.Transform.Position + new Vector3(0f, 1.2f, 0f));

        var fire = spawner.Spawn(Korvale.Entities.Fire.Fire.AreaKey)!.GetComponent<Korvale.Entities.Fire.Fire>()!;
        fire.Transform.Position = new Vector3(-5.5f, 0f, 5f);
        fire.Ignite(null, 120f, 0);
        world.Step(90);
        // The pistol's cooldown runs on the world's clock, which a fast drawn frame moves little,
        // and the survivor may have fired on its own: the picture's shot waits until it is ready.
        for (var i = 0; i < 600 && gear.IsUsing; i++)
            world.Step();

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
            var image = BodyStage.Shot(world, "arms");
            var muzzle = gear.Owner.GetComponent<Launcher>()!.SpawnPoint.Position;
            Assert.True(Sum(BodyStage.Brightest(image, camera, muzzle, 14)) > 600, "a bright flash at the muzzle");
            var along = tracer!.Transform.Position - new Vector3(0f, 0f, 0.6f);
            Assert.True(Sum(BodyStage.Brightest(image, camera, along, 6)) > 560, $"the tracer shows at {along}");
            var (fr, fg, fb) = BodyStage.Brightest(image, camera, new Vector3(-5.5f, 0.5f, 5f), 30);
            Assert.True(fr > 180 && fr > fb + 80, $"the fire burns orange ({fr}, {fg}, {fb})");
            var (er, eg, eb) = BodyStage.Brightest(image, camera, new Vector3(4.5f, 0.8f, 6f), 30);
            Assert.True(er >= 200 && eg > 120 && eb < er - 60, $"the explosion flares ({er}, {eg}, {eb})");
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    private static int Sum((int r, int g, int b) c) => c.r + c.g + c.b;
}
