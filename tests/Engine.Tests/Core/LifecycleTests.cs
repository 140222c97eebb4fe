/*
 * Pins down the order in which components receive their lifecycle calls: create, enable, start,
 * frame, after-frame, disable, destroy and quit. Recorder components share one journal list, and
 * tests usually build objects detached, add them to the main scene, step the world and compare the
 * list. Tests that care about a later change clear the journal first, so set-up calls don't count.
 * Callbacks hooked to a frame or physics step let a test destroy, throw, spawn or request closing
 * in the middle of a frame.
 */
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.Tests.Core;

[Collection("World")]
public sealed class LifecycleTests
{
    /// <summary>
    /// Returns a hierarchy that is in no scene yet. The child is reached through its parent, so
    /// adding the parent alone brings both to life.
    /// </summary>
    private static (SceneObject parent, SceneObject child) Pair(List<string> journal)
    {
        var parent = new SceneObject("parent");
        parent.AddComponent(new Recorder { Id = "p", Journal = journal });
        var child = new SceneObject("child");
        child.AddComponent(new Recorder { Id = "c", Journal = journal });
        child.SetParent(parent);
        return (parent, child);
    }

    [Fact]
    public void A_detached_hierarchy_comes_alive_parent_first_and_starts_before_its_first_frame()
    {
        using var world = World.CreateHeadless();
        var journal = new List<string>();
        var (parent, _) = Pair(journal);
        Assert.Empty(journal);

        world.Scenes.Main.Add(parent);
        Assert.Equal(["p.create", "p.enable", "c.create", "c.enable"], journal);

        journal.Clear();
        world.Step();
        // Each phase covers the whole hierarchy before the next begins: both starts, then both
        // frames, then both after-frames.
        Assert.Equal(["p.start", "c.start", "p.frame", "c.frame", "p.after", "c.after"], journal);
    }

    /// <summary>
    /// Destroying disables the whole hierarchy before it destroys any of it, so p.destroy comes
    /// after c.disable.
    /// </summary>
    public static TheoryData<string, string[]> Changes => new()
    {
        { "deactivate parent", ["p.disable", "c.disable"] },
        { "disable child component", ["c.disable"] },
        { "destroy parent now", ["p.disable", "c.disable", "p.destroy", "c.destroy"] },
        { "reparent child under inactive holder", ["c.disable"] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Changes_to_a_live_hierarchy_make_the_expected_calls(string change, string[] expected)
    {
        using var world = World.CreateHeadless();
        var journal = new List<string>();
        var (parent, child) = Pair(journal);
        world.Scenes.Main.Add(parent);
        // One full frame gets the starts out of the way, so the cleared journal will hold nothing
        // but the effects of the change.
        world.Step();
        journal.Clear();

        switch (change)
        {
            case "deactivate parent": parent.SetActive(false); break;
            case "disable child component": child.GetComponent<Recorder>()!.Enabled = false; break;
            case "destroy parent now": parent.DestroyNow(); break;
            case "reparent child under inactive holder":
                var holder = new SceneObject("holder");
                // Made inactive before the child arrives, so the move itself is what turns the
                // child off.
                holder.SetActive(false);
                world.Scenes.Main.Add(holder);
                child.SetParent(holder, keepWorld: false);
                break;
        }

        Assert.Equal(expected, journal);
    }

    [Fact]
    public void Leaving_an_inactive_holder_enables_again_without_a_second_creation_or_start()
    {
        using var world = World.CreateHeadless();
        var journal = new List<string>();
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        world.Scenes.Main.Add(holder);
        var item = new SceneObject("item");
        item.AddComponent(new Recorder { Id = "i", Journal = journal });
        item.SetParent(holder);
        Assert.Empty(journal);

        item.SetParent(null);
        world.Step();
        // Out of the scene's active part and back with no frame between: one disable and one
        // enable are recorded, and no second start follows.
        item.SetParent(holder);
        item.SetParent(null);
        world.Step();

        Assert.Equal(
            ["i.create", "i.enable", "i.start", "i.frame", "i.after", "i.disable", "i.enable", "i.frame", "i.after"],
            journal);
    }

    [Fact]
    public void Deferred_destroy_waits_for_the_end_of_the_frame()
    {
        using var world = World.CreateHeadless();
        var journal = new List<string>();
        var obj = new SceneObject("o");
        var rec = obj.AddComponent(new Recorder { Id = "o", Journal = journal });
        world.Scenes.Main.Add(obj);
        // Destroy is asked for during the frame call, yet o.after is still recorded; disable and
        // destroy come after it.
        rec.OnFrameDo = r => r.Owner.Destroy();

        world.Step();

        Assert.True(obj.IsDestroyed);
        Assert.Equal(["o.create", "o.enable", "o.start", "o.frame", "o.after", "o.disable", "o.destroy"], journal);
        Assert.Empty(world.Scenes.Main.RootObjects);
    }

    [Fact]
    public void An_object_created_inactive_is_not_created_until_activated_and_destroying_it_calls_nothing()
    {
        using var world = World.CreateHeadless();
        var journal = new List<string>();
        var obj = new SceneObject("o");
        obj.SetActive(false);
        obj.AddComponent(new QuietRecorder { Id = "o", Journal = journal });
        world.Scenes.Main.Add(obj);
        // The component was never created, so it must get neither a disable nor a destroy.
        obj.DestroyNow();
        Assert.Empty(journal);
    }

    [Fact]
    public void Execution_order_puts_an_early_type_first_across_a_loaded_scene()
    {
        using var world = World.CreateHeadless();
        var journal = new List<string>();
        world.Scenes.Register("level", scene =>
        {
            var a = new SceneObject("a");
            a.AddComponent(new QuietRecorder { Id = "a", Journal = journal });
            scene.Add(a);
            // Added after a on purpose: early.create can come first only if the type's order
            // outranks the order of adding.
            var root = new SceneObject("root");
            root.AddComponent(new EarlyRecorder { Journal = journal });
            scene.Add(root);
        });

        var op = world.Scenes.LoadAdditive("level");
        world.Step(2);

        Assert.True(op.IsDone && op.Succeeded);
        Assert.Equal(["early.create", "a.create", "a.enable"], journal);
    }

    [Fact]
    public void An_exception_in_one_component_does_not_stop_the_others()
    {
        using var world = World.CreateHeadless();
        var journal = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var o = new SceneObject($"o{i}");
            var r = o.AddComponent(new Recorder { Id = $"o{i}", Journal = journal });
            // The middle object throws, so there is one neighbour before it and one after it to
            // show that the frame goes on.
            if (i == 1)
                r.OnFrameDo = _ => throw new InvalidOperationException("boom");
            world.Scenes.Main.Add(o);
        }
        journal.Clear();
        world.Step();

        Assert.Contains("o0.frame", journal);
        Assert.Contains("o2.frame", journal);
        Assert.Contains("o2.after", journal);
        // Single also checks that the exception was logged exactly once.
        Assert.Contains("boom", Assert.Single(LogCapture.Current.Take(LogKind.Exception)));
    }

    [Fact]
    public void Using_a_destroyed_object_fails_with_a_clear_message()
    {
        using var world = World.CreateHeadless();
        var obj = new SceneObject("gone");
        world.Scenes.Main.Add(obj);
        obj.DestroyNow();

        var e = Assert.Throws<InvalidOperationException>(() => obj.AddComponent(new QuietRecorder()));
        // The message has to carry the object's name, so that the reader of a log can tell which
        // object was meant.
        Assert.Contains("'gone' was destroyed", e.Message);
    }

    [Fact]
    public void Closing_the_window_ends_the_run_through_every_quit_call()
    {
        var backend = new HeadlessBackend();
        // Not in a using block, because Run is expected to end the world itself; the HasCurrent
        // check below relies on that.
        var world = new World(backend);
        var journal = new List<string>();
        var obj = new SceneObject("o");
        var rec = obj.AddComponent(new Recorder { Id = "o", Journal = journal });
        world.Scenes.Main.Add(obj);
        // Asks for closing in the first frame, so the run ends with a frame count of 1 although
        // 100 were allowed.
        rec.OnFrameDo = _ => backend.CloseRequested = true;

        world.Run(100);

        Assert.False(World.HasCurrent);
        Assert.Equal(1, world.Time.FrameCount);
        Assert.Contains("o.quit", journal);
        Assert.Equal("o.destroy", journal[^1]);
    }
    /// <summary>Takes physics steps and records them beside its start.</summary>
    private sealed class StepRecorder : Component
    {
        public List<string> Journal { get; init; } = [];

        protected override void OnStart() => Journal.Add("s.start");

        protected override void OnPhysicsStep() => Journal.Add("s.step");

        protected override void OnAfterFrame() => Journal.Add("s.after");
    }

    [Theory]
    [InlineData("frame")]
    [InlineData("physics")]
    public void A_component_made_mid_frame_starts_before_its_first_physics_or_after_frame_call(string madeIn)
    {
        using var world = World.CreateHeadless();
        var journal = new List<string>();
        var spawner = new SceneObject("spawner");
        var spawned = false;
        void Spawn()
        {
            // The callback fires again on later frames and steps; the guard keeps it to one
            // spawned object, so the journal tells a single story.
            if (spawned)
                return;
            spawned = true;
            var obj = new SceneObject("made");
            obj.AddComponent(new StepRecorder { Journal = journal });
            world.Scenes.Main.Add(obj);
        }
        if (madeIn == "frame")
            spawner.AddComponent(new Recorder { Id = "x", OnFrameDo = _ => Spawn() });
        else
            spawner.AddComponent(new PhysicsSpawner { Spawn = Spawn });
        world.Scenes.Main.Add(spawner);
        // Three physics steps in one frame, so a body made in the first sees the next two.
        ((HeadlessBackend)world.Backend).ManualClock.FrameStep = 0.07;

        world.Step(2);

        // Checking the first entry is enough: a late start would leave s.step or s.after in front
        // of it.
        Assert.Equal("s.start", journal[0]);
    }

    private sealed class PhysicsSpawner : Component
    {
        public Action? Spawn { get; init; }

        protected override void OnPhysicsStep() => Spawn?.Invoke();
    }
}
