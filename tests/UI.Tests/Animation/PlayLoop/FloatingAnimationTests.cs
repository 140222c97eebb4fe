/*
 * Checks an animation that drifts an object along a path drawn from a seed. BuildPath is tested
 * directly for repeatability and bounds; whole animations are then played on a PlayLoopStage to
 * compare floaters, time a full pass and see that it ends where it began. The last test covers a
 * seed of zero, which is replaced during creation.
 */
using System.Numerics;
using Quillmoor.Core.Animation;
using Quillmoor.Engine.Tweening;

namespace Quillmoor.UI.Tests.Animation.PlayLoop;

[Collection("World")]
public sealed class FloatingAnimationTests
{
    private static (Vector3[] Points, Vector3[] Turns) Path(int seed, Vector3 origin)
    {
        var points = new Vector3[FloatingAnimation.PointCount];
        var turns = new Vector3[FloatingAnimation.PointCount];
        FloatingAnimation.BuildPath(seed, new Vector3(20f), new Vector3(3f), origin, new Vector3(0f, 90f, 0f), points, turns);
        return (points, turns);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-77)]
    [InlineData(int.MaxValue)]
    public void A_seed_always_draws_the_same_path_around_the_origin_between_the_originals(int seed)
    {
        // Lies about 112 from zero, far outside the reach of the inner points. Those are drawn
        // around zero, not around this position, and the length check below relies on that.
        var origin = new Vector3(100f, 50f, 0f);
        var (points, turns) = Path(seed, origin);
        var (again, turnsAgain) = Path(seed, origin);
        Assert.Equal(points, again);
        Assert.Equal(turns, turnsAgain);
        Assert.Equal((origin, origin), (points[0], points[^1]));
        Assert.Equal(new Vector3(0f, 90f, 0f), turns[^1]);
        for (var i = 1; i < points.Length - 1; i++)
        {
            // A span of 20 on each axis puts the farthest corner at 20 times the square root of 3,
            // about 34.6.
            Assert.InRange(points[i].Length(), 0f, MathF.Sqrt(3f) * 20f);
            Assert.InRange(MathF.Abs(turns[i].X), 0f, 3f);
        }
        // Unless the build turns on overflow checks, int.MaxValue + 1 wraps to int.MinValue, which
        // is still a different seed.
        Assert.NotEqual(points, Path(seed + 1, origin).Points);
    }

    [Fact]
    public void Two_floaters_with_the_same_seed_move_identically_and_a_pass_takes_100_seconds()
    {
        using var stage = new PlayLoopStage();
        var a = stage.Add<FloatingAnimation>(before: o => o.Transform.LocalPosition = new Vector3(100f, 0f, 0f));
        var b = stage.Add<FloatingAnimation>(before: o => o.Transform.LocalPosition = new Vector3(100f, 0f, 0f));
        // Starts at the same place as the other two, so only the seed can pull it away from them.
        var other = stage.Add<FloatingAnimation>(configure: f => f.seed = 5, before: o => o.Transform.LocalPosition = new Vector3(100f, 0f, 0f));
        a.Play();
        b.Play();
        other.Play();
        Assert.Equal(100f, a.Sequence.Duration, 3);
        var apart = 0f;
        for (var i = 0; i < 10; i++)
        {
            // Ten steps of 5 s reach the middle of the 100 s pass; the 50 s further down complete
            // it.
            stage.Run(5f);
            Assert.Equal(a.Transform.LocalPosition, b.Transform.LocalPosition);
            Assert.Equal(a.Transform.LocalRotation, b.Transform.LocalRotation);
            apart = MathF.Max(apart, Vector3.Distance(a.Transform.LocalPosition, other.Transform.LocalPosition));
        }
        // Half-way it drifts around the origin, far from where it started.
        Assert.True(Vector3.Distance(a.Transform.LocalPosition, new Vector3(100f, 0f, 0f)) > 40f);
        Assert.True(apart > 1f);
        stage.Run(50f);
        Assert.Equal(new Vector3(100f, 0f, 0f), a.Transform.LocalPosition, new VectorNear(1e-3f));
        Assert.False(a.IsAnimating);
    }

    [Fact]
    public void Seed_zero_is_replaced_when_created()
    {
        using var stage = new PlayLoopStage();
        // ToList creates the four floaters once. Left lazy, each check below would create new ones
        // and look at other seeds.
        var seeds = Enumerable.Range(0, 4).Select(_ => stage.Add<FloatingAnimation>(configure: f => f.seed = 0).seed).ToList();
        Assert.DoesNotContain(0, seeds);
        // Some of the four seeds may coincide; only one fixed replacement for all of them fails.
        Assert.True(seeds.Distinct().Count() > 1);
    }
}
