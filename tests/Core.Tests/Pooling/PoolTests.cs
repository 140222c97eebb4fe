/*
 * Checks Pool through a small subclass whose factory counts what it makes and can be told to fail.
 * The tests follow items in (Populate, PopulateEnumerable, Add) and out (Remove), and watch the
 * events raised on the way. Each test builds its own pool and touches no static state, so they may
 * run in any order.
 */
using Quillmoor.Core.Pooling;

namespace Quillmoor.Core.Tests.Pooling;

public sealed class PoolTests
{
    private sealed class CountingPool : Pool<object>
    {
        public bool Broken { get; set; }

        public int Made { get; private set; }

        protected override object? InstantiateItem()
        {
            // Returns before the count goes up, so Made counts only items really built.
            if (Broken)
                return null;
            Made++;
            return new object();
        }
    }

    [Theory]
    [InlineData(0, new float[0])]
    [InlineData(-2, new float[0])]
    [InlineData(1, new[] { 1f })]
    [InlineData(3, new[] { 0f, 0.5f, 1f })]
    [InlineData(5, new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })]
    public void Populating_step_by_step_yields_the_progress_after_each_item(int count, float[] expected)
    {
        var pool = new CountingPool();
        var steps = pool.PopulateEnumerable(count);
        // The sequence is lazy: nothing is made until ToList walks it. Item i of n, counted from
        // zero, yields i / (n - 1), and a single item yields 1.
        Assert.Equal(0, pool.Made);
        Assert.Equal(expected, steps.ToList());
        Assert.Equal(Math.Max(0, count), pool.Count);
    }

    [Fact]
    public void Taking_from_an_empty_pool_makes_an_item_that_passes_every_event_in_order()
    {
        var pool = new CountingPool();
        var events = new List<string>();
        pool.onItemInstantiated += _ => events.Add("instantiated");
        pool.onItemAdded += _ => events.Add("added");
        pool.onItemRemoved += _ => events.Add("removed");
        Assert.NotNull(pool.Remove());
        Assert.Equal(["instantiated", "added", "removed"], events);
        Assert.Equal(0, pool.Count);
    }

    [Fact]
    public void Items_come_back_first_in_first_out_and_are_held_once()
    {
        var pool = new CountingPool();
        var a = pool.Populate()!;
        var b = pool.Populate()!;
        var added = 0;
        pool.onItemAdded += _ => added++;
        // The pool still holds a, so this neither raises the event nor adds an entry.
        pool.Add(a);
        Assert.Equal(0, added);
        Assert.Equal(2, pool.Count);
        Assert.Same(a, pool.Remove());
        Assert.False(pool.Contains(a));
        // Now that a is out it is accepted again, and queues behind b.
        pool.Add(a);
        Assert.Same(b, pool.Remove());
        Assert.Same(a, pool.Remove());
    }

    [Fact]
    public void A_pool_that_cannot_make_items_neither_loops_nor_fails()
    {
        var pool = new CountingPool { Broken = true };
        Assert.Null(pool.Remove());
        Assert.Null(pool.Populate());
        pool.Populate(3);
        // Progress is given per attempt, so three failed items still yield three values.
        Assert.Equal(3, pool.PopulateEnumerable(3).Count());
        Assert.Equal(0, pool.Count);
    }
}
