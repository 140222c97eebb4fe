/*
 * Checks an animation that walks a UI graphic through a gradient. The first test looks at
 * BuildKeys alone, which merges colour and alpha keys into one list of timed colours; the second
 * plays the animation on a PlayLoopStage and samples the graphic at chosen times, with and without
 * revert.
 */
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Maths;
using Quillmoor.Engine.Tweening;
using Quillmoor.Engine.UI.Rendering;

namespace Quillmoor.UI.Tests.Animation.PlayLoop;

[Collection("World")]
public sealed class ColorGradientAnimationTests
{
    private static readonly Color Red = new(1f, 0f, 0f, 1f);

    // Key lists as "colour@time" with colours as r,g,b,a.
    public static TheoryData<GradientColorKey[], GradientAlphaKey[], string[]> KeyLists => new()
    {
        {
            [new(Color.White, 0f), new(Color.Black, 1f)],
            [new(1f, 0f), new(1f, 1f)],
            ["1,1,1,1@0", "1,1,1,1@0", "0,0,0,1@1"]
        },
        {
            // The alpha key between the colour keys brings in the evaluated colour there.
            [new(Color.White, 0f), new(Color.Black, 1f)],
            [new(1f, 0f), new(0.5f, 0.5f), new(1f, 1f)],
            ["1,1,1,1@0", "1,1,1,1@0", "0.5,0.5,0.5,0.5@0.5", "0,0,0,1@1"]
        },
        {
            // Alpha keys at or after the last colour key are never used.
            [new(Red, 0.25f), new(Color.Black, 0.5f)],
            [new(0f, 0.5f), new(1f, 0.75f)],
            ["1,0,0,1@0.25", "0,0,0,1@0.5"]
        },
    };

    [Theory]
    [MemberData(nameof(KeyLists))]
    public void The_key_list_takes_each_alpha_key_before_the_next_colour_key(GradientColorKey[] colours, GradientAlphaKey[] alphas, string[] expected)
    {
        // Keys at the same time are both kept, hence the two entries at 0 in the first case.
        // Colour keys keep their own alpha: red at 0.25 stays at 1 although the alpha key after it
        // is 0.
        var keys = new List<GradientColorKey>();
        ColorGradientAnimation.BuildKeys(new Gradient(colours, alphas), keys);
        Assert.Equal(expected, keys.Select(k => $"{k.Color.R:0.##},{k.Color.G:0.##},{k.Color.B:0.##},{k.Color.A:0.##}@{k.Time:0.##}"));
    }

    // White at 0 and black at 1: white at once, black over 1 s, then white again over 1/3 s.
    [Theory]
    [InlineData(false, 0.015625f, 1f - 0.03101f)]
    [InlineData(false, 0.5f, 0.25f)]
    [InlineData(false, 1f, 0f)]
    [InlineData(false, 1f + 1f / 3f, 1f)]
    [InlineData(true, 0.5f, 0f)]
    [InlineData(true, 1f, 1f)]
    public void The_colour_walks_the_keys_then_returns(bool revert, float at, float grey)
    {
        using var stage = new PlayLoopStage();
        var gradient = new Gradient([new(Color.White, 0f), new(Color.Black, 1f)], [new(1f, 0f), new(1f, 1f)]);
        // The image starts red, a colour the gradient lacks. Any red left over would make R and G
        // differ and fail the grey checks.
        var animation = stage.Add<ColorGradientAnimation>(configure: a => (a.gradient, a.revert) = (gradient, revert),
            before: o => o.AddComponent<UiImage>().Color = Red);
        animation.Play();
        // With revert the way there and back fits in 1 s: black at 0.5 and white again at 1.
        // Without it the return adds 1/3 s. The fade to black slows towards its end, (1 - t)
        // squared, so grey is 0.25 at 0.5 s.
        Assert.Equal(revert ? 1f : 1f + 1f / 3f, animation.Sequence.Duration, 4);
        stage.RunTo(at);
        var c = animation.Graphic!.Color;
        Assert.Equal(grey, c.R, 2);
        Assert.Equal(grey, c.G, 2);
        Assert.Equal(1f, c.A, 3);
    }
}
