/*
 * Destroys a barrel and follows the fire patches it throws, to show that the throw happens once
 * even if the barrel is repaired and dies again. The patches come from a spawner pool that has to
 * exist before the barrel dies. Two counts are compared: ignitions only grows and so reveals a
 * second throw, while Burning gives the patches alight now.
 */
using Quillmoor.Core.Pooling;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Entities.Structures.Traps;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Tests.Game.Maps;

namespace Quillmoor.Korvale.Tests.Entities.Structures.Traps;

[Collection("World")]
public sealed class OilBarrelTests
{
    private static int Burning(World _)
    {
        var n = 0;
        // The list is static and not tied to one world, so a patch counts only if it is both
        // alight and active.
        foreach (var f in Quillmoor.Korvale.Entities.Fire.Fire.all)
        {
            if (f.IsBurning && f.IsActiveAndEnabled)
                n++;
        }
        return n;
    }

    [Fact]
    public void A_destroyed_barrel_throws_ten_patches_once_even_when_repaired_while_they_burn()
    {
        using var f = new MapFixture();
        var holder = new SceneObject("Game");
        var spawner = holder.AddComponent<Spawner>();
        f.World.Scenes.Main.Add(holder);
        var ignitions = 0;
        spawner.CreatePool(Prefab.From(Quillmoor.Korvale.Entities.Fire.Fire.AreaKey, o =>
        {
            o.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
            var fire = o.AddComponent(new Quillmoor.Korvale.Entities.Fire.Fire());
            // Hooked up while the object is being built, so that patches taken from the pool
            // report their ignition.
            fire.OnIgnited += (_, _) => ignitions++;
        }), Quillmoor.Korvale.Entities.Fire.Fire.AreaKey);
        var obj = new SceneObject("barrel");
        var s = obj.AddComponent(new Structure { Game = new TestStructureWorld() });
        obj.AddComponent(new MapObject { size = Vector2Int.One });
        obj.AddComponent(new Health());
        var barrel = obj.AddComponent(new OilBarrelStructure());
        f.World.Scenes.Main.Add(obj);
        s.OnSpawn(StructureTests.Wall);
        // The barrel has to be a standing structure before its death can count as a destruction.
        s.Build(true);

        s.Health.Kill();
        f.World.Step();
        Assert.Equal(10, ignitions);
        Assert.Equal(10, Burning(f.World));
        // Brings the barrel back to life among its own ten burning patches, so that it can die a
        // second time.
        s.Health.Reset(1f); // repaired while the patches burn
        f.World.Step(6 * 60);
        // Still ten after 6 s, although the barrel has died again by now: the second death threw
        // nothing.
        Assert.Equal(10, ignitions);
        Assert.Equal(0, Burning(f.World));
        Assert.False(s.Health.IsAlive); // the first patch to go out finished it off
        Assert.Equal(0, barrel.Burning);
    }
}
