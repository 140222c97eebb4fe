/*
 * Tests list, array and enum helpers that need no world. Seeded shuffles and picks are compared
 * with repeated calls and with draws made by hand on the same generator, so a change in the
 * number, order or bounds of the draws fails here. Slices, tallies and enum values are checked
 * against literal results, including empty and out-of-range input.
 */
namespace Quillmoor.Core.Tests.Utilities;

public sealed class CollectionUtilsTests
{
    [Fact]
    public void A_seed_fully_decides_a_shuffle_and_a_pick()
    {
        // Each call gets its own list, because a shuffle reorders the list it is given.
        var first = CollectionUtils.Shuffle(Enumerable.Range(0, 20).ToList(), 3);
        var second = CollectionUtils.Shuffle(Enumerable.Range(0, 20).ToList(), 3);
        Assert.Equal(first, second);
        // The first check rules out a shuffle that does nothing; the second proves that no element
        // was lost or doubled.
        Assert.NotEqual(Enumerable.Range(0, 20), first);
        Assert.Equal(Enumerable.Range(0, 20), first.Order());

        int[] items = [10, 20, 30, 40, 50];
        var pick = CollectionUtils.Random(items, 99);
        Assert.All(Enumerable.Range(0, 10), _ => Assert.Equal(pick, CollectionUtils.Random(items, 99)));
        // A pick equals one range draw from a fresh generator with the same seed, used as the
        // index.
        Assert.Equal(items[RandomUtils.Range(new SeededRandom(99), 0, items.Length)], pick);
        // Picks with other seeds in between do not leak into the next pick.
        CollectionUtils.Random(items, 5);
        Assert.Equal(pick, CollectionUtils.Random(items, 99));
        Assert.Contains(CollectionUtils.SecureRandom(items), items);
    }

    [Fact]
    public void A_shuffle_draws_with_bounds_count_down_to_two_and_swaps_into_the_tail()
    {
        // The same draws made by hand on the same generator give the same order.
        var random = new SeededRandom(11);
        char[] expected = ['a', 'b', 'c', 'd'];
        // For four items the bounds are 4, 3 and 2, and the drawn item is swapped into slot 3, 2
        // and 1 in turn. Other bounds would use up the generator differently and give another
        // order.
        for (var n = expected.Length; n > 1; n--)
        {
            var k = random.Next(n);
            (expected[k], expected[n - 1]) = (expected[n - 1], expected[k]);
        }
        char[] actual = ['a', 'b', 'c', 'd'];
        Assert.Same(actual, CollectionUtils.Shuffle(actual, 11));
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Small_lists_are_returned_untouched()
    {
        var empty = new List<int>();
        Assert.Same(empty, CollectionUtils.Shuffle(empty, 1));
        Assert.Equal([7], CollectionUtils.Shuffle(new List<int> { 7 }, 1));
    }

    /// <summary>
    /// A length past the end is cut, so 10 items from index 3 become {3, 4}. A start at or beyond
    /// the count of 5 gives an empty result instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, 2, new[] { 1, 2 })]
    [InlineData(3, 10, new[] { 3, 4 })]
    [InlineData(5, 1, new int[0])]
    [InlineData(9, 1, new int[0])]
    public void A_slice_holds_what_remains_at_most(int from, int length, int[] expected) =>
        Assert.Equal(expected, CollectionUtils.Slice([0, 1, 2, 3, 4], from, length));

    [Fact]
    public void A_two_dimensional_slice_copies_the_block()
    {
        var grid = new int[3, 4];
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 4; j++)
                grid[i, j] = i * 10 + j;
        // Cell values spell out row and column, so 12 in the first cell shows that the block
        // starts at row 1, column 2. It runs to the last row and column, which leaves 2 by 2.
        var block = CollectionUtils.Slice(grid, 1, 2);
        Assert.Equal(2, block.GetLength(0));
        Assert.Equal(2, block.GetLength(1));
        Assert.Equal(12, block[0, 0]);
        Assert.Equal(23, block[1, 1]);
    }

    [Fact]
    public void A_tally_counts_in_order_of_first_appearance()
    {
        var tally = CollectionUtils.Tally(["b", "a", "b", "c", "b"]);
        Assert.Equal(["b", "a", "c"], tally.Keys);
        Assert.Equal([3, 1, 1], tally.Values);
        Assert.Empty(CollectionUtils.Tally(Array.Empty<int>()));
    }

    /// <summary>
    /// The value 200 would be negative as a signed byte and would then sort first. Alias shares the
    /// value of Low, so Low is expected twice.
    /// </summary>
    private enum Kind : byte
    {
        High = 200,
        Low = 1,
        Alias = 1,
    }

    [Fact]
    public void Enum_values_include_aliases_in_ascending_unsigned_order() =>
        Assert.Equal([Kind.Low, Kind.Low, Kind.High], EnumUtils.GetValues<Kind>());
}
