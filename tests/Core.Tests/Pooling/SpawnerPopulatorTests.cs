/*
 * Checks how databases of templates and counts become filled pools, and the progress reported
 * meanwhile. The first tests walk Spawner.CreateAndPopulate by hand and compare each value it
 * yields. The later ones put a SpawnerPopulator beside the spawner, where the fill is spread over
 * world steps and read through Progress. The fixture's manual clock moves only when a template
 * advances it, so the work done per frame is exact.
 */
using Quillmoor.Core.Pooling;

namespace Quillmoor.Core.Tests.Pooling;

[Collection("World")]
public sealed class SpawnerPopulatorTests
{
    /// <summary>
    /// Several databases can sit on one object, as each call adds another component.
    /// </summary>
    private static SpawnerDatabase Database(SceneObject on, params SpawnerDatabaseItem[] items)
    {
        var database = on.AddComponent<SpawnerDatabase>();
        database.items.AddRange(items);
        return database;
    }

    [Fact]
    public void Creation_then_filling_yields_shares_weighted_by_count()
    {
        using var f = new SpawnerFixture().Start();
        var a = Prefab.From("a", _ => { });
        var b = Prefab.From("b", _ => { });
        var database = Database(f.Root, new(a, "", 2), new(b, "bee", 2));

        // Each pool created yields 0, then each instance yields its pool's progress scaled by the
        // pool's share, then a closing 1. With shares of one half this reads 0, 0 | 0, 0.5 | 0.5,
        // 1 | 1.
        var values = f.Spawner.CreateAndPopulate(database).ToList();
        Assert.Equal([0f, 0f, 0f, 0.5f, 0.5f, 1f, 1f], values);
        Assert.Equal(2, f.Spawner["a"]!.Count);
        Assert.Equal(2, f.Spawner["bee"]!.Count);
        Assert.Same(f.Spawner["bee"], f.Spawner[b]);
    }

    /// <summary>
    /// For counts 1 and 3 the shares are 0.25 and 0.75, so the middle step of the second pool is
    /// 0.25 + 0.5 * 0.75 = 0.625. Zero counts yield only the creation zeros and the closing 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0 }, new[] { 0f, 0f, 1f })]
    [InlineData(new[] { 1, 3 }, new[] { 0f, 0f, 0.25f, 0.25f, 0.625f, 1f, 1f })]
    [InlineData(new int[0], new[] { 1f })]
    public void Database_shapes_give_their_values(int[] counts, float[] expected)
    {
        using var f = new SpawnerFixture().Start();
        var items = counts.Select((c, i) => new SpawnerDatabaseItem(Prefab.From($"p{i}", _ => { }), null, c)).ToArray();
        Assert.Equal(expected, f.Spawner.CreateAndPopulate(Database(f.Root, items)).ToList());
    }

    [Fact]
    public void An_item_without_a_template_is_reported_and_its_count_arrives_with_the_final_value()
    {
        using var f = new SpawnerFixture().Start();
        var database = Database(f.Root, new(null, "missing", 2), new(Prefab.From("p", _ => { }), null, 2));
        // The missing item still weighs 2 of 4, so filling p only reaches 0.5 and the closing
        // value jumps to 1.
        Assert.Equal([0f, 0f, 0f, 0.5f, 1f], f.Spawner.CreateAndPopulate(database).ToList());
        Assert.Equal(["Prefab cannot be null when creating a pool in the spawner. missing"], f.Log.Errors());
    }

    [Fact]
    public void Progress_rises_over_both_databases_in_slices_and_is_one_only_when_all_are_full()
    {
        using var f = new SpawnerFixture();
        SpawnerPopulator? populator = null;
        var seen = new List<float>();
        // Records the progress before the instance being built is counted. The populator is
        // assigned by then, because building starts only with f.Start().
        var slow = Prefab.From("Slow", _ =>
        {
            seen.Add(populator!.Progress);
            f.Clock.Advance(0.005);
        });
        var first = f.Root.AddComponent<SpawnerDatabase>();
        first.items.Add(new SpawnerDatabaseItem(slow, "one", 10));
        var second = f.Root.AddComponent<SpawnerDatabase>();
        second.items.Add(new SpawnerDatabaseItem(slow, "two", 10));
        populator = f.Root.AddComponent(new SpawnerPopulator { databases = [first, second] });
        f.Start();

        var frames = 0;
        // The frame limit keeps a stalled fill from hanging the test.
        while (populator.Progress < 1f && frames < 20)
        {
            f.World.Step();
            frames++;
        }
        Assert.Equal(4, frames); // four instances in the first slice, then four per frame
        Assert.Equal(20, seen.Count);
        Assert.Equal(seen.Order(), seen);
        // The eleventh build is the first of the second database, when exactly half of the work is
        // done.
        Assert.Equal(0.5f, seen[10]);
        Assert.True(seen[^1] < 1f);
        Assert.Equal(10, f.Spawner["two"]!.Count);
    }

    [Fact]
    public void Without_databases_the_progress_is_one_at_once_and_a_missing_spawner_is_reported()
    {
        using var f = new SpawnerFixture();
        var populator = f.Root.AddComponent<SpawnerPopulator>();
        f.Start();
        Assert.Equal(1f, populator.Progress);

        var lone = new SceneObject("lone");
        var orphan = lone.AddComponent<SpawnerPopulator>();
        f.World.Scenes.Main.Add(lone);
        // With no spawner to fill, Progress is still 1, so code waiting for it does not wait
        // forever.
        Assert.Equal(1f, orphan.Progress);
        Assert.Equal(["The spawner populator has no spawner to fill."], f.Log.Errors());
    }

    [Fact]
    public void A_populator_that_waits_to_be_told_starts_at_zero()
    {
        using var f = new SpawnerFixture();
        var database = Database(f.Root, new SpawnerDatabaseItem(f.Zombie, null, 3));
        var populator = f.Root.AddComponent(new SpawnerPopulator { databases = [database], populateWhenCreated = false });
        f.Start();
        f.World.Step();
        Assert.Equal(0f, populator.Progress);
        // Building a Zombie takes no clock time, so all three fit in the first slice and no step
        // is needed.
        populator.Populate();
        Assert.Equal(1f, populator.Progress);
        Assert.NotNull(f.Spawner.Spawn("Zombie"));
        Assert.NotNull(f.Spawner.Spawn(f.Zombie));
    }
}
