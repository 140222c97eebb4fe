namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>
/// Runs its child <see cref="Count"/> times, one run per tick at most, then succeeds; or for
/// ever with <see cref="RepeatForever"/>. With <see cref="EndOnFailure"/> a failing run ends
/// the repeater with failure. Fields: "count", "repeatForever", "endOnFailure".
/// </summary>
public sealed class Repeater : DecoratorTask
{
    private int runs;

    public Repeater(TreeTask? child = null)
        : base(child)
    {
    }

    public int Count { get; set; } = 1;

    public bool RepeatForever { get; set; }

    public bool EndOnFailure { get; set; }

    protected internal override void BindFields(TaskFields fields)
    {
        Count = fields.Int("count", Count);
        RepeatForever = fields.Bool("repeatForever", RepeatForever);
        EndOnFailure = fields.Bool("endOnFailure", EndOnFailure);
    }

    protected internal override void OnStart() => runs = 0;

    protected internal override TaskStatus OnUpdate()
    {
        var status = Child.Execute();
        if (status == TaskStatus.Running)
            return TaskStatus.Running;
        runs++;
        if (EndOnFailure && status == TaskStatus.Failure)
            return TaskStatus.Failure;
        return RepeatForever || runs < Count ? TaskStatus.Running : TaskStatus.Success;
    }
}
