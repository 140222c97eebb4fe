namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>Runs children in order until one fails (failure) or all succeed (success).</summary>
public class Sequence : CompositeTask
{
    public Sequence(params TreeTask[] children)
        : base(children)
    {
    }

    protected internal override TaskStatus OnUpdate() => RunInOrder(TaskStatus.Success);
}
