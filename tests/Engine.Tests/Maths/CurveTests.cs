/*
 * Checks how Curve evaluates between, at and beyond its keys. A Keyframe holds a time, a value and
 * optional tangents in and out, and each segment is a cubic shaped by the out tangent of its left
 * key and the in tangent of its right key. Before the first key and after the last, the value of
 * that key holds.
 */
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Tests.Maths;

public sealed class CurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void The_default_linear_curve_is_the_identity_on_0_1_and_clamps_outside(float t, float expected)
    {
        Assert.Equal(expected, Curve.Linear().Evaluate(t), 5);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 20f)]
    [InlineData(1.5f, 25f)]
    [InlineData(2f, 30f)]
    [InlineData(4f, 30f)]
    public void Linear_between_any_two_points(float t, float expected)
    {
        // The slope is (30 - 10) / 2 = 10 per unit of time, so 1.5 gives 10 + 15 = 25, and time 4
        // stays at the last key's 30.
        Assert.Equal(expected, Curve.Linear(0f, 10f, 2f, 30f).Evaluate(t), 4);
    }

    [Fact]
    public void Ease_in_out_is_flat_at_the_ends_and_symmetric()
    {
        var c = Curve.EaseInOut();
        Assert.Equal(0.5f, c.Evaluate(0.5f), 5);
        Assert.True(c.Evaluate(0.1f) < 0.1f);
        Assert.Equal(1f - c.Evaluate(0.2f), c.Evaluate(0.8f), 5);
        Assert.Equal(0.028f, c.Evaluate(0.1f), 5); // 3t² − 2t³
    }

    [Fact]
    public void Keys_are_hit_exactly_and_kept_in_time_order()
    {
        // The keys are passed out of order on purpose; the curve sorts them by time.
        var c = new Curve(new Keyframe(1f, 5f, 2f, -3f), new Keyframe(0f, 1f), new Keyframe(2f, -4f));
        Assert.Equal([0f, 1f, 2f], c.Keys.ToArray().Select(k => k.Time));
        Assert.Equal(1f, c.Evaluate(0f));
        Assert.Equal(5f, c.Evaluate(1f));
        Assert.Equal(-4f, c.Evaluate(2f));
        // The result is the index of the key in time order. The length stays at 3 because no key
        // is added.
        Assert.Equal(1, c.AddKey(1f, 7f)); // same time replaces
        Assert.Equal(3, c.Length);
        Assert.Equal(7f, c.Evaluate(1f));
    }

    [Fact]
    public void Tangents_shape_the_segment()
    {
        // Slope 1 out of (0,0) and into (1,0): rises, then comes back down; at the middle h10 - h11 = 1/4.
        var c = new Curve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 0f, 1f, 0f));
        // At the middle each tangent of 1 has a weight of 1/8, with opposite signs, so 1/8 - 1/8 =
        // 0.
        Assert.Equal(0f, c.Evaluate(0.5f), 5);
        // An in tangent of -1 flips the second term, which gives 1/8 + 1/8 = 0.25.
        c = new Curve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 0f, -1f, 0f));
        Assert.Equal(0.25f, c.Evaluate(0.5f), 5);
    }

    [Fact]
    public void An_infinite_tangent_makes_a_step()
    {
        // The infinite out tangent holds the left value of 2 right up to the next key, where the
        // curve jumps to 8.
        var c = new Curve(new Keyframe(0f, 2f, 0f, float.PositiveInfinity), new Keyframe(1f, 8f));
        Assert.Equal(2f, c.Evaluate(0.99f));
        Assert.Equal(8f, c.Evaluate(1f));
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(0f)]
    [InlineData(5f)]
    public void Empty_curves_give_0_and_one_key_curves_give_that_key(float t)
    {
        Assert.Equal(0f, new Curve().Evaluate(t));
        Assert.Equal(3f, new Curve(new Keyframe(1f, 3f)).Evaluate(t));
        Assert.Equal(3f, Curve.Constant(0f, 1f, 3f).Evaluate(t));
    }
}
