namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>Turns its child's success into failure and failure into success.</summary>
public sealed class Inverter : DecoratorTask
{
    public Inverter(TreeTask? child = null)
        : base(child)
    {
    }

    protected internal override TaskStatus OnUpdate() => Child.Execute() switch
    {
        TaskStatus.Success => TaskStatus.Failure,
        TaskStatus.Failure => TaskStatus.Success,
        _ => TaskStatus.Running,
    };
}
