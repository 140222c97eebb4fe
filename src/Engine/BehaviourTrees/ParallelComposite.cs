namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>
/// Runs every child on each tick ("Parallel" in tree files): fails as soon as one fails
/// (interrupting the others), succeeds once all have succeeded.
/// </summary>
public sealed class ParallelComposite : CompositeTask
{
    private bool[] done = [];

    public ParallelComposite(params TreeTask[] children)
        : base(children)
    {
    }

    protected internal override void OnStart()
    {
        base.OnStart();
        if (done.Length != Children.Count)
            done = new bool[Children.Count];
        Array.Clear(done);
    }

    protected internal override TaskStatus OnUpdate()
    {
        var running = false;
        for (var i = 0; i < Children.Count; i++)
        {
            if (done[i])
                continue;
            var status = Children[i].Execute();
            if (status == TaskStatus.Failure)
            {
                AbortRunningChildren();
                return TaskStatus.Failure;
            }
            if (status == TaskStatus.Success)
                done[i] = true;
            else
                running = true;
        }
        return running ? TaskStatus.Running : TaskStatus.Success;
    }
}
