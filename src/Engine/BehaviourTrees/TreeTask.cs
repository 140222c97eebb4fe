using Quillmoor.Engine.Logging;
using Quillmoor.Engine.Scenes;

namespace Quillmoor.Engine.BehaviourTrees;

/// <summary>
/// A node of a behaviour tree. The tree calls, in order: <see cref="BindFields"/> while it is
/// built, <see cref="OnAwake"/> once when loaded, <see cref="OnStart"/> when the task starts,
/// <see cref="OnUpdate"/> on every tick while it runs, <see cref="OnEnd"/> when it ends (with
/// success or failure, or because the tree stopped), <see cref="OnConditionalAbort"/> when a
/// conditional abort interrupts it (followed by <see cref="OnEnd"/>), and
/// <see cref="OnBehaviorComplete"/> on every task when the whole tree completes or stops.
/// <see cref="OnContact"/> reaches running tasks when the tree's object touches another.
/// An exception from a hook is logged and the task fails.
/// </summary>
public abstract class TreeTask
{
    /// <summary>The tree that runs this task; set when the tree is built.</summary>
    public BehaviorTree Tree { get; internal set; } = null!;

    /// <summary>The tree's object.</summary>
    public SceneObject Owner => Tree.Owner;

    /// <summary>The authored name of the node, if any.</summary>
    public string? Name { get; set; }

    /// <summary>Where the node sits, for messages: "root:Selector/1:Sequence/0:CanSee".</summary>
    public string NodePath { get; internal set; } = "";

    public bool IsRunning { get; private set; }

    /// <summary>The answer of the last update, or null before the first.</summary>
    public TaskStatus? LastStatus { get; private set; }

    /// <summary>True once the task was updated in its parent's current (or last) run; used by conditional aborts.</summary>
    internal bool EvaluatedThisRun { get; set; }

    public override string ToString() => NodePath.Length > 0 ? NodePath : GetType().Name;

    /// <summary>Reads the task's authored fields; see <see cref="TaskFields"/>.</summary>
    protected internal virtual void BindFields(TaskFields fields)
    {
    }

    protected internal virtual void OnAwake()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal abstract TaskStatus OnUpdate();

    protected internal virtual void OnEnd()
    {
    }

    protected internal virtual void OnConditionalAbort()
    {
    }

    protected internal virtual void OnBehaviorComplete()
    {
    }

    protected internal virtual void OnContact(SceneObject other)
    {
    }

    /// <summary>Starts the task if needed, updates it once, and ends it when it answers.</summary>
    internal TaskStatus Execute()
    {
        if (!IsRunning)
        {
            IsRunning = true;
            if (!Guard(this, static t => t.OnStart()))
            {
                IsRunning = false;
                Guard(this, static t => t.OnEnd());
                return Record(TaskStatus.Failure);
            }
        }
        TaskStatus status;
        try
        {
            status = OnUpdate();
        }
        catch (Exception e)
        {
            Log.Exception(e, Tree?.Owner);
            status = TaskStatus.Failure;
        }
        if (status != TaskStatus.Running)
        {
            IsRunning = false;
            Guard(this, static t => t.OnEnd());
        }
        return Record(status);
    }

    /// <summary>Interrupts the task (and its running children first).</summary>
    internal virtual void Abort()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        Guard(this, static t => t.OnConditionalAbort());
        Guard(this, static t => t.OnEnd());
    }

    /// <summary>Ends the task (and its running children first) because the tree stops.</summary>
    internal virtual void Halt()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        Guard(this, static t => t.OnEnd());
    }

    internal virtual void Attach(BehaviorTree tree, string path)
    {
        Tree = tree;
        NodePath = path;
    }

    internal virtual void AwakeAll() => Guard(this, static t => t.OnAwake());

    internal virtual void CompleteAll() => Guard(this, static t => t.OnBehaviorComplete());

    internal virtual void ContactAll(SceneObject other)
    {
        if (!IsRunning)
            return;
        try
        {
            OnContact(other);
        }
        catch (Exception e)
        {
            Log.Exception(e, Tree?.Owner);
        }
    }

    private TaskStatus Record(TaskStatus status)
    {
        LastStatus = status;
        EvaluatedThisRun = true;
        return status;
    }

    private static bool Guard(TreeTask task, Action<TreeTask> hook)
    {
        try
        {
            hook(task);
            return true;
        }
        catch (Exception e)
        {
            Log.Exception(e, task.Tree?.Owner);
            return false;
        }
    }
}
