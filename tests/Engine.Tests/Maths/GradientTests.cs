/*
 * Checks how Gradient.Evaluate combines a list of colour keys with a separate list of alpha keys.
 * Blend mode interpolates between neighbouring keys and Fixed mode holds the last key reached,
 * each list on its own times; outside the keys the end values hold.
 */
using Quillmoor.Engine.Maths;

namespace Quillmoor.Engine.Tests.Maths;

public sealed class GradientTests
{
    /// <summary>
    /// The colour keys are out of time order, so the gradient has to sort them: red at 0, green at
    /// 0.5, blue at 1. Alpha falls from 1 to 0 with no key in the middle.
    /// </summary>
    private static Gradient Traffic(GradientMode mode) => new(
        [new(Color.Green, 0.5f), new(Color.Red, 0f), new(Color.Blue, 1f)],
        [new(1f, 0f), new(0f, 1f)],
        mode);

    /// <summary>
    /// At 0.25 the colour is halfway from red to green, but alpha has gone only a quarter of its
    /// way, to 0.75.
    /// </summary>
    public static TheoryData<float, Color> Blended => new()
    {
        { -1f, new Color(1f, 0f, 0f, 1f) },
        { 0f, new Color(1f, 0f, 0f, 1f) },
        { 0.25f, new Color(0.5f, 0.5f, 0f, 0.75f) },
        { 0.5f, new Color(0f, 1f, 0f, 0.5f) },
        { 0.75f, new Color(0f, 0.5f, 0.5f, 0.25f) },
        { 1f, new Color(0f, 0f, 1f, 0f) },
        { 2f, new Color(0f, 0f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Blended))]
    public void Blend_mode_mixes_colour_and_alpha_keys_separately(float t, Color expected)
    {
        Assert.Equal(expected, Traffic(GradientMode.Blend).Evaluate(t));
    }

    /// <summary>
    /// At 0.5 the colour steps to green while alpha stays at 1, since its next key comes at time 1.
    /// </summary>
    public static TheoryData<float, Color> Stepped => new()
    {
        { 0f, new Color(1f, 0f, 0f, 1f) },
        { 0.49f, new Color(1f, 0f, 0f, 1f) },
        { 0.5f, new Color(0f, 1f, 0f, 1f) },
        { 0.99f, new Color(0f, 1f, 0f, 1f) },
        { 1f, new Color(0f, 0f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Stepped))]
    public void Fixed_mode_holds_each_key_until_the_next(float t, Color expected)
    {
        Assert.Equal(expected, Traffic(GradientMode.Fixed).Evaluate(t));
    }

    [Fact]
    public void A_new_gradient_is_white_and_keyless_parts_fall_back()
    {
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
        // With no alpha keys the result is opaque, and with no colour keys it is white. A single
        // key holds at all times.
        Assert.Equal(new Color(1f, 0f, 0f, 1f), new Gradient([new(Color.Red, 0f)], []).Evaluate(0.7f));
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), new Gradient([], [new(0.5f, 0.2f)]).Evaluate(0.7f));
    }
}
