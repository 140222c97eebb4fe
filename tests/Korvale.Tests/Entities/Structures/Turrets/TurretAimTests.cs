/*
 * Builds each shipped turret kind from the shipped content, stands one enemy body near it and
 * steps the world, then checks that the turret holds that body as its target and has hurt it at
 * least twice. The structure database is loaded on first use and shared by the cases, while each
 * case gets its own map fixture. The turret is spawned and built before the body joins the scene,
 * and physics is synced before stepping so that the body is found where it was put.
 */
using Quillmoor.Core.Pooling;
using Quillmoor.Korvale.Content;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Entities.Structures.Turrets;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Tests.Content;
using Quillmoor.Korvale.Tests.Game.Maps;

namespace Quillmoor.Korvale.Tests.Entities.Structures.Turrets;

/// <summary>
/// Shipped turrets against one standing body 7 m off: a grown zombie's size and a baby's, under a
/// metre, which a fan at a metre up never saw and level shots from the barrels passed over.
/// </summary>
[Collection("World")]
public sealed class TurretAimTests
{
    /// <summary>
    /// Single throws unless the shipped content holds exactly one structure database, so a missing
    /// or doubled one fails every case.
    /// </summary>
    private static readonly Lazy<StructureDatabase> Shipped = new(() =>
        GameContent.Load(ShippedContent.Folder).All<StructureDatabase>().Single().Value);

    [Theory]
    [InlineData("Machine Gun Turret", 1.9f, 0.24f)]
    [InlineData("Machine Gun Turret", 0.95f, 0.11f)]
    [InlineData("Shotgun Turret", 0.95f, 0.11f)]
    [InlineData("Gatling Turret", 0.95f, 0.11f)]
    public void A_turret_sees_and_hits_a_standing_zombie_however_short(string kind, float height, float radius)
    {
        using var f = new MapFixture();
        var holder = new SceneObject("Game");
        holder.AddComponent<Spawner>();
        f.World.Scenes.Main.Add(holder);
        var data = Shipped.Value.structures.Single(s => s.entityName == kind);
        var obj = data.Template!.Build();
        var structure = obj.GetComponent<Structure>()!;
        structure.Game = new TestStructureWorld { ActiveStateKey = "Play" };
        obj.GetComponent<MapObject>()!.gridPosition = new Vector2Int(5, 5);
        obj.Transform.Position = new Vector3(55f, 0f, 55f);
        obj.SetParent(f.Root, keepWorld: true);
        structure.OnSpawn(data);
        structure.Build(true);
        var turret = obj.Find("View")!.GetComponent<Turret>()!;

        var zombie = new SceneObject("zombie") { Layer = Layers.Enemy };
        // This is 2 m across and 7 m ahead of the turret at (55, 0, 55), about 7.3 m away and 16
        // degrees off its +z.
        zombie.Transform.Position = new Vector3(57f, 0f, 62f);
        zombie.AddComponent(new CapsuleCollider { Radius = radius, Height = height, Center = new Vector3(0f, height / 2f, 0f) });
        zombie.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        // A million health keeps the body alive through all the hits, since a dead one would be
        // dropped and the target check would fail.
        var health = zombie.AddComponent(new Health { maxHealth = 1e6f, currentHealth = 1e6f });
        f.World.Scenes.Main.Add(zombie);
        Physics.SyncTransforms();
        var hits = 0;
        health.OnDamaged += (_, _, _) => hits++;
        f.World.Step(60 * 4);
        Assert.Same(health, turret.Target);
        Assert.True(hits >= 2, $"{hits} hits");
    }
}
