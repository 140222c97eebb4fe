/*
 * Pins down what Play, Pause, Rewind, Complete and Destroy do to a tween animation's running
 * sequence. The tests journal or count completion callbacks, read the Transform, and check
 * Tweens.System through LiveSequences to catch sequences left behind. One-shots and endless loops
 * are treated differently: a replay completes a one-shot with its callback, but kills a loop
 * without it.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.UI.Tests.Animation.PlayLoop;

[Collection("World")]
public sealed class TweenAnimationPlayTests
{
    /// <summary>
    /// Moves from the origin to x = 4 and stays there, so a finished play can be told from an
    /// interrupted one by position alone. The move lasts 0.5 s.
    /// </summary>
    private static TranslateAnimation OneWay(PlayLoopStage stage) =>
        stage.Add<TranslateAnimation>(configure: a =>
        {
            a.position = new Vector3(4f, 0f, 0f);
            a.revert = false;
        });

    [Fact]
    public void A_new_play_completes_the_running_one_with_its_callback_then_starts_from_its_end()
    {
        using var stage = new PlayLoopStage();
        var move = OneWay(stage);
        var journal = new List<string>();
        move.Play(() => journal.Add("first"));
        stage.Run(0.125f);
        // Taken before the replay, because the Sequence property then belongs to the new play.
        var first = move.Sequence;
        move.Play(() => journal.Add("second"));
        Assert.Equal(["first"], journal);
        Assert.False(first.IsActive);
        // No frame has run since the second Play, so the jump to the end happened inside that
        // call.
        Assert.Equal(4f, move.Transform.LocalPosition.X);
        stage.Run(0.5f);
        Assert.Equal(["first", "second"], journal);
        Assert.Equal(0, stage.LiveSequences);
    }

    [Fact]
    public void A_completion_callback_that_plays_again_leaves_one_running_sequence()
    {
        using var stage = new PlayLoopStage();
        var move = OneWay(stage);
        var replays = 0;
        move.Play(() =>
        {
            // The counter lets the callback replay once. The outer Play completes the first run,
            // whose callback starts another run in the middle of that call; two sequences would be
            // alive if the outer call didn't allow for it.
            if (replays++ == 0)
                move.Play();
        });
        move.Play();
        Assert.Equal(1, replays);
        Assert.True(move.IsAnimating);
        Assert.Equal(1, stage.LiveSequences);
    }

    [Fact]
    public void Playing_an_endless_loop_again_kills_the_running_loop_first()
    {
        using var stage = new PlayLoopStage();
        var pulse = stage.Add<PulseAnimation>(configure: a => a.loop = true);
        var called = 0;
        pulse.Play(() => called++);
        // Stops halfway up the first pulse: 3 s of pause, then half of a 0.25 s leg, so the scale
        // left behind is not the resting one.
        stage.Run(3.125f);
        var first = pulse.Sequence;
        pulse.Play();
        Assert.False(first.IsActive);
        Assert.Equal(0, called);
        Assert.Equal(1, stage.LiveSequences);
        // The new loop starts with its pause, from the scale the old one left.
        var left = pulse.Transform.LocalScale.X;
        stage.Run(2f);
        Assert.Equal(left, pulse.Transform.LocalScale.X);
        // 2 + 1.25 = 3.25 s into the new loop, the top of its first pulse.
        stage.Run(1.25f);
        Assert.Equal(1.1f, pulse.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Complete_ends_a_one_shot_at_once_but_leaves_a_loop_running()
    {
        using var stage = new PlayLoopStage();
        var move = OneWay(stage);
        var ended = 0;
        move.Play(() => ended++);
        stage.Run(0.125f);
        move.Complete();
        Assert.Equal((1, 4f), (ended, move.Transform.LocalPosition.X));
        Assert.False(move.IsAnimating);

        var pulse = stage.Add<PulseAnimation>(configure: a => a.loop = true);
        var looped = 0;
        pulse.Play(() => looped++);
        pulse.Complete();
        Assert.True(pulse.IsAnimating);
        Assert.Equal(0, looped);
    }

    [Fact]
    public void Pause_holds_and_rewind_goes_back_to_the_start_and_stops_there()
    {
        using var stage = new PlayLoopStage();
        var move = OneWay(stage);
        move.Play();
        stage.Run(0.25f);
        move.Pause();
        var held = move.Transform.LocalPosition;
        stage.Run(0.25f);
        Assert.Equal(held, move.Transform.LocalPosition);
        Assert.False(move.IsAnimating);
        move.Rewind();
        Assert.Equal(Vector3.Zero, move.Transform.LocalPosition);
        // Runs on to show that a rewind doesn't also restart the movement.
        stage.Run(0.25f);
        Assert.Equal(Vector3.Zero, move.Transform.LocalPosition);
    }

    [Fact]
    public void Operations_before_any_play_or_after_the_end_do_nothing()
    {
        using var stage = new PlayLoopStage();
        var move = OneWay(stage);
        move.Pause();
        move.Rewind();
        move.Complete();
        Assert.False(move.IsAnimating);
        move.Play();
        // Well past the 0.5 s end, so the following calls find no running sequence and the object
        // must stay at 4.
        stage.Run(1f);
        move.Rewind();
        move.Complete();
        Assert.Equal(4f, move.Transform.LocalPosition.X);
    }

    [Fact]
    public void Destroying_the_object_ends_its_animation_quietly()
    {
        using var stage = new PlayLoopStage();
        var pulse = stage.Add<PulseAnimation>(configure: a => a.loop = true);
        pulse.Play();
        pulse.Owner.Destroy();
        // An endless loop can't finish by itself, so a count of 0 here comes from the destruction.
        stage.Run(0.5f);
        Assert.Equal(0, stage.LiveSequences);
    }
}
