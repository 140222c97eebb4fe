/*
 * Runs routines on a headless world and checks when each slice executes, by having the routine
 * bodies write lines with the frame number into a journal. A test attaches a host component to an
 * object in the main scene, starts an enumerator on it, steps the world by hand and compares the
 * journal. The first slice runs inside the start call and later slices run during steps, so the
 * number of steps taken before the start decides the frame numbers expected. The tests also cover
 * how routines end: by finishing, throwing, being stopped, or losing their owner.
 */
using System.Collections;
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Routines;
using Quillmoor.Engine.Scenes;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Engine.Tests.Core;

[Collection("World")]
public sealed class RoutineTests
{
    /// <summary>
    /// The component is attached before the object joins the scene. Only the component is returned,
    /// and tests reach the object through its Owner.
    /// </summary>
    private static RoutineHost Host(World world)
    {
        var obj = new SceneObject("host");
        var host = obj.AddComponent(new RoutineHost());
        world.Scenes.Main.Add(obj);
        return host;
    }

    /// <summary>
    /// Writes "begin" in the first slice and "after i@frame" on each resume, where i is the index
    /// of the yield just waited on. Being an iterator, it writes nothing until first advanced, so a
    /// start that is refused leaves the journal empty.
    /// </summary>
    private static IEnumerator Steps(List<string> journal, params object?[] yields)
    {
        journal.Add("begin");
        for (var i = 0; i < yields.Length; i++)
        {
            yield return yields[i];
            journal.Add($"after {i}@{Time.FrameCount}");
        }
    }

    [Fact]
    public void The_first_slice_runs_inside_the_call_and_null_resumes_next_frame()
    {
        using var world = World.CreateHeadless();
        var host = Host(world);
        var journal = new List<string>();
        // Brings the frame count to 1 before the start, which is why the first resume below reads
        // 2.
        world.Step();

        var handle = host.Run(Steps(journal, null, null));
        Assert.Equal(["begin"], journal);
        Assert.True(handle.IsRunning);

        // Two steps would finish the two yields; the third shows that nothing more is written
        // afterwards.
        world.Step(3);
        Assert.Equal(["begin", "after 0@2", "after 1@3"], journal);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Scaled_waits_stop_at_time_scale_zero_while_real_waits_go_on()
    {
        using var world = World.CreateHeadless();
        var host = Host(world);
        var scaled = new List<string>();
        var real = new List<string>();
        world.Time.TimeScale = 0;

        host.Run(Steps(scaled, new WaitForSeconds(0.5f)));
        host.Run(Steps(real, new WaitForRealSeconds(0.5f)));
        // A headless step is 1/60 s, so this is one second of real time: twice the real wait, yet
        // no progress for the scaled one.
        world.Step(60);

        Assert.Equal(["begin"], scaled);
        Assert.Equal(2, real.Count);

        world.Time.TimeScale = 1;
        // 29 steps make about 0.483 s, just short of the 0.5 s wait. Two more make about 0.517 s,
        // which crosses it with a frame to spare for rounding.
        world.Step(29);
        Assert.Single(scaled);
        world.Step(2);
        Assert.Equal(2, scaled.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wait_of_NaN_seconds_resumes_next_frame_instead_of_never(bool scaled)
    {
        using var world = World.CreateHeadless();
        var host = Host(world);
        var journal = new List<string>();
        world.Step();

        // Comparisons with NaN are false, so a plain "has enough time passed" test would never
        // succeed. The expected resume at frame 2 is the same as for a null yield.
        host.Run(Steps(journal, scaled ? new WaitForSeconds(float.NaN) : new WaitForRealSeconds(float.NaN)));
        world.Step();

        Assert.Equal(["begin", "after 0@2"], journal);
    }

    [Fact]
    public void End_of_frame_routines_run_after_the_frame_is_drawn_and_before_destroys()
    {
        using var world = World.CreateHeadless();
        var journal = new List<string>();
        var obj = new SceneObject("o");
        var rec = obj.AddComponent(new Recorder { Id = "o", Journal = journal });
        world.Scenes.Main.Add(obj);
        world.AddSystem(new MarkerSystem(LoopStage.Draw, journal));
        world.Step();
        // Drops the lines from creation and the first frame, so the expected list covers the
        // second frame alone.
        journal.Clear();

        var started = false;
        rec.OnFrameDo = r =>
        {
            // The hook runs in each frame, and the flag limits it to a single routine.
            if (started)
                return;
            started = true;
            r.StartRoutine(EndOfFrame(journal, r));
        };
        world.Step();

        Assert.Equal(["o.frame", "o.after", "Draw", "end of frame", "o.disable", "o.destroy"], journal);
    }

    private static IEnumerator EndOfFrame(List<string> journal, Component owner)
    {
        yield return Yield.EndOfFrame;
        journal.Add("end of frame");
        // Destroy takes effect later than this call: the disable and destroy lines come after "end
        // of frame" in the journal. The test relies on that order.
        owner.Owner.Destroy();
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void A_routine_ends_quietly_when_its_owner_goes(string how)
    {
        using var world = World.CreateHeadless();
        var host = Host(world);
        var journal = new List<string>();
        // The step below uses up one of three yields, so two resumes are still pending when the
        // owner goes. A routine that survived would therefore show up as extra journal lines.
        var handle = host.Run(Steps(journal, null, null, null));
        world.Step();

        switch (how)
        {
            case "deactivate": host.Owner.SetActive(false); break;
            case "disable": host.Enabled = false; break;
            case "destroy": host.Owner.DestroyNow(); break;
            case "stop": host.StopRoutine(handle); break;
        }
        var before = journal.Count;
        // Bringing the owner back must not revive the routine, so both switches are turned on
        // again whichever was used. The destroyed and stopped cases have nothing to restore.
        if (how is "deactivate" or "disable")
        {
            host.Owner.SetActive(true);
            host.Enabled = true;
        }
        world.Step(5);

        Assert.False(handle.IsRunning);
        Assert.Equal(before, journal.Count);
        Assert.Equal(0, world.RunningRoutineCount);
    }

    [Fact]
    public void Starting_on_an_inactive_object_does_nothing_and_on_a_destroyed_one_fails()
    {
        using var world = World.CreateHeadless();
        var host = Host(world);
        var journal = new List<string>();
        host.Owner.SetActive(false);

        // The array is spelled out because a bare null would be taken as the params array itself,
        // and reading its Length would throw.
        var handle = host.Run(Steps(journal, new object?[] { null }));
        Assert.False(handle.IsRunning);
        Assert.Empty(journal);

        host.Owner.DestroyNow();
        // An inactive owner gives back a handle that is not running, whereas a destroyed one
        // throws.
        var e = Assert.Throws<InvalidOperationException>(() => host.Run(Steps(journal)));
        Assert.Contains("destroyed", e.Message);
    }

    [Fact]
    public void A_burst_of_routines_on_a_fresh_world_allocates_nothing()
    {
        using var world = World.CreateHeadless();
        var hosts = new List<RoutineHost>();
        var waits = new List<Countdown>();
        for (var i = 0; i < 200; i++)
        {
            hosts.Add(Host(world));
            waits.Add(new Countdown());
        }
        // Steps the new objects once before the measurement, so that their first frame is not
        // counted in it.
        world.Step();

        // As many at once as a wave at the cap keeps, each on a kept enumerator.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Restart(3) lets MoveNext succeed three times: once inside Run and once in each of two
        // steps. The third step gets false and ends the routine, so four steps leave one over.
        for (var i = 0; i < hosts.Count; i++)
            hosts[i].Run(waits[i].Restart(3));
        world.Step(4);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, world.RunningRoutineCount);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_its_parent_goes_on()
    {
        using var world = World.CreateHeadless();
        var host = Host(world);
        var journal = new List<string>();
        world.Step();

        host.Run(Outer(journal));
        // The inner routine's first slice also runs within the start call, hence "begin" directly
        // after "outer begin". The parent resumes in frame 3, the same frame in which the inner
        // one ends.
        world.Step(4);

        Assert.Equal(["outer begin", "begin", "after 0@2", "after 1@3", "outer end@3"], journal);
    }

    private static IEnumerator Outer(List<string> journal)
    {
        journal.Add("outer begin");
        yield return Steps(journal, null, null);
        journal.Add($"outer end@{Time.FrameCount}");
    }

    [Fact]
    public void An_exception_in_a_routine_is_logged_and_ends_only_that_routine()
    {
        using var world = World.CreateHeadless();
        var host = Host(world);
        var journal = new List<string>();
        // Throws on its first resume, not in the start call. The good routine is started second
        // and must still reach its second journal line in spite of that.
        var bad = host.Run(Throwing());
        var good = host.Run(Steps(journal, new object?[] { null }));
        world.Step(2);
        Assert.False(bad.IsRunning);
        Assert.Equal(2, journal.Count);
        Assert.Single(LogCapture.Current.Take(LogKind.Exception));
    }

    private static IEnumerator Throwing()
    {
        yield return null;
        throw new InvalidOperationException("routine broke");
    }

    /// <summary>
    /// An enumerator that can be rewound and used again. Calling an iterator method would allocate
    /// a new object for each start and spoil the allocation count.
    /// </summary>
    private sealed class Countdown : IEnumerator
    {
        private int left;

        public object? Current => null;

        public Countdown Restart(int frames)
        {
            left = frames;
            return this;
        }

        /// <summary>
        /// The decrement also happens on the failing call, so left falls below zero and later calls
        /// keep returning false until Restart sets it.
        /// </summary>
        public bool MoveNext() => left-- > 0;

        public void Reset()
        {
        }
    }

    /// <summary>
    /// Writes its stage's name into the journal, which places that stage among the component
    /// callbacks.
    /// </summary>
    private sealed class MarkerSystem(LoopStage stage, List<string> journal) : ILoopSystem
    {
        public LoopStage Stage => stage;

        public void Run(World world) => journal.Add(stage.ToString());
    }
}
