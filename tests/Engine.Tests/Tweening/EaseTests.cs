using Quillmoor.Engine.Tweening;

namespace Quillmoor.Engine.Tests.Tweening;

public sealed class EaseTests
{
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
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Each_ease_takes_its_standard_value(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Eases.Evaluate(ease, t), 4);

    public static TheoryData<Ease> All => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(All))]
    public void Every_ease_starts_at_0_and_ends_at_1_and_clamps_outside(Ease ease)
    {
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
        Assert.Equal(0f, Eases.Evaluate(ease, -2f));
        Assert.Equal(1f, Eases.Evaluate(ease, 3f));
        Assert.True(float.IsFinite(Eases.Evaluate(ease, 0.37f)));
    }

    [Fact]
    public void A_larger_overshoot_swings_further()
    {
        Assert.True(Eases.Evaluate(Ease.OutBack, 0.6f, 3f) > Eases.Evaluate(Ease.OutBack, 0.6f));
        Assert.Equal(Eases.Evaluate(Ease.OutQuad, 0.3f), Eases.Evaluate(Ease.Unset, 0.3f));
    }
}
