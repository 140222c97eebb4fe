/*
 * Tests the scenery that varies by chance. Rig puts four randomisers on one object and Look runs
 * them all from a seed, so looks can be compared as values. The barrel test moves one structure
 * between map cells and compares its oil puddle on each visit, and the stand test follows
 * fireworks from launch back to their pool. Flying finds those in the air by their running timers.
 * The tests step their worlds by hand.
 */
using Quillmoor.Core.Pooling;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Entities.Structures.Decorations;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Tests.Game.Maps;

namespace Quillmoor.Korvale.Tests.Entities.Structures.Decorations;

[Collection("World")]
public sealed class DecorationTests
{
    private sealed class Rig
    {
        public readonly SceneObject[] Children = new SceneObject[3];
        public readonly RandomSceneObjectActivator Activator;
        public readonly RandomMeshSwitcher Switcher;
        public readonly RandomizeRotation Rotation;
        public readonly RandomizeScale Scale;
        public readonly Mesh[] Meshes = [Primitives.Cube, Primitives.Sphere, Primitives.Cylinder];

        public Rig(World world)
        {
            var o = Primitives.CreateObject(PrimitiveType.Cube, "decoration");
            for (var i = 0; i < Children.Length; i++)
            {
                Children[i] = new SceneObject("child " + i);
                Children[i].SetParent(o, keepWorld: false);
            }
            Activator = o.AddComponent(new RandomSceneObjectActivator { sceneObjects = Children });
            Switcher = o.AddComponent(new RandomMeshSwitcher { meshes = Meshes });
            Rotation = o.AddComponent(new RandomizeRotation());
            // Y has equal ends, so it must come out as 2. X spans 1 and Z spans 2: one number
            // shared by both would make X - 1 equal (Z - 3) / 2 for every seed, which the last
            // check of the seed test rules out.
            Scale = o.AddComponent(new RandomizeScale { minScale = new Vector3(1f, 2f, 3f), maxScale = new Vector3(2f, 2f, 5f) });
            world.Scenes.Main.Add(o);
        }

        /// <summary>
        /// Applies the seed to all four parts and reads the result back. Exactly one child may be
        /// active; the child and mesh are given as indexes into their arrays.
        /// </summary>
        public (int Child, int Mesh, float Yaw, Vector3 Scale) Look(int seed)
        {
            Activator.Randomize(seed);
            Switcher.Randomize(seed);
            Rotation.Randomize(seed);
            Scale.Randomize(seed);
            var active = Array.FindAll(Children, c => c.ActiveSelf);
            Assert.Single(active);
            return (Array.IndexOf(Children, active[0]), Array.IndexOf(Meshes, Switcher.meshFilter!.Mesh), Rotation3.ToEuler(Rotation.Transform.Rotation).Y, Scale.Transform.LocalScale);
        }
    }

    [Fact]
    public void A_seed_always_gives_the_same_child_mesh_yaw_and_scale_and_seeds_spread_over_all_of_them()
    {
        using var world = World.CreateHeadless();
        var rig = new Rig(world);
        // Forty seeds on both sides of zero, and zero itself. Entry s + 20 belongs to seed s *
        // 7919, which the reverse pass below uses to find the look to match.
        var looks = Enumerable.Range(-20, 40).Select(s => rig.Look(s * 7919)).ToList();
        // Again, in another order: each seed decides its look alone.
        for (var s = 19; s >= -20; s--)
            Assert.Equal(looks[s + 20], rig.Look(s * 7919));
        Assert.Equal(3, looks.Select(l => l.Child).Distinct().Count());
        Assert.Equal(3, looks.Select(l => l.Mesh).Distinct().Count());
        // Rounded to whole degrees, so yaws that differ only by a fraction do not count as spread.
        Assert.True(looks.Select(l => MathF.Round(l.Yaw)).Distinct().Count() > 20, "yaws do not spread");
        foreach (var (_, _, yaw, scale) in looks)
        {
            // Wrapped first, so a negative angle is judged by the direction it stands for.
            Assert.InRange(Rotation3.Wrap360(yaw), 0f, 360f);
            Assert.InRange(scale.X, 1f, 2f);
            Assert.Equal(2f, scale.Y, 4);
            Assert.InRange(scale.Z, 3f, 5f);
        }
        // The axes draw apart, not one number for all three.
        Assert.Contains(looks, l => MathF.Abs((l.Scale.X - 1f) - (l.Scale.Z - 3f) / 2f) > 0.05f);
    }

    [Fact]
    public void A_barrel_keeps_its_spill_on_its_cell_and_shows_another_on_another_cell()
    {
        using var f = new MapFixture();
        var obj = new SceneObject("barrel");
        var s = obj.AddComponent(new Structure { Game = new TestStructureWorld() });
        obj.AddComponent(new MapObject { size = Vector2Int.One });
        obj.AddComponent(new Health());
        var view = new SceneObject("View");
        view.SetParent(obj, keepWorld: false);
        var puddle = OilPuddle.Build(view, s, 2.4f);
        f.World.Scenes.Main.Add(obj);
        s.OnSpawn(StructureTests.Wall);

        // The whole look as one string: the active children by name, the puddle's rotation and its
        // scale.
        string Spill() => string.Join(",", puddle.Children.Where(c => c.ActiveSelf).Select(c => c.Name)) + " " + puddle.Transform.Rotation + " " + puddle.Transform.LocalScale;
        var looks = new Dictionary<int, string>();
        // Cells 3 and 9 come up twice with another cell in between, so a look that depended on the
        // order of visits, or on the last one, would differ.
        foreach (var x in new[] { 3, 9, 3, 15, 9 })
        {
            // The half puts the barrel at the centre of cell x, in row 4.
            s.MoveTo(new Vector3((x + 0.5f) * f.Map.cellSize, 0f, 4.5f * f.Map.cellSize), 0f);
            f.World.Step();
            s.Build(true);
            var look = Spill();
            if (looks.TryGetValue(x, out var before))
                Assert.Equal(before, look);
            looks[x] = look;
        }
        // Three cells, three looks: a puddle that never changed would pass the comparison above
        // but not this.
        Assert.Equal(3, looks.Values.Distinct().Count());
    }

    /// <summary>
    /// A started timer on an active object marks a firework in flight; those resting in the pool
    /// are inactive and are left out.
    /// </summary>
    private static List<SceneObject> Flying(World world)
    {
        var timers = new List<Quillmoor.Korvale.Entities.Components.Timer>();
        world.Scenes.FindAll(timers);
        return [.. timers.Where(t => t.Owner.IsActiveInScene && t.isStarted).Select(t => t.Owner)];
    }

    [Fact]
    public void A_launching_stand_fires_at_once_then_at_drawn_gaps_and_each_firework_climbs_and_returns_to_its_pool()
    {
        using var world = World.CreateHeadless();
        var holder = new SceneObject("Game");
        var spawner = holder.AddComponent<Spawner>();
        world.Scenes.Main.Add(holder);
        var template = new FireworkRecipe();
        spawner.CreatePool(template, template.Name);
        var o = new SceneObject("stand");
        o.Transform.Position = new Vector3(4f, 0f, -2f);
        // Equal ends make the drawn gap exactly half a second, so the launches can be counted by
        // frames.
        var stand = o.AddComponent(new FireworksStand { fireworkTemplate = template, minDurationBetweenFireworks = 0.5f, maxDurationBetweenFireworks = 0.5f });
        world.Scenes.Main.Add(o);
        world.Step(30);
        // Half a second has passed, and an idle stand has launched nothing.
        Assert.Empty(Flying(world));

        stand.IsLaunching = true;
        world.Step();
        Assert.Single(Flying(world));
        var first = Flying(world)[0];
        var body = first.GetComponent<Rigidbody>()!;
        // Up, within 10 degrees each way, at 10 to 15 metres a second.
        var v = body.Velocity;
        // The half metre a second either way leaves room for gravity in the step already taken.
        Assert.InRange(v.Length(), 9.5f, 15.5f);
        // Two tilts of 10 degrees on different axes combine to about 14, hence the limit of 15.
        Assert.True(Vector3.Dot(Vector3.Normalize(v), Vector3.UnitY) > MathF.Cos(15f * MathF.PI / 180f), $"{v} is not upward");
        // At 15 metres a second one frame covers 0.25 m, so the firework must still be near the
        // stand.
        Assert.True(Vector3.Distance(first.Transform.Position, o.Transform.Position) < 0.5f);
        Assert.True(Vector3.Dot(first.Transform.Forward, Vector3.Normalize(v)) > 0.99f);

        world.Step(30); // a second one half a second later
        Assert.Equal(2, Flying(world).Count);
        stand.IsLaunching = false;
        // The second firework was launched before the stand was switched off, so one fuse and ten
        // spare frames see both back in the pool.
        world.Step((int)(FireworkRecipe.Fuse * 60f) + 10);
        Assert.Empty(Flying(world));
    }
}
