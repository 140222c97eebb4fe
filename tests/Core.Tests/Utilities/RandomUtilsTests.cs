/*
 * Checks the draws of RandomUtils from a SeededRandom and from a cryptographic
 * RandomNumberGenerator. The seeded tests compare generators by the sequences they give, so the
 * number and order of draws matter. The cryptographic tests cannot predict a value and check only
 * ranges over many draws, plus the equal-bounds case.
 */
using System.Security.Cryptography;

namespace Quillmoor.Core.Tests.Utilities;

public sealed class RandomUtilsTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new SeededRandom(42);
        var b = new SeededRandom(42);
        var c = new SeededRandom(43);
        // ToList fixes the twenty draws; a lazy query would take new ones from the generator at
        // each enumeration.
        var fromA = Enumerable.Range(0, 20).Select(_ => a.Next(1000)).ToList();
        Assert.Equal(fromA, Enumerable.Range(0, 20).Select(_ => b.Next(1000)));
        Assert.NotEqual(fromA, Enumerable.Range(0, 20).Select(_ => c.Next(1000)));
        // A used generator reseeded starts over exactly as a new one.
        c.Reseed(42);
        Assert.Equal(fromA, Enumerable.Range(0, 20).Select(_ => c.Next(1000)));
    }

    [Fact]
    public void Seeded_draws_stay_in_their_ranges_and_cover_them()
    {
        var random = new SeededRandom(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var d = random.NextDouble();
            Assert.InRange(d, 0.0, 0.9999999999);
            var n = RandomUtils.Range(random, -3, 4);
            Assert.InRange(n, -3, 3);
            seen.Add(n);
            // Crossed bounds are put in order first and the upper one stays excluded, so 10 and 0
            // give 0 to 9.
            Assert.InRange(RandomUtils.Range(random, 10, 0), 0, 9);
            Assert.InRange(RandomUtils.Range(random, 2.5f, -1f), -1f, 2.5f);
            Assert.InRange(RandomUtils.Range(random, -5L, 5L), -5L, 5L);
            Assert.True(random.Next() >= 0);
        }
        // The range -3 to 4 leaves out 4, which makes seven values, and 2000 draws should meet
        // them all.
        Assert.Equal(7, seen.Count);
    }

    [Fact]
    public void Equal_bounds_return_the_bound_without_advancing_the_generator()
    {
        var used = new SeededRandom(1);
        var fresh = new SeededRandom(1);
        Assert.Equal(5, RandomUtils.Range(used, 5, 5));
        Assert.Equal(2.5f, RandomUtils.Range(used, 2.5f, 2.5f));
        Assert.Equal(9L, RandomUtils.Range(used, 9L, 9L));
        // Had any of the three calls above taken a draw, the used generator would now be ahead of
        // the fresh one.
        Assert.Equal(fresh.NextDouble(), used.NextDouble());
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(0, RandomUtils.Range(used, 0, 1)));
    }

    [Fact]
    public void Cryptographic_draws_follow_their_rules()
    {
        using var source = RandomNumberGenerator.Create();
        for (var i = 0; i < 500; i++)
        {
            Assert.InRange(RandomUtils.NextDouble(source), 0.0, 0.9999999999);
            Assert.InRange(RandomUtils.NextInt(source, 3, 8), 3, 8);
            // NextInt includes both bounds, so 8 can come out here, while Range with the same
            // integers stops at 7.
            Assert.InRange(RandomUtils.NextInt(source, 8, 3), 3, 8);
            Assert.InRange(RandomUtils.Range(source, 8, 3), 3, 7);
            Assert.InRange(RandomUtils.Range(source, -4L, 4L), -4L, 4L);
            Assert.InRange(RandomUtils.NextFloat(source, 1f, 2f), 1f, 2f);
        }
        Assert.Equal(6, RandomUtils.Range(source, 6, 6));
        Assert.Equal(1.5, RandomUtils.Range(source, 1.5, 1.5));
    }
}
