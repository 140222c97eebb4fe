/*
 * Checks that work given to Workers.Run executes on another thread, while its outcome comes back
 * through a done callback only when the world steps a frame. Each test creates a headless world,
 * starts a job and then steps that world by hand, so a test that never stepped would never see its
 * callback. The last two tests contrast a world set to wait for its workers with one left at its
 * default.
 */
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Threading;

namespace Quillmoor.Engine.Tests.Threading;

[Collection("World")]
public sealed class WorkersTests
{
    /// <summary>Steps the world until <paramref name="finished"/> or about five seconds pass.</summary>
    private static void StepUntil(World world, Func<bool> finished)
    {
        // The condition is tested before each step, so a hand-back that has already come costs no
        // extra frame.
        for (var i = 0; i < 5000 && !finished(); i++)
        {
            world.Step();
            Thread.Sleep(1);
        }
        Assert.True(finished(), "the hand-back never came");
    }

    [Fact]
    public void The_result_comes_back_on_the_main_thread_in_a_later_frame()
    {
        using var world = World.CreateHeadless();
        var main = Environment.CurrentManagedThreadId;
        var workThread = 0;
        var doneThread = 0;
        int? result = null;
        // Starts non-null so that the later null check proves done was called with no error, not
        // merely that nothing was written.
        Exception? error = new();

        var task = Workers.Run(() =>
        {
            workThread = Environment.CurrentManagedThreadId;
            return 42;
        }, (r, e) =>
        {
            doneThread = Environment.CurrentManagedThreadId;
            result = r;
            error = e;
        });
        // Waits without stepping the world, so the null check after it shows that finished work
        // alone does not call done.
        Assert.True(SpinWait.SpinUntil(() => task.IsCompleted, TimeSpan.FromSeconds(5)));
        Assert.Null(result); // not before a frame runs

        StepUntil(world, () => result is not null);
        Assert.Equal(42, result);
        Assert.Null(error);
        Assert.Equal(main, doneThread);
        Assert.NotEqual(main, workThread);
    }

    [Fact]
    public void An_exception_from_the_work_reaches_done()
    {
        using var world = World.CreateHeadless();
        Exception? error = null;
        var calls = 0;
        var result = "unset";

        // The type argument is spelled out because a lambda that only throws gives the compiler no
        // result type to infer.
        Workers.Run<string>(() => throw new IOException("disk gone"), (r, e) =>
        {
            calls++;
            result = r;
            error = e;
        });
        StepUntil(world, () => calls > 0);

        Assert.Equal(1, calls);
        Assert.Null(result);
        Assert.Equal("disk gone", Assert.IsType<IOException>(error).Message);

        Exception? plain = new();
        Workers.Run(() => { }, e => plain = e);
        StepUntil(world, () => plain is null);
    }

    /// <summary>
    /// A world that waits for its workers hands every outcome back on the frame after the job
    /// began, however long the job takes, a job started by a job included; one that does not
    /// wait goes on without it.
    /// </summary>
    [Fact]
    public void A_world_that_waits_for_workers_gets_every_outcome_on_the_next_frame()
    {
        using var world = World.CreateHeadless();
        world.WaitsForWorkers = true;
        world.Step();
        var outer = -1;
        var inner = -1;
        Workers.Run(() =>
        {
            Thread.Sleep(50);
            Workers.Run(() => Thread.Sleep(50), _ => inner = world.Time.FrameCount);
        }, _ => outer = world.Time.FrameCount);

        // This one step has to last through both 50 ms sleeps. The inner job starts only while the
        // step is already waiting, and its callback must still read frame 2.
        world.Step();
        Assert.Equal(2, outer);
        Assert.Equal(2, inner);
    }

    [Fact]
    public void A_world_that_does_not_wait_for_workers_goes_on_without_them()
    {
        using var world = World.CreateHeadless();
        using var gate = new ManualResetEventSlim();
        var ran = false;
        // The closed gate keeps the job unfinished through all three steps, so the check that done
        // has not run cannot depend on timing.
        var job = Workers.Run(() => gate.Wait(), _ => ran = true);

        world.Step(3);
        Assert.False(ran);
        gate.Set();
        Assert.True(SpinWait.SpinUntil(() => job.IsCompleted, TimeSpan.FromSeconds(5)));
        StepUntil(world, () => ran);
    }
}
