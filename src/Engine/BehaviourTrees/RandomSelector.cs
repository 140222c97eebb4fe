/*
 * Shuffles an index array in OnStart, which must run before OnUpdate; RunInOrder then reaches
 * children through ChildAt, so a run keeps one order across ticks.
 */
namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>A selector that tries its children in a fresh random order (the tree's seeded generator) each run.</summary>
public sealed class RandomSelector : CompositeTask
{
    private int[] order = [];

    public RandomSelector(params TreeTask[] children)
        : base(children)
    {
    }

    protected internal override void OnStart()
    {
        base.OnStart();
        var n = Children.Count;
        if (order.Length != n)
            order = new int[n];
        for (var i = 0; i < n; i++)
            order[i] = i;
        var random = Tree.Random;
        // Swapping within the array keeps each index exactly once; three children draw Next(3),
        // then Next(2).
        for (var i = n - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (order[i], order[j]) = (order[j], order[i]);
        }
    }

    /// <summary>
    /// Natural order applies while the array's length differs from the child count.
    /// </summary>
    protected override TreeTask ChildAt(int index) => Children[order.Length == Children.Count ? order[index] : index];

    protected internal override TaskStatus OnUpdate() => RunInOrder(TaskStatus.Failure);
}
