/*
 * Checks the life of pooled instances: a Spawner registers pools by key and template, hands
 * instances out with Spawn and takes them back with Recycle, parking them under an inactive
 * holder. PoolData on each pooled instance remembers its key and spawner, and can recycle the
 * instance itself. Other tests cover the fills, both at once and in slices over frames, and the
 * automatic refill. The last class needs a world where an instance can be seen and heard, to check
 * recycling that waits.
 */
using Quillmoor.Core.Pooling;
using Quillmoor.Core.Tests.Utilities;

namespace Quillmoor.Core.Tests.Pooling;

/// <summary>
/// Spawner.Instance and the current world are shared state, so these classes join one collection,
/// which xUnit does not run in parallel with itself.
/// </summary>
[Collection("World")]
public sealed class SpawnerTests
{
    [Fact]
    public void The_spawner_keeps_an_inactive_holder_and_is_the_instance()
    {
        using var f = new SpawnerFixture().Start();
        Assert.Same(f.Spawner, Spawner.Instance);
        // Parked instances are inactive in the scene only because this parent is inactive.
        var holder = f.Root.Find(Spawner.ContainerName)!;
        Assert.False(holder.ActiveSelf);
    }

    [Fact]
    public void Without_a_spawner_the_instance_is_none_rather_than_a_throw()
    {
        // Asked twice: first before this test makes a world, then with a world that has no
        // spawner.
        Assert.Null(Spawner.Instance);
        using var world = World.CreateHeadless();
        Assert.Null(Spawner.Instance);
        Assert.False(Spawner.HasInstance);
    }

    [Fact]
    public void A_spawn_from_an_empty_pool_runs_instantiate_recycle_and_spawn_hooks_in_order()
    {
        using var f = new SpawnerFixture().Start();
        var hooks = new List<string>();
        Assert.True(f.Spawner.CreatePool(f.Zombie, "",
            onInstantiate: o => hooks.Add($"instantiate {o.Parent?.Name ?? "none"}"),
            onSpawn: o => hooks.Add($"spawn {o.Parent?.Name} {o.IsActiveInScene}"),
            onRecycle: o => hooks.Add($"recycle {o.Parent?.Name} {o.IsActiveInScene}")));

        // The empty pool builds an instance, parks it, then takes it out again, which is why the
        // recycle hook runs on a first spawn. The spawn hook still sees it parked and inactive; it
        // leaves the holder only afterwards.
        var zombie = f.Spawner.Spawn("Zombie")!;
        Assert.Equal(["instantiate none", "recycle Pooled Game Objects False", "spawn Pooled Game Objects False"], hooks);
        Assert.Equal("Zombie", zombie.Name);
        Assert.Null(zombie.Parent);
        Assert.True(zombie.IsActiveInScene);
        // There is no disable entry, since the new instance was never active before it was parked.
        Assert.Equal(["create", "enable"], f.Take());
        var data = zombie.GetComponent<PoolData>()!;
        Assert.Equal("Zombie", data.key);
        Assert.Same(f.Spawner, data.spawner);
        // The pool is empty again, so the template lookup reaches the same pool and builds another
        // instance.
        var second = f.Spawner.Spawn(f.Zombie);
        Assert.NotSame(zombie, second);
        Assert.NotNull(second.GetComponent<PoolData>());
    }

    [Fact]
    public void Recycling_parks_an_instance_under_the_holder_without_touching_its_own_flag()
    {
        using var f = new SpawnerFixture().Start();
        f.Spawner.CreatePool(f.Zombie);
        var zombie = f.Spawner.Spawn(f.Zombie);
        f.Take();

        // The component is disabled through the parent alone. ActiveSelf stays true, so moving the
        // instance out of the holder is enough to enable it again.
        f.Spawner.Recycle(zombie);
        Assert.Equal(Spawner.ContainerName, zombie.Parent!.Name);
        Assert.True(zombie.ActiveSelf);
        Assert.False(zombie.IsActiveInScene);
        Assert.Equal(["disable"], f.Take());

        Assert.Same(zombie, f.Spawner.Spawn("Zombie"));
        Assert.Equal(["enable"], f.Take());
        // A flag turned off by the user survives the round trip: Spawn does not switch it back on.
        zombie.SetActive(false);
        f.Spawner.Recycle(zombie);
        Assert.Same(zombie, f.Spawner.Spawn("Zombie"));
        Assert.False(zombie.ActiveSelf);
        Assert.False(zombie.IsActiveInScene);
    }

    [Fact]
    public void Recycling_twice_warns_and_keeps_one_entry_while_pool_data_raises_its_events_both_times()
    {
        using var f = new SpawnerFixture().Start();
        f.Spawner.CreatePool(f.Zombie);
        var data = f.Spawner.Spawn(f.Zombie).GetComponent<PoolData>()!;
        var events = new List<string>();
        data.OnBeforeRecycle += _ => events.Add("before");
        data.OnRecycled += _ => events.Add("after");

        // False asks for recycling now, without waiting to be unseen. The second call still raises
        // both events, so handlers must bear being called for an instance already parked.
        data.Recycle(false);
        data.Recycle(false);
        Assert.Equal(["before", "after", "before", "after"], events);
        Assert.Equal(1, f.Spawner["Zombie"]!.Count);
        Assert.Equal(["Game object is already recycled."], f.Log.Take(LogKind.Warning));
    }

    [Fact]
    public void Unregistered_keys_templates_and_foreign_objects_are_reported()
    {
        // The expected errors below follow the order of these calls. PopulatePool with an unknown
        // key and Recycle with null add no error, so nine calls give seven messages.
        using var f = new SpawnerFixture().Start();
        Assert.Null(f.Spawner.Spawn("Ghost"));
        Assert.False(f.Spawner.CreatePool(null, "Ghost"));
        f.Spawner.PopulatePoolAsync("Ghost", 3);
        f.Spawner.PopulatePoolAsync((Prefab)null!, 3);
        f.Spawner.PopulatePool("Ghost", 3);
        f.Spawner.Recycle(null);

        // An unregistered template still gives a usable, active copy. It carries no PoolData, so
        // it cannot be recycled afterwards.
        var copy = f.Spawner.Spawn(f.Zombie);
        Assert.True(copy.IsActiveInScene);
        Assert.Null(copy.GetComponent<PoolData>());
        f.Spawner.Recycle(copy);

        var stray = new SceneObject("stray");
        // Has PoolData that points at a key with no pool, which is reported apart from having no
        // PoolData.
        stray.AddComponent(new PoolData { key = "Ghost", spawner = f.Spawner });
        f.Spawner.Recycle(stray);

        Assert.Equal(
            ["Pool with the key 'Ghost' is not registered with the spawner.",
             "Prefab cannot be null when creating a pool in the spawner. Ghost",
             "Pool with the key Ghost does not exist in the spawner.",
             "Cannot populate a pool of null prefabs.",
             "Pool with the prefab 'Zombie' is not registered with the spawner. It may not be initialized correctly",
             "Game object cannot be recycled as it does not have an attached PoolData component.",
             "Game object cannot be recycled as it is not registered with the spawner."],
            f.Log.Errors());
    }

    [Fact]
    public void A_key_is_registered_once_and_defaults_to_the_template_name()
    {
        using var f = new SpawnerFixture().Start();
        var first = 0;
        var second = 0;
        Assert.True(f.Spawner.CreatePool(f.Zombie, null, onSpawn: _ => first++));
        // The taken key refuses the new template together with its hooks, so the later spawn
        // raises only the first counter.
        Assert.False(f.Spawner.CreatePool(Prefab.From("Other", _ => { }), "Zombie", onSpawn: _ => second++));
        f.Spawner.Spawn("Zombie");
        Assert.Equal((1, 0), (first, second));
        Assert.Same(f.Spawner["Zombie"], f.Spawner[f.Zombie]);
    }

    /// <summary>
    /// With a first fill of 50 the limit is 5. The 45th spawn leaves 5, which is not below it, so
    /// nothing happens; the 46th leaves 4, and adding 5 gives 9.
    /// </summary>
    [Theory]
    [InlineData(10, 9, 1)]
    [InlineData(10, 10, 1)]   // empty: refills max(1, 1) = 1
    [InlineData(50, 45, 5)]
    [InlineData(50, 46, 9)]   // 4 left: refills 5
    [InlineData(5, 4, 1)]
    [InlineData(5, 5, 1)]     // empty: refills max(1, 0) = 1
    [InlineData(0, 3, 0)]     // a first count of 0 never refills
    public void A_pool_below_a_tenth_of_its_first_fill_refills_a_tenth(int first, int spawns, int left)
    {
        using var f = new SpawnerFixture().Start();
        f.Spawner.CreatePool(f.Zombie);
        f.Spawner.PopulatePool(f.Zombie, first);
        for (var i = 0; i < spawns; i++)
            f.Spawner.Spawn("Zombie");
        // Read without a world step: the refill starts inside Spawn, and Zombies cost no clock
        // time, so it is already complete.
        Assert.Equal(left, f.Spawner["Zombie"]!.Count);
    }

    [Fact]
    public void Pools_never_filled_or_with_refills_off_only_make_instances_on_demand()
    {
        using var f = new SpawnerFixture().Start();
        f.Spawner.CreatePool(f.Zombie);
        // Zombie is never filled, so it has no first count to refill from. Slow has one, but
        // autoPopulate is off.
        f.Spawner.CreatePool(f.Slow);
        f.Spawner.PopulatePool("Slow", 10);
        f.Spawner.autoPopulate = false;
        for (var i = 0; i < 10; i++)
        {
            Assert.NotNull(f.Spawner.Spawn("Zombie"));
            Assert.NotNull(f.Spawner.Spawn("Slow"));
        }
        // Gives a fill spread over frames the chance to show itself before the counts are read.
        f.World.Step(3);
        Assert.Equal(0, f.Spawner["Zombie"]!.Count);
        Assert.Equal(0, f.Spawner["Slow"]!.Count);
    }

    [Fact]
    public void A_pool_kept_at_its_size_is_not_refilled_when_it_runs_low()
    {
        using var f = new SpawnerFixture().Start();
        f.Spawner.CreatePool(f.Zombie);
        f.Spawner.PopulatePool(f.Zombie, 10);
        f.Spawner.KeepSize(f.Zombie);
        // The tenth spawn empties the pool, where a refill would normally begin, and the last two
        // are built on demand.
        for (var i = 0; i < 12; i++)
            Assert.NotNull(f.Spawner.Spawn("Zombie"));
        f.World.Step(3);
        Assert.Equal(0, f.Spawner["Zombie"]!.Count);
    }

    [Fact]
    public void Filling_over_frames_makes_instances_for_at_most_a_slice_per_frame()
    {
        using var f = new SpawnerFixture().Start();
        f.Spawner.CreatePool(f.Slow);
        var pool = f.Spawner["Slow"]!;

        f.Spawner.PopulatePoolAsync(f.Slow, 10);
        // The first slice runs inside the call itself, so four instances exist before any step.
        var counts = new List<int> { pool.Count };
        // Ignored while the first fill is running. A second fill would take the pool past 10.
        f.Spawner.PopulatePoolAsync(f.Slow, 10);
        for (var i = 0; i < 3; i++)
        {
            f.World.Step();
            counts.Add(pool.Count);
        }
        // 5 ms per instance: the fourth passes 16.7 ms and ends the slice.
        Assert.Equal([4, 8, 10, 10], counts);
    }

    [Fact]
    public void Spawning_while_a_fill_runs_starts_no_second_fill()
    {
        using var f = new SpawnerFixture().Start();
        f.Spawner.CreatePool(f.Slow);
        f.Spawner.PopulatePoolAsync(f.Slow, 10);
        // These take all four instances of the first slice. Running dry would normally start a
        // refill, but the running fill still owes six, and exactly those six arrive.
        for (var i = 0; i < 4; i++)
            f.Spawner.Spawn("Slow");
        f.World.Step(3);
        Assert.Equal(6, f.Spawner["Slow"]!.Count);
    }

    [Fact]
    public void Clearing_forgets_the_pools_and_destroys_waiting_instances_at_the_end_of_the_frame()
    {
        using var f = new SpawnerFixture().Start();
        f.Spawner.CreatePool(f.Zombie);
        f.Spawner.PopulatePool(f.Zombie, 3);
        var holder = f.Root.Find(Spawner.ContainerName)!;
        var outside = f.Spawner.Spawn("Zombie")!;

        // The keys go at once, while the two parked objects live until the step. The spawned
        // instance is no longer under the holder, so it survives, and the key is free again.
        f.Spawner.Clear();
        Assert.Null(f.Spawner["Zombie"]);
        Assert.Equal(2, holder.ChildCount);
        f.World.Step();
        Assert.Equal(0, holder.ChildCount);
        Assert.False(outside.IsDestroyed);
        Assert.True(f.Spawner.CreatePool(f.Zombie));
    }

    [Fact]
    public void An_instance_recycled_when_unseen_goes_back_at_the_first_check()
    {
        using var f = new SpawnerFixture().Start();
        f.Spawner.CreatePool(f.Zombie);
        var data = f.Spawner.Spawn(f.Zombie).GetComponent<PoolData>()!;
        // Nothing draws or plays this instance, so the check made inside the call already returns
        // it and no step is needed.
        data.Recycle(true);
        Assert.False(data.IsRecyclePending);
        Assert.Equal(1, f.Spawner["Zombie"]!.Count);
    }
}

[Collection("World")]
public sealed class RecycleWhenUnseenTests
{
    [Fact]
    public void An_instance_still_seen_or_heard_stays_out_until_a_check_finds_it_neither()
    {
        using var w = new SeenWorld();
        using var log = new LogCapture();
        var root = new SceneObject("root");
        var spawner = root.AddComponent<Spawner>();
        w.World.Scenes.Main.Add(root);
        var template = Prefab.From("Corpse", obj =>
        {
            obj.AddComponent(new MeshRenderer { Mesh = Primitives.Cube });
            // The looping tone does not end by itself, so the corpse is heard until the voice is
            // stopped.
            obj.AddComponent(new AudioSource { Clip = SeenWorld.Tone(), Loop = true });
        });
        spawner.CreatePool(template);
        var corpse = spawner.Spawn(template);
        corpse.Transform.Position = new System.Numerics.Vector3(0, 0, 10);
        var voice = corpse.GetComponent<AudioSource>()!;
        voice.Play();
        w.World.Step();

        var data = corpse.GetComponent<PoolData>()!;
        data.Recycle(true);
        // Asking again while waiting must not add a second entry; the count of 1 below shows it.
        data.Recycle(true);
        Assert.True(data.IsRecyclePending);

        // Out of view, still heard; then silent but checks come every half second of game time.
        corpse.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        w.World.Step(40);
        Assert.Null(corpse.Parent);
        voice.Stop();
        // With game time stopped no check comes due, so the corpse stays out although it is now
        // neither seen nor heard.
        Time.TimeScale = 0;
        w.World.Step(60);
        Assert.Null(corpse.Parent);
        Time.TimeScale = 1;
        // Enough running time to reach the next check.
        w.World.Step(31);
        Assert.Equal(Spawner.ContainerName, corpse.Parent!.Name);
        Assert.False(data.IsRecyclePending);
        Assert.Equal(1, spawner["Corpse"]!.Count);

        // Spawned again, it can wait again.
        Assert.Same(corpse, spawner.Spawn("Corpse"));
        // Returns within the call, which shows that the earlier wait left nothing pending.
        data.Recycle(true);
        Assert.Equal(1, spawner["Corpse"]!.Count);
    }
}
