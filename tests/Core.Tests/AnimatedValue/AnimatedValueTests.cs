/*
 * Checks the animated number types against a headless world whose manual clock moves 0.25 seconds
 * per step. Each test builds its world with QuarterSecondWorld, sets a target and reads Value
 * between steps. The cases that leave the duration out run for 0.5 seconds, so one step is halfway
 * and two steps are the end.
 */
namespace Quillmoor.Core.Tests.AnimatedValues;

[Collection("World")]
public sealed class AnimatedValueTests
{
    private static (World world, ManualClock clock) QuarterSecondWorld()
    {
        var world = World.CreateHeadless();
        var clock = ((HeadlessBackend)world.Backend).ManualClock;
        // This step runs before FrameStep changes, so the larger step applies only to frames the
        // tests take themselves.
        world.Step();
        clock.FrameStep = 0.25;
        return (world, clock);
    }

    [Fact]
    public void A_float_reaches_halfway_at_half_the_duration_and_rests_on_the_target()
    {
        var (world, _) = QuarterSecondWorld();
        using var _w = world;
        var value = new AnimatedFloat(0f) { TargetValue = 1f };

        Assert.Equal(0f, value.Value);
        world.Step();
        Assert.Equal(0.5f, value.Value, 4);
        world.Step();
        Assert.Equal(1f, value.Value);
        world.Step(4);
        Assert.Equal(1f, value.Value);
    }

    [Fact]
    public void An_int_rounds_halves_to_even_and_ends_on_the_target()
    {
        var (world, _) = QuarterSecondWorld();
        using var _w = world;
        var value = new AnimatedInt(0) { TargetValue = 5 };

        // Halfway from 0 to 5 is 2.5, which rounds to the even 2; rounding away from zero would
        // give 3.
        world.Step();
        Assert.Equal(2, value.Value);
        world.Step();
        Assert.Equal(5, value.Value);
    }

    [Fact]
    public void Setting_the_value_jumps_and_a_new_target_starts_from_the_last_read()
    {
        var (world, _) = QuarterSecondWorld();
        using var _w = world;
        var value = new AnimatedFloat(0f) { Value = 3f };
        world.Step(3);
        Assert.Equal(3f, value.Value);

        value.TargetValue = 5f;
        world.Step();
        Assert.Equal(4f, value.Value, 4);
        // The read above gave 4, so halfway from there to 0 is 2; starting from the 3 before it
        // would give 1.5.
        value.TargetValue = 0f;
        world.Step();
        Assert.Equal(2f, value.Value, 4);
    }

    [Fact]
    public void An_overshooting_curve_overshoots_only_for_double_and_long()
    {
        var (world, _) = QuarterSecondWorld();
        using var _w = world;
        // At half of the 0.5 second duration this curve gives 1.2, so 0 to 10 reads 12 for the
        // long, while the float is held at 10.
        var overshoot = new Curve(new Keyframe(0, 0), new Keyframe(0.5f, 1.2f), new Keyframe(1, 1));
        var d = new AnimatedDouble(0, animationCurve: overshoot, duration: 0.5f) { TargetValue = 10 };
        var l = new AnimatedLong(0, animationCurve: overshoot, duration: 0.5f) { TargetValue = 10 };
        var f = new AnimatedFloat(0, animationCurve: overshoot, duration: 0.5f) { TargetValue = 10 };

        world.Step();

        Assert.True(d.Value > 10.5);
        Assert.Equal(12, l.Value);
        Assert.Equal(10f, f.Value);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_duration_of_zero_or_less_reaches_the_target_at_once_and_never_gives_nan(float duration)
    {
        var (world, _) = QuarterSecondWorld();
        using var _w = world;
        var value = new AnimatedFloat(0f, duration: duration) { TargetValue = 7f };
        // No step comes before this read: elapsed time and duration are both 0 in the first case,
        // where a plain division would give NaN.
        Assert.Equal(7f, value.Value);
    }

    [Fact]
    public void Game_time_values_freeze_at_time_scale_zero_and_real_time_ones_go_on()
    {
        var (world, _) = QuarterSecondWorld();
        using var _w = world;
        world.Time.TimeScale = 0;
        var game = new AnimatedFloat(0f) { TargetValue = 1f };
        var real = new AnimatedFloat(0f, useUnscaledTime: true) { TargetValue = 1f };

        world.Step();

        Assert.Equal(0f, game.Value);
        Assert.Equal(0.5f, real.Value, 4);
    }
}
