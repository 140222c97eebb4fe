/*
 * Tests how consumers find generators: by reach, by the order of the shared generator list, and by
 * generators being switched on and off or wrecked. Fixture places both kinds along the x axis of
 * its own headless world and records each consumer's power reports. Most tests step no frames, so
 * power changes only through adding or switching a generator or an explicit SearchForGenerator
 * call. The last test uses complete structures on a map to tie power to damage and repair.
 */
using Quillmoor.Korvale.Entities.Characters;
using Quillmoor.Korvale.Entities.Structures;
using Quillmoor.Korvale.Entities.Structures.Devices;
using Quillmoor.Korvale.Game.Maps;
using Quillmoor.Korvale.Tests.Game.Maps;

namespace Quillmoor.Korvale.Tests.Entities.Structures.Devices;

[Collection("World")]
public sealed class PowerTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly World World = World.CreateHeadless();

        public ElectricityGenerator Generator(float x, float radius = 4f)
        {
            var obj = new SceneObject("generator");
            // The position is set before the object enters the scene, so that reach is measured
            // from the right place when the generator registers.
            obj.Transform.Position = new Vector3(x, 0, 0);
            var g = obj.AddComponent(new ElectricityGenerator { radius = radius });
            World.Scenes.Main.Add(obj);
            return g;
        }

        public (ElectricityConsumer c, List<bool> events) Consumer(float x)
        {
            var obj = new SceneObject("consumer");
            obj.Transform.Position = new Vector3(x, 0, 0);
            var c = obj.AddComponent(new ElectricityConsumer());
            World.Scenes.Main.Add(obj);
            var events = new List<bool>();
            // Subscribed after the object is added, so a report made while it was being added is
            // not in the list.
            c.OnPoweredStateChanged += events.Add;
            return (c, events);
        }

        public void Dispose() => World.Dispose();
    }

    public static TheoryData<float, bool> Reach => new()
    {
        { 3.99f, true },
        { 4f, false },   // at the radius exactly is out of reach
        { 0f, true },
        { 6f, false },
    };

    [Theory]
    [MemberData(nameof(Reach))]
    public void A_consumer_is_powered_only_strictly_inside_the_radius(float distance, bool powered)
    {
        using var f = new Fixture();
        // The consumer comes first, so its power must come from the generator's arrival and not
        // from a search of its own.
        var (c, _) = f.Consumer(distance);
        f.Generator(0f);
        Assert.Equal(powered, c.IsPowered);
    }

    [Fact]
    public void Every_added_generator_makes_every_consumer_report_again_even_unchanged()
    {
        using var f = new Fixture();
        var (near, nearEvents) = f.Consumer(1f);
        var (far, farEvents) = f.Consumer(50f);
        f.Generator(0f);
        // This generator is 99 and 50 units from the consumers, out of reach of both, yet each
        // must report its unchanged state a second time.
        f.Generator(100f);
        Assert.Equal([true, true], nearEvents);
        Assert.Equal([false, false], farEvents);
        Assert.True(near.IsPowered);
        Assert.False(far.IsPowered);
    }

    [Fact]
    public void A_consumer_keeps_its_last_generator_and_a_new_one_takes_the_first_enabled()
    {
        using var f = new Fixture();
        var first = f.Generator(0f);
        var (old, _) = f.Consumer(1f);
        // No frame has been stepped, so the consumer is told to search instead of waiting for its
        // own update.
        old.SearchForGenerator();
        Assert.Same(first, old.Generator);
        // At 0.5 units it is nearer than the first, which is 1 away, but a consumer does not
        // change generator just because a closer one appears.
        var second = f.Generator(1.5f);
        Assert.Same(first, old.Generator);
        Assert.Equal([first, second], ElectricityGenerator.All);

        first.Enabled = false;
        Assert.Same(second, old.Generator);
        Assert.True(old.IsPowered);
        var (fresh, _) = f.Consumer(1f);
        // Switching it back on puts it at the end of the list, so it does not win back the
        // consumers that now use the second.
        first.Enabled = true;
        Assert.Same(second, old.Generator);
        Assert.Same(second, fresh.Generator); // the list now runs second, first
    }

    [Fact]
    public void Disabling_the_only_generator_powers_its_consumers_off_and_empties_its_set()
    {
        using var f = new Fixture();
        var g = f.Generator(0f);
        var (c, events) = f.Consumer(1f);
        // The consumer was added after the generator, so no arrival announces the power and it has
        // to search by itself.
        c.SearchForGenerator();
        Assert.Equal(1, g.ConsumerCount);
        g.Enabled = false;
        Assert.False(c.IsPowered);
        Assert.Equal(0, g.ConsumerCount);
        Assert.Empty(ElectricityGenerator.All);
        Assert.Equal([true, false, false], events); // its own search, then the removal callback
    }

    [Fact]
    public void The_registry_belongs_to_one_world()
    {
        // This world is disposed of with its generator still switched on, so the empty list below
        // shows that nothing carries over into the next world.
        using (var f = new Fixture())
            f.Generator(0f);
        using var g = new Fixture();
        Assert.Empty(ElectricityGenerator.All);
    }

    /// <summary>
    /// Adds the structure with its map size and health but leaves adding to the scene to the
    /// caller, who must attach the power parts first.
    /// </summary>
    private static Structure StructureOn(SceneObject obj)
    {
        var s = obj.AddComponent(new Structure { Game = new TestStructureWorld() });
        obj.AddComponent(new MapObject { size = Vector2Int.One });
        obj.AddComponent(new Health());
        return s;
    }

    [Fact]
    public void A_wrecked_generator_structure_powers_nothing_until_repaired()
    {
        using var f = new MapFixture();
        var gObj = new SceneObject("generator");
        var s = StructureOn(gObj);
        var g = gObj.AddComponent(new ElectricityGenerator { radius = 30f });
        gObj.AddComponent(new GeneratorStructure());
        f.World.Scenes.Main.Add(gObj);
        s.OnSpawn(StructureTests.Wall);
        s.MoveTo(new Vector3(5, 0, 5), 0f);
        s.Build(true);

        var cObj = new SceneObject("fence");
        // Ten units from the generator at (5, 0, 5), well inside its radius of 30, so only the
        // wreck can cut the power.
        cObj.Transform.Position = new Vector3(15, 0, 5);
        var cs = StructureOn(cObj);
        var c = cObj.AddComponent(new ElectricityConsumer());
        cObj.AddComponent(new ElectricityConsumerStructure());
        f.World.Scenes.Main.Add(cObj);
        cs.OnSpawn(StructureTests.Wall);
        cs.Build(true);
        Assert.True(c.IsPowered);

        // Twice the full health makes sure the structure is wrecked before it is demolished.
        s.Health.Damage(s.Health.MaxHealth * 2, null);
        s.Demolish(null);
        Assert.False(c.IsPowered);
        Assert.DoesNotContain(g, ElectricityGenerator.All);
        s.Build(true); // rebuilt as rubble: still dead
        Assert.False(c.IsPowered);

        // Repair, not building, is what brings the generator back, and the consumer regains power
        // without being touched.
        s.Repair();
        Assert.True(c.IsPowered);
    }
}
