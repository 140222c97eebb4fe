namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>
/// A task that runs its children one after another (<see cref="Sequence"/>,
/// <see cref="Selector"/>, <see cref="RandomSelector"/>) or together
/// (<see cref="ParallelComposite"/>), with an optional conditional abort.
/// </summary>
public abstract class CompositeTask : ParentTask
{
    private int current;

    protected CompositeTask(params TreeTask[] children)
    {
        foreach (var c in children)
            Add(c);
    }

    public AbortType AbortType { get; set; }

    protected internal override void BindFields(TaskFields fields) =>
        AbortType = fields.Enum("abort", AbortType);

    protected internal override void OnStart()
    {
        current = 0;
        foreach (var c in Children)
            c.EvaluatedThisRun = false;
    }

    /// <summary>The child at run position <paramref name="index"/>; the natural order unless overridden.</summary>
    protected virtual TreeTask ChildAt(int index) => Children[index];

    /// <summary>
    /// Runs children in order while they answer <paramref name="proceedOn"/>; the first other
    /// answer is the composite's. With every child done, answers <paramref name="proceedOn"/>.
    /// </summary>
    protected TaskStatus RunInOrder(TaskStatus proceedOn)
    {
        var n = Children.Count;
        if (current > 0 && current < n && ChildAt(current).IsRunning)
        {
            var jump = FindAbort();
            if (jump >= 0)
            {
                ChildAt(current).Abort();
                current = jump;
            }
        }
        while (current < n)
        {
            var status = ChildAt(current).Execute();
            if (status == TaskStatus.Running)
                return TaskStatus.Running;
            if (status != proceedOn)
                return status;
            current++;
        }
        return proceedOn;
    }

    /// <summary>True when a conditional child that decided this composite's last run now answers otherwise.</summary>
    internal bool DecidingConditionChanged()
    {
        foreach (var c in Children)
        {
            if (c is ConditionalTask && c.EvaluatedThisRun && c.LastStatus is { } before && c.Execute() != before)
                return true;
        }
        return false;
    }

    private int FindAbort()
    {
        for (var j = 0; j < current; j++)
        {
            var c = ChildAt(j);
            if (AbortType is AbortType.Self or AbortType.Both && c is ConditionalTask && c.LastStatus is { } before)
            {
                if (c.Execute() != before)
                    return j;
            }
            else if (c is CompositeTask { AbortType: AbortType.LowerPriority or AbortType.Both } composite && composite.DecidingConditionChanged())
            {
                return j;
            }
        }
        return -1;
    }
}
