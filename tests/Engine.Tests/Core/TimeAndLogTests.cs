/*
 * Checks the clock and the log through a headless world whose time moves only when the test steps
 * it. The time tests set a frame length, time scale or physics step and read back the resulting
 * deltas and step counts. The log tests attach handlers to static events, so they silence the echo
 * first and restore both in a finally block, or later tests would inherit them.
 */
using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Loop;
using Quillmoor.Engine.Platform;
using Quillmoor.Engine.Timing;

namespace Quillmoor.Engine.Tests.Core;

[Collection("World")]
public sealed class TimeAndLogTests
{
    [Theory]
    [InlineData(0.0, GameTime.MinDelta)]
    [InlineData(1.0 / 60, 1f / 60)]
    [InlineData(5.0, GameTime.MaxDelta)]
    public void Unscaled_delta_is_never_zero_and_a_stall_is_clamped(double step, float expected)
    {
        using var world = World.CreateHeadless();
        var clock = ((HeadlessBackend)world.Backend).ManualClock;
        world.Step();
        // Applies to the step after it: 0 s is raised to MinDelta, 5 s is cut to MaxDelta, and
        // 1/60 s passes unchanged.
        clock.FrameStep = step;
        world.Step();
        Assert.Equal(expected, world.Time.UnscaledDelta, 5);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_physics_step_is_refused_so_physics_deltas_stay_positive(float step)
    {
        using var world = World.CreateHeadless();
        world.Time.PhysicsStep = step;
        // The refused value leaves the default in place. NaN needs a case of its own because it
        // passes a check written as "step <= 0".
        Assert.Equal(1f / 50f, world.Time.PhysicsStep);
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_at_fifty_hertz()
    {
        using var world = World.CreateHeadless();
        var counter = new StepCounter();
        world.AddSystem(counter);

        world.Step(60);
        // 60 frames of 1/60 s make one second, or 50 steps of 0.02 s. Rounding can leave the last
        // step pending, so 49 is accepted too.
        Assert.InRange(counter.Steps, 49, 50);

        world.Time.TimeScale = 0;
        var before = counter.Steps;
        world.Step(30);
        Assert.Equal(before, counter.Steps);
        Assert.Equal(0f, world.Time.Delta);
        // Frames go on counting at time scale zero: 60 + 30.
        Assert.Equal(90, world.Time.FrameCount);
    }

    [Fact]
    public void Messages_from_worker_threads_reach_handlers_on_the_main_thread()
    {
        using var world = World.CreateHeadless();
        var seen = new List<(string Text, int Thread)>();
        void Handler(LogMessage m) => seen.Add((m.Text, Environment.CurrentManagedThreadId));
        var echo = Log.Echo;
        Log.Echo = null;
        Log.MessageLogged += Handler;
        try
        {
            var worker = new Thread(() => Log.Warning("from a worker"));
            worker.Start();
            // Once the worker has ended, its message has certainly been logged, so the empty list
            // shows that it is held for the main thread and not merely late.
            worker.Join();
            Assert.Empty(seen);
            world.Step();
        }
        finally
        {
            Log.MessageLogged -= Handler;
            Log.Echo = echo;
        }
        var (text, thread) = Assert.Single(seen);
        Assert.Equal("from a worker", text);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void A_handler_that_always_logs_cannot_recurse_without_bound()
    {
        var calls = 0;
        void Handler(LogMessage m)
        {
            calls++;
            Log.Info("again");
        }
        var echo = Log.Echo;
        Log.Echo = null;
        // This test creates no world, so it binds its own thread as the main one before logging.
        Log.BindMainThread();
        Log.MessageLogged += Handler;
        try
        {
            Log.Info("first");
        }
        finally
        {
            Log.MessageLogged -= Handler;
            Log.Echo = echo;
        }
        // At least 2 shows that a message logged by a handler is itself delivered. The upper limit
        // only proves that the chain ends.
        Assert.InRange(calls, 2, 100);
    }

    private sealed class StepCounter : ILoopSystem
    {
        public int Steps;

        public LoopStage Stage => LoopStage.Physics;

        /// <summary>
        /// Adds one per physics step, so several steps in one frame count separately.
        /// </summary>
        public void Run(World world) => Steps++;
    }
}
