namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>
/// After its child finishes, fails at once without running it for <see cref="Seconds"/> of the
/// tree's time; otherwise passes the child's answer on. Field: "seconds".
/// </summary>
public sealed class Cooldown : DecoratorTask
{
    private double readyAt = double.NegativeInfinity;

    public Cooldown(TreeTask? child = null)
        : base(child)
    {
    }

    public float Seconds { get; set; } = 1f;

    protected internal override void BindFields(TaskFields fields) => Seconds = fields.Float("seconds", Seconds);

    protected internal override TaskStatus OnUpdate()
    {
        if (!Child.IsRunning && Tree.Now < readyAt)
            return TaskStatus.Failure;
        var status = Child.Execute();
        if (status != TaskStatus.Running)
            readyAt = Tree.Now + Seconds;
        return status;
    }
}
