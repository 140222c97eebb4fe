namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>Runs its child again and again, one run per tick at most, until it fails; then succeeds.</summary>
public sealed class UntilFailure : DecoratorTask
{
    public UntilFailure(TreeTask? child = null)
        : base(child)
    {
    }

    protected internal override TaskStatus OnUpdate() =>
        Child.Execute() == TaskStatus.Failure ? TaskStatus.Success : TaskStatus.Running;
}
