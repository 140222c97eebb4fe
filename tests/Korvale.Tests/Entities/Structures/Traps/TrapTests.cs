/*
 * Checks the traps that react to being stepped on: the damage they deal, their own wear, their
 * return to rest and the steps they ignore. Trap puts the given component on a structure that is
 * spawned and built, so wear shows in that structure's health. Tests call Stepped directly instead
 * of walking a body into a collider, then step the world while arms or spikes move.
 */
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Entities.Structures.Traps;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Tests.Game.Maps;

namespace Quillmoor.Korvale.Tests.Entities.Structures.Traps;

[Collection("World")]
public sealed class TrapTests
{
    /// <summary>
    /// A layer index, which the masks below turn into a bit with 1 &lt;&lt; Zombies.
    /// </summary>
    private const int Zombies = 9;

    private static Character Zombie(MapFixture f, int layer = Zombies)
    {
        var obj = new SceneObject("zombie") { Layer = layer };
        var c = obj.AddComponent(new Character());
        f.World.Scenes.Main.Add(obj);
        c.Health.MaxHealth = 100f;
        c.Health.Reset(1f);
        return c;
    }

    private static (T trap, Structure s) Trap<T>(MapFixture f, T trap) where T : Component
    {
        var obj = new SceneObject("trap");
        var s = obj.AddComponent(new Structure { Game = new TestStructureWorld() });
        obj.AddComponent(new MapObject { size = Vector2Int.One });
        obj.AddComponent(new Health());
        // The trap is added after the structure, map object and health it works with, and the
        // structure is built before any test steps on it.
        var t = obj.AddComponent(trap);
        f.World.Scenes.Main.Add(obj);
        s.OnSpawn(StructureTests.Wall);
        s.Build(true);
        return (t, s);
    }

    [Fact]
    public void A_bear_trap_of_three_hits_keeps_one_percent_after_three_and_breaks_on_the_fourth()
    {
        using var f = new MapFixture();
        var left = new SceneObject("left");
        var (trap, s) = Trap(f, new BearTrap { hitsBeforeDestroying = 3, damageableLayers = new LayerMask(1 << Zombies), leftArm = left.Transform });
        var zombie = Zombie(f);
        for (var i = 0; i < 3; i++)
        {
            // Ten frames are enough for the bite and 130 more for the trap to open again. It has
            // to be idle before the next round, because a busy trap ignores steps.
            trap.Stepped(zombie);
            f.World.Step(10);
            Assert.Equal(100f - 10f * (i + 1), zombie.Health.CurrentHealth);
            f.World.Step(130);
            Assert.False(trap.IsTriggered);
        }
        // Three equal shares would bring it to zero on the third hit; 1 percent is kept instead,
        // so it survives three full uses and the fourth finishes it.
        Assert.Equal(0.01f, s.Health.NormalizedHealth, 3);
        Assert.Equal(Quaternion.Identity, left.Transform.LocalRotation);
        trap.Stepped(zombie);
        f.World.Step(10);
        Assert.False(s.Health.IsAlive);
        Assert.False(trap.IsTriggered);
        Assert.NotEqual(Quaternion.Identity, left.Transform.LocalRotation); // worn out, it stays shut
    }

    [Fact]
    public void A_busy_trap_and_other_layers_are_ignored()
    {
        using var f = new MapFixture();
        var (trap, _) = Trap(f, new BearTrap { damageableLayers = new LayerMask(1 << Zombies) });
        // Layer 10, one above the masked layer, so the trap does not react to it.
        var survivor = Zombie(f, Zombies + 1);
        trap.Stepped(survivor);
        trap.Stepped(null);
        Assert.False(trap.IsTriggered);
        var a = Zombie(f);
        var b = Zombie(f);
        trap.Stepped(a);
        // The trap is still busy with the first zombie, so the second goes unhurt.
        trap.Stepped(b);
        f.World.Step(10);
        Assert.Equal(90f, a.Health.CurrentHealth);
        Assert.Equal(100f, b.Health.CurrentHealth);
        Assert.Equal(100f, survivor.Health.CurrentHealth);
    }

    [Fact]
    public void Floor_spikes_rise_and_retract_and_lower_again_when_spawned()
    {
        using var f = new MapFixture();
        var block = new SceneObject("spikes");
        var up = new Vector3(0, 0.3f, 0);
        var down = new Vector3(0, -0.4f, 0);
        var (spikes, s) = Trap(f, new FloorSpikes { spikes = block.Transform, upPosition = up, downPosition = down, damageableLayers = new LayerMask(1 << Zombies) });
        // Spawning alone lowers the spikes, before anyone has stepped on them.
        Assert.Equal(down, block.Transform.LocalPosition);
        spikes.Stepped(Zombie(f));
        f.World.Step(20); // up, and a little way into the 2 s retraction
        // The spikes have begun to sink from 0.3 towards -0.4, so a range is checked and not the
        // exact top.
        Assert.InRange(block.Transform.LocalPosition.Y, 0.15f, 0.3f);
        Assert.True(spikes.IsTriggered);
        // 170 frames in all, about 2.8 s, which covers the rise and the 2 s retraction.
        f.World.Step(150);
        Assert.Equal(down, block.Transform.LocalPosition);
        Assert.False(spikes.IsTriggered);
        // A single use already costs the structure some health.
        Assert.True(s.Health.NormalizedHealth < 1f);
    }
}
