namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>Runs children in order until one succeeds (success) or all fail (failure).</summary>
public class Selector : CompositeTask
{
    public Selector(params TreeTask[] children)
        : base(children)
    {
    }

    protected internal override TaskStatus OnUpdate() => RunInOrder(TaskStatus.Failure);
}
