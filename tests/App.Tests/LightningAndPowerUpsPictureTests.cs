using System.Numerics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Ammo;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Korvale.Entities.PowerUps;
using Quillmoor.Korvale.Entities.VFX;
using Gear = Quillmoor.Korvale.Entities.Equipment.Equipment;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>
/// A survivor firing the lightning gun at a walker, caught in slow motion so the bolt's arc
/// shows, with the shipped power-up pickups lying in a row in front; drawn in a real window
/// (under xvfb-run) and checked in a screenshot.
/// </summary>
[Collection("World")]
public sealed class LightningAndPowerUpsPictureTests
{
    [WindowFact]
    public void A_lightning_bolt_shows_its_arc_and_each_pickup_its_own_colour()
    {
        var load = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.Empty(load.Faults);
        var kinds = load.Find<CharacterDatabase>(CharactersFamily.File)!;
        var arsenal = load.Find<EquipmentDatabase>(EquipmentFamily.File)!;
        var effects = load.Find<EffectsFile>(EffectsFamily.File)!;
        var powerUps = load.Find<PowerUpsFile>(PowerUpsFamily.File)!;

        using var world = BodyStage.Open("bolt");
        var camera = BodyStage.Build(world, new BodyStage.Look(), new Vector3(9f, 6.5f, -8f), new Vector3(0f, 1f, 3.5f));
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

        var survivor = BodyStage.Body(world, kinds.allies[0], new Vector3(-1.5f, 0f, -2f));
        var walker = BodyStage.Body(world, kinds.enemies[0], new Vector3(-1.5f, 0f, 10f));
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
            var image = BodyStage.Shot(world, "bolt");
            var along = bolt!.Transform.Position - new Vector3(0f, 0f, 1.5f);
            var (br, bg, bb) = BodyStage.Brightest(image, camera, along, 10);
            Assert.True(bb > 200 && bg > 170 && bb > br + 30, $"the arc glows pale blue at {along} ({br}, {bg}, {bb})");
            foreach (var (kind, at) in row)
            {
                var (r, g, b) = BodyStage.Brightest(image, camera, at + new Vector3(0f, 1.0f, 0f), 14);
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
}
