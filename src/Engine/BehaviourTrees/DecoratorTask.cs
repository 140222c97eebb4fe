namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>A task with exactly one child whose answer it changes or whose runs it repeats.</summary>
public abstract class DecoratorTask : ParentTask
{
    protected DecoratorTask(TreeTask? child = null)
    {
        if (child is not null)
            Add(child);
    }

    public override int MaxChildren => 1;

    public TreeTask Child => Children.Count > 0 ? Children[0] : throw new InvalidOperationException($"{GetType().Name} has no child task.");
}
