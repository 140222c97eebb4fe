/*
 * Pins down the edge rules of the scalar, angle and vector helpers in Mathx with worked values, in
 * degrees where angles are concerned. Most tests are a single call against a number. The
 * SmoothDamp tests instead run a loop, because the caller owns the velocity and must hand the same
 * variable back on the next call. The signed angle is checked by turning a vector with a
 * quaternion, so its sign convention is tied to System.Numerics.
 */
using System.Numerics;
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Tests.Maths;

public sealed class MathxTests
{
    /// <summary>
    /// A half turn comes out as +180 whichever way it is asked for, so -180 is not a result here.
    /// Whole turns drop out first: from -90 to 630 is 720 degrees, which leaves 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 90f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 45f, 45f)]
    [InlineData(-90f, 630f, 0f)]
    public void DeltaAngle_takes_the_short_way_in_minus_180_to_180(float from, float to, float expected)
    {
        Assert.Equal(expected, Mathx.DeltaAngle(from, to), 3);
    }

    /// <summary>
    /// The result is not wrapped: 350 plus a step of 5 is 355. A step of 50 exceeds the 20 degrees
    /// left, so the target itself, 10, comes back rather than 370.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 50f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngle_steps_the_short_way_and_stops_on_target(float from, float to, float step, float expected)
    {
        Assert.Equal(expected, Mathx.MoveTowardsAngle(from, to, step), 3);
    }

    /// <summary>
    /// The first row is held back by its speed cap: 1 * 0.5 allows half a unit a step, so 10 units
    /// need at least 20 steps. In the last row the cap allows 300 units a step, more than the whole
    /// distance of 103, so it cannot bind.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.5f, 0.5f, 1f)]
    [InlineData(-5f, 1f, 0.1f, 0.05f, 10f)]
    [InlineData(100f, -3f, 2f, 0.3f, 1000f)]
    public void SmoothDamp_converges_without_overshoot(float start, float target, float smoothTime, float dt, float maxSpeed)
    {
        var x = start;
        var v = 0f;
        var rising = target > start;
        for (var i = 0; i < 2000; i++)
        {
            var previous = x;
            x = Mathx.SmoothDamp(x, target, ref v, smoothTime, maxSpeed, dt);
            Assert.True(rising ? x <= target : x >= target, $"overshot at step {i}: {x}");
            Assert.True(rising ? x >= previous : x <= previous, $"went backwards at step {i}");
            // The small slack absorbs float rounding in the subtraction, not a real breach of the
            // cap.
            Assert.True(MathF.Abs(x - previous) <= maxSpeed * dt + 1e-3f, $"too fast at step {i}");
        }
        Assert.Equal(target, x, 3);
    }

    [Fact]
    public void SmoothDamp_on_points_converges_and_a_zero_step_changes_nothing()
    {
        var p = new Vector3(10, 0, -10);
        var v = Vector3.Zero;
        var target = new Vector3(1, 2, 3);
        // With a step of zero the position must come back exactly, so the comparison has no
        // tolerance.
        Assert.Equal(p, Mathx.SmoothDamp(p, target, ref v, 0.3f, float.PositiveInfinity, 0f));
        var lastDistance = Vector3.Distance(p, target);
        // 600 steps of 1/60 are ten seconds, over thirty times the smoothing time of 0.3.
        for (var i = 0; i < 600; i++)
        {
            p = Mathx.SmoothDamp(p, target, ref v, 0.3f, float.PositiveInfinity, 1f / 60f);
            var d = Vector3.Distance(p, target);
            Assert.True(d <= lastDistance + 1e-5f);
            lastDistance = d;
        }
        Assert.True(lastDistance < 1e-3f);
    }

    [Theory]
    [InlineData(2.5f, 2f)]
    [InlineData(3.5f, 4f)]
    [InlineData(-2.5f, -2f)]
    [InlineData(2.6f, 3f)]
    [InlineData(-0.5f, 0f)]
    public void Rounding_goes_half_to_even(float value, float expected)
    {
        Assert.Equal(expected, Mathx.RoundHalfEven(value));
        Assert.Equal((int)expected, Mathx.RoundToInt(value));
    }

    /// <summary>
    /// A negative input still lands inside the range: -1 over a length of 3 repeats to 2, where the
    /// % operator would give -1. Ping-pong turns back at the length, so 4 is one past 3 and gives
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 2f, 1f)]
    [InlineData(-1f, 3f, 2f, 1f)]
    [InlineData(4f, 3f, 1f, 2f)]
    [InlineData(6f, 3f, 0f, 0f)]
    public void Repeat_and_ping_pong(float t, float length, float repeat, float pingPong)
    {
        Assert.Equal(repeat, Mathx.Repeat(t, length), 4);
        Assert.Equal(pingPong, Mathx.PingPong(t, length), 4);
    }

    [Fact]
    public void Scalar_helpers_match_their_documented_rules()
    {
        Assert.Equal(0.25f, Mathx.InverseLerp(10f, 14f, 11f));
        // An empty range has no fraction to work out, and the answer is 0 rather than a division
        // by zero.
        Assert.Equal(0f, Mathx.InverseLerp(3f, 3f, 5f));
        Assert.Equal(1f, Mathx.InverseLerp(0f, 1f, 5f));
        Assert.Equal(15f, Mathx.LerpUnclamped(10f, 20f, 0.5f));
        Assert.Equal(20f, Mathx.Lerp(10f, 20f, 1.5f));
        Assert.Equal(5f, Mathx.MoveTowards(0f, 5f, 10f));
        Assert.Equal(-2f, Mathx.MoveTowards(0f, -5f, 2f));
        Assert.Equal(1f, Mathx.Sign(0f));
        Assert.Equal(-1f, Mathx.Sign(-0.1f));
        // The lower bound is tested first: 3 is under 5 and becomes 5, while 7 passes that test
        // and is then cut to 2.
        Assert.Equal(5f, Mathx.Clamp(3f, 5f, 2f)); // reversed bounds do not throw
        Assert.Equal(2f, Mathx.Clamp(7f, 5f, 2f));
        Assert.True(Mathx.Approximately(1f, 1f + 1e-7f));
        Assert.False(Mathx.Approximately(1f, 1.001f));
        Assert.Equal(355f, Mathx.LerpAngle(350f, 10f, 0.25f), 3);
        Assert.Equal(-1, Mathx.FloorToInt(-0.5f));
        Assert.Equal(1, Mathx.CeilToInt(0.1f));
    }

    public static TheoryData<Vector3, Vector3, Vector3, float> Angles => new()
    {
        { Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, 90f },
        { Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, -90f },
        { Vector3.UnitZ, new Vector3(1, 5, 1), Vector3.UnitY, 45f },
        { Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, 90f },
        { Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, 180f },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void SignedAngle_agrees_with_turning_about_the_axis(Vector3 from, Vector3 to, Vector3 axis, float expected)
    {
        // The third row's target leans out of the plane; flattening (1, 5, 1) about y gives (1, 0,
        // 1), which is 45 degrees from z.
        var flatTo = Mathx.ProjectOnPlane(to, axis);
        var angle = Mathx.SignedAngle(from, flatTo, axis);
        Assert.Equal(expected, angle, 3);
        var turned = Vector3.Transform(from, Quaternion.CreateFromAxisAngle(axis, angle * Rotation3.Deg2Rad));
        Assert.True(Vector3.Distance(Vector3.Normalize(flatTo), turned) < 1e-4f);
    }

    [Fact]
    public void Vector_helpers()
    {
        Assert.Equal(new Vector3(0, 3, 0), Mathx.ClampMagnitude(new Vector3(0, 5, 0), 3f));
        Assert.Equal(new Vector3(0, 2, 0), Mathx.ClampMagnitude(new Vector3(0, 2, 0), 3f));
        // The normal need not have unit length: (0, 4, 0) removes the same y part as (0, 1, 0)
        // would.
        Assert.Equal(new Vector3(1, 0, 3), Mathx.ProjectOnPlane(new Vector3(1, 2, 3), new Vector3(0, 4, 0)));
        Assert.Equal(new Vector3(1, 2, 3), Mathx.ProjectOnPlane(new Vector3(1, 2, 3), Vector3.Zero));
        Assert.Equal(90f, Mathx.Angle(Vector3.UnitX, Vector3.UnitZ), 3);
        Assert.Equal(0f, Mathx.Angle(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(new Vector3(3, 0, 0), Mathx.MoveTowards(Vector3.Zero, new Vector3(10, 0, 0), 3f));
    }
}
