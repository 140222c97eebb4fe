/*
 * Checks where each tween animation stands at chosen times, and so the length and order of its
 * legs. A typical test adds a component to a PlayLoopStage, plays it, runs to a time and compares
 * the Transform or a progress reading with a worked value. Times are mostly multiples of the 1/64
 * s frame, so a leg's end falls on a frame and peaks can be read directly. Further tests cover
 * zero speed, frozen time, playing on creation and a missing graphic.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Timing;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.UI.Tests.Animation.PlayLoop;

[Collection("World")]
public sealed class TweenAnimationTimingTests
{
    // Defaults, looped: 3 s still, then two pulses of 0.25 s up and 0.25 s down; a cycle is 4 s.
    [Theory]
    [InlineData(1.0f, 1.0f)]
    [InlineData(3.0f, 1.0f)]
    [InlineData(3.25f, 1.1f)]
    [InlineData(3.5f, 1.0f)]
    [InlineData(3.75f, 1.1f)]
    [InlineData(4.0f, 1.0f)]
    [InlineData(6.0f, 1.0f)]
    [InlineData(7.25f, 1.1f)]
    [InlineData(11.75f, 1.1f)]
    public void A_looped_pulse_waits_then_pulses_twice_and_repeats(float at, float scale)
    {
        using var stage = new PlayLoopStage();
        var pulse = stage.Add<PulseAnimation>(configure: a => a.loop = true);
        pulse.Play();
        // Later times repeat the first cycle: 11.75 is two cycles of 4 s plus 3.75, the top of the
        // second pulse in the third cycle.
        stage.RunTo(at);
        Assert.Equal(scale, pulse.Transform.LocalScale.X, 3);
        Assert.Equal(scale, pulse.Transform.LocalScale.Z, 3);
        Assert.True(pulse.IsAnimating);
    }

    // Played once there is no opening pause; speed scales every leg.
    [Theory]
    [InlineData(1f, 0.25f, 1.1f, true)]
    [InlineData(1f, 0.5f, 1.0f, true)]
    [InlineData(1f, 1.0f, 1.0f, false)]
    [InlineData(2f, 0.125f, 1.1f, true)]
    [InlineData(2f, 0.5f, 1.0f, false)]
    public void A_single_pulse_starts_at_once_and_ends(float speed, float at, float scale, bool running)
    {
        // At speed 1 the four legs of 0.25 s take 1 s, so at 0.5 s the scale is back to 1 with the
        // second pulse still to come. At speed 2 the legs last 0.125 s and all is over at 0.5 s.
        using var stage = new PlayLoopStage();
        var pulse = stage.Add<PulseAnimation>(configure: a => a.speed = speed);
        pulse.Play();
        stage.RunTo(at);
        Assert.Equal(scale, pulse.Transform.LocalScale.Y, 3);
        Assert.Equal(running, pulse.IsAnimating);
    }

    // Speed 2: up 10 in 0.125 s, then back down over 0.375 s with the out-bounce ease.
    public static TheoryData<float, bool, float> BounceTimes()
    {
        // Looped bounces wait 3 s first, unaffected by speed: the top comes at 3 + 0.125 and the
        // landing at 3 + 0.5, while 1.0 is still inside the wait.
        var data = new TheoryData<float, bool, float>
        {
            { 0.125f, false, 10f },
            { 0.5f, false, 0f },
            { 3.125f, true, 10f },
            { 3.5f, true, 0f },
            { 1.0f, true, 0f },
        };
        // Points within the fall, each on a whole frame (4, 12 and 20 frames in). The expected
        // height comes from the engine's own ease: 0.1875 s is half the fall, so it is 10 times
        // one minus the ease at 0.5.
        foreach (var fall in new[] { 0.0625f, 0.1875f, 0.3125f })
            data.Add(0.125f + fall, false, 10f * (1f - Eases.Evaluate(Ease.OutBounce, fall / 0.375f)));
        return data;
    }

    [Theory]
    [MemberData(nameof(BounceTimes))]
    public void A_bounce_rises_then_falls_with_a_bounce(float at, bool loop, float height)
    {
        using var stage = new PlayLoopStage();
        var bounce = stage.Add<BounceAnimation>(configure: a =>
        {
            a.speed = 2f;
            a.loop = loop;
        }, before: o => o.Transform.LocalPosition = new Vector3(5f, 1f, 0f));
        bounce.Play();
        stage.RunTo(at);
        // The object rests at (5, 1, 0), so this also shows that the height is added to the
        // starting position and the other axes are left alone.
        Assert.Equal(new Vector3(5f, 1f + height, 0f), bounce.Transform.LocalPosition, new VectorNear(0.02f));
    }

    // Five pairs of legs of 0.1/speed s out to +10 and -10, then one leg back to rest; looped,
    // each burst waits 3 s first (speeds chosen so legs fall on whole frames).
    [Theory]
    [InlineData(0.8f, false, 0.125f, 10f)]
    [InlineData(0.8f, false, 0.25f, -10f)]
    [InlineData(0.8f, false, 1.125f, 10f)]
    [InlineData(0.8f, false, 1.25f, -10f)]
    [InlineData(0.8f, false, 1.375f, 0f)]
    [InlineData(1.6f, false, 0.0625f, 10f)]
    [InlineData(1.6f, false, 0.6875f, 0f)]
    [InlineData(0.8f, true, 2.0f, 0f)]
    [InlineData(0.8f, true, 3.125f, 10f)]
    [InlineData(0.8f, true, 4.375f, 0f)]
    [InlineData(0.8f, true, 7.375f + 0.125f, 10f)]
    [InlineData(0.8f, true, 7.375f + 0.25f, -10f)]
    public void A_shake_swings_side_to_side_then_rests(float speed, bool loop, float at, float x)
    {
        // At speed 0.8 a leg lasts 0.125 s, so ten swings end at 1.25 s and the return at 1.375 s;
        // at 1.6 the eleven legs take 0.6875 s. Looped, a cycle is 3 + 1.375 = 4.375 s, which puts
        // the second burst at 7.375 s.
        using var stage = new PlayLoopStage();
        var shake = stage.Add<ShakeAnimation>(configure: a =>
        {
            a.speed = speed;
            a.loop = loop;
        }, before: o => o.Transform.LocalPosition = new Vector3(0f, 2f, 0f));
        shake.Play();
        stage.RunTo(at);
        Assert.Equal(new Vector3(x, 2f, 0f), shake.Transform.LocalPosition, new VectorNear(0.02f));
    }

    [Fact]
    public void A_scale_played_three_times_in_a_row_lasts_half_a_second_each_time()
    {
        using var stage = new PlayLoopStage();
        var scale = stage.Add<ScaleAnimation>();
        // Repeats on one component, so a play that altered the stored duration or left the scale
        // slightly off would upset the next round or the checks on its end.
        for (var i = 0; i < 3; i++)
        {
            var ended = false;
            scale.Play(() => ended = true);
            // The default is a two-way scale: 0.25 s up to 1.1, then 0.25 s back.
            stage.Run(0.25f);
            Assert.Equal(1.1f, scale.Transform.LocalScale.X, 3);
            Assert.False(ended);
            stage.Run(0.25f);
            Assert.True(ended);
            Assert.Equal(Vector3.One, scale.Transform.LocalScale);
        }
        Assert.Equal(0.5f, scale.duration);
    }

    // Each two-way variant: (speed 1, revert) halves its leg; without revert one leg of the full length.
    public static TheoryData<string, bool, float> LegLengths => new()
    {
        { nameof(TranslateAnimation), true, 0.25f },
        { nameof(TranslateAnimation), false, 0.5f },
        { nameof(RotateAnimation), true, 0.25f },
        { nameof(RotateAnimation), false, 0.5f },
        { nameof(AnchoredPositionAnimation), true, 0.25f },
        { nameof(AnchoredPositionAnimation), false, 0.5f },
        { nameof(FadeAnimation), true, 0.5f },
        { nameof(FadeAnimation), false, 1f },
        { nameof(ColorAnimation), true, 0.5f },
        { nameof(UiGroupFadeAnimation), false, 1f },
        { nameof(UiGroupFadeAnimation), true, 0.5f },
    };

    [Theory]
    [MemberData(nameof(LegLengths))]
    public void Two_way_variants_reach_their_target_after_one_leg_and_return_after_two(string kind, bool revert, float leg)
    {
        using var stage = new PlayLoopStage();
        var (animation, read) = TwoWay.Make(stage, kind, revert);
        animation.Play();
        // Read straight after Play, while the sequence is new: two legs when it reverts, otherwise
        // one.
        Assert.Equal((revert ? 2 : 1) * leg, animation.Sequence.Duration, 4);
        stage.Run(leg);
        Assert.Equal(1f, read(), 2);
        // A one-way animation has already ended by now, and this second stretch shows that it
        // stays on its target.
        stage.Run(leg);
        Assert.Equal(revert ? 0f : 1f, read(), 2);
        Assert.False(animation.IsAnimating);
    }

    [Fact]
    public void No_speed_gives_zero_length_legs_that_jump_to_the_target()
    {
        using var stage = new PlayLoopStage();
        var move = stage.Add<TranslateAnimation>(configure: a =>
        {
            a.position = new Vector3(4f, 0f, 0f);
            a.revert = false;
            a.speed = 0f;
        });
        move.Play();
        Assert.Equal(0f, move.Sequence.Duration);
        // Even a sequence of no length is given one frame before the position is checked.
        stage.Run(PlayLoopStage.Step);
        Assert.Equal(4f, move.Transform.LocalPosition.X);
    }

    [Fact]
    public void Scaled_animations_stand_still_at_time_scale_0_and_unscaled_ones_run_on()
    {
        using var stage = new PlayLoopStage();
        var scaled = stage.Add<ScaleAnimation>(configure: a => a.revert = false);
        var unscaled = stage.Add<ScaleAnimation>(configure: a =>
        {
            a.revert = false;
            a.useUnscaledTime = true;
        });
        Time.TimeScale = 0f;
        scaled.Play();
        unscaled.Play();
        // The full length of a one-way scale. With revert off the unscaled one stays at 1.1
        // instead of returning to 1, which would look like standing still.
        stage.Run(0.5f);
        Assert.Equal(1f, scaled.Transform.LocalScale.X);
        Assert.Equal(1.1f, unscaled.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Play_when_created_plays_from_the_values_captured_at_creation()
    {
        using var stage = new PlayLoopStage();
        // The starting position is set before the component is added, and these fields before the
        // object joins the scene, so creation sees both.
        var move = stage.Add<TranslateAnimation>(configure: a =>
        {
            a.playWhenCreated = true;
            a.position = new Vector3(0f, 3f, 0f);
        }, before: o => o.Transform.LocalPosition = new Vector3(1f, 0f, 0f));
        Assert.Equal(new Vector3(1f, 0f, 0f), move.originalPosition);
        // Active with no call to Play and no frame run. The target is absolute: after one leg x is
        // 0, not 1.
        Assert.True(move.Sequence.IsActive);
        stage.Run(0.25f);
        Assert.Equal(new Vector3(0f, 3f, 0f), move.Transform.LocalPosition, new VectorNear(1e-3f));
        stage.Run(0.25f);
        Assert.Equal(new Vector3(1f, 0f, 0f), move.Transform.LocalPosition, new VectorNear(1e-3f));
    }

    [Fact]
    public void A_variant_without_its_graphic_warns_once_and_does_nothing()
    {
        using var stage = new PlayLoopStage();
        // No UiImage is added, so the fade has nothing to draw on; playing it twice must still
        // leave a single warning.
        var fade = stage.Add<FadeAnimation>();
        fade.Play();
        fade.Play();
        stage.Run(0.1f);
        Assert.Single(stage.Warnings, w => w.Contains("FadeAnimation", StringComparison.Ordinal));
        Assert.False(fade.IsAnimating);
    }
}
