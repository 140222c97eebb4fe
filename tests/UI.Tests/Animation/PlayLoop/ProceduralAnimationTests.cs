/*
 * Exercises SimpleScale, SimpleSpin and SimpleMove in a headless stage. Each test adds one
 * component, starts it through Play or playWhenCreated, runs the clock by whole frames and reads
 * the pose from the Transform. Time.TimeScale is static state, so these tests share the "World"
 * collection, whose classes xUnit doesn't run in parallel with one another.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Timing;

namespace Quillmoor.UI.Tests.Animation.PlayLoop;

[Collection("World")]
public sealed class ProceduralAnimationTests
{
    /// <summary>
    /// At 0.5 s the unscaled case is halfway from scale 1 to 3, hence 2; the scaled case gets no
    /// time and stays at 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 1f)]
    [InlineData(true, 0.5f, 2f)]
    public void Time_scale_0_stops_a_scaled_one_but_not_an_unscaled_one(bool unscaled, float at, float scale)
    {
        using var stage = new PlayLoopStage();
        var grow = stage.Add<SimpleScale>(configure: a =>
        {
            a.finalScale = new Vector3(3f);
            a.useUnscaledTime = unscaled;
        });
        Time.TimeScale = 0f;
        grow.Play();
        stage.RunTo(at);
        Assert.Equal(scale, grow.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Complete_poses_the_end_at_once_without_the_callback()
    {
        using var stage = new PlayLoopStage();
        var grow = stage.Add<SimpleScale>(configure: a => a.finalScale = new Vector3(2f));
        var called = false;
        grow.Play(() => called = true);
        stage.Run(0.25f);
        grow.Complete();
        Assert.Equal(new Vector3(2f), grow.Transform.LocalScale);
        Assert.Equal((false, false, 0f), (called, grow.IsAnimating, grow.time));
    }

    [Fact]
    public void A_loop_runs_its_callback_at_the_end_of_every_cycle_and_pause_keeps_the_time()
    {
        using var stage = new PlayLoopStage();
        var spin = stage.Add<SimpleSpin>(configure: a => (a.loop, a.axis) = (true, new Vector3(0f, 1f, 0f)));
        var cycles = 0;
        spin.Play(() => cycles++);
        stage.Run(0.25f);
        Assert.Equal(90f, Rotation3.ToEuler(spin.Transform.LocalRotation).Y, 1);
        // Brings the total to 3 s, which is three whole turns of 1 s, as 90 degrees after 0.25 s
        // implies.
        stage.Run(2.75f);
        Assert.Equal(3, cycles);
        Assert.True(spin.IsAnimating);
        stage.Run(0.25f);
        spin.Pause();
        stage.Run(0.5f);
        // Playing after a pause resumes: the time is still the 0.25 s reached in the fourth cycle,
        // not 0.
        spin.Play(null);
        Assert.Equal(0.25f, spin.time, 3);
    }

    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 7f)]
    public void A_move_blends_the_world_position_to_its_destination(bool relative, float x)
    {
        using var stage = new PlayLoopStage();
        var move = stage.Add<SimpleMove>(configure: a => (a.destination, a.relative, a.playWhenCreated) = (new Vector3(5f, 0f, 0f), relative, true),
            before: o => o.Transform.Position = new Vector3(2f, 1f, 0f));
        stage.Run(0.5f);
        // Halfway between start and end: 3.5 for the absolute move to 5, 4.5 for the relative one,
        // which ends at 2 + 5 = 7.
        Assert.Equal((2f + x) / 2f, move.Transform.Position.X, 3);
        stage.Run(0.5f);
        Assert.Equal(new Vector3(x, relative ? 1f : 0f, 0f), move.Transform.Position, new VectorNear(1e-4f));
        Assert.False(move.IsAnimating);
    }
}
