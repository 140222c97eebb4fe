using System.Numerics;
using Quillmoor.Core.Pooling;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Scenes;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Equipment;
using Quillmoor.Korvale.Game.Community;
using Gear = Quillmoor.Korvale.Entities.Equipment.Equipment;

namespace Quillmoor.Korvale.App.Tests;

/// <summary>
/// Two selected survivors under their rings, one zombie marked as a forced target and one as a
/// priority, drawn in a real window and checked in a screenshot (KORVALE_PICTURES keeps it).
/// </summary>
[Collection("World")]
public sealed class OrdersPictureTests
{
    [WindowFact]
    public void Selected_survivors_and_marked_zombies_show_their_rings()
    {
        var load = GameContent.Load(Path.Combine(AppContext.BaseDirectory, "content"));
        Assert.Empty(load.Faults);
        var kinds = load.Find<CharacterDatabase>(CharactersFamily.File)!;
        using var world = BodyStage.Open("orders");
        var camera = BodyStage.Build(world, new BodyStage.Look { Ground = new Color(0.3f, 0.28f, 0.24f) }, new Vector3(0f, 11f, -11f), new Vector3(0f, 0f, 2f));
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

        var ann = Idle(world, kinds.allies[0], new Vector3(-2.5f, 0f, -1f));
        var bob = Idle(world, kinds.allies[0], new Vector3(0.5f, 0f, -2f));
        var target = Idle(world, kinds.enemies[0], new Vector3(-2f, 0f, 6f));
        var priority = Idle(world, kinds.enemies[0], new Vector3(3f, 0f, 5f));
        director.SelectAlly(ann);
        director.SelectAlly(bob);
        director.SetTarget(ann, target);
        director.AddPriorityEnemy(bob, priority);
        world.Step(3);

        var image = BodyStage.Shot(world, "orders");

        foreach (var survivor in new[] { ann, bob })
            Assert.True(BodyStage.Count(image, camera, RingEdge(survivor), 8, c => c.g > 170 && c.g > c.r + 60 && c.g > c.b + 40) > 10, "a green ring under each selected survivor");
        Assert.True(BodyStage.Count(image, camera, RingEdge(target), 8, c => c.r > 170 && c.r > c.g + 80 && c.r > c.b + 80) > 10, "a red ring under the forced target");
        Assert.True(BodyStage.Count(image, camera, RingEdge(priority), 10, c => c.r > 170 && c.g > 70 && c.r > c.g + 40 && c.b < 90) > 10, "an orange mark on the priority enemy");
    }

    // A point on the rim, in front of the feet toward the camera, where the body hides no ring.
    private static Vector3 RingEdge(Character c) => c.Transform.Position + new Vector3(0f, 0.03f, -0.5f);

    private static Character Idle(World world, CharacterData kind, Vector3 at)
    {
        var c = BodyStage.Body(world, kind, at, new Vector3(0f, 0f, -1f));
        c.Ai!.Enabled = false;
        return c;
    }
}
