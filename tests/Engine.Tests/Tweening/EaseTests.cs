/*
 * Pins the easing curves to known numbers. A table gives sample points for the named curves, and a
 * second theory runs over each enum member to check the exact ends and the clamping outside 0 to
 * 1. The last test covers the optional overshoot argument and the curve used for Ease.Unset.
 * Eases.Evaluate is called directly, so no world is needed.
 */
using Quillmoor.Engine.Tweening;

namespace Quillmoor.Engine.Tests.Tweening;

public sealed class EaseTests
{
    /// <summary>
    /// Each row is ease, time, expected value. For example InOutQuad at 0.25 is 2 × 0.25² = 0.125,
    /// and at 0.75 it is 1 − 0.5² / 2 = 0.875, so the two rows cover both halves of the curve.
    /// OutBounce at 0.9 falls in a later bounce than at 0.5. Back and elastic rows leave the 0 to 1
    /// range, as in 1.0876975 for OutBack, so results must not be clamped.
    /// </summary>
    public static TheoryData<Ease, float, float> Points => new()
    {
        { Ease.Linear, 0.25f, 0.25f },
        { Ease.InSine, 0.5f, 0.2928932f },
        { Ease.OutSine, 0.5f, 0.7071068f },
        { Ease.InOutSine, 0.25f, 0.1464466f },
        { Ease.InQuad, 0.5f, 0.25f },
        { Ease.OutQuad, 0.25f, 0.4375f },
        { Ease.InOutQuad, 0.25f, 0.125f },
        { Ease.InOutQuad, 0.75f, 0.875f },
        { Ease.InCubic, 0.5f, 0.125f },
        { Ease.OutCubic, 0.5f, 0.875f },
        { Ease.InOutCubic, 0.25f, 0.0625f },
        { Ease.InQuart, 0.5f, 0.0625f },
        { Ease.OutQuart, 0.5f, 0.9375f },
        { Ease.InOutQuart, 0.25f, 0.03125f },
        { Ease.InQuint, 0.5f, 0.03125f },
        { Ease.OutQuint, 0.5f, 0.96875f },
        { Ease.InOutQuint, 0.75f, 0.984375f },
        { Ease.InExpo, 0.5f, 0.03125f },
        { Ease.OutExpo, 0.5f, 0.96875f },
        { Ease.InOutExpo, 0.25f, 0.015625f },
        { Ease.InCirc, 0.5f, 0.1339746f },
        { Ease.OutCirc, 0.5f, 0.8660254f },
        { Ease.InOutCirc, 0.25f, 0.0669873f },
        { Ease.InElastic, 0.5f, -0.015625f },
        { Ease.OutElastic, 0.5f, 1.015625f },
        { Ease.InOutElastic, 0.5f, 0.5f },
        { Ease.InBack, 0.5f, -0.0876975f },
        { Ease.OutBack, 0.5f, 1.0876975f },
        { Ease.InOutBack, 0.5f, 0.5f },
        { Ease.InBounce, 0.5f, 0.234375f },
        { Ease.OutBounce, 0.5f, 0.765625f },
        { Ease.OutBounce, 0.9f, 0.988125f },
        { Ease.InOutBounce, 0.25f, 0.1171875f },

        // Two more points of each curve, worked out separately from the same formulas.
        { Ease.InSine, 0.2f, 0.048943f },
        { Ease.InSine, 0.7f, 0.546010f },
        { Ease.OutSine, 0.2f, 0.309017f },
        { Ease.OutSine, 0.7f, 0.891007f },
        { Ease.InOutSine, 0.2f, 0.095492f },
        { Ease.InOutSine, 0.7f, 0.793893f },
        { Ease.InQuad, 0.2f, 0.040000f },
        { Ease.InQuad, 0.7f, 0.490000f },
        { Ease.OutQuad, 0.2f, 0.360000f },
        { Ease.OutQuad, 0.7f, 0.910000f },
        { Ease.InOutQuad, 0.2f, 0.080000f },
        { Ease.InOutQuad, 0.7f, 0.820000f },
        { Ease.InCubic, 0.2f, 0.008000f },
        { Ease.InCubic, 0.7f, 0.343000f },
        { Ease.OutCubic, 0.2f, 0.488000f },
        { Ease.OutCubic, 0.7f, 0.973000f },
        { Ease.InOutCubic, 0.2f, 0.032000f },
        { Ease.InOutCubic, 0.7f, 0.892000f },
        { Ease.InQuart, 0.2f, 0.001600f },
        { Ease.InQuart, 0.7f, 0.240100f },
        { Ease.OutQuart, 0.2f, 0.590400f },
        { Ease.OutQuart, 0.7f, 0.991900f },
        { Ease.InOutQuart, 0.2f, 0.012800f },
        { Ease.InOutQuart, 0.7f, 0.935200f },
        { Ease.InQuint, 0.2f, 0.000320f },
        { Ease.InQuint, 0.7f, 0.168070f },
        { Ease.OutQuint, 0.2f, 0.672320f },
        { Ease.OutQuint, 0.7f, 0.997570f },
        { Ease.InOutQuint, 0.2f, 0.005120f },
        { Ease.InOutQuint, 0.7f, 0.961120f },
        { Ease.InExpo, 0.2f, 0.003906f },
        { Ease.InExpo, 0.7f, 0.125000f },
        { Ease.OutExpo, 0.2f, 0.750000f },
        { Ease.OutExpo, 0.7f, 0.992188f },
        { Ease.InOutExpo, 0.2f, 0.007812f },
        { Ease.InOutExpo, 0.7f, 0.968750f },
        { Ease.InCirc, 0.2f, 0.020204f },
        { Ease.InCirc, 0.7f, 0.285857f },
        { Ease.OutCirc, 0.2f, 0.600000f },
        { Ease.OutCirc, 0.7f, 0.953939f },
        { Ease.InOutCirc, 0.2f, 0.041742f },
        { Ease.InOutCirc, 0.7f, 0.900000f },
        { Ease.InElastic, 0.2f, -0.001953f },
        { Ease.InElastic, 0.7f, 0.125000f },
        { Ease.OutElastic, 0.2f, 1.125000f },
        { Ease.OutElastic, 0.7f, 1.003906f },
        { Ease.InOutElastic, 0.2f, -0.003906f },
        { Ease.InOutElastic, 0.7f, 0.976061f },
        { Ease.InBack, 0.2f, -0.046451f },
        { Ease.InBack, 0.7f, 0.092868f },
        { Ease.OutBack, 0.2f, 0.705802f },
        { Ease.OutBack, 0.7f, 1.080200f },
        { Ease.InOutBack, 0.2f, -0.092556f },
        { Ease.InOutBack, 0.7f, 1.078833f },
        { Ease.InBounce, 0.2f, 0.060000f },
        { Ease.InBounce, 0.7f, 0.319375f },
        { Ease.OutBounce, 0.2f, 0.302500f },
        { Ease.OutBounce, 0.7f, 0.930625f },
        { Ease.InOutBounce, 0.2f, 0.113750f },
        { Ease.InOutBounce, 0.7f, 0.955000f },
    };

    /// <summary>
    /// Compares to four decimals, which is why the six-digit rows suffice: InExpo at 0.2 is 2^-8 =
    /// 0.00390625, listed as 0.003906.
    /// </summary>
    [Theory]
    [MemberData(nameof(Points))]
    public void Each_ease_takes_its_standard_value(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 4);

    /// <summary>
    /// Built from the enum itself, so a newly added ease, and Unset too, gets the end-point checks
    /// without an edit here.
    /// </summary>
    public static TheoryData<Ease> All => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(All))]
    public void Every_ease_starts_at_0_and_ends_at_1_and_clamps_outside(Ease ease)
    {
        // These four comparisons have no tolerance. The plain InExpo formula gives 2^-10, about
        // 0.001, at time 0, so the ends must come out as exactly 0 and 1 rather than nearly so.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        Assert.Equal(0f, Eases.Evaluate(ease, -2f));
        Assert.Equal(1f, Eases.Evaluate(ease, 3f));
        // An inner point guards against NaN or infinity, which a bad root or power could produce
        // without disturbing the ends.
        Assert.True(float.IsFinite(Eases.Evaluate(ease, 0.37f)));
    }

    [Fact]
    public void A_larger_overshoot_swings_further()
    {
        // With the default overshoot OutBack gives about 1.099 at 0.6; with 3 it gives 1 − 4 ×
        // 0.064 + 3 × 0.16 = 1.224.
        Assert.True(Eases.Evaluate(Ease.OutBack, 0.6f, 3f) > Eases.Evaluate(Ease.OutBack, 0.6f));
        // Unset has to behave as OutQuad: both give 1 − 0.7² = 0.51 here.
        Assert.Equal(Eases.Evaluate(Ease.OutQuad, 0.3f), Eases.Evaluate(Ease.Unset, 0.3f));
    }
}
